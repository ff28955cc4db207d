using Tidewater.Game;
using System.Numerics;
using Tidewater.Game.Shell;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>Captions for the sounds that carry meaning, while captions are on: a line on a dark card each, for a few
/// seconds, stacked under the top bar of the view (over the sky, clear of the guests, the counter and the dish board).
/// While a dialog holds the game still (the failed run, a level-up), the dialog grown with a large text size reaches
/// that band, so the captions go side by side along the bottom edge instead, over its rim rather than its title.</summary>
public sealed class CaptionOverlay
{
    const float FontSize = 32, Top = 150, Bottom = 16, LineStep = 64, Width = 560, Height = 54;
    const int MaxLines = 3;
    readonly List<string> _lines = new();

    public IReadOnlyList<string> Current(double now)
    {
        _lines.Clear();
        if (!GameSettings.Captions) return _lines;
        var heard = HeardSounds.Lately;
        for (int i = heard.Count - 1; i >= 0 && _lines.Count < MaxLines; i--)
        {
            var (clip, at) = heard[i];
            if (now - at > Captions.Seconds || now < at) continue;
            if (Captions.For(clip) is { } text && !_lines.Contains(text)) _lines.Add(text);
        }
        return _lines;
    }

    // The few captions there are, each in the brackets that mark a sound, made once rather than every frame it shows.
    readonly Dictionary<string, string> _bracketed = new();

    string Bracketed(string caption)
    {
        if (!_bracketed.TryGetValue(caption, out var b)) _bracketed[caption] = b = "[" + caption + "]";
        return b;
    }

    public void Draw(Painter paint, double now)
    {
        var lines = Current(now);
        // The cards grow with the text size: taller, and wider where a longer caption needs it.
        float height = Height * Painter.TextScale, step = LineStep - Height + height;
        if (Engine.Clock.IsHeld) { DrawAlongBottom(paint, lines, height); return; }
        for (int i = 0; i < lines.Count; i++)
        {
            var shown = Bracketed(lines[i]);
            var centre = new Vector2(Camera.DesignWidth / 2f, Top + (height - Height) / 2 + i * step);
            Card(paint, lines[i], shown, centre, CardWidth(paint, shown), height);
        }
    }

    /// <summary>The captions side by side along the bottom edge, the newest first, as many as the width holds.</summary>
    void DrawAlongBottom(Painter paint, IReadOnlyList<string> lines, float height)
    {
        const float Gap = 16;
        float total = -Gap;
        int count = 0;
        for (; count < lines.Count; count++)
        {
            float w = CardWidth(paint, Bracketed(lines[count])) + Gap;
            if (total + w > Camera.DesignWidth - 2 * Bottom) break;
            total += w;
        }
        float x = (Camera.DesignWidth - total) / 2, y = Camera.DesignHeight - Bottom - height / 2;
        for (int i = 0; i < count; i++)
        {
            var shown = Bracketed(lines[i]);
            float w = CardWidth(paint, shown);
            Card(paint, lines[i], shown, new Vector2(x + w / 2, y), w, height);
            x += w + Gap;
        }
    }

    float CardWidth(Painter paint, string shown) => Math.Max(Width, paint.MeasureWidth(shown, FontSize, true) + 48);

    static void Card(Painter paint, string caption, string shown, Vector2 centre, float width, float height)
    {
        paint.Rounded(centre, new Vector2(width, height), 18, Palette.Ink.WithAlpha(0.85f));
        // Bracketed in English, translated with the brackets where every other text is: when it is drawn.
        paint.Text(caption, shown, centre, new Vector2(width - 24, height), FontSize, true, Palette.Cream, TextAlign.Center, Color.Clear);
    }
}
