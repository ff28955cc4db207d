using Tidewater.Game.Components;
using Tidewater.Game.Cooking;
using Tidewater.Platform;
using HolderTimer = Tidewater.Game.Cooking.timer;

namespace Tidewater.Game.Scenes;

// Cooking's bindings to the counter and panels: holder timers and alerts, and the panels' button reopening.
public static partial class GameplayBuilder
{
    /// <summary>Seconds a freshly cooked dish rests under its holder's timer before it can be dressed.</summary>
    public const float HolderTimerSeconds = 3f;

    /// <summary>Holders that receive dishes (the controller's holder quantity).</summary>
    const int HoldersInUse = 6;

    static void BindCooking(CounterParts counter, CookingParts cooking, SceneObject[] garnishPanels)
    {
        foreach (var t in counter.Timers) HolderTimerLook(t);
        for (int i = 0; i < HoldersInUse; i++) counter.Holders[i].AddComponent<HolderAlert>();
        // Each panel reopens all its step or garnish buttons whenever it is shown.
        foreach (var p in cooking.StepPanels) p.AddComponent<TurnOnInteractablr>();
        foreach (var p in garnishPanels) p.AddComponent<TurnOnInteractablr>();
    }

    /// <summary>A ring that drains around the holder; when it is empty it dings and ends the timers.</summary>
    static void HolderTimerLook(SceneObject t)
    {
        var ring = Ui.Picture("Ring", t, "cooking/holder_timer_ring", 0, 0, 100, 100);
        var fill = Ui.Picture("Fill", ring.GameObject, "cooking/holder_timer_fill", 0, 0, 100, 100);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        var ding = t.AddComponent<AudioSource>();
        ding.Clip = "ding";
        var forward = t.AddComponent<HolderTimer>();
        var countdown = t.AddComponent<HolderCountdown>();
        countdown.Fill = fill;
        countdown.Seconds = Ui.Label("Seconds", t, "", 0, -2, 80, 60, 40, true, Palette.Ink);
        countdown.Duration = HolderTimerSeconds;
        countdown.OnFinished.Add(() => ding.PlayOneShot()); // one-shot: hiding the timer must not cut the ding off
        countdown.OnFinished.Add(forward.timerOff);
    }
}
