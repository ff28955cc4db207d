using Tidewater.Game.Cooking;
using Tidewater.Game.Components;
using Tidewater.Game.Shell;
using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

// The six customers: arrival, patience, run-out and hearts, reset and walk-away. Each family is written once on a
// customer slot (0..5 for customers 1..6); the public operations are the scene's bindings, one per customer.
public sealed partial class ItemManager
{
    public void customer1Timer() => CustomerTimer(0);
    public void customer2Timer() => CustomerTimer(1);
    public void customer3Timer() => CustomerTimer(2);
    public void customer4Timer() => CustomerTimer(3);
    public void customer5Timer() => CustomerTimer(4);
    public void customer6Timer() => CustomerTimer(5);

    public IEnumerator<Wait> customerOne() => Patience(0);
    public IEnumerator<Wait> customerTwo() => Patience(1);
    public IEnumerator<Wait> customerThree() => Patience(2);
    public IEnumerator<Wait> customerFour() => Patience(3);
    public IEnumerator<Wait> customerFive() => Patience(4);
    public IEnumerator<Wait> customerSix() => Patience(5);

    public void customer1ResetToBegining() => CustomerReset(0);
    public void customer2ResetToBegining() => CustomerReset(1);
    public void customer3ResetToBegining() => CustomerReset(2);
    public void customer4ResetToBegining() => CustomerReset(3);
    public void customer5ResetToBegining() => CustomerReset(4);
    public void customer6ResetToBegining() => CustomerReset(5);

    public void customer1WalkingDisable() => WalkingDisable(0);
    public void customer2WalkingDisable() => WalkingDisable(1);
    public void customer3WalkingDisable() => WalkingDisable(2);
    public void customer4WalkingDisable() => WalkingDisable(3);
    public void customer5WalkingDisable() => WalkingDisable(4);
    public void customer6WalkingDisable() => WalkingDisable(5);

    public void customer1ReplacementReset() => ReplacementReset(0);
    public void customer2ReplacementReset() => ReplacementReset(1);
    public void customer3ReplacementReset() => ReplacementReset(2);
    public void customer4ReplacementReset() => ReplacementReset(3);
    public void customer5ReplacementReset() => ReplacementReset(4);
    public void customer6ReplacementReset() => ReplacementReset(5);

    // Children 0 … 11 are the customer's order markers, one per dish; the figure comes after them.
    const int FigureChild = DishTable.Count;
    /// <summary>Patience below which the customer looks angry; the order bubble turns with it.</summary>
    internal const float AngryBelow = 0.4f;

    void CustomerTimer(int s)
    {
        customerCount++;
        StartRoutine(CustomerSlot.All[s].Routine, Patience(s));
    }

    IEnumerator<Wait> Patience(int s)
    {
        var slot = CustomerSlot.All[s];
        CustomerEnabled(s) = true;
        // The customer's own order: the icon in their own bubble, drained by their patience alone.
        tempArray[s] = orderHolders[s].GetChild(random);
        int holder = s;
        yield return Wait.Seconds(1f);

        while (true)
        {
            // A scene load in this frame may have taken the icon away: the routine just ends.
            var iconObject = tempArray[s];
            if (IsGone(iconObject) || GameObject.IsDestroyed) yield break;
            var icon = iconObject.GetComponent<Image>()!;

            float f = icon.FillAmount;
            if (f > 0) icon.FillAmount = f - slot.FillStep * GameSettings.PatienceRate;
            else RunOut(s, holder);

            f = icon.FillAmount;
            if (f > 0 && f < AngryBelow)
            {
                Log.Info(slot.AngryLog);
                ShowAngryLook(s);
            }

            if (!CustomerEnabled(s)) yield break;
            yield return Wait.Seconds(1f);
        }
    }

    static bool IsGone(SceneObject? o) => o == null || o.IsDestroyed;

