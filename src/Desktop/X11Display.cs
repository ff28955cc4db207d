using System.Runtime.InteropServices;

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
