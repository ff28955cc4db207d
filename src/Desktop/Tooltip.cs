using Tidewater.Game;
using System.Numerics;
using Tidewater.Game.Shell;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>A button's short name, shown on a small cream card when the pointer rests on it for half a second. Only
/// buttons that set <see cref="Button.Tooltip"/> have one. A press hides it until the pointer moves: the player already
/// knows what they pressed, and the press often opens (or briefly covers) something under the pointer.</summary>
public sealed class Tooltip
{
    public const double Delay = 0.5;
    /// <summary>How often the hover test is redone under a still pointer, so that a tooltip goes when what it names is
    /// covered by a dialog, hidden or moved away.</summary>
    public const double RefreshSeconds = 0.2;
    const float FontSize = 28, PadX = 18, PadY = 10;
    SceneObject? _over;
    double _since, _refreshed;
    Vector2? _pressedAt;

    /// <summary>Once a frame, before the engine routes input: asks for a fresh hover test every <see cref="RefreshSeconds"/>.</summary>
    public void KeepHoverFresh(double now)
    {
        if (now >= _refreshed && now - _refreshed < RefreshSeconds) return; // (a fresh engine restarts its clock)
        _refreshed = now;
        Engine.Input.RefreshHover();
    }

    /// <summary>The text to show now, or null: the hovered button's own tooltip once the pointer has rested on it, and
    /// not while the pointer still rests where it last pressed.</summary>
    public string? Current(double now)
    {
        var pointer = Engine.Input.PointerPosition;
        if (Engine.Input.PointerHeld || Engine.Input.PressedObject != null) _pressedAt = pointer;
        else if (_pressedAt is { } at && at != pointer) { _pressedAt = null; _since = now; }
        var hovered = Engine.Input.Hovered;
        if (hovered != _over) { _over = hovered; _since = now; }
        if (hovered == null || _pressedAt != null || !hovered.ActiveInHierarchy || now - _since < Delay) return null;
        if (hovered.GetComponent<Button>() is not { IsActiveAndEnabled: true, Tooltip: { Length: > 0 } tip }) return null;
        // A quick key is shown with the name, so a player who hovers learns it.
        return hovered.GetComponent<Tidewater.Game.Components.QuickKey>() is { } quick
            ? Tidewater.Game.Texts.Translation.Show(tip) + " (" + Controls.Label(Controls.CodeOf(quick.Key)) + ")" : tip;
    }

    public void Draw(Painter paint, double now)
    {
        if (Current(now) is not { } tip) return;
        var pointer = Engine.Input.PointerPosition;
        float w = paint.MeasureWidth(tip, FontSize, false) + PadX * 2, h = FontSize * Painter.TextScale * 1.3f + PadY * 2;
        // Below and to the right of the pointer, kept inside the view.
        var centre = pointer + new Vector2(24 + w / 2, 36 + h / 2);
        centre.X = Math.Clamp(centre.X, w / 2 + 8, Camera.DesignWidth - w / 2 - 8);
        if (centre.Y + h / 2 > Camera.DesignHeight - 8) centre.Y = pointer.Y - 24 - h / 2;
        paint.Rounded(centre + new Vector2(0, 5), new Vector2(w, h), 14, Palette.Ink.WithAlpha(0.35f));
        paint.Rounded(centre, new Vector2(w, h), 14, Palette.Ink);
        paint.Rounded(centre, new Vector2(w - 6, h - 6), 11, Palette.Cream);
        paint.Text(this, tip, centre, new Vector2(w, h), FontSize, false, Palette.Ink, TextAlign.Center, Color.Clear);
    }
}
