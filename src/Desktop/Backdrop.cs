using System.Numerics;
using Raylib_cs;

namespace Tidewater.Desktop;

/// <summary>One texture of the window's size that holds, each at its own place, the runs of layers that have stood
/// still for a while at the back of their part of the frame (the sky and the sea, the back wall, the menu's backdrop
/// with its frame). The frame then copies each run from it texel for texel (point sampled, without blending) instead
/// of filtering and blending every layer of it again: a software rasterizer pays for every pixel of every layer.
/// The runs are drawn into it by the same GL with the same transform as the window, so what it holds is exactly what
/// the window would show there; a run is opaque over its rectangle, so nothing under it shows through.</summary>
public sealed unsafe class Backdrop : IDisposable
{
    /// <summary>What the frame copies from; drawn into a texture of a framebuffer object, then read back into this one:
    /// llvmpipe makes every draw that samples a texture once rendered to wait for the rasterizer on the main thread.</summary>
    Texture2D _texture;
    uint _framebuffer;
    Texture2D _target;

    public uint Id => _texture.Id;

    /// <summary>Whether the texture is made for a framebuffer of this size.</summary>
    public bool Fits(int width, int height) => _texture.Id != 0 && _texture.Width == width && _texture.Height == height;

    /// <summary>Bytes the texture holds.</summary>
    public long Bytes => _texture.Id != 0 ? (long)_texture.Width * _texture.Height * 4 : 0;

    /// <summary>Starts drawing into a texture of a framebuffer of this size instead of the window, with the window's own
    /// viewport, transform and scissor. False when the driver cannot draw into a texture.</summary>
    public bool Begin(int width, int height)
    {
        uint fb = Rlgl.LoadFramebuffer();
        if (fb == 0) return false;
        var target = Blank(width, height);
        Rlgl.FramebufferAttach(fb, target.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fb))
        {
            Rlgl.UnloadFramebuffer(fb);
            Rlgl.UnloadTexture(target.Id);
            return false;
        }
        (_framebuffer, _target) = (fb, target);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        // The window's own buffer is kept top row first; a texture's rows run bottom-up. Drawn upside down (and so
        // with the other winding: no face culled), the texture's rows are the window's, and each pixel is worked out
        // from the same rows of the same quads as in the window.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, 0, height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.DisableBackfaceCulling();
        return true;
    }

    /// <summary>Back to drawing into the window, with what was drawn read into the texture the frame copies from.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        int w = _target.Width, h = _target.Height;
        if (!Fits(w, h))
        {
            Free();
            _texture = Blank(w, h);
            // Copied texel for texel: the nearest texel is the one under the pixel.
            Raylib.SetTextureFilter(_texture, TextureFilter.Point);
            Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        }
        void* pixels = Rlgl.ReadTexturePixels(_target.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
        Rlgl.UpdateTexture(_texture.Id, 0, 0, w, h, PixelFormat.UncompressedR8G8B8A8, pixels);
        Raylib.MemFree(pixels);
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_target.Id);
        (_framebuffer, _target) = (0, default);
    }

    /// <summary>Copies the pixels <paramref name="r"/> (framebuffer pixels, top-left origin) of the texture to the same
    /// pixels of the window.</summary>
    public void Draw(Rectangle r, float dpi)
    {
        Raylib.DrawTexturePro(_texture, r, new Rectangle(r.X / dpi, r.Y / dpi, r.Width / dpi, r.Height / dpi), Vector2.Zero, 0, Raylib_cs.Color.White);
        Painter.Counts.Use(_texture.Id);
    }

    /// <summary>A new texture of this size, its texels not yet given.</summary>
    static Texture2D Blank(int w, int h) => new()
    {
        Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
        Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void Free()
    {
        if (_texture.Id == 0) return;
        Rlgl.UnloadTexture(_texture.Id);
        _texture = default;
    }

    public void Dispose() => Free();
}
