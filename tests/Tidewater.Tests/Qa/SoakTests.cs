using Tidewater.Tests.Platform;
using Xunit;

namespace Tidewater.Tests.Qa;

/// <summary>The bot plays for a long time: from an empty store (consent, tutorial, levels) and from the top level.</summary>
public class SoakTests
{
    const string LongRuns = "TIDEWATER_LONG";

    [Fact]
    public void Ten_minutes_from_an_empty_store_and_from_the_top_level()
    {
        using var fresh = new TempDir();
        var first = Soak.Run(fresh.Path, seed: 5, hours: 5 / 60.0);
        // Past the tutorial, back through the menu and into a second run with plates served there too.
        Assert.True(first.Runs >= 2 && first.Served >= 5, first.ToString());
        Assert.True(first.PendingGrowth <= 1.25, first.ToString());

        using var top = new TempDir();
        var second = Soak.Run(top.Path, seed: 6, hours: 5 / 60.0, Soak.TopLevel);
        Assert.True(second.Served >= 10 && second.Level == 10, second.ToString());
        Assert.True(second.PendingGrowth <= 1.25, second.ToString());
    }

    /// <summary>Ten simulated hours in one run from an empty store, and two more from the top level; with TIDEWATER_LONG=1.</summary>
    [Fact]
    public void Ten_hours_keep_the_heap_flat_and_the_scheduler_bounded()
    {
        Assert.SkipUnless(Environment.GetEnvironmentVariable(LongRuns) == "1", "long run: set " + LongRuns + "=1");
        using var fresh = new TempDir();
        var run = Soak.Run(fresh.Path, seed: 21, hours: 10);
        Assert.Equal(10, run.HeapByHour.Length);
        double growth = (double)run.HeapByHour[9] / run.HeapByHour[0];
        Assert.True(growth <= 1.05, "heap grew " + growth.ToString("P1") + ": " + run);
        Assert.True(run.PendingGrowth <= 1.25 && run.Level == 10, run.ToString());

        foreach (int seed in new[] { 22, 23 })
        {
            using var top = new TempDir();
            var r = Soak.Run(top.Path, seed, hours: 1, Soak.TopLevel);
            Assert.True(r.Served > 100 && r.PendingGrowth <= 1.25, r.ToString());
        }
    }
}
