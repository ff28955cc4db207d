namespace Tidewater.Desktop;

/// <summary>Breaks text into lines that fit a width: at spaces where it can, then inside a long word after a hyphen or
/// at a soft hyphen (U+00AD, which a translation puts into a long compound; shown as "-" where the line breaks, not at
/// all elsewhere), and cuts a word anywhere only when a piece of it is wider than the whole line. Explicit line breaks
/// are kept.</summary>
public static class TextLayout
{
    public const char SoftHyphen = '\u00AD';

    /// <summary>The text as drawn on one line: without its soft hyphens.</summary>
    public static string Plain(string text) => text.Contains(SoftHyphen) ? text.Replace(SoftHyphenText, "") : text;
    const string SoftHyphenText = "\u00AD";

    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0 || measure(Plain(paragraph)) <= maxWidth) { lines.Add(Plain(paragraph)); continue; }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? Plain(word) : line + " " + Plain(word);
                if (measure(candidate) <= maxWidth) { line = candidate; continue; }
                // What of the word fits after the line so far, broken where the word allows it.
                var pieces = Pieces(word);
                int taken = 0;
                for (int n = pieces.Count - 1; n >= 1 && taken == 0; n--)
                {
                    var head = Head(pieces, n);
                    var tried = line.Length == 0 ? head : line + " " + head;
                    if (measure(tried) <= maxWidth) { line = tried; taken = n; }
                }
                if (line.Length > 0) lines.Add(line);
                line = "";
                // The rest of the word, on lines of its own as far as it needs them.
                while (taken < pieces.Count)
                {
                    int n = pieces.Count;
                    while (n > taken + 1 && measure(Head(pieces, n, taken)) > maxWidth) n--;
                    line = Head(pieces, n, taken);
                    taken = n;
                    // A single piece wider than the line is cut where it no longer fits.
                    while (line.Length > 1 && measure(line) > maxWidth)
                    {
                        int cut = line.Length - 1;
                        while (cut > 1 && measure(line[..cut]) > maxWidth) cut--;
                        lines.Add(line[..cut]);
                        line = line[cut..];
                    }
                    if (taken < pieces.Count) { lines.Add(line); line = ""; }
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>The parts of a word between the places it may break: after each hyphen (kept with the part before it)
    /// and at each soft hyphen (dropped).</summary>
    static List<(string text, bool soft)> Pieces(string word)
    {
        var pieces = new List<(string, bool)>();
        int start = 0;
        for (int i = 0; i < word.Length; i++)
        {
            if (i == 0 || i == word.Length - 1) continue;
            if (word[i] == '-') { pieces.Add((word[start..(i + 1)], false)); start = i + 1; }
            else if (word[i] == SoftHyphen) { pieces.Add((word[start..i], true)); start = i + 1; }
        }
        pieces.Add((Plain(word[start..]), false));
        return pieces;
    }

    /// <summary>Pieces <paramref name="from"/> to <paramref name="count"/> - 1 of a word, as a line ending there shows them:
    /// with a hyphen where a soft hyphen breaks it.</summary>
    static string Head(List<(string text, bool soft)> pieces, int count, int from = 0)
    {
        var s = string.Concat(pieces.Skip(from).Take(count - from).Select(p => p.text));
        return count < pieces.Count && pieces[count - 1].soft ? s + "-" : s;
    }

    /// <summary>Whether text wrapped into <paramref name="lines"/> lines of <paramref name="lineHeight"/> fits a box: the
    /// lines in its height (a single line always does: labels are sized to their line) and every part of a word (as far as
    /// it can be broken) in its width.</summary>
    public static bool Fits(string text, int lines, float lineHeight, float width, float height, Func<string, float> measure)
    {
        if (lines > 1 && lines * lineHeight > height * 1.05f) return false;
        foreach (var paragraph in text.Split('\n'))
            foreach (var word in paragraph.Split(' '))
            {
                if (word.Length == 0) continue;
                var pieces = Pieces(word);
                for (int i = 0; i < pieces.Count; i++)
                    if (measure(Head(pieces, i + 1, i)) > width) return false;
            }
        return true;
    }
}
