using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Platform;

namespace Tidewater.Bench;

/// <summary>The cooking panel with 64 flame effects burning on it (the grill's own, copied across the panel): the main
/// thread's wall time per frame. Each effect is a glow, a row of small flames and flickering tongues of three looks, so
/// the pictures change texture at nearly every quad: a renderer that binds one texture a picture hits the batch's limit
/// of draws and flushes mid-frame.</summary>
public static class FlamesBench
{
    const int Effects = 64, Frames = 600;

    public static int Run(string[] args)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") == null) { Console.WriteLine("flames: needs a display (run under xvfb-run)"); return 2; }
        using var host = KitchenWindow.Open();
        Raylib.SetTargetFPS(0);
        KitchenWindow.Boot();
        // The way a player comes to the kitchen: through the menu, whose pictures fill the atlas first.
        KitchenWindow.Menu(host);
        var m = KitchenWindow.Cooking(host);
        var flames = m.particlesBurner.First(f => f.ActiveInHierarchy);
        var parent = flames.Parent!;
        for (int i = 1; i < Effects; i++)
        {
            var copy = flames.Copy(parent);
            // A grid of eight by eight over the panel, in the design pixels of the kitchen.
            var at = new Vector3(960 + (i % 8 - 3.5f) * 200, 540 + (i / 8 - 3.5f) * 100, 0);
            var (centre, _) = DrawOrder.UiRect(flames);
            copy.LocalPosition = flames.LocalPosition + at - new Vector3(centre, 0);
            copy.SetActive(true);
        }
        KitchenWindow.Settle(host, 120);
        if (args is ["--screenshot", var shot]) host.Screenshot(shot);

        Painter.Counts.Reset();
        Painter.Counts.Trace = new();
        KitchenWindow.Frame(host);
        Console.WriteLine("flames: the draws of one frame: " + string.Join(' ', Painter.Counts.Trace));
        Painter.Counts.Trace = null;
        Painter.Counts.Reset();
        // Interleaved with the floor (one full-window texture) so that a loaded machine slows both alike.
        var shotImage = Raylib.LoadImageFromScreen();
        var floor = Raylib.LoadTextureFromImage(shotImage);
        Raylib.UnloadImage(shotImage);
        var times = new List<double>();
        var floors = new List<double>();
        double ownCpu = 0, floorCpu = 0;
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            double c0 = KitchenWindow.ThreadCpuMs();
            KitchenWindow.Frame(host);
            ownCpu += KitchenWindow.ThreadCpuMs() - c0;
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            t0 = Stopwatch.GetTimestamp();
            c0 = KitchenWindow.ThreadCpuMs();
            FloorBench.FloorFrame(floor);
            floorCpu += KitchenWindow.ThreadCpuMs() - c0;
            floors.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        Raylib.UnloadTexture(floor);
        times.Sort();
        floors.Sort();
        Console.WriteLine($"flames: {Effects} flame effects on the cooking panel, {Frames} frames, window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}");
        Console.WriteLine($"  {Painter.Counts}");
        Console.WriteLine($"  main thread per frame, drawn whole: median {times[Frames / 2]:F2} ms, 90th percentile {times[Frames * 9 / 10]:F2} ms (target <= 3); "
            + $"the floor, interleaved: median {floors[Frames / 2]:F2} ms; ratio {times[Frames / 2] / floors[Frames / 2]:F2}");
        // The wall time above includes the main thread waiting for the rasterizer's threads to fill the window, which
        // the floor waits for too; this is the main thread's own work (the game, the batches, the driver's vertex side).
        Console.WriteLine($"  main thread's own CPU per frame, drawn whole: {ownCpu / Frames:F2} ms (target <= 3); the floor's {floorCpu / Frames:F2} ms");

        // As the game's own loop shows them (where GL draws in software, only the part of the window that changed is
        // drawn and shown), the frame's time not waited out: the main thread's own work.
        host.Paced = false;
        var played = new List<double>();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            KitchenWindow.PlayedFrame(host);
            played.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        host.Paced = true;
        played.Sort();
        Console.WriteLine($"  main thread per frame, as the game shows it{(host.DrawsInParts ? " (drawn in part)" : "")}: median {played[Frames / 2]:F2} ms, "
            + $"90th percentile {played[Frames * 9 / 10]:F2} ms (target <= 3); ratio to the floor {played[Frames / 2] / floors[Frames / 2]:F2}");
        return 0;
    }
}
