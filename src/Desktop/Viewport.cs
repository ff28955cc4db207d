using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>Where the 1920×1080 design view sits in the window: scaled to fit, centred, with bars on the long sides.
/// Positions are in the window's own units; on a high-DPI screen each of them is <see cref="Dpi"/> framebuffer pixels,
/// which is the size art and text are rasterized at.</summary>
public readonly record struct Viewport(float Scale, float X, float Y, float Width, float Height, float Dpi = 1)
{
    /// <summary>Framebuffer pixels per design pixel: what a picture of a given design size is rasterized at.</summary>
    public float PixelScale => Scale * Dpi;

    /// <summary>The view for a window of this size in window units, whose framebuffer is <paramref name="framebufferWidth"/> wide.</summary>
    public static Viewport Fit(int windowWidth, int windowHeight, int framebufferWidth)
    {
        var v = Fit(windowWidth, windowHeight);
        float dpi = windowWidth > 0 && framebufferWidth > windowWidth ? (float)framebufferWidth / windowWidth : 1f;
        return v with { Dpi = dpi };
    }

    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float scale = Math.Min(w / Camera.DesignWidth, h / Camera.DesignHeight);
        float vw = Camera.DesignWidth * scale, vh = Camera.DesignHeight * scale;
        // Whole pixels for the view's corner keep edges and text from smearing across two pixels.
        return new Viewport(scale, MathF.Floor((w - vw) / 2f), MathF.Floor((h - vh) / 2f), vw, vh);
    }

    /// <summary>The view fitted into the part of <paramref name="full"/>'s window above a strip of
    /// <paramref name="strip"/> design pixels along the full view's bottom edge (where a banner shows), so the strip
    /// covers none of the scene. The scene rests on the banner: in a window taller than the view, centring it in that
    /// part would leave a strip of border between the two, and the banner afloat in the bottom bar.</summary>
    public static Viewport Above(Viewport full, int windowWidth, float strip)
    {
        if (strip <= 0) return full;
        float bannerTop = full.Y + full.Height - strip * full.Scale;
        var v = Fit(windowWidth, Math.Max(1, (int)MathF.Floor(bannerTop))) with { Dpi = full.Dpi };
        return v with { Y = MathF.Max(0, MathF.Floor(bannerTop - v.Height)) };
    }

    public Vector2 ToScreen(Vector2 design) => new(X + design.X * Scale, Y + design.Y * Scale);
    public Vector2 ToDesign(Vector2 screen) => new((screen.X - X) / Scale, (screen.Y - Y) / Scale);
}
