using System.Diagnostics;
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Platform;

namespace Tidewater.Bench;

/// <summary>The busiest frames of the kitchen (the counter with six customers, the cooking panel with its flames) against
/// the floor: a bare raylib loop drawing one full-window texture of the same picture. CPU time of the whole process per
/// frame (the software rasterizer draws on several threads), interleaved in rounds, at 1920×1080. Then the cores the game
/// uses when paced at 60 frames a second, at the menu and at the counter.</summary>
public static class FloorBench
{
    const int Rounds = 8, FramesPerRound = 150;
    static readonly bool Quick = Environment.GetEnvironmentVariable("FLOOR_QUICK") == "1";

    public static int Run(string[] args)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") == null) { Console.WriteLine("floor: needs a display (run under xvfb-run)"); return 2; }
        using var host = KitchenWindow.Open();
        Raylib.SetTargetFPS(0); // measure work, not frame pacing
        KitchenWindow.Boot();
        Console.WriteLine($"floor: window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {Rounds} rounds of {FramesPerRound} frames a side, CPU ms per frame (all threads)");

        if (!Quick)
        {
            // The way a player comes to the kitchen: through the menu, whose pictures fill the atlas first.
            KitchenWindow.Menu(host);
            KitchenWindow.Counter(host);
            var counter = Measure(host, "counter, six customers");
            KitchenWindow.Cooking(host);
            var cooking = Measure(host, "cooking panel, flames");
            Console.WriteLine($"  draws in the busiest frame: {Math.Max(counter.maxDraws, cooking.maxDraws)} (target <= 10)");
            Console.WriteLine($"  counter vs floor {counter.ratio:F2}x (target <= 1.4), cooking vs floor {cooking.ratio:F2}x (target <= 1.8)");
        }

