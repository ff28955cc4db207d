using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tidewater.Platform;

/// <summary>The persistent store of int and float values by key. Kept in memory, written as JSON at the end of any frame
/// that changed it: to a temporary file, flushed to disk, then renamed over prefs.json, so the file on disk is always a
/// whole earlier or later state. The last good file is kept as prefs.json.bak; a file that cannot be read is moved aside
/// and the backup used instead.</summary>
public sealed class Prefs
{
    public const string FileName = "prefs.json";
    readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    readonly string? _path;
    bool _dirty, _warnedWrite;
    // Keys already warned about for being read from the other table than they are stored in: once a key, not every read.
    readonly HashSet<string> _warnedType = new(StringComparer.Ordinal);
    readonly bool _flush, _readOnly;
    readonly string? _tmpPath, _bakPath, _bakTmpPath;
    // One buffer and one writer for every save: a save per progress step should not churn garbage.
    readonly ArrayBufferWriter<byte> _buffer = new(1024);
    Utf8JsonWriter? _writer;

    readonly record struct Value(bool IsFloat, int Int, float Float);

    Prefs(string? path, bool flush, bool readOnly = false)
    {
        _path = path;
        _flush = flush;
        _readOnly = readOnly;
        if (path == null) return;
        _tmpPath = path + ".tmp";
        _bakPath = path + ".bak";
        _bakTmpPath = path + ".bak.tmp";
    }

    public static Prefs InMemory() => new(null, false);

    /// <summary>Opens the store in <paramref name="dataDir"/>. With <paramref name="flushToDisk"/> every save waits until
    /// the disk has the new file before it replaces the old one, so even a power cut leaves a whole file; without it a
    /// save is just as safe against a killed process (the system keeps what was written), only not against power loss.</summary>
    public static Prefs Open(string dataDir, bool flushToDisk = true)
    {
        var p = new Prefs(Path.Combine(dataDir, FileName), flushToDisk);
        p.Load();
        return p;
    }

    /// <summary>Reads the store in <paramref name="dataDir"/> and never writes there: for a copy of the game that finds
    /// another one using the folder. Its progress is kept in memory only, and the files are left as the other copy has
    /// them (a damaged file is not moved aside either).</summary>
    public static Prefs OpenReadOnly(string dataDir)
    {
        var p = new Prefs(Path.Combine(dataDir, FileName), false, readOnly: true);
        p.Load();
        p._dirty = false;
        return p;
    }

