/*
 * Checks the clock's holds, first on a bare Clock and then through scene objects that must stop or
 * keep moving while it is held. Build makes a parent with a Ticker on its child, and the Ticker
 * records both frame time and routine progress. Tests reset Moved after taking the hold, because
 * frames run earlier have already added to it. Holds on the engine's clock belong to an object:
 * destroying that object, or unloading its scene, ends them.
 */
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Platform;

/// <summary>Time stands still while anyone holds the clock, and runs again only when the last holder lets go.</summary>
public class ClockHoldTests
{
    sealed class Ticker : Behaviour
    {
        public int Steps;
        public float Moved;
        protected override void Update() => Moved += DeltaTime;
        /// <summary>
        /// Counts before it waits, so Steps is already 1 when the first second begins.
        /// </summary>
        public IEnumerator<Wait> EverySecond()
        {
            while (true) { Steps++; yield return Wait.Seconds(1f); }
        }
    }

    static (SceneObject parent, Ticker child) Build()
    {
        Engine.Boot();
        // Both are filled in by the scene callback, which must have run before the return.
        SceneObject parent = null!;
        Ticker t = null!;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            parent = new SceneObject("dialog");
            t = new SceneObject("sparkle", parent).AddComponent<Ticker>();
        });
        Engine.Step();
        return (parent, t);
    }

    [Fact]
    public void Two_holders_stop_time_until_the_last_one_lets_go_whatever_the_order()
    {
        var clock = new Clock();
        object pause = "pause", offer = "offer";
        clock.Hold(offer);
        clock.Hold(pause);
        clock.Hold(pause); // holding again is still one hold
        // Holders are listed in the order they first took hold, and the repeated hold adds no
        // second entry.
        Assert.Equal([offer, pause], clock.Holders);
        clock.Release(offer);
        Assert.True(clock.IsHeld);
        Assert.Equal(0f, clock.TimeScale);
        clock.Advance(0.05f);
        // Held time does not advance, but unscaled time does: after both advances Time is 0.05 and
        // UnscaledTime is 0.1.
        Assert.Equal(0.0, clock.Time);
        clock.Release(pause);
        clock.Release(pause); // letting go of nothing changes nothing
        Assert.False(clock.IsHeld);
        Assert.Equal(1f, clock.TimeScale);
        clock.Advance(0.05f);
        Assert.Equal(0.05, clock.Time, 6);
        Assert.Equal(0.1, clock.UnscaledTime, 6);
    }

    [Fact]
    public void A_hold_ends_with_its_owner_so_an_unloaded_dialog_cannot_freeze_the_next_scene()
    {
        var (dialog, ticker) = Build();
        Engine.Clock.Hold(dialog);
        Engine.Clock.Hold(ticker);
        ticker.DestroyComponent();
        // Destroying the component drops its own hold and leaves the one owned by the dialog
        // object.
        Assert.Equal([(object)dialog], Engine.Clock.Holders);
        Engine.Scenes.LoadAdHoc("next", _ => { });
        Engine.Step();
        Assert.False(Engine.Clock.IsHeld);
    }

    [Theory]
    [InlineData(ProcessMode.Inherit, ProcessMode.Inherit, false)]
    [InlineData(ProcessMode.Always, ProcessMode.Inherit, true)]    // the whole subtree keeps moving
    [InlineData(ProcessMode.Always, ProcessMode.Pausable, false)]  // unless a nearer object says otherwise
    [InlineData(ProcessMode.Pausable, ProcessMode.Always, true)]
    public void While_held_the_nearest_process_mode_up_the_tree_decides_frames_and_waits(ProcessMode parentMode, ProcessMode childMode, bool moves)
    {
        var (parent, t) = Build();
        parent.ProcessMode = parentMode;
        t.GameObject.ProcessMode = childMode;
        t.StartRoutine("tick", t.EverySecond());
        // The test instance is the holder here. It is not part of the scene, so nothing in the
        // scene can end the hold.
        Engine.Clock.Hold(this);
        t.Moved = 0;
        Engine.Advance(1.05f);
        // Over 1.05 seconds a moving routine counts at 0 and at 1 second, giving 2. A stopped one
        // keeps only the count made when it was started.
        Assert.Equal(moves ? 2 : 1, t.Steps);
        Assert.Equal(moves ? 1.05f : 0f, t.Moved, 3);
    }

    [Fact]
    public void A_component_can_run_while_held_on_an_object_whose_other_components_stop()
    {
        var (_, t) = Build();
        var still = t.GameObject.AddComponent<Ticker>();
        // The mode is set on the component and not on its object, so the second Ticker beside it
        // keeps following the paused clock.
        t.ProcessMode = ProcessMode.Always;
        // Gives the newly added Ticker a normal frame before time stops.
        Engine.Step();
        Engine.Clock.Hold(this);
        t.Moved = still.Moved = 0;
        Engine.Advance(0.5f);
        Assert.Equal(0.5f, t.Moved, 3);
        Assert.Equal(0f, still.Moved);
    }
}