        // Paced as the game runs: how many cores a second of play keeps busy, and whether it kept the pace (a frame that
        // would look as the one on the screen is not drawn, as in the game's own loop). The floor loop paced the same way
        // (one full-window texture of the kitchen, drawn every frame) is what no drawing of the game can go under.
        Raylib.SetTargetFPS(60);
        KitchenWindow.Menu(host);
        Console.WriteLine("  menu, the draws of one frame: " + Trace(host));
        // The menu as a player sits at it: after the welcome confetti of its first five seconds, drawn every frame.
        var menu = Cores(() => KitchenWindow.PlayedFrame(host), warmup: 330);
        KitchenWindow.Counter(host);
        var (kitchen, area) = Played(host);
        var (drawn, draws, most) = kitchen.frames;
        var shot = Raylib.LoadImageFromScreen();
        var floor = Raylib.LoadTextureFromImage(shot);
        Raylib.UnloadImage(shot);
        var bare = Cores(() => FloorFrame(floor));
        Raylib.UnloadTexture(floor);
        Console.WriteLine($"  frames a second, paced at 60: menu {menu.fps:F1}, kitchen {kitchen.fps:F1}, floor {bare.fps:F1}");
        Console.WriteLine($"  cores at 60 fps: menu {menu.cores:F2}, kitchen {kitchen.cores:F2} (target <= 1.0 / <= 2.0); floor loop {bare.cores:F2}");
        Console.WriteLine($"  the counter as the game shows it{(host.DrawsInParts ? " (in part)" : "")}: {drawn} of 600 frames drawn, {draws:F1} draws a drawn frame, at most {most}; "
            + $"{area:P0} of the window drawn again a drawn frame");
        // The cooking panel, its flames flickering (their tongues come and go): the busiest part of play to draw.
        KitchenWindow.Cooking(host);
        var (panel, panelArea) = Played(host);
        Console.WriteLine($"  the cooking panel as the game shows it: {panel.cores:F2} cores, {panel.frames.drawn} of 600 frames drawn, {panel.frames.draws:F1} draws a drawn frame, "
            + $"{panelArea:P0} of the window drawn again a drawn frame");
        return 0;
    }

    static (double ratio, int maxDraws) Measure(WindowHost host, string what)
    {
        // The floor draws exactly what the kitchen shows now, as one texture.
        var shot = Raylib.LoadImageFromScreen();
        var floor = Raylib.LoadTextureFromImage(shot);
        Raylib.UnloadImage(shot);
        Console.WriteLine($"  {what}, the draws of one frame: " + Trace(host));
        double ours = 0, bare = 0;
        Painter.Counts.Reset();
        int maxDraws = 0;
        for (int r = 0; r < Rounds; r++)
        {
            ours += Time(() =>
            {
                int before = Painter.Counts.Draws;
                KitchenWindow.Frame(host);
                maxDraws = Math.Max(maxDraws, Painter.Counts.Draws - before);
            });
            bare += Time(() => FloorFrame(floor));
        }
        Raylib.UnloadTexture(floor);
        int n = Rounds * FramesPerRound;
        // What a frame of the game leaves for the collector (all threads: the art cache's workers too).
        long before = GC.GetTotalAllocatedBytes(true);
        for (int i = 0; i < FramesPerRound; i++) KitchenWindow.Frame(host);
        double garbage = (GC.GetTotalAllocatedBytes(true) - before) / (double)FramesPerRound;
        Console.WriteLine($"  {what}: ours {ours / n * 1000:F3} ms   floor {bare / n * 1000:F3} ms   ratio {ours / bare:F2}; {Painter.Counts}, at most {maxDraws} draws; {garbage:F0} managed bytes allocated a frame");
        return (ours / bare, maxDraws);
    }

    /// <summary>The textures of the draws of one frame, in order ("|": the batch drawn out).</summary>
    static string Trace(WindowHost host)
    {
        Painter.Counts.Trace = new();
        KitchenWindow.Frame(host);
        var trace = string.Join(' ', Painter.Counts.Trace);
        Painter.Counts.Trace = null;
        return trace;
    }

    static double Time(Action frame)
    {
        var cpu = KitchenWindow.Cpu();
        for (int i = 0; i < FramesPerRound; i++) frame();
        return (KitchenWindow.Cpu() - cpu).TotalSeconds;
    }

    public static void FloorFrame(Texture2D floor)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexture(floor, 0, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
    }

    /// <summary>The scene as the game's own loop shows it, paced: its cores and frames (<see cref="Cores"/>), and the share
    /// of the window a drawn frame draws again (window units).</summary>
    static ((double cores, double fps, (int drawn, double draws, int most) frames) cores, double area) Played(WindowHost host)
    {
        double area = 0;
        int drawnBefore = 0;
        var cores = Cores(() =>
        {
            KitchenWindow.PlayedFrame(host);
            if (Painter.Counts.Frames == drawnBefore) return;
            drawnBefore = Painter.Counts.Frames;
            area += host.LastPartArea / (Raylib.GetScreenWidth() * (double)Raylib.GetScreenHeight());
        }, reset: () => (area, drawnBefore) = (0, 0));
        return (cores, area / Math.Max(1, cores.frames.drawn));
    }

    /// <summary>Cores kept busy over ten seconds of frames paced at 60 a second (the menu's slides change more than once
    /// in that time), and the frames a second reached.</summary>
    static (double cores, double fps, (int drawn, double draws, int most) frames) Cores(Action frame, int warmup = 30, Action? reset = null)
    {
        const int frames = 600;
        for (int i = 0; i < warmup; i++) frame();
        Painter.Counts.Reset();
        reset?.Invoke();
        int most = 0;
        var cpu = KitchenWindow.Cpu();
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            int before = Painter.Counts.Draws;
            frame();
            most = Math.Max(most, Painter.Counts.Draws - before);
        }
        double seconds = wall.Elapsed.TotalSeconds;
        var counts = Painter.Counts;
        return ((KitchenWindow.Cpu() - cpu).TotalSeconds / seconds, frames / seconds, (counts.Frames, counts.Draws / (double)Math.Max(1, counts.Frames), most));
    }
}
