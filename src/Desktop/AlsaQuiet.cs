using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tidewater.Desktop;

/// <summary>On Linux without a sound card, ALSA prints a screen of its own errors to stderr while the audio device is
/// probed. The game already reports a missing device in one line of its log, so ALSA's own messages are silenced.</summary>
public static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<nint, int>)set)((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
