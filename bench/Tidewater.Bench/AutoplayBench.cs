using System.Diagnostics;
using Tidewater.Tools.Autoplay;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Scenes;
using Tidewater.Platform;

namespace Tidewater.Bench;

/// <summary>The bot playing headless from a fresh install for one simulated hour (consent, tutorial, levels): speed
/// against real time, bytes allocated per frame over the second half hour, managed heap and resident memory at the end.
/// The speed's target is a ratio to a reference loop run in the same process before and after (the busy scene of
/// headless-fps), so a loaded machine slows both alike. The bot runs at about half the reference's frame rate (0.51 and
/// 0.53 measured at 1562× and 1367× real time on a loaded machine), so 0.45 keeps about the old bar of 2000× real time
/// (reached at that ratio when the reference makes 240,000 frames a second) with room for a shared machine's noise.</summary>
public static class AutoplayBench
{
    public const double TargetRatio = 0.45;

    /// <summary>Frames per second of the headless-fps scene, warm.</summary>
    static double Reference()
    {
        Engine.Boot();
        Log.ToConsole = false;
        HeadlessScene.Load();
        for (int i = 0; i < 5_000; i++) Engine.Frame(1f / 60f);
        var sw = Stopwatch.StartNew();
        const int Frames = 50_000;
        for (int i = 0; i < Frames; i++) Engine.Frame(1f / 60f);
        return Frames / sw.Elapsed.TotalSeconds;
    }

    public static int Run(string[] args)
    {
        double hours = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var h) ? h : 1;
        var dir = Directory.CreateTempSubdirectory("tidewater-bench-").FullName;
        try
        {
            double referenceBefore = Reference();
            Engine.Boot(new EngineOptions { DataDir = dir, Seed = 1 });
            Log.ToConsole = false;
            Log.KeepHistory = false;
            GameScenes.Register();
            Engine.Scenes.LoadNow(0);
            var bot = Autoplay.Start(1);
            bot.ReportProgress = false;

            long frames = (long)(hours * 3600 * 60), half = frames / 2;
            long allocStart = 0, allocatingFrames = 0;
            var clock = Stopwatch.StartNew();
            for (long f = 0; f < frames; f++)
            {
                if (f == half) allocStart = GC.GetAllocatedBytesForCurrentThread();
                long before = f >= half ? GC.GetAllocatedBytesForCurrentThread() : 0;
                Engine.Frame(1f / 60f);
                if (f >= half && GC.GetAllocatedBytesForCurrentThread() != before) allocatingFrames++;
            }
            clock.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            double simulated = frames / 60.0;
            GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
            long heap = GC.GetTotalMemory(true);
            using var self = Process.GetCurrentProcess();
            self.Refresh();

            double fps = frames / clock.Elapsed.TotalSeconds;
            Console.WriteLine($"autoplay: {simulated / 3600:F2} simulated hours ({frames} frames) in {clock.Elapsed.TotalSeconds:F2} s = {simulated / clock.Elapsed.TotalSeconds:F0}x real time, {fps:F0} frames/s");
            Console.WriteLine($"autoplay: {bot.Stats.PlatesServed} plates served, level {Engine.Prefs.GetInt("xpLevelNum")}, {bot.Stats.Runs} kitchen runs, {bot.Stats.Taps} taps, {Log.Errors} errors, {Log.Warnings} warnings");
            Console.WriteLine($"autoplay: second half: {(double)allocated / (frames - half):F1} bytes allocated per frame (target 0), {allocatingFrames} of {frames - half} frames allocated at all");
            Console.WriteLine($"autoplay: at the end: managed heap {heap / 1024} KiB after a full collection, resident {self.WorkingSet64 / (1024 * 1024)} MiB, peak resident {self.PeakWorkingSet64 / (1024 * 1024)} MiB, {Engine.Scheduler.Pending} pending routines and calls");
            // Last: the reference boots an engine of its own.
            double reference = (referenceBefore + Reference()) / 2;
            Console.WriteLine($"autoplay: the reference loop in this process {reference:F0} frames/s; ratio {fps / reference:F2} (target >= {TargetRatio})");
            return fps / reference >= TargetRatio ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
