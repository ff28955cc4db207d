using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Draws a row of names (under the buttons of one panel) at one size: the largest at which every one of them
/// fits its box. Left to itself each name would be made as small as its own length needs, so a short one-word name
/// stood out larger than the two-word names beside it. Worked out again when the language, the text size or the size
/// text is drawn at (the window's) changes; with no window to measure text in (headless) the names keep their designed
/// size.</summary>
public sealed class OneTextSize : Behaviour
{
    public Text[] Labels = [];
    /// <summary>The size the names are designed at, in design pixels before the player's text size.</summary>
    public float Designed = 32;

    /// <summary>Design pixels kept free at the sides of a box: a window draws glyphs at whole pixels, a little wider
    /// than measured at a size in between.</summary>
    const float Slack = 2;

    (int language, int textSize, float drawn) _fittedFor = (-1, -1, 0);

    // The settings can change the language or the text size while the kitchen is paused behind them.
    public OneTextSize() => ProcessMode = ProcessMode.Always;

    protected override void OnEnable() => Fit();
    protected override void Update() => Fit();

    void Fit()
    {
        if (TextMeasure.LineWidth is not { } measure || Labels.Length == 0) return;
        // One name measured at the designed size stands for the window's size and the glyphs it has made so far.
        var now = (Shell.GameSettings.Language, Shell.GameSettings.TextSize, measure(Labels[0].Value, Designed, Labels[0].Bold));
        // Before the window has drawn its first frame there is no size to measure at.
        if (!(now.Item3 > 0 && float.IsFinite(now.Item3)) || now == _fittedFor) return;
        _fittedFor = now;
        float size = Designed;
        foreach (var label in Labels)
        {
            var shown = Texts.Translation.Show(label.Value);
            while (size > 8 && !Fits(shown, size, label, measure)) size *= 0.92f;
        }
        foreach (var label in Labels) label.FontSize = size;
    }

    /// <summary>Whether the text, wrapped at spaces (and a word too long for a line at its hyphens), fits the label's box
    /// at this size: no piece wider than the box, and no more lines than its height holds.</summary>
    static bool Fits(string shown, float size, Text label, Func<string, float, bool, float> measure)
    {
        float width = label.GameObject.Size.X - Slack, height = label.GameObject.Size.Y;
        float Width(string s) => measure(s, size, label.Bold);
        int lines = 0;
        var line = "";
        foreach (var word in shown.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (Width(candidate) <= width) { line = candidate; continue; }
            if (line.Length > 0) lines++;
            line = "";
            // A word too long for a line breaks at its hyphens, a soft one shown as a hyphen only where it breaks.
            foreach (var (piece, soft) in Pieces(word))
            {
                if (Width(soft ? piece + "-" : piece) > width) return false;
                if (line.Length > 0 && Width(line + piece + (soft ? "-" : "")) > width) { lines++; line = piece; }
                else line += piece;
            }
        }
        if (line.Length > 0) lines++;
        // The window rounds the glyphs' size to whole pixels, up by half a pixel at worst: 1.5 design pixels on the
        // smallest window.
        float lineHeight = 1.3f * (size * Shell.GameSettings.TextScale + 1.5f);
        return lines <= 1 || lines * lineHeight <= height * 1.05f;
    }

    /// <summary>A word's parts between the places it may break: after a hyphen, or at a soft hyphen (shown as a hyphen
    /// where the line breaks).</summary>
    static IEnumerable<(string text, bool soft)> Pieces(string word)
    {
        int start = 0;
        for (int i = 1; i < word.Length - 1; i++)
        {
            if (word[i] == '-') { yield return (word[start..(i + 1)], false); start = i + 1; }
            else if (word[i] == '\u00AD') { yield return (word[start..i], true); start = i + 1; }
        }
        yield return (word[start..], false);
    }
}
