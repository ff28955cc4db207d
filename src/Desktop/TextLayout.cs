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
}
