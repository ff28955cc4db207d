using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>Where the 1920×1080 design view sits in the window: scaled to fit, centred, with bars on the long sides.</summary>
public readonly record struct Viewport(float Scale, float X, float Y, float Width, float Height)
{
    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float scale = Math.Min(w / Camera.DesignWidth, h / Camera.DesignHeight);
        float vw = Camera.DesignWidth * scale, vh = Camera.DesignHeight * scale;
        // Whole pixels for the view's corner keep edges and text from smearing across two pixels.
        return new Viewport(scale, MathF.Floor((w - vw) / 2f), MathF.Floor((h - vh) / 2f), vw, vh);
    }

    public Vector2 ToScreen(Vector2 design) => new(X + design.X * Scale, Y + design.Y * Scale);
    public Vector2 ToDesign(Vector2 screen) => new((screen.X - X) / Scale, (screen.Y - Y) / Scale);
}
