/*
 * Covers what happens on and around a burner: clearing the views after its animation, swapping its
 * tops, and the flickering flames. The first tests use the full kitchen scene, while the tops and
 * flames run in small ad hoc scenes built by MakeTops and Flames. Flame tests steer the component
 * through its rand field and read its running routines by name: "wait" for pending draws, "p1" to
 * "p3" for flickers. Time moves only through Engine.Advance and Engine.Step, at 60 frames a
 * second, which makes the expected counts computable.
 */
using Tidewater.Game.Cooking;
using Tidewater.Platform;
using Xunit;
using static Tidewater.Tests.Cooking.CookingKitchen;

namespace Tidewater.Tests.Cooking;

public class BurnerTests
{
    [Fact]
    public void After_the_burner_animation_every_view_and_dish_is_off_and_the_dimming_goes()
    {
        var m = Start();
        // Everything is switched on first, so the off states below can only be the work of
        // afterBurnerAnimation.
        foreach (var v in new[] { m.burner1, m.burner2, m.burner3, m.burner4 }) v.SetActive(true);
        foreach (var d in m.itemsForBurners) d.SetActive(true);
        m.dullBg.SetActive(true);
        m.afterBurnerAnimation();
        Assert.False(m.burner1.ActiveSelf || m.burner2.ActiveSelf || m.burner3.ActiveSelf || m.burner4.ActiveSelf);
        Assert.All(m.itemsForBurners, d => Assert.False(d.ActiveSelf));
        Assert.False(m.dullBg.ActiveSelf);
    }

    [Fact]
    public void ParticlesOn_lights_all_three_lidded_burners()
    {
        var m = Start();
        foreach (var p in m.particlesBurner) p.SetActive(false);
        m.particlesOn();
        Assert.All(m.particlesBurner, p => Assert.True(p.ActiveSelf));
    }

    sealed class Tops
    {
        public burnerScript Script = null!;
        public SceneObject[] Looks = [];
    }

    /// <summary>
    /// Builds a component with nine child objects in groups of three: indexes 0 to 2 are the
    /// initial tops, 3 to 5 the open ones, 6 to 8 the remaining set. The order matters, because the
    /// reset test compares Looks position by position.
    /// </summary>
    static Tops MakeTops(string name)
    {
        var o = new SceneObject(name);
        var t = o.AddComponent<burnerScript>();
        var looks = Enumerable.Range(0, 9).Select(i => new SceneObject(name + i, o)).ToArray();
        (t.inititalTop1, t.inititalTop2, t.inititalTop3) = (looks[0], looks[1], looks[2]);
        (t.openTop1, t.openTop2, t.openTop3) = (looks[3], looks[4], looks[5]);
        (t.top1, t.top2, t.top3) = (looks[6], looks[7], looks[8]);
        return new Tops { Script = t, Looks = looks };
    }

    [Fact]
    public void Reset_restores_the_tops_of_its_own_component_only()
    {
        Engine.Boot();
        Tops a = null!, b = null!;
        Engine.Scenes.LoadAdHoc("tops", _ => { a = MakeTops("a"); b = MakeTops("b"); });
        // Both components get the same change, so b serves as the control: after a is reset, b
        // must still show its open top 2.
        a.Script.burnerTop2Change();
        b.Script.burnerTop2Change();
        a.Script.resetBurnerTop();
        Assert.Equal([true, true, true, false, false, false, false, false, false], a.Looks.Select(l => l.ActiveSelf));
        Assert.False(b.Script.inititalTop2.ActiveSelf);
        Assert.True(b.Script.openTop2.ActiveSelf);
    }

    /// <summary>
    /// Boots with a fixed seed so the random draws repeat from run to run. The three effects start
    /// hidden, so a visible one means a flicker has begun. The rand argument picks the effect used
    /// until the first draw, and a value outside 0 to 2 picks none.
    /// </summary>
    static burnerParticlesSystem Flames(int rand = 0)
    {
        Engine.Boot(new EngineOptions { Seed = 3 });
        burnerParticlesSystem sys = null!;
        Engine.Scenes.LoadAdHoc("flames", _ =>
        {
            var o = new SceneObject("Flames");
            sys = o.AddComponent<burnerParticlesSystem>();
            sys.particle1 = new SceneObject("p1", o);
            sys.particle2 = new SceneObject("p2", o);
            sys.particle3 = new SceneObject("p3", o);
            foreach (var p in new[] { sys.particle1, sys.particle2, sys.particle3 }) p.SetActive(false);
            sys.rand = rand;
        });
        return sys;
    }

