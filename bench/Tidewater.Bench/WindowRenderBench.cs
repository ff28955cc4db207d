/*
 * Measures what drawing 200 sprites through the engine and window host costs over issuing the same
 * quads directly to raylib. Run builds the scene, warms up the art, and copies texture handles and
 * rectangles into arrays so that the bare loop does no lookups while timed. It then alternates
 * Time over Frame and BareFrame and prints averages and ratios. Both frame methods add their draw
 * seconds to the static _draw, which Time zeroes and returns, so timed runs must not nest or
 * overlap.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Game.Art;
using Tidewater.Platform;
using PImage = Tidewater.Platform.Image;

namespace Tidewater.Bench;

/// <summary>Frame time of our renderer walking a scene of 200 textured images against a bare raylib loop drawing the
/// same 200 textures at the same rectangles, in one window, interleaved in rounds so drift hits both alike.</summary>
public static class WindowRenderBench
{
    const int Count = 200, Rounds = 10, FramesPerRound = 200;

    public static int Run(string[] args)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") == null) { Console.WriteLine("window-render: needs a display (run under xvfb-run)"); return 2; }
        using var host = new WindowHost(1280, 720);
        Raylib.SetTargetFPS(0); // measure work, not frame pacing
        Engine.Boot(new EngineOptions { Headless = false, Ads = AdMode.House });
        // Ordinal sorting ties each sprite index to the same key on every run, whatever the
        // catalog's order or the culture.
        var keys = ArtCatalog.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();
        var items = new List<(string key, Vector2 centre, Vector2 size)>();
        // This callback also fills items, so it must have run before the arrays below are built
        // from that list.
        Engine.Scenes.LoadAdHoc("bench", _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.LocalPosition = new Vector3(Camera.DesignWidth / 2, Camera.DesignHeight / 2, 0);
            canvas.Size = new Vector2(Camera.DesignWidth, Camera.DesignHeight);
            for (int i = 0; i < Count; i++)
            {
                var key = keys[i % keys.Length];
                // Twenty columns 92 apart and rows 100 apart, measured from the canvas centre: i =
                // 25 is column 5, row 1, so 508 right of the left edge and 160 below the top.
                var o = new SceneObject("Sprite" + i, canvas)
                {
                    LocalPosition = new Vector3(-Camera.DesignWidth / 2 + 48 + (i % 20) * 92, -Camera.DesignHeight / 2 + 60 + (i / 20) * 100, 0),
                    Size = new Vector2(88, 88),
                };
                o.AddComponent<PImage>().Sprite = ArtCatalog.Get(key);
                items.Add((key, new Vector2(o.WorldPosition.X, o.WorldPosition.Y), o.Size));
            }
        });

        // Warm up: every texture rasterized and uploaded before anything is timed.
        for (int i = 0; i < 5; i++) Frame(host);
        // The wait can time out with art still missing, which is why the textures are checked for
        // null below.
        host.Art.WaitIdle(TimeSpan.FromSeconds(60));
        Frame(host);
        if (args is ["--screenshot", var shot]) host.Screenshot(shot);
        var view = Viewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var textures = items.Select(it => host.Art.Get(it.key, it.size.X * view.Scale, it.size.Y * view.Scale)).ToArray();
        if (textures.Any(t => t == null)) { Console.WriteLine("window-render: some art did not rasterize"); return 1; }
        var tex = textures.Select(t => t!.Value.Texture).ToArray();
        var src = textures.Select(t => t!.Value.Source).ToArray();
        // Turns a design-space centre into a window-space top-left corner, rounding the corner but
        // not the size. With scale 0.5 and no view offset, centre (48, 60) and size 88 give corner
        // (2, 8) and size 44.
        var dest = items.Select(it => new Rectangle(
            MathF.Round(view.X + (it.centre.X - it.size.X / 2) * view.Scale), MathF.Round(view.Y + (it.centre.Y - it.size.Y / 2) * view.Scale),
            it.size.X * view.Scale, it.size.Y * view.Scale)).ToArray();

        double oursFrame = 0, oursDraw = 0, bareFrame = 0, bareDraw = 0;
        for (int r = 0; r < Rounds; r++)
        {
            var (f1, d1) = Time(() => Frame(host, measureDraw: true));
            var (f2, d2) = Time(() => BareFrame(tex, src, dest, view));
            oursFrame += f1; oursDraw += d1; bareFrame += f2; bareDraw += d2;
        }
        // Totals are in seconds over 10 × 200 = 2000 frames, so 4 s prints as 2 ms; a ratio above
        // 1 means ours is slower.
        int n = Rounds * FramesPerRound;
        Console.WriteLine($"window-render: {Count} textured sprites, {n} frames each, window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}");
        Console.WriteLine($"  whole frame  ours {oursFrame / n * 1000:F3} ms   bare {bareFrame / n * 1000:F3} ms   ratio {oursFrame / bareFrame:F2}");
        Console.WriteLine($"  draw calls   ours {oursDraw / n * 1000:F3} ms   bare {bareDraw / n * 1000:F3} ms   ratio {oursDraw / bareDraw:F2}");
        return 0;
    }

    static double _draw;

    static (double frame, double draw) Time(Action frame)
    {
        _draw = 0;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < FramesPerRound; i++) frame();
        return (sw.Elapsed.TotalSeconds, _draw);
    }

    /// <summary>One frame of the game's own path: engine frame, texture upkeep, scene walk and drawing.</summary>
    static void Frame(WindowHost host, bool measureDraw = false)
    {
        // A fixed step advances the scene equally per frame, however long frames really take.
        Engine.Frame(1f / 60f);
        host.Upkeep();
        Raylib.BeginDrawing();
        long t0 = Stopwatch.GetTimestamp();
        host.DrawAll();
        // Raylib queues quads, so flushing before the clock is read charges their submission to
        // this measurement; BareFrame does the same.
        Rlgl.DrawRenderBatchActive();
        if (measureDraw) _draw += Stopwatch.GetElapsedTime(t0).TotalSeconds;
        Raylib.EndDrawing();
    }

    static void BareFrame(Texture2D[] tex, Rectangle[] src, Rectangle[] dest, Viewport view)
    {
        Raylib.BeginDrawing();
        long t0 = Stopwatch.GetTimestamp();
        Raylib.ClearBackground(new Raylib_cs.Color(18, 110, 130, 255));
        Raylib.DrawRectangle((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height, new Raylib_cs.Color(189, 235, 242, 255));
        // The three arrays share one index, in scene creation order.
        for (int i = 0; i < tex.Length; i++)
            Raylib.DrawTexturePro(tex[i], src[i], dest[i], Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        _draw += Stopwatch.GetElapsedTime(t0).TotalSeconds;
        Raylib.EndDrawing();
    }
}
