using Tidewater.Game.Cooking;
using Tidewater.Platform;
using HolderTimer = Tidewater.Game.Cooking.timer;

namespace Tidewater.Game.Scenes;

// Cooking's bindings to the counter: holder timers and alerts, and the blocker over everything while a condiment plays.
public static partial class GameplayBuilder
{
    /// <summary>Seconds a freshly cooked dish rests under its holder's timer before it can be dressed.</summary>
    public const float HolderTimerSeconds = 3f;

    /// <summary>Holders that receive dishes; the others exist for the holder operations but are never shown.</summary>
    public const int HoldersInUse = 6;

    static partial void BindCooking(KitchenLayout k)
    {
        var m = k.Manager;
        for (int i = 0; i < m.timer.Length; i++) HolderTimerLook(m.timer[i]);
        for (int i = 0; i < m.holders.Length; i++)
        {
            if (i < HoldersInUse) m.holders[i].AddComponent<HolderAlert>();
            else m.holders[i].SetActive(false);
        }

        // Drawn last on the panel layer, over the step buttons and the cook button.
        m.blocker = Ui.Rect("Blocker", k.Panels, Color.Clear, 0, 0, Camera.DesignWidth, Camera.DesignHeight, raycast: true).GameObject;
        m.blocker.SetActive(false);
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
        countdown.Duration = HolderTimerSeconds;
        countdown.OnFinished.Add(() => ding.PlayOneShot()); // one-shot: hiding the timer must not cut the ding off
        countdown.OnFinished.Add(forward.timerOff);
    }
}
