using System.Runtime.InteropServices;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>The X display, reached before raylib tries it. When GLFW cannot open the display, raylib carries on without
/// a GL context and the process dies in its first GL call, with nothing in the log: a DISPLAY left over from another
/// session does that, and so does a moment of bad luck with a virtual server, which resets when its last client leaves
/// and refuses connections while it does (a window opened just after another one closed can land in that moment). So
/// the display is opened here first, again for a little while if it refuses, and held until the window is up, which
/// also keeps the server from resetting in between.</summary>
static class X11Display
{
    const string Lib = "libX11.so.6";

    [DllImport(Lib)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Lib)] static extern int XCloseDisplay(IntPtr display);

    /// <summary>A connection to the display named by DISPLAY, to dispose of once the window is open; a connection that
    /// holds nothing where there is no X11 to ask (not Linux, no DISPLAY, no libX11: GLFW has its own say there); null
    /// when the display refused for the whole of <paramref name="patience"/>.</summary>
    public static IDisposable? Reach(TimeSpan patience)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return Held.None;
        var deadline = DateTime.UtcNow + patience;
        while (true)
        {
            IntPtr display;
            try { display = XOpenDisplay(IntPtr.Zero); }
            catch (DllNotFoundException) { return Held.None; }
            catch (EntryPointNotFoundException) { return Held.None; }
            if (display != IntPtr.Zero) return new Held(display);
            if (DateTime.UtcNow >= deadline) return null;
            Thread.Sleep(50);
        }
    }

    sealed class Held(IntPtr display) : IDisposable
    {
        public static readonly Held None = new(IntPtr.Zero);
        IntPtr _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }
}

/// <summary>X errors, taken instead of Xlib's own handler, which prints the error and ends the process: the player's
/// game with it, unsaved. Each kind is logged once, and whoever made a request can see whether it was refused
/// (<see cref="Count"/>). A window that keeps being refused (destroyed under the game) stops the game as closing it does.</summary>
public static unsafe class X11Errors
{
    [StructLayout(LayoutKind.Sequential)]
    struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId, Serial;
        public byte ErrorCode, RequestCode, MinorCode;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XSetErrorHandler(IntPtr handler);

    static readonly HashSet<(byte, byte, byte)> Logged = new();
    static long _frameCount, _refusedFrames;

    /// <summary>Errors the display has sent since the game began.</summary>
    public static long Count { get; private set; }

    /// <summary>Frames in a row whose requests the display refused that the window must see before it is taken as gone.</summary>
    public const int GoneFrames = 60;

    /// <summary>Whether the display refused something in each of the last <see cref="GoneFrames"/> frames.</summary>
    public static bool WindowGone => _refusedFrames >= GoneFrames;

    /// <summary>Takes the display's errors from now on (Linux, X11 only; nothing where there is no libX11).</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, XErrorEvent*, int>)&OnError); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    /// <summary>At the end of each frame: counts the frames in a row with an error.</summary>
    public static void EndFrame()
    {
        _refusedFrames = Count != _frameCount ? _refusedFrames + 1 : 0;
        _frameCount = Count;
    }

    [UnmanagedCallersOnly]
    static int OnError(IntPtr display, XErrorEvent* e)
    {
        Count++;
        if (Logged.Count < 16 && Logged.Add((e->ErrorCode, e->RequestCode, e->MinorCode)))
            Log.Warning($"window: the display refused a request (X error {e->ErrorCode}, request {e->RequestCode}.{e->MinorCode}); going on");
        return 0;
    }
}
