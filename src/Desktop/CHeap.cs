using System.Runtime.InteropServices;

namespace Tidewater.Desktop;

/// <summary>The C allocator (glibc's malloc), where most of the game's memory lives: the software rasterizer's textures
/// and frame buffers, the glyphs, Skia's rasters, the GL driver's own state. Its defaults suit a server better than a
/// small game that makes big pictures now and then and keeps few of them.</summary>
public static partial class CHeap
{
    // mallopt's parameters (malloc.h).
    const int TrimThreshold = -1, MmapThreshold = -3, ArenaMax = -8;

    /// <summary>Blocks at least this big get pages of their own, returned to the system as soon as they are freed.</summary>
    public const int OwnPagesFrom = 1024 * 1024;
    /// <summary>Heaps the threads share.</summary>
    public const int Arenas = 2;

    static bool _unavailable = !OperatingSystem.IsLinux();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 mallinfo2();

    /// <summary>Called first thing at start, before the window and the workers allocate. By default glibc raises the size
    /// from which a block gets pages of its own each time such a block is freed, up to 32 MiB: after the first picture
    /// was rasterized, textures, rasters and glyph atlases went into the shared heaps instead, and freeing one of them
    /// gave nothing back (a freed block in the middle of a heap cannot be returned). And it gives each thread that meets
    /// a busy heap one of its own, up to eight per core, each keeping what its thread once freed (the rasterizing
    /// workers, the GL driver's fifteen threads). With the defaults the heaps held 41 MiB free at the menu, with these
    /// settings 2.</summary>
    public static void Configure()
    {
        if (_unavailable) return;
        try
        {
            mallopt(MmapThreshold, OwnPagesFrom);
            mallopt(TrimThreshold, OwnPagesFrom);
            mallopt(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; } // not glibc (musl)
    }

    /// <summary>Hands the free memory of the heaps back to the system, after a resize or the end of a scene has let go of
    /// a whole set of sizes.</summary>
    public static void Trim()
    {
        if (_unavailable) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
    }

    /// <summary><see cref="Trim"/> on a worker: it walks every heap (a millisecond or so at the menu), and the main
    /// thread need not wait for it.</summary>
    public static void TrimSoon()
    {
        if (!_unavailable) Task.Run(Trim);
    }

    /// <summary>MiB handed out and not freed, and MiB free but still kept by the heaps; zeros where this is not glibc.</summary>
    public static (double used, double free) Usage()
    {
        if (_unavailable) return (0, 0);
        try
        {
            var m = mallinfo2();
            return ((m.Uordblks + (double)m.Hblkhd) / 1048576.0, m.Fordblks / 1048576.0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return (0, 0); }
    }
}
