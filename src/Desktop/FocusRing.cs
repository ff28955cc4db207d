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
        var outer = size + new Vector2(2 * (Gap + Thickness + Rim + pulse));
        var inner = size + new Vector2(2 * (Gap + Thickness + pulse));
        Frame(paint, centre, outer, Rim + Thickness + Rim, Palette.Cream);
        Frame(paint, centre, inner, Thickness, Palette.Ink);
    }

    static void Frame(Painter paint, Vector2 centre, Vector2 size, float thickness, Color color)
    {
        var view = paint.View;
        var c = view.ToScreen(centre);
        float s = view.Scale;
        var rec = new Rectangle(c.X - size.X * s / 2, c.Y - size.Y * s / 2, size.X * s, size.Y * s);
        float roundness = Math.Clamp(60f / Math.Max(1, Math.Min(size.X, size.Y)), 0.2f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(rec, roundness, 12, Math.Max(2, thickness * s), Painter.ToRaylib(color));
    }
}