    static int Flickers(burnerParticlesSystem s) => s.RoutineCount("p1") + s.RoutineCount("p2") + s.RoutineCount("p3");

    [Fact]
    public void The_first_ten_seconds_flicker_only_the_starting_effect_then_all_three_about_equally()
    {
        var s = Flames();
        Engine.Advance(9.9f);
        Assert.Equal(0, s.RoutineCount("p2") + s.RoutineCount("p3"));
        // A flicker lives two seconds, so one started per frame leaves about 2 x 60 = 120 running,
        // well over 100.
        Assert.True(s.RoutineCount("p1") > 100);
        Assert.Equal(0, s.rand);

        Engine.Advance(0.5f);
        var seen = new int[3];
        for (int f = 0; f < 3000; f++)
        {
            Engine.Step(1);
            Assert.InRange(s.rand, 0, 2);
            seen[s.rand]++;
        }
        // An even draw over 3000 frames gives about 1000 each, and the range allows 150 either
        // way.
        Assert.All(seen, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void A_rand_outside_the_effects_starts_no_flicker_until_the_first_draw()
    {
        var s = Flames(rand: 7);
        Engine.Advance(9.9f);
        Assert.Equal(0, Flickers(s));
        Assert.False(s.particle1.ActiveSelf || s.particle2.ActiveSelf || s.particle3.ActiveSelf);
        // This brings the total to 10.2 seconds, past the ten-second wait, so the first draws have
        // replaced the 7.
        Engine.Advance(0.3f);
        Assert.True(Flickers(s) > 0);
    }

    [Fact]
    public void Each_flicker_hides_its_effect_two_seconds_after_showing_it()
    {
        var s = Flames(rand: 9);
        Engine.Step(1);
        // Setting rand to 1 for a single step and then back to 9 starts exactly one flicker, whose
        // end can be timed without others showing the effect again.
        s.rand = 1;
        Engine.Step(1); // one flicker of the second effect starts here
        s.rand = 9;
        Assert.True(s.particle2.ActiveSelf);
        Engine.Advance(1.95f);
        Assert.True(s.particle2.ActiveSelf);
        // The total is now 2.05 seconds, just past the two-second life; the check before it stood
        // at 1.95.
        Engine.Advance(0.1f);
        Assert.False(s.particle2.ActiveSelf);
    }

    [Fact]
    public void Paused_for_ten_minutes_the_flames_keep_a_flat_routine_count_and_running_they_stay_bounded()
    {
        var s = Flames();
        Engine.Advance(12f);
        Engine.Clock.Hold(this);
        Engine.Step(1);
        int paused = Engine.Scheduler.PendingRoutines;
        for (int minute = 0; minute < 10; minute++)
        {
            // At 60 frames a second, 3600 steps make one minute. New waits or flickers started
            // during the hold would raise the count here.
            Engine.Step(3600);
            Assert.Equal(paused, Engine.Scheduler.PendingRoutines);
        }
        Engine.Clock.Release(this);
        Engine.Advance(30f);
        // At 60 frames a second: ten seconds of waits and two of flickers are pending, about 12 per frame-rate step.
        Assert.InRange(s.RoutineCount("wait"), 590, 610);
        Assert.InRange(Flickers(s), 110, 130);
        Assert.InRange(Engine.Scheduler.PendingRoutines, 700, 740);
    }

    [Fact]
    public void A_burner_shown_and_hidden_dish_after_dish_reuses_its_flame_routines()
    {
        var s = Flames();
        // One full cycle fills the pools: about ten seconds of waits and two of flickers.
        for (int round = 0; round < 2; round++)
        {
            Engine.Advance(12f);
            s.GameObject.SetActive(false);
            s.GameObject.SetActive(true);
        }
        // The counter covers only this thread, so allocations by tests running in parallel on
        // other threads don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
        {
            Engine.Advance(12f);
            s.GameObject.SetActive(false);
            s.GameObject.SetActive(true);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // A fresh routine object per frame would be some 30 kB a cycle.
        Assert.InRange(bytes, 0, 2048);
        Engine.Step(1);
        // One step gives one wait, which also shows that hiding the burner dropped the hundreds of
        // waits pending from the cycle before.
        Assert.Equal(1, s.RoutineCount("wait")); // and the flames burn on
    }
}
