using System.Diagnostics;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Scenes;
using Tidewater.Platform;

namespace Tidewater.Bench;

/// <summary>The kitchen headless with all six customers coming and going for ten simulated minutes: frames per second
/// and bytes allocated per frame once the kitchen is warm.</summary>
public static class KitchenBench
{
    public const int Minutes = 10;

    public static void Run()
    {
        var m = Busy();

        int frames = Minutes * 60 * 60;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        int allocatingFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            KeepRunning();
            long before = GC.GetAllocatedBytesForCurrentThread();
            Engine.Frame(1f / 60f);
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocatingFrames++;
        }
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Console.WriteLine($"kitchen: {frames} frames ({Minutes} simulated minutes, six customers) in {clock.Elapsed.TotalSeconds:F2} s");
        Console.WriteLine($"kitchen: {frames / clock.Elapsed.TotalSeconds:F0} frames/s, {(double)bytes / frames:F1} bytes allocated per frame");
        Console.WriteLine($"kitchen: {allocatingFrames} of {frames} frames allocated at all (arrivals, run-outs, log lines); {m.customerCount} patience routines started");
    }

    /// <summary>A fresh engine's kitchen with all six customers coming and going, ten seconds in; <paramref name="prefs"/>
    /// stores what else the measure needs before the scene loads.</summary>
    public static ItemManager Busy(Action? prefs = null)
    {
        Engine.Boot(new EngineOptions { Seed = 1 });
        Log.ToConsole = false;
        Log.KeepHistory = false;
        GameScenes.Register();
        Engine.Prefs.SetInt("Tutorial", 1);
        Engine.Prefs.SetInt("LastItem", 1);
        Engine.Prefs.SetInt("LastItemForOrder", 11);
        prefs?.Invoke();
        Engine.Scenes.LoadNow(3);
        Engine.Step(1);
        var m = EveryoneIn();
        Engine.Step(600);
        return m;
    }

    /// <summary>The loaded kitchen past its first three customers: every customer keeps returning, as after the rush
    /// hour.</summary>
    public static ItemManager EveryoneIn()
    {
        var m = ItemManager._instance!;
        m.customerCount = 10;
        foreach (var c in m.customerHolder) c.SetActive(true);
        return m;
    }

    /// <summary>Before each measured frame: nobody is served, so hearts run out; the failed dialog is lifted and the
    /// kitchen goes on.</summary>
    public static void KeepRunning()
    {
        if (!Engine.Clock.IsHeld) return;
        var ui = Tidewater.Game.Progression.UiHandler._instance!;
        ui.FailPanel.SetActive(false);
        Engine.Clock.Release(ui.FailPanel);
        ui.IsPaused = false;
    }
}
