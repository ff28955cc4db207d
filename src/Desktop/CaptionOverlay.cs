using Tidewater.Game;
using System.Numerics;
using Tidewater.Game.Shell;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>Captions for the sounds that carry meaning, while captions are on: a line on a dark card each, for a few
/// seconds, stacked under the top bar of the view (over the sky, clear of the guests, the counter and the dish board).</summary>
public sealed class CaptionOverlay
{
    const float FontSize = 32, Top = 150, LineStep = 64, Width = 560, Height = 54;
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
        float k = Painter.TextScale, height = Height * k;
        for (int i = 0; i < lines.Count; i++)
        {
            // Bracketed in English, translated with the brackets where every other text is: when it is drawn.
            var shown = Bracketed(lines[i]);
            float width = Math.Max(Width, paint.MeasureWidth(shown, FontSize, true) + 48);
            var centre = new Vector2(Camera.DesignWidth / 2f, Top + (height - Height) / 2 + i * (LineStep - Height + height));
            paint.Rounded(centre, new Vector2(width, height), 18, Palette.Ink.WithAlpha(0.85f));
            paint.Text(lines[i], shown, centre, new Vector2(width - 24, height), FontSize, true, Palette.Cream, TextAlign.Center, Color.Clear);
        }
    }
}
