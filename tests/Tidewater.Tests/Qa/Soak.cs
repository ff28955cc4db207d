using Tidewater.Tools.Autoplay;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Qa;

/// <summary>Long headless play by the bot from the splash on: no error, the invariants after every frame, and, every
/// simulated hour, the managed heap after a full collection and the scheduler's pending work.</summary>
static class Soak
{
    /// <summary>Heap and pending work are sampled at the end of each of the run's segments: an hour, or a fifth of a shorter run.</summary>
    public sealed record Report(int Seed, double Hours, long Served, int Level, int Runs, int FailedRuns, long[] HeapByHour, int[] PendingBySegment, int MaxRoutines,
        long OrderChecks, long OrderDeliveries, long OrderViolations, string Checks)
    {
        public int MaxPending => PendingBySegment.Max();
        /// <summary>The most work pending in the last segment, against the first: a leak of routines or delayed calls grows it.</summary>
        public double PendingGrowth => (double)PendingBySegment[^1] / Math.Max(1, PendingBySegment[0]);

        public override string ToString() =>
            "seed " + Seed + ", " + Hours + " h: " + Served + " plates served, level " + Level + ", " + Runs + " kitchen runs (" + FailedRuns
            + " failed), heap by hour " + string.Join(" ", HeapByHour.Select(b => (b / 1024) + "K")) + ", pending (most per segment) " + string.Join(" ", PendingBySegment)
            + " (" + MaxRoutines + " routines), orders checked in " + OrderChecks + " frames, " + OrderDeliveries + " hand-overs watched, "
            + OrderViolations + " violations; " + Checks;
    }

    /// <summary>A player at the top level, past the tutorial and the consent question.</summary>
    public static void TopLevel(Prefs p)
    {
        foreach (var (k, v) in new[] { ("Tutorial", 1), ("TermsShown", 1), ("userConsent", 1), ("LastItem", 1), ("LastItemForOrder", 11), ("Levels", 1), ("xpLevel10", 1), ("xpLevelNum", 10) })
            p.SetInt(k, v);
    }

    public static Report Run(string dataDir, int seed, double hours, Action<Prefs>? prefs = null)
    {
        QaGame.Boot(null, seed, keepLog: false);
        if (prefs != null)
        {
            // Written through a first engine on the folder, then started afresh on it as the executable would.
            var first = Prefs.Open(dataDir);
            prefs(first);
            first.Save();
        }
        QaGame.Boot(dataDir, seed, keepLog: false);
        var bot = QaGame.Bot(seed);
        long frames = (long)(hours * 3600 * 60), hour = 3600 * 60, segment = Math.Min(hour, frames / 5);
        var heap = new List<long>();
        var pending = new List<int>();
        int segmentPending = 0, maxRoutines = 0;
        for (long f = 1; f <= frames; f++)
        {
            QaGame.Host.Frame();
            if (Invariants.Check() is { } broken) Assert.Fail("seed " + seed + ", frame " + f + ": " + broken + "\n" + string.Join("\n", Log.Tail()));
            if (Log.Errors > 0) Assert.Fail("seed " + seed + ", frame " + f + ": " + string.Join("\n", Log.Tail()));
            segmentPending = Math.Max(segmentPending, Engine.Scheduler.Pending);
            if (f % segment == 0) { pending.Add(segmentPending); segmentPending = 0; }
            maxRoutines = Math.Max(maxRoutines, Engine.Scheduler.PendingRoutines);
            if (f % hour == 0 || f == frames && heap.Count == 0)
            {
                GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
                heap.Add(GC.GetTotalMemory(true));
            }
        }
        var report = new Report(seed, hours, bot.Stats.PlatesServed, Engine.Prefs.GetInt("xpLevelNum"), bot.Stats.Runs, bot.Stats.FailedRuns, [.. heap], [.. pending], maxRoutines,
            bot.Orders.FramesChecked, bot.Orders.Deliveries, bot.Orders.Violations, bot.ChecksSummary());
        TestContext.Current.TestOutputHelper?.WriteLine(report.ToString());
        // Every order belongs to the customer who made it, in every frame of the run.
        Assert.True(bot.Orders.Violations == 0, report + ": first broken: " + bot.Orders.First);
        // One dialog at a time, and nobody waits out their patience behind one.
        Assert.True(bot.Dialogs.Violations == 0, report + ": first broken: " + bot.Dialogs.First);
        return report;
    }
}
