using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>Counts the left button's presses and releases as the window system reports them. raylib keeps only the
/// button's state at each poll, so a press and its release that arrive in the same poll (a touchpad's tap-to-click, which
/// sends both at once, or a quick click during a slow frame) leave no trace there; the windowing layer's own button
/// callback sees both. raylib links that layer in without exporting it, so its callback setter is found in the library's
/// symbol table and checked against two exported functions before anything is called; raylib's own callback is still
/// called for every event, so its button state stays right.</summary>
static unsafe class MouseButtonEvents
{
    const string Setter = "glfwSetMouseButtonCallback";
    static delegate* unmanaged<IntPtr, int, int, int, void> _raylibCallback;
    static int _presses, _releases;

    /// <summary>Whether presses are counted (false where the hook could not be set: the state is read as before).</summary>
    public static bool Hooked { get; private set; }

    /// <summary>Starts looking for the callback setter in raylib's library (once raylib is loaded, before the window
    /// opens): reading the library's symbol table takes some milliseconds that the window's opening need not wait for.
    /// On a thread of its own: on the thread pool, the main thread waited some milliseconds for the pool to start.</summary>
    public static Task<(nint setter, string? why)> Find() =>
        Task.Factory.StartNew(FindSetter, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Call once, after the window is open, with what <see cref="Find"/> found.</summary>
    public static void Hook(Task<(nint setter, string? why)> found)
    {
        if (Hooked) return;
        var (setter, why) = found.GetAwaiter().GetResult();
        why ??= Set(setter);
        if (why != null) Log.Info("input: a press and release within one frame may be missed (" + why + ")");
    }

    /// <summary>The presses and releases since the last call.</summary>
    public static (int presses, int releases) Take()
    {
        var r = (_presses, _releases);
        _presses = _releases = 0;
        return r;
    }

    static (nint setter, string? why) FindSetter()
    {
        if (!OperatingSystem.IsLinux()) return (0, "no button hook on this system");
        var path = LoadedLibrary("libraylib.so");
        if (path == null) return (0, "raylib's library not found among the loaded ones");
        Dictionary<string, ulong> symbols;
        try { symbols = ElfSymbols.Read(path, [Setter, "InitWindow", "GetWindowHandle"]); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            return (0, "cannot read " + Path.GetFileName(path) + ": " + e.Message);
        }
        if (!symbols.TryGetValue(Setter, out var setterAt) || !symbols.TryGetValue("InitWindow", out var initAt)
            || !symbols.TryGetValue("GetWindowHandle", out var handleAt))
            return (0, "the library carries no symbol table");
        var lib = NativeLibrary.Load(path);
        long bias = (long)NativeLibrary.GetExport(lib, "InitWindow") - (long)initAt;
        // A second exported function at the same distance: the table read is the library loaded.
        if ((long)NativeLibrary.GetExport(lib, "GetWindowHandle") - (long)handleAt != bias) return (0, "symbol table does not match the library");
        return ((nint)((long)setterAt + bias), null);
    }

    static string? Set(nint at)
    {
        var setter = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)at;
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return "no window";
        _raylibCallback = setter(window, &OnButton);
        Hooked = true;
        return null;
    }

    [UnmanagedCallersOnly]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == 0)
        {
            if (action == 1) _presses++;
            else if (action == 0) _releases++;
        }
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }

    /// <summary>The path of a loaded shared library whose file name starts with <paramref name="name"/>.</summary>
    static string? LoadedLibrary(string name)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                var path = line[slash..];
                if (Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal)) return path;
            }
        }
        catch (IOException) { }
        return null;
    }
}

/// <summary>Reads symbol values out of a 64-bit little-endian ELF file's full symbol table (.symtab).</summary>
static class ElfSymbols
{
    const int SymTab = 2;

    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> wanted)
    {
        using var f = File.OpenRead(path);
        using var r = new BinaryReader(f);
        if (r.ReadUInt32() != 0x464C457F || r.ReadByte() != 2 || r.ReadByte() != 1) throw new InvalidDataException("not a 64-bit little-endian ELF file");
        f.Position = 0x28;
        long shoff = (long)r.ReadUInt64();
        f.Position = 0x3A;
        int shentsize = r.ReadUInt16(), shnum = r.ReadUInt16();
        var found = new Dictionary<string, ulong>();
        for (int i = 0; i < shnum; i++)
        {
            var (type, offset, size, link, entsize) = Section(r, shoff + (long)i * shentsize);
            if (type != SymTab || entsize == 0) continue;
            var (_, strOffset, strSize, _, _) = Section(r, shoff + (long)link * shentsize);
            f.Position = strOffset;
            var strings = r.ReadBytes((int)strSize);
            for (long s = 0; s < size / entsize; s++)
            {
                f.Position = offset + s * entsize;
                uint nameAt = r.ReadUInt32();
                f.Position += 4; // info, other, section index
                ulong value = r.ReadUInt64();
                if (value == 0 || nameAt >= strings.Length) continue;
                int end = Array.IndexOf(strings, (byte)0, (int)nameAt);
                var name = Encoding.ASCII.GetString(strings, (int)nameAt, (end < 0 ? strings.Length : end) - (int)nameAt);
                if (wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    static (uint type, long offset, long size, uint link, long entsize) Section(BinaryReader r, long at)
    {
        r.BaseStream.Position = at + 4;
        uint type = r.ReadUInt32();
        r.BaseStream.Position = at + 24;
        long offset = (long)r.ReadUInt64(), size = (long)r.ReadUInt64();
        uint link = r.ReadUInt32();
        r.BaseStream.Position = at + 56;
        long entsize = (long)r.ReadUInt64();
        return (type, offset, size, link, entsize);
    }
}
