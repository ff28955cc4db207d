using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tidewater.Desktop;

/// <summary>The few GL and GLX calls and names the renderer needs that the bindings leave out.</summary>
static partial class Gl
{
    public const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColourBufferBit = 0x4000, ScissorTest = 0x0C11;

    /// <summary>A new RGBA texture of this size, its texels not yet given (whoever makes it writes them before any draw
    /// reads them).</summary>
    public static unsafe Texture2D Blank(int w, int h) => new()
    {
        Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
        Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>The rlgl blit takes the corners of both rectangles (its parameters say width and height, but go to GL's
    /// corner coordinates as they are); the bindings leave its parameters out.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask);

    [LibraryImport("raylib", EntryPoint = "rlGetActiveFramebuffer")]
    public static partial uint GetActiveFramebuffer();

    [LibraryImport("libGL.so.1", EntryPoint = "glIsEnabled")]
    public static partial byte IsEnabled(uint cap);

    public const uint Renderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    public static partial nint GetString(uint name);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    public static partial nint GetCurrentDisplay();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")]
    public static partial nint GetCurrentDrawable();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentContext")]
    public static partial nint GetCurrentContext();

    public const int GlxScreen = 0x800C, GlxWidth = 0x801D, GlxHeight = 0x801E;

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryDrawable")]
    public static partial void QueryDrawable(nint display, nint drawable, int attribute, out uint value);

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryContext")]
    public static partial int QueryContext(nint display, nint context, int attribute, out int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    public static partial nint QueryExtensionsString(nint display, int screen);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint GetProcAddress(string name);
}
