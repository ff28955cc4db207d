using Tidewater.Game.Cooking;
using System.Globalization;
using Tidewater.Game.Progression;
using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

// Customer reactions and experience: the reaction to a handed-over plate, the experience it adds, the level-up with
// its dialogue and particles. The reaction is written once on a customer slot (0..5 for customers 1..6).
public sealed partial class ItemManager
{
    public void customerOneEmoji() => CustomerEmoji(0);
    public void customerTwoEmoji() => CustomerEmoji(1);
    public void customerThreeEmoji() => CustomerEmoji(2);
    public void customerFourEmoji() => CustomerEmoji(3);
    public void customerFiveEmoji() => CustomerEmoji(4);
    public void customerSixEmoji() => CustomerEmoji(5);

    /// <summary>Patience left at hand-over from which a customer likes the plate.</summary>
    const float LikeFrom = 0.3f;
    /// <summary>The patience a customer has on arrival.</summary>
    const float FullPatience = 1f;
    // An order bubble's children: one patience icon per dish, then the three reactions.
    const int LikeBubble = DishTable.Count, SosoBubble = LikeBubble + 1, HateBubble = LikeBubble + 2;
    const float CelebrationSeconds = 5f;
    // xpDialogue's child 0 holds the banners: child L+1 is the banner of level L.
    const int FirstBannerToClose = 3, LastBanner = Levels.Top + 1;

    void CustomerEmoji(int s)
    {
        // The reset has just stopped the patience routine, so this is the patience left at the moment of hand-over.
        // A customer whose patience has never started (a marker on a guest still walking in) has lost none of it.
        float f = tempArray[s] is { } icon ? icon.GetComponent<Image>()?.FillAmount ?? 0f : FullPatience;
        var bubbles = orderHolders[s];
        if (f >= LikeFrom)
        {
            bubbles.GetChild(LikeBubble).SetActive(true);
            Result.Likes++;
            xpLevelLikeIt();
            PlayCompleteSound();
            great.SetActive(true);
            StartRoutine(nameof(celeberationsParticles), celeberationsParticles());
        }
        else if (f > 0f)
        {
            bubbles.GetChild(SosoBubble).SetActive(true);
            Result.Sosos++;
            xpLevelSoso();
            PlayCompleteSound();
            ohh.SetActive(true);
            StartRoutine(nameof(celeberationsParticles), celeberationsParticles());
        }
        else
        {
            bubbles.GetChild(HateBubble).SetActive(true);
            opps.SetActive(true);
        }
    }

    void PlayCompleteSound() => customerCompleteSound.GetComponent<AudioSource>()?.Play();

    /// <summary>Every like or so-so starts one of these and none is cancelled: the first to end clears every caption.</summary>
    public IEnumerator<Wait> celeberationsParticles()
    {
        celeberations.SetActive(true);
        yield return Wait.Seconds(CelebrationSeconds);
        celeberations.SetActive(false);
        great.SetActive(false);
        opps.SetActive(false);
        ohh.SetActive(false);
    }

    public void xpLevelLikeIt() => GainExperience(likeItValue, like: true);
    public void xpLevelSoso() => GainExperience(sosoValue, like: false);

    void GainExperience(float[] table, bool like)
    {
        int n = CurrentExperienceLevel();
        if (n == 0) return;

        var bar = xpBarFill.GetComponent<Image>()!;
        // A like at level 1 adds to the bar as shown; every other gain starts from the stored fill.
        if (!(like && n == 1)) bar.FillAmount = StoredBarFill();
        bar.FillAmount += table[n - 1];
        Engine.Prefs.SetFloat(PrefKeys.FillAmount, bar.FillAmount);
        if (like) Log.Info("level" + n.ToString(CultureInfo.InvariantCulture));

        if (n == Levels.Top)
        {
            // No level above the top one: a full bar simply starts again.
            if (bar.FillAmount >= 1f)
            {
                bar.FillAmount = 0f;
                Engine.Prefs.SetFloat(PrefKeys.FillAmount, 0f);
            }
            return;
        }
        if (bar.FillAmount < 1f) return;
        LevelUp(n, bar);
        if (like && n == 1) Log.Info("no " + xpLevelNum.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The experience level: the lowest N whose stage flag "xpLevelN" is 1, or 0 when none is.</summary>
    static int CurrentExperienceLevel()
    {
        for (int n = 1; n <= Levels.Top; n++)
            if (Engine.Prefs.GetInt(StageFlag(n)) == 1) return n;
        return 0;
    }

    static string StageFlag(int level) => PrefKeys.LevelFlag(level);

    void LevelUp(int n, Image bar)
    {
        // Every second level offers the rating, until the player has accepted it once.
        if (Levels.OffersRating(n + 1)) UiHandler._instance?.OfferRating();
        ShowLevelBanner(n + 1);

        if (n == 1) Engine.Prefs.SetInt(PrefKeys.Levels, 1);
        Engine.Prefs.SetInt(StageFlag(n), 0);
        Engine.Prefs.SetInt(StageFlag(n + 1), 1);
        itemsLockUnlock();
        Engine.Prefs.SetInt(PrefKeys.LastItemForOrder, n + 2);

        // A gain that overshoots the bar is not carried over into the new level.
        bar.FillAmount = 0f;
        Engine.Prefs.SetFloat(PrefKeys.FillAmount, 0f);

        xpLevelNum = StoredLevelNumber() + 1;
        Engine.Prefs.SetInt(PrefKeys.LevelNumber, xpLevelNum);
        if (xpLevelNum >= 1 && xpLevelNum <= xpLevelParticles.Length) xpLevelParticles[xpLevelNum - 1].SetActive(true);
        xpLevelText.Value = StoredLevelText();
    }

    /// <summary>Opens the level-up dialogue on the banner of <paramref name="level"/>; the level-up earned by serving and
    /// the rewarded bonus show the same banner, so the dialogue's close hides either.</summary>
    internal void ShowLevelBanner(int level)
    {
        xpDialogue.SetActive(true);
        var banners = xpDialogue.GetChild(0);
        int child = level + 1;
        if (child >= 0 && child < banners.ChildCount) banners.GetChild(child).SetActive(true);
    }

    public void xpLevelNextButton()
    {
        xpDialogue.SetActive(false);
        var banners = xpDialogue.GetChild(0);
        for (int c = FirstBannerToClose; c <= LastBanner && c < banners.ChildCount; c++) banners.GetChild(c).SetActive(false);
    }

    public void xpLevelParticlesNumbers()
    {
        for (int i = 0; i < Levels.Top && i < xpLevelParticles.Length; i++) xpLevelParticles[i].SetActive(false);
        xpLevelText.Value = StoredLevelText();
    }

    static string StoredLevelText() => Engine.Prefs.GetInt(PrefKeys.LevelNumber).ToString(CultureInfo.InvariantCulture);
}
