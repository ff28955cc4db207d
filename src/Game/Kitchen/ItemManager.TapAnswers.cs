using Tidewater.Game.Components;
using Tidewater.Game.Cooking;
using Tidewater.Game.Scenes;
using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

// Taps that used to do nothing now answer: a refused serve names what is missing, a tap during a step's animation says
// to wait, a dish panel opened by mistake can be left, and a plate nobody wants can go in the bin.
public sealed partial class ItemManager
{
    /// <summary>Said over the dressing panel when the plate is not finished.</summary>
    public TapHint? garnishHint;
    /// <summary>Said over the cooking panel when a tap lands while a step is still playing.</summary>
    public TapHint? stepHint;
    /// <summary>The cooking panel's back button.</summary>
    public SceneObject? leaveDishButton;

    // What the kitchen looked like before the dish panel opened, so leaving it puts it back.
    int indexBeforeDish;
    bool[] burnerCheckBeforeDish = new bool[3];

    /// <summary>Names the garnishes still missing and shakes their buttons.</summary>
    void sayMissingGarnishes(SceneObject panel, int garnishes)
    {
        var missing = new List<string>();
        for (int k = 0; k < garnishes; k++)
        {
            var button = panel.GetChild(k);
            if (!button.GetComponent<Button>()!.Interactable) continue;
            missing.Add(button.GetComponentInChildren<Text>()?.Value ?? button.Name);
            button.GetComponent<HolderAlert>()?.Play();
        }
        garnishHint?.Say(string.Format(KitchenTexts.StillToAdd, string.Join(KitchenTexts.ListSeparator, missing)));
    }

    /// <summary>A tap on the blocker while a step's animation plays: the tap is refused, and the player is told why.</summary>
    public void refuseTapWhileStepPlays() => stepHint?.Say(KitchenTexts.WaitForStep);

    /// <summary>The cooking panel's way back: closes the dish as if it had never been picked. Steps already played are
    /// undone too (their buttons are enabled again the next time the panel shows).</summary>
    public void leaveDish()
    {
        playButtonTap();
        if (!DishTable.IsDish(index) || !panels[index].ActiveSelf) return;
        int d = index;
        panels[d].SetActive(false);
        itemsForBurners[d].SetActive(false);
        burnerView(DishTable.Rows[d].BurnerView).SetActive(false);
        Array.Copy(burnerCheckBeforeDish, burnerCheck, burnerCheck.Length);
        turnOffAllAnimatedItems();
        chilliPaste._instance?.turnOffAllBottomsWhenCooked();
        cookButton.SetActive(false);
        cookButtonCounter = 0;
        stepHint?.Hide();
        cookBg.SetActive(false);
        dullBg.SetActive(false);
        pauseButton.SetActive(true);
        index = indexBeforeDish;
        Log.Info("kitchen: left the " + DishTable.Rows[d].Name.ToLowerInvariant() + " unmade");
    }

    void rememberBeforeDish()
    {
        indexBeforeDish = index;
        Array.Copy(burnerCheck, burnerCheckBeforeDish, burnerCheck.Length);
    }

    /// <summary>Whether holder <paramref name="s"/> has a plate that may be picked up and binned: its timer has ended. Not in
    /// the guided first run, whose one plate is the one its guest waits for (and whose dish cannot be cooked again).</summary>
    internal bool CanBin(int s) => s >= 0 && s < holderAvailability.Length && holderAvailability[s] && !holderBlockers[s].ActiveSelf
        && !tutorialRunning;

    /// <summary>A plate (cooked or dressed) dragged from holder <paramref name="s"/> to the bin, or picked with the bin open: thrown away, and the holder
    /// is free again. A holder still under its timer, or empty, keeps what it has.</summary>
    public void binPlate(int s)
    {
        if (!CanBin(s)) return;
        int d = indexForHolders[s];
        holderAvailability[s] = false;
        readyToServe[s] = false;
        HideDishes(s);
        string what = DishTable.IsDish(d) ? DishTable.Rows[d].Name.ToLowerInvariant() : "plate";
        Log.Info("bin: threw away the " + what + " from holder " + Num(s + 1) + "; the holder is free");
    }
}
