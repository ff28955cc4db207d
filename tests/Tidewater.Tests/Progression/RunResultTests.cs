using Tidewater.Platform;
using Tidewater.Tests.Kitchen;
using Xunit;

namespace Tidewater.Tests.Progression;

/// <summary>The end of a run says what it achieved and keeps the best run; the last heart's loss is said out loud.</summary>
public class RunResultTests
{
    static void ServeWell(Tidewater.Game.Kitchen.ItemManager m, int n)
    {
        m.Order(n, 0);
        m.Dressed(0, 0);
        m.Holder1();
    }

    [Fact]
    public void The_failed_dialog_shows_the_runs_plates_reactions_time_and_keeps_the_best_run()
    {
        var m = Kitchen.Kitchen.Quiet();
        ServeWell(m, 2);
        ServeWell(m, 3);
        Engine.Advance(65f);
        var ui = Kitchen.Kitchen.Ui;
        ui.LevelFail();
        Assert.Equal("Plates served: 2", ui.platesText.Value);
        Assert.Equal("Likes / so-sos: 2 / 0", ui.reactionsText.Value);
        Assert.StartsWith("Time survived: 1:0", ui.timeText.Value);
        Assert.Equal("A new best run!", ui.bestRunText.Value);
        Assert.Equal(2, Engine.Prefs.GetInt("bestRunPlates"));

        // A worse run next: the best one is named, not replaced.
        ui.Retry();
        Engine.Step();
        var next = Tidewater.Game.Kitchen.ItemManager._instance!;
        foreach (var c in next.customerHolder) c.SetActive(false);
        ServeWell(next, 2);
        Kitchen.Kitchen.Ui.LevelFail();
        Assert.Equal("Plates served: 1", Kitchen.Kitchen.Ui.platesText.Value);
        Assert.Equal("Best run: 2 plates", Kitchen.Kitchen.Ui.bestRunText.Value);
        Assert.Equal(2, Engine.Prefs.GetInt("bestRunPlates"));
    }

    [Theory]
    [InlineData("2,3", false)]      // a heart is left
    [InlineData("2,3,4", true)]     // none left and the run goes on: the next miss ends it
    [InlineData("2,3,1", false)]    // customer 1 empties the last heart and fails the run at once
    public void Once_the_last_heart_is_gone_and_the_run_goes_on_the_kitchen_says_the_next_miss_ends_it(string runOuts, bool warned)
    {
        var m = Kitchen.Kitchen.Quiet();
        foreach (var n in runOuts.Split(',').Select(int.Parse)) m.RunOut(n);
        Assert.Equal(warned, m.lastHeartWarning.ActiveSelf);
    }
}
