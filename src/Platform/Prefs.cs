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
    /// <summary>The most a preference file may hold: the game's own is a few KB; past this it is not a file of ours.</summary>
    public const int MaxFileBytes = 64 << 20;
    /// <summary>How many keys the game does not use are kept and written back (another tool's, a hand edit's): beyond that
    /// each save would rewrite them all.</summary>
    public const int MaxForeignKeys = 1000;
    readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    readonly string? _path;
    bool _dirty, _failing;
    // Keys already warned about for being read from the other table than they are stored in: once a key, not every read.
    readonly HashSet<string> _warnedType = new(StringComparer.Ordinal);
    readonly bool _flush;
    // Why this store writes nothing this run (another copy owns the folder, the file cannot be read now); null while it saves.
    string? _notSaving;
    readonly string? _bakPath;
    readonly Func<string?>? _ownerCheck;
    readonly Func<string, bool>? _ownsKey;
    bool _backupWarned;
    // One buffer and one writer for every save: a save per progress step should not churn garbage. The bytes of the
    // file now on disk are kept too: they become the backup at the next save, whatever has happened to the file since.
    ArrayBufferWriter<byte> _buffer = new(1024), _onDisk = new(1024);
    bool _hasOnDisk;
    Utf8JsonWriter? _writer;
    readonly object _saving = new();

    readonly record struct Value(bool IsFloat, int Int, float Float);

    Prefs(string? path, bool flush, string? notSaving = null, Func<string?>? ownerCheck = null, Func<string, bool>? ownsKey = null)
    {
        _path = path;
        _flush = flush;
        _notSaving = notSaving;
        _ownerCheck = ownerCheck;
        _ownsKey = ownsKey;
        if (path == null) return;
        _bakPath = path + ".bak";
    }

    /// <summary>A store with no folder: nothing is saved. <paramref name="reason"/> says why when a folder was wanted.</summary>
    public static Prefs InMemory(string? reason = null) => new(null, false, reason);

    /// <summary>Opens the store in <paramref name="dataDir"/>. With <paramref name="flushToDisk"/> every save waits until
    /// the disk has the new file before it replaces the old one, so even a power cut leaves a whole file; without it a
    /// save is just as safe against a killed process (the system keeps what was written), only not against power loss.
    /// <paramref name="ownerCheck"/> is asked before each save whether this process still owns the folder (null: yes; else
    /// why not, and the store stops saving); <paramref name="ownsKey"/> tells the game's own keys from others.</summary>
    public static Prefs Open(string dataDir, bool flushToDisk = true, Func<string?>? ownerCheck = null, Func<string, bool>? ownsKey = null)
    {
        var p = new Prefs(Path.Combine(dataDir, FileName), flushToDisk, null, ownerCheck, ownsKey);
        p.RemoveLeftovers();
        p.Load();
        return p;
    }

    /// <summary>Reads the store in <paramref name="dataDir"/> and never writes there: for a copy of the game that finds
    /// another one using the folder (or cannot tell). Its progress is kept in memory only, and the files are left as the
    /// other copy has them (a damaged file is not moved aside either).</summary>
    public static Prefs OpenReadOnly(string dataDir, string reason = "another copy of the game is using the folder", Func<string, bool>? ownsKey = null)
    {
        var p = new Prefs(Path.Combine(dataDir, FileName), false, reason, null, ownsKey);
        p.Load();
        p._dirty = false;
        return p;
    }

    /// <summary>This store writes nothing this run: opened with <see cref="OpenReadOnly"/>, or it met a file it must not
    /// save over, or it lost its claim on the folder.</summary>
    public bool ReadOnly => _notSaving != null;
    /// <summary>Why the store writes nothing this run (for the log and the player); null while it saves.</summary>
    public string? NotSavingReason => _notSaving;
    /// <summary>The last save failed (a full disk, the folder gone) and none has worked since.</summary>
    public bool Failing => _failing;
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
    public bool Saved => _path != null && _notSaving == null && !_dirty;

    /// <summary>Writes the store now (the frame loop does it at the end of a frame that changed it).</summary>
    public void Save()
    {
        // The crash handler may save from another thread while the frame loop saves: one at a time, or the shared
        // buffer would mix the two into one file.
        lock (_saving) SaveNow();
    }

    void SaveNow()
    {
        _dirty = false;
        if (_path == null || _notSaving != null) return;
        if (_ownerCheck?.Invoke() is { } lost)
        {
            StopSaving(lost);
            return;
        }
        try
        {
            // The rename below would replace even a file the player made read-only.
            if (SafeFile.KindOf(_path) == SafeFile.Kind.Regular && File.GetAttributes(_path).HasFlag(FileAttributes.ReadOnly))
                throw new UnauthorizedAccessException("the file is read-only");
            // Written under a fresh name, created exclusively (whatever was left at a temporary name, a link or a FIFO,
            // is never opened), and removed again if the write fails: on a full disk the part written so far would go
            // on taking the space the next try needs.
            SafeFile.Replace(_path, Serialize(), _flush, KeepBackup);
            if (_flush) FolderSync.Flush(Path.GetDirectoryName(_path)!);
            (_buffer, _onDisk, _hasOnDisk) = (_onDisk, _buffer, true);
            if (_failing) Log.Info("prefs: saved again to " + _path);
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _dirty = true; // try again at the next change
            if (!_failing) Log.Warning("prefs: cannot write " + _path + ": " + e.Message + " (progress is kept in memory)");
            _failing = true;
        }
    }

    /// <summary>The file on disk before this save becomes the backup (written under a fresh name, then renamed: never half
    /// a backup). The backup is a convenience: a folder or a file that cannot be replaced at its name costs a warning,
    /// never the save itself.</summary>
    void KeepBackup()
    {
        if (!_hasOnDisk) return;
        try { SafeFile.Replace(_bakPath!, _onDisk.WrittenSpan); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_backupWarned) Log.Warning("prefs: cannot keep the backup " + _bakPath + ": " + e.Message + " (the save itself goes on)");
            _backupWarned = true;
        }
    }

    /// <summary>From now on nothing is written this run; the progress stays in memory.</summary>
    public void StopSaving(string reason)
    {
        if (_notSaving != null) return;
        _notSaving = reason;
        Log.Warning("prefs: no longer saving to " + _path + ": " + reason + " (progress is kept in memory)");
    }

    /// <summary>Temporary files a killed save left behind (only this copy writes here, so none is in use).</summary>
    void RemoveLeftovers()
    {
        try
        {
            var dir = Path.GetDirectoryName(_path)!;
            foreach (var pattern in new[] { FileName + ".tmp*", FileName + ".bak.tmp*" })
                foreach (var f in Directory.EnumerateFileSystemEntries(dir, pattern))
                    if (SafeFile.KindOf(f) is SafeFile.Kind.Regular or SafeFile.Kind.Link) SafeFile.DeleteQuietly(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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

    enum Read { Done, Missing, Damaged, Unreadable }

    void Load()
    {
        var path = _path!;
        var main = TryRead(path, _onDisk, out var error);
        if (main == Read.Done) return;
        if (main == Read.Unreadable)
        {
            // Not damage: the file may be fine and only unreadable now (permissions, a failing disk). Saving would replace
            // it with whatever this run has, so nothing is saved; play goes on from the backup where it reads.
            _notSaving ??= "cannot read " + path;
            Log.Warning("prefs: cannot read " + path + " (" + error + "); it is left as it is and nothing is saved this run");
            _values.Clear();
            if (TryRead(_bakPath!, null, out _) == Read.Done) Log.Warning("prefs: playing from the backup for this run");
            else _values.Clear();
            return;
        }
        if (main == Read.Damaged && _notSaving != null)
            Log.Warning("prefs: " + path + " is unreadable (" + error + "); left in place for the copy that uses it");
        else if (main == Read.Damaged) MoveAside(path, error!);
        _values.Clear();
        var backup = TryRead(_bakPath!, _onDisk, out var bakError);
        if (backup == Read.Done)
        {
            if (main == Read.Missing) Log.Warning("prefs: " + path + " is missing; restored from the backup");
            _dirty = _notSaving == null; // write a good main file back
            return;
        }
        _values.Clear();
        if (backup != Read.Missing) Log.Warning("prefs: backup is unreadable too (" + bakError + "); starting with empty progress");
    }

    /// <summary>A damaged file goes aside under a name nothing holds yet, and the log says so only once it is there. One
    /// that cannot be moved is not saved over either: it may be all that is left of the player's progress.</summary>
    void MoveAside(string path, string error)
    {
        var aside = SafeFile.FreeName(path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfffZ", CultureInfo.InvariantCulture));
        try
        {
            if (SafeFile.KindOf(path) == SafeFile.Kind.Folder) Directory.Move(path, aside); else File.Move(path, aside, false);
            string fallback = SafeFile.KindOf(_bakPath!) != SafeFile.Kind.Missing ? ", using the backup" : "; no backup, starting with empty progress";
            Log.Warning("prefs: " + path + " is unreadable (" + error + "); moved aside as " + Path.GetFileName(aside) + fallback);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _notSaving = "cannot move the damaged " + path + " aside";
            Log.Warning("prefs: " + path + " is unreadable (" + error + ") and cannot be moved aside: " + e.Message + "; nothing is saved over it this run");
        }
    }

    /// <summary>Reads and parses <paramref name="path"/>; its bytes go to <paramref name="keep"/> when it is read.</summary>
    Read TryRead(string path, ArrayBufferWriter<byte>? keep, out string? error)
    {
        var bytes = SafeFile.Read(path, MaxFileBytes, out error, out bool notAFile);
        if (bytes == null) return error == null ? Read.Missing : notAFile ? Read.Damaged : Read.Unreadable;
        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            _values.Clear();
            error = e.Message.Split('\n')[0];
            return Read.Damaged;
        }
        if (keep != null)
        {
            keep.ResetWrittenCount();
            keep.Write(bytes);
            _hasOnDisk = true;
        }
        return Read.Done;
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
        int foreign = 0, dropped = 0;
        foreach (var table in new[] { ints, floats })
            foreach (var p in table.EnumerateObject())
            {
                // One bad string (a lone surrogate escape) costs its own key, not the file.
                string name;
                try { name = p.Name; }
                catch (InvalidOperationException)
                {
                    Log.Warning("prefs: ignored a key whose name is not valid text: " + Clip(p.ToString()));
                    continue;
                }
                if (!First(seen, name)) continue;
                if (_ownsKey?.Invoke(name) != true && ++foreign > MaxForeignKeys) { dropped++; continue; }
                if (table.Equals(ints)) ReadInt(name, p.Value); else ReadFloat(name, p.Value);
            }
        if (dropped > 0)
            Log.Warning("prefs: " + dropped + " more keys the game does not use were dropped (the first " + MaxForeignKeys + " are kept)");
    }

    void ReadInt(string name, JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && WholeNumber(v) is int i) _values[name] = new Value(false, i, 0);
        else Log.Warning("prefs: ignored \"" + Clip(name) + "\": not a whole number in range");
    }

    void ReadFloat(string name, JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d)) { _values[name] = new Value(true, 0, (float)d); return; }
        string? text = null;
        if (v.ValueKind == JsonValueKind.String)
            try { text = v.GetString(); } catch (InvalidOperationException) { }
        if (text != null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) _values[name] = new Value(true, 0, f);
        else Log.Warning("prefs: ignored \"" + Clip(name) + "\": not a number");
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