    void RunOut(int s, int holder)
    {
        Log.Info("GAMEOVER");
        CustomerEnabled(s) = false;
        Log.Info(orderIndexForTimeOutGameOver[s].ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The customer's own icon goes, so a freed order holder never keeps a drained icon on screen.
        tempArray[s].SetActive(false);
        orderHolderAvailability[holder] = false;
        CustomerReset(s);

        FailCount--;
        if (CustomerSlot.All[s].TutorialCustomer)
        {
            // Customer 1 fails the run as it empties the last heart.
            if (FailCount < 0) return;
            LoseHeart(FailCount);
            if (FailCount == 0) UiHandlerFail();
        }
        else
        {
            // The others leave the run going with no heart shown and fail it at the next run-out; the player is told.
            if (FailCount < 0) { UiHandlerFail(); return; }
            LoseHeart(FailCount);
            if (FailCount == 0) lastHeartWarning?.SetActive(true);
        }
    }

    void LoseHeart(int k)
    {
        var heart = InnerHeart[k];
        heart.SetActive(false);
        heart.Parent!.GetChild(1).SetActive(true);
    }

    static void UiHandlerFail() => Progression.UiHandler._instance?.LevelFail();

    /// <summary>Frame 1 of the figure's animation becomes the angry face; it is never switched back in this run.</summary>
    void ShowAngryLook(int s)
    {
        var figure = CustomerObject(s).GetChild(FigureChild);
        var frames = figure.GetComponent<SpriteAnimation>()!.frames;
        var angry = CustomerAngry(s);
        if (frames[1] == angry) return;
        frames[1] = angry;
        // The cue sounds once, when the face first turns.
        figure.GetComponent<AudioSource>()?.Play();
    }

    void CustomerReset(int s)
    {
        var slot = CustomerSlot.All[s];
        var customer = CustomerObject(s);
        var walkAway = CustomerReplacement(s);

        StartWalkAway(walkAway);

        customer.SetActive(false);
        var walkIn = customer.GetComponent<PositionTween>()!;
        walkIn.ResetToBeginning();
        if (rushHour) walkIn.Delay = slot.RushDelay;
        else if (slot.NormalDelay is { } normal) walkIn.Delay = normal;

        if (!slot.TutorialCustomer || Engine.Prefs.GetInt(PrefKeys.Tutorial) == 1)
        {
            customer.SetActive(true);
            walkIn.Enabled = true;
        }

        for (int d = 0; d < DishTable.Count; d++) customer.GetChild(d).SetActive(false);
        customer.GetChild(FigureChild).GetComponent<PositionTween>()!.Enabled = true;

        StopRoutine(slot.Routine);

        // The first three customers of a run leave for good; the last one out opens the rush hour.
        if (customerCount == 3)
        {
            customer.SetActive(false);
            if (!AnyCustomerShown()) rushHourPopup.SetActive(true);
        }
    }

    /// <summary>Shows a walk-away figure and sets it walking off; the end of its walk hides it again.</summary>
    static void StartWalkAway(SceneObject walkAway)
    {
        walkAway.SetActive(true);
        walkAway.GetComponent<PositionTween>()!.Enabled = true;
        walkAway.GetChild(0).GetComponent<PositionTween>()!.Enabled = true;
    }

    bool AnyCustomerShown()
    {
        for (int s = 0; s < 6; s++) if (CustomerObject(s).ActiveInHierarchy) return true;
        return false;
    }

    void WalkingDisable(int s)
    {
        CustomerObject(s).GetChild(FigureChild).GetComponent<PositionTween>()!.Enabled = false;
        if (CustomerSlot.All[s].TutorialCustomer && Engine.Prefs.GetInt(PrefKeys.Tutorial) != 1)
        {
            tutorials[1].SetActive(true);
            dullBg.SetActive(true);
        }
    }

    void ReplacementReset(int s)
    {
        var walkAway = CustomerReplacement(s);
        walkAway.GetComponent<PositionTween>()!.ResetToBeginning();
        walkAway.SetActive(false);
        if (CustomerSlot.All[s].TutorialCustomer)
        {
            // Outside the tutorial customer 1's walk-aways are not counted towards the interstitial.
            if (Engine.Prefs.GetInt(PrefKeys.Tutorial) == 1) return;
            Engine.Prefs.SetInt(PrefKeys.Tutorial, 1);
            tutorialFinish = true;
        }
        adAfterEveryFiveCustomers();
    }

    public void adAfterEveryFiveCustomers()
    {
        customerAdsCounter++;
        if (customerAdsCounter == 5)
        {
            Engine.Ads.ShowInterstitial(3);
            customerAdsCounter = 0;
        }
    }
}
