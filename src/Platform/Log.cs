using System.Globalization;

namespace Tidewater.Platform;

/// <summary>The game's log: "[info] text", "[warning] text", "[error] text" lines to standard output,
/// to an optional file (rotated at 1 MB) and to any listeners (the runner and tests read the lines back).</summary>
public static class Log
{
    const long RotateBytes = 1 << 20;
    static readonly object Gate = new();
    static StreamWriter? _file;
    static string? _filePath;
    const int TailLines = 200;
    // The tail as a ring of (level, text): a line costs no list node, and the two halves are only joined when asked for.
    static readonly (string level, string text)[] Recent = new (string, string)[TailLines];
    static int _recentNext, _recentCount;

    /// <summary>Every line written since the last <see cref="Clear"/>, kept for expectations and crash reports.</summary>
    public static readonly List<string> Lines = new();
    public static bool ToConsole { get; set; } = true;
    /// <summary>Keeps the whole history in <see cref="Lines"/>; long soak runs switch it off and rely on <see cref="Tail"/>.</summary>
    public static bool KeepHistory { get; set; } = true;
    public static event Action<string>? LineWritten;
    public static int Warnings { get; private set; }
    public static int Errors { get; private set; }

    public static void Info(string text) => Write("[info] ", text);
    public static void Warning(string text) { Warnings++; Write("[warning] ", text); }
    public static void Error(string text) { Errors++; Write("[error] ", text); }

    /// <summary>Formats a value the way the log writes values: invariant culture, booleans as True/False.</summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        bool b => b ? "True" : "False",
        float f => f.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    static void Write(string level, string text)
    {
        var listeners = LineWritten;
        string? line = null;
        // A line is one line: text that came from outside (a key name in a hand-edited save) must not start a line of
        // its own that reads like the game's, nor send a terminal its control codes.
        text = Escape(text);
        lock (Gate)
        {
            // Long runs with no console, no file and no history (soaks, benchmarks) never need the joined line.
            if (KeepHistory || ToConsole || _file != null || listeners != null) line = level + text;
            if (KeepHistory) Lines.Add(line!);
            Recent[_recentNext] = (level, text);
            _recentNext = (_recentNext + 1) % TailLines;
            if (_recentCount < TailLines) _recentCount++;
            if (ToConsole) SafeConsole.Out.WriteLine(line);
            if (line != null) WriteFile(line);
        }
        if (line != null) listeners?.Invoke(line);
    }

    /// <summary>Control characters (line breaks, escape codes, the C1 range) written as \uXXXX; the text itself when it
    /// has none, so a plain line costs nothing.</summary>
    public static string Escape(string text)
    {
        int i = 0;
        while (i < text.Length && !char.IsControl(text[i])) i++;
        if (i == text.Length) return text;
        var b = new System.Text.StringBuilder(text.Length + 16);
        b.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        return b.ToString();
    }

    /// <summary>The last (up to 200) lines, newest last.</summary>
    public static string[] Tail()
    {
        lock (Gate)
        {
            var lines = new string[_recentCount];
            int first = (_recentNext - _recentCount + TailLines) % TailLines;
            for (int i = 0; i < lines.Length; i++)
            {
                var (level, text) = Recent[(first + i) % TailLines];
                lines[i] = level + text;
            }
            return lines;
        }
    }

    public static bool Contains(string text)
    {
        lock (Gate)
            foreach (var l in Lines) if (l.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public static int Count(string text)
    {
        int n = 0;
        lock (Gate)
            foreach (var l in Lines) if (l.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>How many lines <see cref="Lines"/> holds: a place to look from later with <see cref="LinesSince"/>.</summary>
    public static int LineCount { get { lock (Gate) return Lines.Count; } }

    /// <summary>A copy of the lines written since <see cref="LineCount"/> was <paramref name="start"/>; all of them when the
    /// log was cleared in between.</summary>
    public static string[] LinesSince(int start)
    {
        lock (Gate)
        {
            if (start > Lines.Count) start = 0;
            return Lines.GetRange(start, Lines.Count - start).ToArray();
        }
    }

    public static void Clear()
    {
        lock (Gate) { Lines.Clear(); Array.Clear(Recent); _recentNext = _recentCount = 0; Warnings = 0; Errors = 0; }
    }

    /// <summary>Also writes to a file in the data directory; the old file is kept as log.old.txt past 1 MB.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                if (SafeFile.KindOf(path) == SafeFile.Kind.Regular && new FileInfo(path).Length > RotateBytes)
                    File.Move(path, Path.ChangeExtension(path, ".old.txt"), true);
                _file = new StreamWriter(SafeFile.OpenAppend(path)) { AutoFlush = true };
                _filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SafeConsole.Out.WriteLine("[warning] log: cannot write " + path + ": " + Escape(e.Message));
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; }
    }

    static void WriteFile(string line)
    {
        if (_file == null) return;
        try
        {
            _file.WriteLine(line);
            if (_file.BaseStream.Length > RotateBytes && _filePath != null)
            {
                var p = _filePath;
                _file.Dispose(); _file = null;
                File.Move(p, Path.ChangeExtension(p, ".old.txt"), true);
                _file = new StreamWriter(SafeFile.OpenAppend(p)) { AutoFlush = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { _file?.Dispose(); } catch (IOException) { }
            _file = null;
        }
    }
}