    public string? FilePath => _path;
    /// <summary>Opened with <see cref="OpenReadOnly"/>: another copy of the game owns the files.</summary>
    public bool ReadOnly => _readOnly;
    public IEnumerable<string> Keys => _values.Keys;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (!v.IsFloat) return v.Int;
        // Stored as a fraction (a hand edit, another tool): the whole number it holds, else the default.
        bool whole = float.IsFinite(v.Float) && v.Float == MathF.Floor(v.Float) && v.Float >= int.MinValue && v.Float < 2147483648f;
        int read = whole ? (int)v.Float : defaultValue;
        if (_warnedType.Add(key))
            Log.Warning("prefs: \"" + Clip(key) + "\" is stored as a fraction (" + Log.Format(v.Float) + ")"
                + (whole ? "; reading it as " : ", not a whole number; using ") + read.ToString(CultureInfo.InvariantCulture));
        return read;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.IsFloat) return v.Float;
        if (_warnedType.Add(key))
            Log.Warning("prefs: \"" + Clip(key) + "\" is stored as a whole number (" + v.Int.ToString(CultureInfo.InvariantCulture) + "); reading it as " + Log.Format((float)v.Int));
        return v.Int;
    }
    public bool HasKey(string key) => _values.ContainsKey(key);
    /// <summary>Whether the key is stored as a float (rather than an int): for tools that show a value as it is stored.</summary>
    public bool HoldsFloat(string key) => _values.TryGetValue(key, out var v) && v.IsFloat;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var v) && !v.IsFloat && v.Int == value) return;
        _values[key] = new Value(false, value, 0);
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (_values.TryGetValue(key, out var v) && v.IsFloat && v.Float.Equals(value)) return;
        _values[key] = new Value(true, 0, value);
        _dirty = true;
    }

    public void DeleteKey(string key) { if (_values.Remove(key)) _dirty = true; }
    public void DeleteAll() { if (_values.Count > 0) { _values.Clear(); _dirty = true; } }

    public void SaveIfDirty() { if (_dirty) Save(); }

    /// <summary>Whether everything in the store is on disk: false with no folder, for a copy that may not write there,
    /// and while a save that failed has not been made good.</summary>
    public bool Saved => _path != null && !_readOnly && !_dirty;

    /// <summary>Writes the store now (the frame loop does it at the end of a frame that changed it).</summary>
    public void Save()
    {
        // The crash handler may save from another thread while the frame loop saves: one at a time, or the shared
        // buffer would mix the two into one file.
        lock (_buffer) SaveNow();
    }

    void SaveNow()
    {
        _dirty = false;
        if (_path == null || _readOnly) return;
        try
        {
            // The rename below would replace even a file the player made read-only.
            if (File.Exists(_path) && File.GetAttributes(_path).HasFlag(FileAttributes.ReadOnly))
                throw new UnauthorizedAccessException("the file is read-only");
            var bytes = Serialize();
            using (var file = File.OpenHandle(_tmpPath!, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(file, bytes, 0);
                if (_flush) RandomAccess.FlushToDisk(file);
            }
            // Keep the current good file as the backup (copied under a temporary name, then renamed: never half a backup).
            if (File.Exists(_path))
            {
                File.Copy(_path, _bakTmpPath!, true);
                File.Move(_bakTmpPath!, _bakPath!, true);
            }
            File.Move(_tmpPath!, _path, true);
            if (_flush) FolderSync.Flush(Path.GetDirectoryName(_path)!);
            if (_warnedWrite) Log.Info("prefs: saved again to " + _path);
            _warnedWrite = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _dirty = true; // try again at the next change
            if (!_warnedWrite) Log.Warning("prefs: cannot write " + _path + ": " + e.Message + " (progress is kept in memory)");
            _warnedWrite = true;
            // On a full disk the part written so far would go on taking the space the next try needs.
            try { File.Delete(_tmpPath!); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
        }
    }

    ReadOnlySpan<byte> Serialize()
    {
        _buffer.ResetWrittenCount();
        var w = _writer ??= new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        w.Reset(_buffer);
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("ints");
            foreach (var (k, v) in _values) if (!v.IsFloat) w.WriteNumber(k, v.Int);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in _values)
            {
                if (!v.IsFloat) continue;
                if (float.IsFinite(v.Float)) w.WriteNumber(k, v.Float);
                else w.WriteString(k, v.Float.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteEndObject();
            w.Flush();
        }
        return _buffer.WrittenSpan;
    }

    void Load()
    {
        var path = _path!;
        if (TryRead(path, out var error)) return;
        if (error != null && _readOnly)
            Log.Warning("prefs: " + path + " is unreadable (" + error + "); left in place for the copy that uses it");
        else if (error != null)
        {
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfffZ", CultureInfo.InvariantCulture);
            string fallback = File.Exists(_bakPath) ? ", using the backup" : "; no backup, starting with empty progress";
            Log.Warning("prefs: " + path + " is unreadable (" + error + "); moved aside as " + Path.GetFileName(aside) + fallback);
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, aside); else File.Move(path, aside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("prefs: cannot move " + path + " aside: " + e.Message);
            }
        }
        _values.Clear();
        if (TryRead(_bakPath!, out var bakError))
        {
            if (error == null) Log.Warning("prefs: " + path + " is missing; restored from the backup");
            _dirty = true; // write a good main file back
            return;
        }
        _values.Clear();
        if (bakError != null) Log.Warning("prefs: backup is unreadable too (" + bakError + "); starting with empty progress");
    }

    /// <summary>True when the file was read; false with error null when it does not exist.</summary>
    bool TryRead(string path, out string? error)
    {
        error = null;
        byte[] bytes;
        try
        {
            if (Directory.Exists(path)) { error = "a folder is in the way"; return false; }
            if (!File.Exists(path)) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        try
        {
            Parse(bytes);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            _values.Clear();
            error = e.Message.Split('\n')[0];
            return false;
        }
    }

    void Parse(byte[] bytes)
    {
        if (bytes.Length == 0) throw new FormatException("empty file");
        // Text editors may put a byte order mark in front; the JSON reader does not take one.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        if (QuoteNonFinite(json.Span) is { } quoted) json = quoted;
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, MaxDepth = 8 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        if (!root.TryGetProperty("ints", out var ints) || ints.ValueKind != JsonValueKind.Object) throw new FormatException("no \"ints\" table");
        if (!root.TryGetProperty("floats", out var floats) || floats.ValueKind != JsonValueKind.Object) throw new FormatException("no \"floats\" table");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in ints.EnumerateObject())
        {
            if (!First(seen, p.Name)) continue;
            if (p.Value.ValueKind == JsonValueKind.Number && WholeNumber(p.Value) is int i) _values[p.Name] = new Value(false, i, 0);
            else Log.Warning("prefs: ignored \"" + Clip(p.Name) + "\": not a whole number in range");
        }
        foreach (var p in floats.EnumerateObject())
        {
            if (!First(seen, p.Name)) continue;
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double d)) _values[p.Name] = new Value(true, 0, (float)d);
            else if (p.Value.ValueKind == JsonValueKind.String && float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
                _values[p.Name] = new Value(true, 0, f);
            else Log.Warning("prefs: ignored \"" + Clip(p.Name) + "\": not a number");
        }
    }

    /// <summary>An int, also when a writer put it as "3.0" or "3e0".</summary>
    static int? WholeNumber(JsonElement e)
    {
        if (e.TryGetInt32(out int i)) return i;
        return e.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue ? (int)d : null;
    }

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>JSON has no NaN or infinity, but a hand edit or another tool's writer may put them in bare. Rather than
    /// throw the whole file away for one such value, they are read as the quoted form this store writes (and the value
    /// then meets the same checks as any other). Null when the text has none outside its strings.</summary>
    static byte[]? QuoteNonFinite(ReadOnlySpan<byte> json)
    {
        List<byte>? copy = null;
        bool inString = false, escaped = false;
        for (int i = 0; i < json.Length; i++)
        {
            byte b = json[i];
            if (inString)
            {
                if (escaped) escaped = false;
                else if (b == '\\') escaped = true;
                else if (b == '"') inString = false;
            }
            else if (b == '"') inString = true;
            else if (NonFiniteAt(json[i..]) is int length and > 0)
            {
                copy ??= [.. json[..i]];
                copy.Add((byte)'"');
                copy.AddRange(json.Slice(i, length));
                copy.Add((byte)'"');
                i += length - 1;
                continue;
            }
            copy?.Add(b);
        }
        return copy?.ToArray();
    }

    static int NonFiniteAt(ReadOnlySpan<byte> s) =>
        s.StartsWith("NaN"u8) ? 3 : s.StartsWith("Infinity"u8) ? 8 : s.StartsWith("-Infinity"u8) ? 9 : 0;

    /// <summary>A key stored twice (a hand edit, a merge) keeps its first value, whichever table the second is in.</summary>
    static bool First(HashSet<string> seen, string key)
    {
        if (seen.Add(key)) return true;
        Log.Warning("prefs: \"" + Clip(key) + "\" is stored more than once; keeping the first value");
        return false;
    }

    static string Clip(string s) => s.Length > 60 ? s[..60] + "…" : s;
}
