namespace Tidewater.Desktop;

/// <summary>Breaks text into lines that fit a width, at spaces where it can and inside a word only when one word is
/// wider than the whole line. Explicit line breaks are kept.</summary>
public static class TextLayout
{
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0 || measure(paragraph) <= maxWidth) { lines.Add(paragraph); continue; }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth) { line = candidate; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                // A single word wider than the line is cut where it no longer fits.
                while (line.Length > 1 && measure(line) > maxWidth)
                {
                    int cut = line.Length - 1;
                    while (cut > 1 && measure(line[..cut]) > maxWidth) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>Whether text wrapped into <paramref name="lines"/> lines of <paramref name="lineHeight"/> fits a box: the
    /// lines in its height (a single line always does: labels are sized to their line) and every word in its width.</summary>
    public static bool Fits(string text, int lines, float lineHeight, float width, float height, Func<string, float> measure)
    {
        if (lines > 1 && lines * lineHeight > height * 1.05f) return false;
        foreach (var paragraph in text.Split('\n'))
            foreach (var word in paragraph.Split(' '))
                if (word.Length > 0 && measure(word) > width) return false;
        return true;
    }
}
