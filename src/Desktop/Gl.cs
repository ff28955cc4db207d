using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tidewater.Desktop;

/// <summary>The few GL calls and names the backdrop and the atlas pages need that the bindings leave out.</summary>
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
}
