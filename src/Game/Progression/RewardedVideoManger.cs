using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Game.Progression;

/// <summary>The rewarded-video offer: a watched video grants one experience level at once. The offer holds the clock
/// (under its panel) from its opening until a video is watched or the offer declined; no completed video means the
/// panel stays until the player declines it.</summary>
public sealed class RewardedVideoManger : Behaviour
{
    public static RewardedVideoManger? instance;

    /// <summary>Ad scene index of the rewarded placement.</summary>
    public const int RewardedPlacement = 2;

    public SceneObject RewardPanel = null!;
    /// <summary>The HUD button that offers the video; held back at the top level.</summary>
    public Button offerButton = null!;
    /// <summary>Shown instead of the offer at the top level, saying why there is none.</summary>
    public SceneObject topLevelNote = null!;

    protected override void OnEnable() => Engine.Ads.RewardedCompleted += CompleteReward;
    protected override void OnDisable() => Engine.Ads.RewardedCompleted -= CompleteReward;

    protected override void Start()
    {
        instance = this;
        Engine.Ads.LoadRewarded(RewardedPlacement);
        RefreshOffer();
    }

    // Levels also rise by serving, so the offer follows the stored level number every frame.
    protected override void Update() => RefreshOffer();

    static bool AtTopLevel => Engine.Prefs.GetInt(PrefKeys.LevelNumber) >= Levels.Top;

    void RefreshOffer()
    {
        bool top = AtTopLevel;
        if (offerButton != null) offerButton.Interactable = !top;
        if (topLevelNote != null && topLevelNote.ActiveSelf != top) topLevelNote.SetActive(top);
    }

    public void ShowPanel()
    {
        if (AtTopLevel) return;
        RewardPanel.SetActive(true);
        Engine.Clock.Hold(RewardPanel);
    }

    public void Show() => Engine.Ads.ShowRewarded(RewardedPlacement);

    public void OnNo()
    {
        RewardPanel.SetActive(false);
        Engine.Clock.Release(RewardPanel);
    }

    /// <summary>Scene binding for the level-up dialogue's close: an offer still open behind it closes with it.</summary>
    public void HidePanel() => RewardPanel.SetActive(false);

    public void CompleteReward()
    {
        // A video can end under the pause dialog (the window lost its focus while it played): the pause goes on holding
        // the clock until it is resumed.
        Engine.Clock.Release(RewardPanel);
        // The offer has been answered: it closes, so the level-up it grants is the one dialog on screen rather than
        // one more stacked over it.
        DialogQueue.Close(RewardPanel);
        var kitchen = ItemManager._instance;
        if (kitchen == null) return;
        if (AtTopLevel)
        {
            // Nothing above the top level: the offer is held back there, and a video finished anyway grants nothing.
            Log.Warning("rewarded video at the top level: no level to grant");
            return;
        }
        Log.Info("Complete Reward start");
        kitchen.rewardedBonus();
        kitchen.itemsLockUnlock();

        int level = Engine.Prefs.GetInt(PrefKeys.LevelNumber);
        kitchen.ShowLevelBanner(level);
        kitchen.customerCompleteSound.GetComponent<AudioSource>()?.Play();
        if (Levels.OffersRating(level)) UiHandler._instance?.OfferRating();
        Log.Info("Complete Reward Complete");
    }
}
