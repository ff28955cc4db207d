using System.Runtime.InteropServices;
using Raylib_cs;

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

    /// <summary>Puts the framebuffer pixels of this rectangle (top-left origin) on the screen, once everything drawn is
    /// drawn out; the back buffer keeps them, and all the others. False, and nothing shown, when the window is not the
    /// size the frame was drawn for (resized, and the frame did not know yet): the back buffer is then the window's new
    /// one, not the frame, and it must be swapped whole.</summary>
    public bool Show(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        nint drawable = Gl.GetCurrentDrawable();
        Gl.QueryDrawable(_display, drawable, Gl.GlxWidth, out uint w);
        Gl.QueryDrawable(_display, drawable, Gl.GlxHeight, out uint h);
        if (w != Raylib.GetRenderWidth() || h != Raylib.GetRenderHeight()) return false;
        // GLX counts rows from the bottom.
        if (width > 0 && height > 0) _copySubBuffer(_display, drawable, x, (int)h - (y + height), width, height);
        return true;
    }

    /// <summary>Puts the whole back buffer on the screen (see <see cref="Show"/>).</summary>
    public bool ShowAll() => Show(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
}
