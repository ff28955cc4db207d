/*
 * Checks on a bare engine that a destroyed component gets no more updates, loses its routines and
 * leaves its object's component list while the object lives on, and that each boot raises the boot
 * count by one. Ticker counts its own updates and destroy calls, and the test compares those
 * counters before and after further engine steps.
 */
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Shell;

/// <summary>The engine additions the shell relies on: removing one component, and telling engines apart.</summary>
public class ComponentRemovalTests
{
    sealed class Ticker : Behaviour
    {
        public int Ticks, Destroyed;
        protected override void Start() => StartRoutine("r", Forever());
        protected override void Update() => Ticks++;
        protected override void OnDestroy() => Destroyed++;
        IEnumerator<Wait> Forever() { while (true) yield return Wait.NextFrame; }
    }

    [Fact]
    public void A_removed_component_stops_and_goes_while_its_object_stays()
    {
        Engine.Boot();
        Ticker t = null!;
        Engine.Scenes.LoadAdHoc("t", _ => t = new SceneObject("o").AddComponent<Ticker>());
        Engine.Step(2);
        t.DestroyComponent();
        // Read after the removal, so a single update in the next three steps would show as a
        // difference.
        int ticks = t.Ticks;
        Engine.Step(3);
        Assert.Equal(ticks, t.Ticks);
        Assert.Equal(1, t.Destroyed);
        Assert.True(t.IsDestroyed);
        Assert.Equal(0, t.RoutineCount("r"));
        Assert.Null(t.GameObject.GetComponent<Ticker>());
        Assert.Empty(t.GameObject.Components);
        Assert.False(t.GameObject.IsDestroyed);
        t.GameObject.Destroy(); // destroying the object afterwards does not destroy the component twice
        Assert.Equal(1, t.Destroyed);
    }

    [Fact]
    public void Each_boot_is_counted()
    {
        Engine.Boot();
        int first = Engine.BootCount;
        Engine.Boot();
        Assert.Equal(first + 1, Engine.BootCount);
    }
}
