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

    static void NeedDisplay() =>
        Assert.SkipUnless(Environment.GetEnvironmentVariable("DISPLAY") is not null, "needs a display (run under xvfb-run)");

    [Theory]
    [InlineData("Splash", 1280, 720)]
    [InlineData("Splash", 1920, 1080)]
    [InlineData("MainMenu", 960, 720)]    // bars above and below
    [InlineData("MainMenu", 1920, 800)]   // bars left and right
    public void Even_colours_of_the_scene_land_where_the_scene_puts_them(string scene, int w, int h)
    {
        NeedDisplay();
        using var shot = Screenshot(scene, w, h);
        Assert.Equal((w, h), (shot.Width, shot.Height));
        var view = Viewport.Fit(w, h);

        var probes = Probes(scene, view);
        Assert.True(probes.Count >= 5, $"{scene} has too few even patches to check ({probes.Count})");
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

        // Whatever the scene draws, nothing spills into the bars around the view.
        if (view.Y >= 2)
            foreach (var x in new[] { 0, w / 2, w - 1 })
            {
                AssertColour(WindowHost.Border, shot.GetPixel(x, 0), "top bar");
                AssertColour(WindowHost.Border, shot.GetPixel(x, h - 1), "bottom bar");
            }
        if (view.X >= 2)
            foreach (var y in new[] { 0, h / 2, h - 1 })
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

    static SKBitmap Screenshot(string scene, int w, int h)
    {
        var dir = GameProcess.TempDir();
        try
        {
            var png = Path.Combine(dir, "shot.png");
            var script = Path.Combine(dir, "shot.txt");
            File.WriteAllLines(script, [$"frames {Frames}", $"screenshot {png}"]);
            var r = GameProcess.Run("--script", script, "--scene", scene, "--window", $"{w}x{h}", "--ads", "instant", "--data-dir", Path.Combine(dir, "data"));
            Assert.True(r.ExitCode == 0, "the game failed: " + r.Output + r.Errors);
            Assert.True(File.Exists(Path.Combine(dir, "data", "log.txt")), "the window build keeps a log in the data dir");
            return SKBitmap.Decode(png) ?? throw new InvalidDataException("not a PNG: " + png);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>Points of the scene, at the screenshot's frame, where the topmost picture is opaque and even (a flat
    /// rectangle, or a patch of art whose pixels around the point are all one colour) with nothing else drawn near:
    /// there the window must show exactly that colour.</summary>
    static List<(Vector2 design, Color colour, string name)> Probes(string scene, Viewport view)
    {
        Engine.Boot(new EngineOptions { Ads = AdMode.Instant });
        GameScenes.Register();
        Engine.Scenes.LoadNow(Engine.Scenes.IndexOf(scene));
        Engine.Step(Frames);
        var order = new DrawOrder();
        order.Collect();
        var probes = new List<(Vector2, Color, string)>();
        var perObject = new Dictionary<SceneObject, int>();
        var art = new Dictionary<(string, int, int), byte[]?>();
        const float Margin = 8;
        for (float y = 20; y < Camera.DesignHeight; y += 40)
            for (float x = 20; x < Camera.DesignWidth; x += 40)
            {
                var p = new Vector2(x, y);
                int top = order.Ui.FindLastIndex(o => o.GetComponent<Image>() is { Enabled: true } && DrawOrder.UiContains(o, p));
                if (top < 0) continue;
                var o = order.Ui[top];
                var img = o.GetComponent<Image>()!;
                if (img.Sprite is not { } sprite || img.Color.A < 1 || o.Rotation != 0 || img.PreserveAspect || o.GetComponent<Button>() != null) continue;
                if (img.Type == ImageType.Filled && img.FillAmount < 1) continue;
                if (perObject.GetValueOrDefault(o) >= 3) continue;
                var (c, size) = DrawOrder.UiRect(o);
                if (Math.Abs(p.X - c.X) > size.X / 2 - Margin || Math.Abs(p.Y - c.Y) > size.Y / 2 - Margin) continue;
                if (NearLaterDrawing(order, top, p, Margin)) continue;
                var colour = img.Color;
                if (sprite.Key.Length > 0)
                {
                    int w = (int)MathF.Round(size.X * view.Scale), h = (int)MathF.Round(size.Y * view.Scale);
                    if (!art.TryGetValue((sprite.Key, w, h), out var pixels))
                        art[(sprite.Key, w, h)] = pixels = ArtCache.Parse(sprite.Key)?.Picture is { } pic ? ArtCache.Rasterize(pic, w, h) : null;
                    if (pixels == null || EvenPixel(pixels, w, h, (p.X - c.X + size.X / 2) / size.X, (p.Y - c.Y + size.Y / 2) / size.Y) is not { } px) continue;
                    colour = px * img.Color;
                }
                perObject[o] = perObject.GetValueOrDefault(o) + 1;
                probes.Add((p, colour, o.Name));
            }
        return probes;
    }

    /// <summary>True when anything drawn after the object (a picture or a text) comes within the margin of the point.</summary>
    static bool NearLaterDrawing(DrawOrder order, int top, Vector2 p, float margin)
    {
        for (int i = top + 1; i < order.Ui.Count; i++)
        {
            var o = order.Ui[i];
            float grow = margin;
            if (o.GetComponent<Text>() is { Enabled: true, Value.Length: > 0 } t) grow += t.FontSize; // glyphs reach past the rectangle
            else if (o.GetComponent<Image>() is not { Enabled: true }) continue;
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
