using System.Runtime.InteropServices;

namespace Tidewater.Desktop;

/// <summary>Hands the C allocator's free memory back to the system. Textures and glyphs live in native memory (the
/// software rasterizer keeps textures in ordinary heap memory too); after a resize has let go of a whole set of sizes,
/// glibc keeps the freed pages for later unless it is asked to return them.</summary>
static partial class MemoryTrim
{
    static bool _unavailable = !OperatingSystem.IsLinux();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    public static void Now()
    {
        if (_unavailable) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; } // not glibc (musl)
    }
}
