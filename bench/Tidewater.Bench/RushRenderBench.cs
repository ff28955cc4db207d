using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Tools.Autoplay;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Scenes;
using Tidewater.Platform;
using PImage = Tidewater.Platform.Image;

namespace Tidewater.Bench;

/// <summary>The real kitchen in rush hour (played there by the bot, six customers in), in a window: the game's whole
/// frame (engine frame, scene walk, drawing) against a bare raylib loop drawing the same textured quads that the
/// kitchen shows at that moment, interleaved in rounds. The kitchen plays on while ours is timed (the popup opens,
/// guests come), so a second bare loop draws the quads shown at the start of each of its rounds: the like-for-like figure.</summary>
public static class RushRenderBench
{
    const int Rounds = 10, FramesPerRound = 200;

    public static int Run(string[] args)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") == null) { Console.WriteLine("rush-render: needs a display (run under xvfb-run)"); return 2; }
        using var host = new WindowHost(1280, 720);
        Raylib.SetTargetFPS(0); // measure work, not frame pacing
        Engine.Boot(new EngineOptions { Headless = false, Seed = 4 });
        Log.ToConsole = false;
        Log.KeepHistory = false;
        GameScenes.Register();
        foreach (var (k, v) in new[] { ("Tutorial", 1), ("TermsShown", 1), ("userConsent", 1), ("LastItem", 1), ("LastItemForOrder", 11), ("Levels", 1), ("xpLevel10", 1), ("xpLevelNum", 10) })
            Engine.Prefs.SetInt(k, v);
        Engine.Scenes.LoadNow(3);
        Autoplay.Start(4).ReportProgress = false;
        // The first three guests, the popup, the countdown: played without drawing until rush hour has everyone in.
        for (int f = 0; f < 60 * 60 * 10 && !(ItemManager._instance is { rushHour: true } m && m.customerHolder.All(c => c.ActiveInHierarchy)); f++)
            Engine.Frame(1f / 60f);
        if (ItemManager._instance is not { rushHour: true }) { Console.WriteLine("rush-render: rush hour never came"); return 1; }

        KitchenWindow.Settle(host, 5);
        var view = Viewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var quads = Quads(host, view);

        double ours = 0, bare = 0, bareNow = 0;
        int nowQuads = 0, nowDraws = 0;
        Painter.Counts.Reset();
        for (int r = 0; r < Rounds; r++)
        {
            ours += Time(() => KitchenWindow.Frame(host));
            bare += Time(() => BareFrame(quads, view));
            // The kitchen moves on while ours plays (guests come, the cooking popup opens): the same quads as it shows now.
            var now = Quads(host, view);
            nowQuads += now.Count;
            nowDraws += BareDraws(now);
            bareNow += Time(() => BareFrame(now, view));
        }
        int n = Rounds * FramesPerRound;
        Console.WriteLine($"rush-render: kitchen in rush hour, {quads.Count} textured quads on screen, {n} frames each, window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}");
        Console.WriteLine($"  ours: {Painter.Counts}; bare: {quads.Count} quads, {BareDraws(quads)} draws, no flushes");
        // The like-for-like figure first. The snapshot taken as rush hour began is kept for comparison with earlier
        // runs: it misses the guests and the popup that come during the timed frames, so it understates the bare side.
        Console.WriteLine($"  whole frame  ours {ours / n * 1000:F3} ms   bare, what the kitchen shows at each round ({nowQuads / (float)Rounds:F0} quads, {nowDraws / (float)Rounds:F0} draws) {bareNow / n * 1000:F3} ms   ratio {ours / bareNow:F2} (target <= 1.2)");
        Console.WriteLine($"  bare, the first snapshot only ({quads.Count} quads) {bare / n * 1000:F3} ms   ratio {ours / bare:F2}");
        return 0;
    }

    /// <summary>Every shown picture of the kitchen, in draw order, with the texture the renderer uses for it.</summary>
    static List<(Texture2D tex, Rectangle src, Rectangle dest, Raylib_cs.Color tint)> Quads(WindowHost host, Viewport view)
    {
        var order = new DrawOrder();
        order.Collect();
        var quads = new List<(Texture2D, Rectangle, Rectangle, Raylib_cs.Color)>();
        foreach (var o in order.Ui)
        {
            if (o.GetComponent<PImage>() is not { Enabled: true, Sprite: { } sprite } image || image.Color.A <= 0) continue;
            var (c, size) = DrawOrder.UiRect(o);
            var dest = new Rectangle(view.X + (c.X - size.X / 2) * view.Scale, view.Y + (c.Y - size.Y / 2) * view.Scale, size.X * view.Scale, size.Y * view.Scale);
            if (dest.Width < 1 || dest.Height < 1) continue;
            var tint = new Raylib_cs.Color((byte)(image.Color.R * 255), (byte)(image.Color.G * 255), (byte)(image.Color.B * 255), (byte)(image.Color.A * 255));
            if (sprite.Key.Length == 0) { quads.Add((default, default, dest, tint)); continue; }
            if (host.Art.Get(sprite.Key, dest.Width, dest.Height) is { } art) quads.Add((art.Texture, art.Source, dest, tint));
        }
        return quads;
    }

    /// <summary>Draws the bare loop's batch splits into: one each time the texture changes.</summary>
    static int BareDraws(List<(Texture2D tex, Rectangle src, Rectangle dest, Raylib_cs.Color tint)> quads)
    {
        int draws = 1; // the view's background
        uint last = (uint)Rlgl.GetTextureIdDefault();
        foreach (var (tex, _, _, _) in quads)
        {
            uint id = tex.Id == 0 ? (uint)Rlgl.GetTextureIdDefault() : tex.Id;
            if (id != last) { draws++; last = id; }
        }
        return draws;
    }

    static double Time(Action frame)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < FramesPerRound; i++) frame();
        return sw.Elapsed.TotalSeconds;
    }

    static void BareFrame(List<(Texture2D tex, Rectangle src, Rectangle dest, Raylib_cs.Color tint)> quads, Viewport view)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(18, 110, 130, 255));
        Raylib.DrawRectangle((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height, new Raylib_cs.Color(189, 235, 242, 255));
        foreach (var (tex, src, dest, tint) in quads)
        {
            if (tex.Id == 0) Raylib.DrawRectangleRec(dest, tint);
            else Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0, tint);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
    }
}
