using System.Numerics;
using SkiaSharp;
using Tidewater.Desktop;
using Tidewater.Game.Scenes;
using Tidewater.Platform;
using Xunit;
using Image = Tidewater.Platform.Image;

namespace Tidewater.Tests.Desktop;

/// <summary>The real game in a real window (under Xvfb in CI): a script runs a few fixed frames and takes a screenshot,
/// and the picture is compared with the same scene built here, headless, at the same frame.</summary>
public class WindowTests
{
    const int Frames = 30;

    [Theory]
    [InlineData("Splash", 1280, 720)]
    [InlineData("Splash", 1920, 1080)]
    [InlineData("MainMenu", 960, 720)]    // bars above and below
    [InlineData("MainMenu", 1920, 800)]   // bars left and right
    [InlineData("MainMenu", 1601, 700)]   // bars left and right, the view 1244.4 pixels wide
    [InlineData("MainMenu", 1000, 705)]   // bars above and below, the view 562.5 + 2.6 pixels high
    public void Even_colours_of_the_scene_land_where_the_scene_puts_them(string scene, int w, int h)
    {
        GameProcess.NeedDisplay();
        using var dir = new TempDir();
        Check(scene, w, h, dir.Path);
    }

    /// <summary>Settings both runs start from: a returning player, so the first-run consent question stays closed.</summary>
    static string ReturningPlayer(string dir, string name)
    {
        var data = Path.Combine(dir, name);
        Directory.CreateDirectory(data);
        Engine.Boot(new EngineOptions { DataDir = data });
        Engine.Prefs.SetInt("TermsShown", 1);
        Engine.Prefs.Save();
        return data;
    }

    static void Check(string scene, int w, int h, string dir)
    {
        using var shot = Screenshot(scene, w, h, dir, ReturningPlayer(dir, "window"));
        Assert.Equal((w, h), (shot.Width, shot.Height));
        var probes = Probes(scene, w, h, ReturningPlayer(dir, "here"), out var view);
        Assert.True(probes.Count >= 3, $"{scene} has too few even patches to check ({probes.Count})");
        foreach (var (design, expected, name) in probes)
        {
            var p = view.ToScreen(design);
            var got = shot.GetPixel((int)p.X, (int)p.Y);
            AssertColour(expected, got, $"{name} at design {design}");
        }

        // Not blank: the picture has many colours.
        var colours = new HashSet<SKColor>();
        for (int y = (int)view.Y; y < view.Y + view.Height; y += 7)
            for (int x = (int)view.X; x < view.X + view.Width; x += 7)
                colours.Add(shot.GetPixel(x, y));
        Assert.True(colours.Count > 20, $"only {colours.Count} colours: the picture is nearly blank");

        // The scene's art runs to the edge of the view: no line of the camera's background colour between it and a bar,
        // whatever fraction of a pixel the view's size ends in.
        var background = Camera.Main!.Background;
        int right = (int)MathF.Floor(view.X + view.Width), bottom = (int)MathF.Floor(view.Y + view.Height);
        foreach (var y in new[] { h / 3, h / 2, 2 * h / 3 })
            for (int x = right - 1; x <= Math.Min(w - 1, right + 1); x++)
                AssertNotColour(background, shot.GetPixel(x, y), $"right edge of the view, x {x}");
        foreach (var x in new[] { w / 3, w / 2, 2 * w / 3 })
            for (int y = bottom - 1; y <= Math.Min(h - 1, bottom + 1); y++)
                AssertNotColour(background, shot.GetPixel(x, y), $"bottom edge of the view, y {y}");

        // Whatever the scene draws, nothing spills into the bars around the view.
        if (view.Y >= 2)
            foreach (var x in new[] { 0, w / 2, w - 1 })
            {
                AssertColour(WindowHost.Border, shot.GetPixel(x, 0), "top bar");
                AssertColour(WindowHost.Border, shot.GetPixel(x, h - 1), "bottom bar");
            }
        if (view.X >= 2)
            foreach (var y in new[] { 0, h / 2, (int)(view.Y + view.Height) - 1 })
            {
                AssertColour(WindowHost.Border, shot.GetPixel(0, y), "left bar");
                AssertColour(WindowHost.Border, shot.GetPixel(w - 1, y), "right bar");
            }
    }

    static void AssertColour(Color expected, SKColor got, string where)
    {
        int R(float v) => (int)MathF.Round(v * 255);
        bool close = Math.Abs(R(expected.R) - got.Red) <= 2 && Math.Abs(R(expected.G) - got.Green) <= 2 && Math.Abs(R(expected.B) - got.Blue) <= 2;
        Assert.True(close, $"{where}: expected #{R(expected.R):X2}{R(expected.G):X2}{R(expected.B):X2}, got {got}");
    }

