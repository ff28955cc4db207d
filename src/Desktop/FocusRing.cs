using Tidewater.Game;
using System.Numerics;
using Raylib_cs;
using Tidewater.Platform;
using Color = Tidewater.Platform.Color;

namespace Tidewater.Desktop;

/// <summary>The focus ring: a thick rounded frame just outside the focused button, ink inside a cream rim so it shows on
/// the light panels and the dark kitchen alike, breathing gently so the eye finds it (slower than once a second).</summary>
public static class FocusRing
{
    const float Gap = 10, Thickness = 8, Rim = 4;

    public static void Draw(Painter paint, Focus focus)
    {
        if (!focus.Visible || focus.Current is not { ActiveInHierarchy: true } o || !o.IsUi) return;
        var (centre, size) = DrawOrder.UiRect(o);
        float pulse = Tidewater.Game.Shell.GameSettings.ReducedMotion ? 0 : 3 * MathF.Sin((float)Engine.Clock.UnscaledTime * MathF.PI * 1.2f);
        var ring = Bounds(centre, size, pulse);
        // Each frame's line is drawn outwards from its rectangle: the cream one reaches the ring's edge, the ink one
        // lies inside it.
        Frame(paint, Inset(ring, Rim + Thickness + Rim), Rim + Thickness + Rim, Palette.Cream);
        Frame(paint, Inset(ring, Rim + Thickness + Rim + Rim), Thickness, Palette.Ink);
    }

    /// <summary>The ring's outer edge, in design pixels: a gap and the frame's thickness around the button, but no
    /// further than the screen's edge, so the ring round a button in a corner (the kitchen's pause) is drawn whole,
    /// closer to the button on that side, rather than cut off by the window.</summary>
    public static Rectangle Bounds(Vector2 centre, Vector2 size, float pulse = 0)
    {
        float reach = Gap + Thickness + Rim + pulse + Rim + Thickness + Rim;
        float x0 = centre.X - size.X / 2, y0 = centre.Y - size.Y / 2, x1 = centre.X + size.X / 2, y1 = centre.Y + size.Y / 2;
        float left = Math.Max(0, x0 - reach), top = Math.Max(0, y0 - reach);
        float right = Math.Min(Camera.DesignWidth, x1 + reach), bottom = Math.Min(Camera.DesignHeight, y1 + reach);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    static void Frame(Painter paint, Rectangle design, float thickness, Color color)
    {
        var view = paint.View;
        var c = view.ToScreen(new Vector2(design.X, design.Y));
        float s = view.Scale;
        var rec = new Rectangle(c.X, c.Y, design.Width * s, design.Height * s);
        float roundness = Math.Clamp(60f / Math.Max(1, Math.Min(design.Width, design.Height)), 0.2f, 1f);
        paint.RoundedLines(rec, roundness, Math.Max(2, thickness * s), color);
    }
}
