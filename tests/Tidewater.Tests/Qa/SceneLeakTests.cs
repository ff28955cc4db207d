using System.Runtime.CompilerServices;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Qa;

/// <summary>A kitchen run that has been left must be collectable: anything program-wide still holding it (an event
/// handler, a cache) keeps the whole scene alive, and hours of play grow the heap one kitchen at a time.</summary>
public class SceneLeakTests
{
    [Theory]
    [InlineData(1)] // the main menu
    [InlineData(3)] // retry: the kitchen again
    public void A_left_kitchen_is_collected(int next)
    {
        QaGame.Boot(null, keepLog: false);
        Engine.Prefs.SetInt("Tutorial", 1);
        var left = PlayAndLeave(next);
        for (int i = 0; i < 3; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
        Assert.False(left.TryGetTarget(out _), "the kitchen left for scene " + next + " is still reachable");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<ItemManager> PlayAndLeave(int next)
    {
        Engine.Scenes.LoadNow(3);
        Engine.Step(600);
        var kitchen = new WeakReference<ItemManager>(ItemManager._instance!);
        Engine.Scenes.Load(next);
        Engine.Step(60);
        if (next != 3) Engine.Scenes.Load(3);
        // Long enough for any delayed call the old kitchen had queued to fall due.
        Engine.Step(120 * 60);
        return kitchen;
    }
}