    static void AssertNotColour(Color unwanted, SKColor got, string where)
    {
        int R(float v) => (int)MathF.Round(v * 255);
        bool close = Math.Abs(R(unwanted.R) - got.Red) <= 2 && Math.Abs(R(unwanted.G) - got.Green) <= 2 && Math.Abs(R(unwanted.B) - got.Blue) <= 2;
        Assert.False(close, $"{where}: the camera's background colour {got} shows");
    }

    static SKBitmap Screenshot(string scene, int w, int h, string dir, string data)
    {
        var png = Path.Combine(dir, "shot.png");
        var script = Path.Combine(dir, "shot.txt");
        File.WriteAllLines(script, [$"frames {Frames}", $"screenshot {png}"]);
        var r = GameProcess.Run("--script", script, "--scene", scene, "--window", $"{w}x{h}", "--ads", "instant", "--data-dir", data);
        Assert.True(r.ExitCode == 0, "the game failed: " + r.Output + r.Errors);
        Assert.True(File.Exists(Path.Combine(data, "log.txt")), "the window build keeps a log in the data dir");
        return SKBitmap.Decode(png) ?? throw new InvalidDataException("not a PNG: " + png);
    }

    /// <summary>Points of the scene, at the screenshot's frame, where the topmost picture is opaque and even (a flat
    /// rectangle, or a patch of art whose pixels around the point are all one colour) with nothing else drawn near:
    /// there the window must show exactly that colour.</summary>
    static List<(Vector2 design, Color colour, string name)> Probes(string scene, int w, int h, string data, out Viewport view)
    {
        Engine.Boot(new EngineOptions { Ads = AdMode.Instant, DataDir = data });
        GameScenes.Register();
        Engine.Scenes.LoadNow(Engine.Scenes.IndexOf(scene));
        Engine.Step(Frames);
        // The scene sits above the banner once the ad service has started (the splash starts it).
        view = Viewport.Above(Viewport.Fit(w, h), w, AdOverlay.BannerStrip);
        var order = new DrawOrder();
        order.Collect();
        var probes = new List<(Vector2, Color, string)>();
        var perObject = new Dictionary<SceneObject, int>();
        var art = new Dictionary<(string, int, int), byte[]?>();
        const float Margin = 8;
        const int PerObject = 6; // a few points per picture: many pictures matter more than many points
        for (float y = 20; y < Camera.DesignHeight; y += 40)
            for (float x = 20; x < Camera.DesignWidth; x += 40)
            {
                var p = new Vector2(x, y);
                int top = order.Ui.FindLastIndex(o => Visible(o.GetComponent<Image>()) && DrawOrder.UiContains(o, p));
                if (top < 0)
                {
                    if (!NearLaterDrawing(order, -1, p, Margin) && WorldProbe(order, p, view, art, Margin) is { } world
                        && perObject.GetValueOrDefault(world.o) < PerObject)
                    {
                        perObject[world.o] = perObject.GetValueOrDefault(world.o) + 1;
                        probes.Add((p, world.colour, world.o.Name));
                    }
                    continue;
                }
                var o = order.Ui[top];
                var img = o.GetComponent<Image>()!;
                if (img.Sprite is not { } sprite || img.Color.A < 1 || o.Rotation != 0 || img.PreserveAspect || o.GetComponent<Button>() != null) continue;
                if (img.Type == ImageType.Filled && img.FillAmount < 1) continue;
                if (perObject.GetValueOrDefault(o) >= PerObject) continue;
                var (c, size) = DrawOrder.UiRect(o);
                if (Math.Abs(p.X - c.X) > size.X / 2 - Margin || Math.Abs(p.Y - c.Y) > size.Y / 2 - Margin) continue;
                if (NearLaterDrawing(order, top, p, Margin)) continue;
                var colour = img.Color;
                if (sprite.Key.Length > 0)
                {
                    if (ArtColour(art, sprite.Key, c, size, p, view) is not { } px) continue;
                    colour = px * img.Color;
                }
                perObject[o] = perObject.GetValueOrDefault(o) + 1;
                probes.Add((p, colour, o.Name));
            }
        return probes;
    }

