using Tidewater.Tools.Autoplay;
using Tidewater.Game.Scenes;
using Tidewater.Platform;
using Tidewater.Tests.Platform;
using Xunit;

namespace Tidewater.Tests.Qa;

/// <summary>Random taps, drags and keys over every scene from a fresh install, with the invariants checked after every
/// frame. A quit (the exit dialog's yes) starts the game again on the same data, as a player would.</summary>
public class MonkeyTests
{
    const string LongRuns = "TIDEWATER_LONG";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Five_minutes_of_random_input_break_nothing(int seed) => Run(seed, minutes: 5);

    /// <summary>The full hour per seed; run with TIDEWATER_LONG=1.</summary>
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void An_hour_of_random_input_breaks_nothing(int seed)
    {
        Assert.SkipUnless(Environment.GetEnvironmentVariable(LongRuns) == "1", "long run: set " + LongRuns + "=1");
        Run(seed, minutes: 60);
    }

    static void Run(int seed, int minutes)
    {
        using var dir = new TempDir();
        QaGame.Boot(dir.Path, seed, keepLog: false);
        var monkey = new Monkey(seed);
        Engine.Input.Driver = monkey;
        var scenes = new HashSet<string>();
        int restarts = 0, kitchenFrames = 0, frozenFrames = 0;
        long frames = (long)minutes * 60 * 60;
        for (long f = 0; f < frames; f++)
        {
            QaGame.Host.Frame();
            scenes.Add(Engine.Scenes.CurrentName);
            if (Engine.Scenes.CurrentName == SceneNames.Gameplay) kitchenFrames++;
            if (Engine.Clock.TimeScale == 0) frozenFrames++;
            if (Invariants.Check() is { } broken) Assert.Fail("seed " + seed + ", frame " + f + ": " + broken + "\n" + string.Join("\n", Log.Tail()));
            Assert.True(Log.Errors == 0, "seed " + seed + ", frame " + f + ": " + string.Join("\n", Log.Tail()));
            if (App.QuitRequested)
            {
                restarts++;
                QaGame.Boot(dir.Path, seed + restarts, keepLog: false);
                Engine.Input.Driver = monkey;
            }
        }
        TestContext.Current.TestOutputHelper?.WriteLine("seed " + seed + ": " + monkey.Taps + " taps, " + monkey.Drags + " drags, " + monkey.Keys
            + " keys, " + restarts + " restarts, scenes " + string.Join(",", scenes) + ", kitchen " + kitchenFrames + " frames, frozen " + frozenFrames
            + ", orders checked in " + monkey.Orders.FramesChecked + " frames, " + monkey.Orders.Deliveries + " hand-overs, " + monkey.Orders.Violations + " violations");
        Assert.True(monkey.Orders.Violations == 0, "seed " + seed + ": " + monkey.Orders.Violations + " order violations, first: " + monkey.Orders.First);
        // Random input must actually have got around the game for the checks to mean something.
        Assert.Contains(SceneNames.MainMenu, scenes);
        Assert.Contains(SceneNames.Gameplay, scenes);
        Assert.True(kitchenFrames > frames / 10, "only " + kitchenFrames + " frames in the kitchen");
    }
}
