using System.Runtime.InteropServices;
using Raylib_cs;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>Shows the window a rectangle at a time, from a back buffer that is never swapped: it keeps the whole frame
/// shown, so a frame that changed only a part of the window is drawn again only there and only that part is sent to the
/// screen. A software rasterizer pays for every pixel it draws and every pixel it sends, and a kitchen frame changes a
/// fraction of them (a boat, a gull, a patience bar). A GPU draws the whole window for next to nothing and shows it in
/// step with the screen, so this is used only where GL is drawn in software.</summary>
sealed unsafe class PartialPresent
{
    readonly nint _display;
    readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copySubBuffer;

    PartialPresent(nint display, nint copySubBuffer)
    {
        _display = display;
        _copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copySubBuffer;
    }

    /// <summary>The way to show parts of this window, or null where there is none: not X11, GL on a GPU, or no copy of a
    /// part of the back buffer (which leaves the back buffer as it is, where a swap leaves it undefined).</summary>
    public static PartialPresent? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            nint display = Gl.GetCurrentDisplay(), context = Gl.GetCurrentContext();
            if (display == 0 || context == 0 || !Software(Marshal.PtrToStringUTF8(Gl.GetString(Gl.Renderer)))) return null;
            if (Gl.QueryContext(display, context, Gl.GlxScreen, out int screen) != 0) return null;
            var extensions = Marshal.PtrToStringUTF8(Gl.QueryExtensionsString(display, screen)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            nint copy = Gl.GetProcAddress("glXCopySubBufferMESA");
            return copy == 0 ? null : new PartialPresent(display, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether GL's renderer draws on the CPU (Mesa's software rasterizers).</summary>
    public static bool Software(string? renderer) =>
        renderer is { } r && (r.StartsWith("llvmpipe", StringComparison.Ordinal) || r.StartsWith("softpipe", StringComparison.Ordinal)
            || r.Contains("Software Rasterizer", StringComparison.Ordinal));

    /// <summary>The window's size (framebuffer pixels) at the last swap: the driver takes a window's size only when it
    /// swaps, so until a resized window has been swapped once its back buffer is still the old size.</summary>
    (int w, int h) _swappedAt;

    /// <summary>Whether parts of the window can be shown: false once the display refused one.</summary>
    public bool Working { get; private set; } = true;

    /// <summary>Whether the back buffer is the window's size as the frame knows it and the display has it: false for the
    /// first frame and after a resize, which are drawn whole and swapped (<see cref="Swapped"/>).</summary>
    public bool Steady
    {
        get
        {
            var size = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (size != _swappedAt) return false;
            nint drawable = Gl.GetCurrentDrawable();
            Gl.QueryDrawable(_display, drawable, Gl.GlxWidth, out uint w);
            Gl.QueryDrawable(_display, drawable, Gl.GlxHeight, out uint h);
            return (w, h) == ((uint)size.Item1, (uint)size.Item2);
        }
    }

    /// <summary>The frame was swapped whole (which leaves the back buffer undefined: the next one is drawn whole too).</summary>
    public void Swapped() => _swappedAt = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Puts the framebuffer pixels of this rectangle (top-left origin) on the screen, once everything drawn is
    /// drawn out; the back buffer keeps them, and all the others. Only while <see cref="Steady"/>. False when the display
    /// refused it: the window is swapped whole from then on.</summary>
    public bool Show(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (width <= 0 || height <= 0) return true;
        long errors = X11Errors.Count;
        // GLX counts rows from the bottom.
        _copySubBuffer(_display, Gl.GetCurrentDrawable(), x, Raylib.GetRenderHeight() - (y + height), width, height);
        if (X11Errors.Count == errors) return true;
        Working = false;
        Log.Warning("window: the display refused a part of the window; frames are drawn and swapped whole from now on");
        return false;
    }

    /// <summary>Puts the whole back buffer on the screen again (see <see cref="Show"/>).</summary>
    public bool ShowAll() => Show(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
}