    /// <summary>The art's even colour at a design point of a picture drawn at (centre, size), or null.</summary>
    static Color? ArtColour(Dictionary<(string, int, int), byte[]?> art, string key, Vector2 c, Vector2 size, Vector2 p, Viewport view)
    {
        int w = (int)MathF.Round(size.X * view.Scale), h = (int)MathF.Round(size.Y * view.Scale);
        if (w < 8 || h < 8 || w > 8192 || h > 8192) return null;
        if (!art.TryGetValue((key, w, h), out var pixels))
            art[(key, w, h)] = pixels = ArtCache.Parse(key)?.Picture is { } pic ? Pixels(pic, w, h) : null;
        return pixels == null ? null : EvenPixel(pixels, w, h, (p.X - c.X + size.X / 2) / size.X, (p.Y - c.Y + size.Y / 2) / size.Y);
    }

    static byte[] Pixels(SkiaSharp.SKPicture picture, int w, int h)
    {
        using var raster = ArtCache.Rasterize(picture, w, h);
        return raster.Span.ToArray();
    }

    /// <summary>The topmost world sprite under the point, seen through the camera, when it is plain (not turned or
    /// flipped, opaque) and the point is well inside it and on an even patch of its art.</summary>
    static (SceneObject o, Color colour)? WorldProbe(DrawOrder order, Vector2 p, Viewport view, Dictionary<(string, int, int), byte[]?> art, float margin)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        for (int i = order.Sprites.Count - 1; i >= 0; i--)
        {
            var sr = order.Sprites[i];
            if (sr.Sprite is not { } sprite) continue;
            var o = sr.GameObject;
            var scale = o.WorldScale;
            var c = cam.WorldToScreenPoint(o.WorldPosition);
            float k = cam.Zoom / Sprite.PixelsPerUnit;
            var size = new Vector2(sprite.Width * Math.Abs(scale.X) * k, sprite.Height * Math.Abs(scale.Y) * k);
            bool inside = Math.Abs(p.X - c.X) <= size.X / 2 && Math.Abs(p.Y - c.Y) <= size.Y / 2;
            if (!inside) continue;
            bool plain = o.Rotation == 0 && !sr.FlipX && !sr.FlipY && scale.X > 0 && scale.Y > 0 && sr.Color.A >= 1 && sprite.Key.Length > 0;
            bool wellInside = Math.Abs(p.X - c.X) <= size.X / 2 - margin && Math.Abs(p.Y - c.Y) <= size.Y / 2 - margin;
            if (!plain || !wellInside) return null;
            // Another sprite below must not show through near the edges: only the topmost one counts.
            return ArtColour(art, sprite.Key, c, size, p, view) is { } colour ? (o, colour * sr.Color) : null;
        }
        return null;
    }

    /// <summary>An image that puts anything on screen (a fully transparent one, such as a fader at rest, does not).</summary>
    static bool Visible(Image? img) => img is { Enabled: true } && img.Color.A > 0.002f && !(img.Type == ImageType.Filled && img.FillAmount <= 0);

    /// <summary>True when anything drawn after the object (a picture or a text) comes within the margin of the point.</summary>
    static bool NearLaterDrawing(DrawOrder order, int top, Vector2 p, float margin)
    {
        for (int i = top + 1; i < order.Ui.Count; i++)
        {
            var o = order.Ui[i];
            float grow = margin;
            if (o.GetComponent<Text>() is { Enabled: true, Value.Length: > 0 } t) grow += t.FontSize; // glyphs reach past the rectangle
            else if (!Visible(o.GetComponent<Image>())) continue;
            var (c, size) = DrawOrder.UiRect(o);
            if (Math.Abs(p.X - c.X) <= size.X / 2 + grow && Math.Abs(p.Y - c.Y) <= size.Y / 2 + grow) return true;
        }
        return false;
    }

    /// <summary>The art's colour at (u, v) when it is opaque and the same for a few pixels all round, else null.</summary>
    static Color? EvenPixel(byte[] rgba, int w, int h, float u, float v)
    {
        int cx = (int)(u * w), cy = (int)(v * h);
        if (cx < 3 || cy < 3 || cx >= w - 3 || cy >= h - 3) return null;
        int at = (cy * w + cx) * 4;
        if (rgba[at + 3] != 255) return null;
        for (int dy = -3; dy <= 3; dy++)
            for (int dx = -3; dx <= 3; dx++)
            {
                int q = ((cy + dy) * w + cx + dx) * 4;
                for (int k = 0; k < 4; k++) if (rgba[q + k] != rgba[at + k]) return null;
            }
        return new Color(rgba[at] / 255f, rgba[at + 1] / 255f, rgba[at + 2] / 255f);
    }
}
