using Raylib_cs;

namespace Tidewater.Desktop;

/// <summary>A framebuffer of the window's size that holds, each at its own place, the runs of layers that have stood
/// still for a while at the back of their part of the frame (the sky and the sea, the back wall, the menu's backdrop
/// with its frame). The frame then copies each run from it into the window, pixel for pixel, instead of filtering and
/// blending every layer of it again: a software rasterizer pays for every pixel of every layer, and even a single
/// textured quad over the window costs it several times a plain copy of the same pixels.
/// The runs are drawn into it by the same GL with the same transform as the window, so what it holds is exactly what
/// the window would show there; a run is opaque over its rectangle, so nothing under it shows through.</summary>
public sealed class Backdrop : IDisposable
{
    uint _framebuffer;
    Texture2D _target;

    /// <summary>The texture the runs are drawn into: what the frame's batching groups the copies by.</summary>
    public uint Id => _target.Id;

    /// <summary>Whether the framebuffer is made for a window of this size.</summary>
    public bool Fits(int width, int height) => _framebuffer != 0 && _target.Width == width && _target.Height == height;

    /// <summary>Bytes the framebuffer holds.</summary>
    public long Bytes => _framebuffer != 0 ? (long)_target.Width * _target.Height * 4 : 0;

    /// <summary>Starts drawing into the framebuffer instead of the window, with the window's own viewport and transform
    /// (made anew for a new size). False when the driver cannot draw into a texture.</summary>
    public bool Begin(int width, int height)
    {
        if (!Fits(width, height))
        {
            Free();
            uint fb = Rlgl.LoadFramebuffer();
            if (fb == 0) return false;
            var target = Gl.Blank(width, height);
            // Copied texel for texel: the nearest texel is the one under the pixel.
            Raylib.SetTextureFilter(target, TextureFilter.Point);
            Raylib.SetTextureWrap(target, TextureWrap.Clamp);
            Rlgl.FramebufferAttach(fb, target.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(fb))
            {
                Rlgl.UnloadFramebuffer(fb);
                Rlgl.UnloadTexture(target.Id);
                return false;
            }
            (_framebuffer, _target) = (fb, target);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        // The window's own buffer is kept top row first; a texture's rows run bottom-up. Drawn upside down (and so
        // with the other winding: no face culled), the texture's rows are the window's, and each pixel is worked out
        // from the same rows of the same quads as in the window: drawn the window's way up, the edges of pictures
        // came out a level of colour apart here and there.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, 0, height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.DisableBackfaceCulling();
        return true;
    }

    /// <summary>Cuts what is drawn next to the framebuffer pixels <paramref name="r"/> (top-left origin, which are the
    /// texture's rows as it is drawn).</summary>
    public void Scissor(Rectangle r)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
    }

    /// <summary>Back to drawing into the window.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>Copies the pixels <paramref name="r"/> (framebuffer pixels, top-left origin) of the framebuffer to the
    /// same pixels of the window: only as the frame's first drawing, as a copy into the window waits for everything
    /// drawn before it to be drawn out. Leaves the scissor test off (a scissored copy is drawn like any quad).</summary>
    public void Copy(Rectangle r)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        int x0 = (int)r.X, x1 = (int)(r.X + r.Width), y0 = (int)r.Y, y1 = (int)(r.Y + r.Height), h = _target.Height;
        Rlgl.BindFramebuffer(Gl.ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(Gl.DrawFramebuffer, 0);
        // Same size both sides and nearest: a copy, nothing filtered or blended; turned the window's way up, as the
        // window counts its rows from the bottom.
        Gl.BlitFramebuffer(x0, y0, x1, y1, x0, h - y0, x1, h - y1, Gl.ColourBufferBit);
        Rlgl.BindFramebuffer(Gl.ReadFramebuffer, 0);
        Painter.Counts.Blit();
    }

    /// <summary>Starts drawing copies of the framebuffer's pixels (<see cref="Draw"/>): with the copy shader, when the
    /// driver has it. The batch is drawn out at the switch, so the copies in a row share one.</summary>
    public void BeginCopies()
    {
        if (CopyShader().Id <= 0) return;
        Raylib.BeginShaderMode(_copyShader);
        Painter.Counts.Flush();
    }

    /// <summary>Back to the default shader after the copies.</summary>
    public void EndCopies()
    {
        if (_copyShader.Id <= 0) return;
        Raylib.EndShaderMode();
        Painter.Counts.Flush();
    }

    /// <summary>Draws the pixels <paramref name="r"/> (framebuffer pixels, top-left origin) of the texture over the same
    /// pixels of the window, texel for texel (point sampled; the caller turns blending off), between
    /// <see cref="BeginCopies"/> and <see cref="EndCopies"/>.</summary>
    public void Draw(Rectangle r, float dpi)
    {
        Raylib.DrawTexturePro(_target, r, new Rectangle(r.X / dpi, r.Y / dpi, r.Width / dpi, r.Height / dpi), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        Painter.Counts.Use(_target.Id);
    }

    /// <summary>Takes the texel as it is: the same pixels as the default shader's texel times white, which a software
    /// rasterizer runs as a plain copy, several times cheaper.</summary>
    const string CopyFragment = "#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nuniform sampler2D texture0;\nout vec4 finalColor;\n"
        + "void main() { finalColor = texture(texture0, fragTexCoord); }\n";

    Shader _copyShader;
    bool _copyTried;

    Shader CopyShader()
    {
        if (_copyTried) return _copyShader;
        _copyTried = true;
        var shader = Raylib.LoadShaderFromMemory(null, CopyFragment);
        // A driver without it gets raylib's default shader back: then the default is used as it is.
        if (shader.Id != Rlgl.GetShaderIdDefault()) _copyShader = shader;
        return _copyShader;
    }


    public void Free()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_target.Id != 0) Rlgl.UnloadTexture(_target.Id);
        (_framebuffer, _target) = (0, default);
    }

    public void Dispose()
    {
        Free();
        if (_copyShader.Id > 0) Raylib.UnloadShader(_copyShader);
        (_copyShader, _copyTried) = (default, false);
    }
}
