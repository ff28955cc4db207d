using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>A button's short name, shown on a small cream card when the pointer rests on it for half a second.</summary>
public sealed class Tooltip
{
    public const double Delay = 0.5;
    const float FontSize = 28, PadX = 18, PadY = 10;
    SceneObject? _over;
    double _since;

    public void Draw(Painter paint, Vector2 pointer, double now)
    {
        var hovered = Engine.Input.Hovered;
        if (hovered != _over) { _over = hovered; _since = now; }
        if (hovered?.GetComponent<Button>() is not { Tooltip: { Length: > 0 } tip } || now - _since < Delay) return;
        float w = paint.MeasureWidth(tip, FontSize, false) + PadX * 2, h = FontSize * 1.3f + PadY * 2;
        // Below and to the right of the pointer, kept inside the view.
        var centre = pointer + new Vector2(24 + w / 2, 36 + h / 2);
        centre.X = Math.Clamp(centre.X, w / 2 + 8, Camera.DesignWidth - w / 2 - 8);
        if (centre.Y + h / 2 > Camera.DesignHeight - 8) centre.Y = pointer.Y - 24 - h / 2;
        paint.Rect(centre + new Vector2(0, 4), new Vector2(w, h), Palette.Ink.WithAlpha(0.35f));
        paint.Rect(centre, new Vector2(w, h), Palette.Ink);
        paint.Rect(centre, new Vector2(w - 4, h - 4), Palette.Cream);
        paint.Text(this, tip, centre, new Vector2(w, h), FontSize, false, Palette.Ink, TextAlign.Center, Color.Clear);
    }
}
