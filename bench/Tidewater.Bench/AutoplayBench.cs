using System.Diagnostics;
using Tidewater.Tools.Autoplay;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Scenes;
using Tidewater.Platform;

namespace Tidewater.Bench;

/// <summary>The bot playing headless from a fresh install for one simulated hour (consent, tutorial, levels): speed
/// against real time, bytes allocated per frame over the second half hour, managed heap and resident memory at the end.</summary>
public static class AutoplayBench
{
    public static int Run(string[] args)
    {
        double hours = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var h) ? h : 1;
        var dir = Directory.CreateTempSubdirectory("tidewater-bench-").FullName;
        try
        {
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

            Console.WriteLine($"autoplay: {simulated / 3600:F2} simulated hours ({frames} frames) in {clock.Elapsed.TotalSeconds:F2} s = {simulated / clock.Elapsed.TotalSeconds:F0}x real time (target >= 2000x), {frames / clock.Elapsed.TotalSeconds:F0} frames/s");
            Console.WriteLine($"autoplay: {bot.Stats.PlatesServed} plates served, level {Engine.Prefs.GetInt("xpLevelNum")}, {bot.Stats.Runs} kitchen runs, {bot.Stats.Taps} taps, {Log.Errors} errors, {Log.Warnings} warnings");
            Console.WriteLine($"autoplay: second half: {(double)allocated / (frames - half):F1} bytes allocated per frame (target 0), {allocatingFrames} of {frames - half} frames allocated at all");
            Console.WriteLine($"autoplay: at the end: managed heap {heap / 1024} KiB after a full collection, resident {self.WorkingSet64 / (1024 * 1024)} MiB, peak resident {self.PeakWorkingSet64 / (1024 * 1024)} MiB, {Engine.Scheduler.Pending} pending routines and calls");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
