using System.Diagnostics;
using Tidewater.Platform;

namespace Tidewater.Bench;

/// <summary>Headless frames of the busy scene: how many per second, and how many bytes each allocates once warm.</summary>
static class HeadlessBench
{
    const float Frame = 1f / 60f;

    static void Prepare()
    {
        Engine.Boot();
        Log.ToConsole = false;
        HeadlessScene.Load();
        // Warm up: JIT, queue capacities, every tween through its turn-arounds.
        for (int i = 0; i < 5_000; i++) Engine.Frame(Frame);
        int playing = Engine.Scenes.Current.Roots.Sum(r => r.GetComponentsInChildren<Tween>().Count(t => t.Enabled));
        if (playing != HeadlessScene.Tweens || Engine.Scheduler.PendingRoutines != HeadlessScene.Routines)
            throw new InvalidOperationException($"bench scene is not busy: {playing} tweens, {Engine.Scheduler.PendingRoutines} routines");
    }

    /// <summary>The pointer sweeping across the screen, as a mouse does in the window: a hover hit test every frame.</summary>
    static void MovePointer(int i) => Engine.Input.FeedPointer(new System.Numerics.Vector2(i % 1920, 540 + i % 400), false);

    /// <summary>Target: at least 20,000 frames per second.</summary>
    public static int RunFps()
    {
        Prepare();
        const int frames = 100_000;
        var runs = new List<double>();
        for (int run = 0; run < 5; run++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) Engine.Frame(Frame);
            runs.Add(frames / sw.Elapsed.TotalSeconds);
        }
        var moving = new List<double>();
        for (int run = 0; run < 3; run++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames / 10; i++) { MovePointer(i); Engine.Frame(Frame); }
            moving.Add(frames / 10 / sw.Elapsed.TotalSeconds);
        }
        runs.Sort();
        double median = runs[runs.Count / 2];
        Console.WriteLine($"headless-fps: {HeadlessScene.Objects} objects, {HeadlessScene.Tweens} tweens, {HeadlessScene.Routines} routines, {Engine.ComponentCount} components");
        Console.WriteLine($"headless-fps: median {median:N0} frames/s ({1e6 / median:F1} µs/frame), runs {string.Join(", ", runs.Select(r => r.ToString("N0")))}; target >= 20,000");
        moving.Sort();
        Console.WriteLine($"headless-fps: pointer moving every frame: median {moving[1]:N0} frames/s ({1e6 / moving[1]:F1} µs/frame)");
        return median >= 20_000 && moving[1] >= 20_000 ? 0 : 1;
    }

    /// <summary>Target: 0 bytes per frame in steady state. A frame that allocated is named with its bytes, so a rare
    /// allocation says when it happened.</summary>
    public static int RunAlloc()
    {
        Prepare();
        const int frames = 10_000;
        var idle = Measure(frames, null);
        Console.WriteLine($"headless-alloc: pointer still: {idle.bytes} bytes over {frames:N0} frames = {(double)idle.bytes / frames:F2} bytes/frame; target 0{idle.where}");

        for (int i = 0; i < 1_000; i++) { MovePointer(i); Engine.Frame(Frame); }
        var moving = Measure(frames, MovePointer);
        Console.WriteLine($"headless-alloc: pointer moving: {moving.bytes} bytes over {frames:N0} frames = {(double)moving.bytes / frames:F2} bytes/frame; target 0{moving.where}");
        return idle.bytes == 0 && moving.bytes == 0 ? 0 : 1;
    }

    /// <summary>Bytes allocated on this thread over <paramref name="frames"/> frames, and the first frames that allocated.</summary>
    static (long bytes, string where) Measure(int frames, Action<int>? input)
    {
        var allocated = new long[frames];
        long start = GC.GetAllocatedBytesForCurrentThread(), last = start;
        for (int i = 0; i < frames; i++)
        {
            input?.Invoke(i);
            Engine.Frame(Frame);
            long now = GC.GetAllocatedBytesForCurrentThread();
            allocated[i] = now - last;
            last = now;
        }
        var which = Enumerable.Range(0, frames).Where(i => allocated[i] != 0).Take(8).Select(i => $"frame {i}: {allocated[i]} B").ToList();
        return (last - start, which.Count == 0 ? "" : " (" + string.Join(", ", which) + ")");
    }
}
