using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tidewater.Platform;
using Color = Tidewater.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Tidewater.Desktop;

/// <summary>Drawing primitives in design pixels: pictures (whole or partly filled), flat rectangles and text. Every
/// position is a centre, every size a full size, as the scene's rectangles are.</summary>
public sealed class Painter
{
    readonly ArtCache _art;
    readonly Fonts _fonts;
    readonly ConditionalWeakTable<object, Layout> _layouts = new();
    /// <summary>The texture of the last quad: a flat colour takes its white from the same page, so it starts no draw.</summary>
    uint _lastTexture;

    public Painter(ArtCache art, Fonts fonts) { _art = art; _fonts = fonts; }

    public Viewport View { get; set; }

    /// <summary>The part of the window this frame draws again (whole window units: left, top, right, bottom), or null
    /// for all of it. The scissor is kept to it; what lies wholly outside it is not drawn at all.</summary>
    public Vector4? Clip { get; set; }

    /// <summary>Cuts what is drawn next to these window units, within the frame's <see cref="Clip"/>.</summary>
    public void Scissor(int x, int y, int w, int h)
    {
        // The clip is in whole units: the cut rectangle is too.
        var r = Clipped(new Rectangle(x, y, w, h));
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
    }

    /// <summary>The part of a rectangle of the window inside the frame's <see cref="Clip"/>.</summary>
    public Rectangle Clipped(Rectangle r)
    {
        if (Clip is not { } c) return r;
        float x0 = Math.Max(r.X, c.X), y0 = Math.Max(r.Y, c.Y), x1 = Math.Min(r.X + r.Width, c.Z), y1 = Math.Min(r.Y + r.Height, c.W);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Ends a cut: back to the frame's <see cref="Clip"/>, or to none.</summary>
    public void EndScissor()
    {
        if (Clip is { } c) Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)(c.Z - c.X), (int)(c.W - c.Y));
        else Raylib.EndScissorMode();
    }

    /// <summary>Whether a box (window units) lies wholly outside what this frame draws: off the window (guests waiting
    /// beyond the edges, scenery slid out) or outside its <see cref="Clip"/>. It would cost the rasterizer a draw for
    /// no pixel.</summary>
    bool Outside(Vector4 box)
    {
        var c = Clip ?? new Vector4(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return box.Z <= c.X || box.W <= c.Y || box.X >= c.Z || box.Y >= c.W;
    }

    /// <summary>While set, nothing is drawn: each quad, fan and line of text is written down in it instead, with all
    /// that decides its pixels (see <see cref="Recording"/>).</summary>
    public FrameRecord? Record { get; private set; }

    /// <summary>Writes down what <paramref name="frame"/> would draw, in place of drawing it, and leaves the painter
    /// as the last drawn frame left it (no text noted in <see cref="Drawn"/>).</summary>
    public void Recording(FrameRecord record, Action frame)
    {
        var (lastTexture, drawn) = (_lastTexture, Drawn);
        Record = record;
        Drawn = null;
        try { frame(); }
        finally
        {
            Record = null;
            (_lastTexture, Drawn) = (lastTexture, drawn);
        }
    }
    /// <summary>What has been drawn since the counts were last reset, for the window benchmarks. A process has one
    /// window, so one set of counts.</summary>
    public static DrawCounts Counts { get; } = new();
    public ArtCache Art => _art;

    sealed class Layout
    {
        public string Value = "";
        public int Pixels, Width, Height, Fitted, Loaded;
        public bool Bold;
        public readonly List<(string text, float width)> Lines = new();
    }

    /// <summary>A white block of an atlas page (the page last drawn from): flat colours go through the same quad path
    /// as pictures, and through the same texture.</summary>
    (Texture2D texture, Rectangle source) White => _art.Pages.White(_lastTexture);

    /// <summary>Rounds a window position to a whole framebuffer pixel (half a window unit on a 2× screen).</summary>
    float Snap(float v) => MathF.Round(v * View.Dpi) / View.Dpi;

    public static RColor ToRaylib(Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.A * 255f), 0, 255));

    public void Rect(Vector2 centre, Vector2 size, Color color, float rotation = 0)
    {
        var (tex, src) = White;
        Quad(tex, src, centre, size, rotation, color);
    }

    /// <summary>A flat rectangle with rounded corners (radius in design pixels), for the host's own cards.</summary>
    public void Rounded(Vector2 centre, Vector2 size, float radius, Color color)
    {
        var s = View.Scale;
        var c = View.ToScreen(centre);
        var rec = new Rectangle(MathF.Round(c.X - size.X * s / 2), MathF.Round(c.Y - size.Y * s / 2), MathF.Round(size.X * s), MathF.Round(size.Y * s));
        float roundness = Math.Clamp(radius * 2 / Math.Max(1, Math.Min(size.X, size.Y)), 0, 1);
        var (tex, src) = White;
        _lastTexture = tex.Id;
        var box = FrameRecord.BoxOf(rec);
        if (Outside(box)) return;
        if (Record is { } record) { record.Add(new(tex.Id, FrameRecord.V(rec), new(roundness, 0, 0, 0), default, FrameRecord.Rgba(ToRaylib(color)), Box: box)); return; }
        Raylib.SetShapesTexture(tex, src);
        Raylib.DrawRectangleRounded(rec, roundness, 12, ToRaylib(color));
        Counts.Fan(tex.Id);
    }

    /// <summary>The outline of a rounded rectangle (window units), <paramref name="thickness"/> wide inwards.</summary>
    public void RoundedLines(Rectangle rec, float roundness, float thickness, Color color)
    {
        var tint = ToRaylib(color);
        var box = FrameRecord.BoxOf(rec);
        if (Outside(box)) return;
        if (Record is { } record) { record.Add(new(0, FrameRecord.V(rec), new(roundness, thickness, 0, 0), default, FrameRecord.Rgba(tint), Box: box)); return; }
        Raylib.DrawRectangleRoundedLinesEx(rec, roundness, 12, thickness, tint);
    }

    /// <summary>Pictures asked for since the last <see cref="CountMissingArt"/> whose art was not ready to draw.</summary>
    public int MissingArt { get; private set; }

    /// <summary>Starts counting the pictures that could not be drawn yet.</summary>
    public void CountMissingArt() => MissingArt = 0;

    /// <summary>A picture of an art key ("" is a flat rectangle), optionally filled only in part.</summary>
    public void Picture(string key, Vector2 centre, Vector2 size, Color color, float rotation = 0,
        ImageType type = ImageType.Simple, FillMethod method = FillMethod.Horizontal, float fill = 1, bool flipX = false, bool flipY = false)
    {
        if (color.A <= 0.002f || size.X <= 0 || size.Y <= 0) return;
        Texture2D tex;
        Rectangle src;
        Rectangle? visible = null;
        if (key.Length == 0) (tex, src) = White;
        else if (_art.Get(key, size.X * View.PixelScale, size.Y * View.PixelScale) is { } t) (tex, src, visible) = (t.Texture, t.Source, t.Visible);
        else { MissingArt++; return; } // not rasterized yet: nothing is better than a placeholder flash
        if ((type == ImageType.Simple || fill >= 1f) && visible is { } part) { Visible(tex, src, part, centre, size, rotation, color, flipX, flipY); return; }
        if (flipX) src.Width = -src.Width;
        if (flipY) src.Height = -src.Height;
        if (type == ImageType.Simple || fill >= 1f) { Quad(tex, src, centre, size, rotation, color); return; }
        if (fill <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                // Left to right: keep the left part of the picture and of the rectangle.
                QuadPart(tex, src with { Width = src.Width * fill }, centre, size, new Vector2(size.X * fill, size.Y), Vector2.Zero, rotation, color);
                break;
            case FillMethod.Vertical:
                // Bottom up: keep the lower part.
                var cut = 1f - fill;
                QuadPart(tex, src with { Y = src.Y + src.Height * cut, Height = src.Height * fill }, centre, size,
                    new Vector2(size.X, size.Y * fill), new Vector2(0, size.Y * cut), rotation, color);
                break;
            default:
                Radial(tex, src, centre, size, rotation, fill, color);
                break;
        }
    }

    /// <summary>The art a picture of this design size is drawn with now ("" is a flat colour: null).</summary>
    public ArtTexture? ArtFor(string key, Vector2 size) =>
        key.Length == 0 ? null : _art.Get(key, size.X * View.PixelScale, size.Y * View.PixelScale);

    /// <summary>Where an unturned picture lands in the window, as <see cref="QuadPart"/> places it.</summary>
    public Rectangle ScreenRect(Vector2 centre, Vector2 size)
    {
        var s = View.Scale;
        var c = View.ToScreen(centre);
        return new Rectangle(Snap(c.X - size.X * s / 2f), Snap(c.Y - size.Y * s / 2f), size.X * s, size.Y * s);
    }

    /// <summary>The whole framebuffer pixels of a picture drawn at <paramref name="dest"/> that its opaque part covers.</summary>
    public Rectangle Inner(Rectangle dest, Coverage c)
    {
        float d = View.Dpi;
        float x0 = MathF.Ceiling((dest.X + c.Left * dest.Width) * d) / d, y0 = MathF.Ceiling((dest.Y + c.Top * dest.Height) * d) / d;
        float x1 = MathF.Floor((dest.X + c.Right * dest.Width) * d) / d, y1 = MathF.Floor((dest.Y + c.Bottom * dest.Height) * d) / d;
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>A picture of one colour throughout (a dim, a flat rectangle) drawn everywhere but inside
    /// <paramref name="hole"/> (whole pixels, inside the picture): four bands around it, which cover exactly the pixels
    /// the whole quad would outside the hole.</summary>
    public void PictureAround(string key, Vector2 centre, Vector2 size, Color color, Rectangle hole)
    {
        if (color.A <= 0.002f || size.X <= 0 || size.Y <= 0) return;
        Texture2D tex;
        Rectangle src;
        if (key.Length == 0) (tex, src) = White;
        else if (ArtFor(key, size) is { } t) (tex, src) = (t.Texture, t.Source);
        else return;
        var d = ScreenRect(centre, size);
        float right = d.X + d.Width, bottom = d.Y + d.Height, holeRight = hole.X + hole.Width, holeBottom = hole.Y + hole.Height;
        var tint = ToRaylib(color);
        Band(d.X, d.Y, right, hole.Y);
        Band(d.X, holeBottom, right, bottom);
        Band(d.X, hole.Y, hole.X, holeBottom);
        Band(holeRight, hole.Y, right, holeBottom);

        void Band(float x0, float y0, float x1, float y1)
        {
            if (x1 <= x0 || y1 <= y0) return;
            Emit(tex, src, new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0, tint);
        }
    }

    /// <summary>A whole picture drawn over its visible part only (<paramref name="part"/>, texels from its corner): the
    /// quad round it would sample nothing but transparent texels there, which change no pixel, and a software
    /// rasterizer pays for every pixel a quad covers (a flame's glow is mostly margin). The picture is placed as the
    /// whole of it would be, and the part cut out of that place.</summary>
    void Visible(Texture2D tex, Rectangle src, Rectangle part, Vector2 centre, Vector2 size, float rotation, Color color, bool flipX, bool flipY)
    {
        float fx0 = part.X / src.Width, fy0 = part.Y / src.Height, fw = part.Width / src.Width, fh = part.Height / src.Height;
        // Mirrored, the part shows on the other side of the picture.
        var offset = new Vector2((flipX ? 1 - fx0 - fw : fx0) * size.X, (flipY ? 1 - fy0 - fh : fy0) * size.Y);
        var partSize = new Vector2(fw * size.X, fh * size.Y);
        var from = new Rectangle(src.X + part.X, src.Y + part.Y, flipX ? -part.Width : part.Width, flipY ? -part.Height : part.Height);
        if (rotation != 0) { QuadPart(tex, from, centre, size, partSize, offset, rotation, color); return; }
        var whole = ScreenRect(centre, size);
        var s = View.Scale;
        var dest = new Rectangle(whole.X + offset.X * s, whole.Y + offset.Y * s, partSize.X * s, partSize.Y * s);
        Emit(tex, from, dest, Vector2.Zero, 0, ToRaylib(color));
    }

    void Quad(Texture2D tex, Rectangle src, Vector2 centre, Vector2 size, float rotation, Color color) =>
        QuadPart(tex, src, centre, size, size, Vector2.Zero, rotation, color);

    /// <summary>Draws the part of a rectangle that starts <paramref name="offset"/> from its top-left corner, turned about
    /// the whole rectangle's centre so partly filled pictures turn like whole ones.</summary>
    void QuadPart(Texture2D tex, Rectangle src, Vector2 centre, Vector2 fullSize, Vector2 partSize, Vector2 offset, float rotation, Color color)
    {
        var s = View.Scale;
        var c = View.ToScreen(centre);
        var dest = new Rectangle(c.X, c.Y, partSize.X * s, partSize.Y * s);
        var origin = new Vector2(fullSize.X * s / 2f - offset.X * s, fullSize.Y * s / 2f - offset.Y * s);
        if (rotation == 0)
        {
            // Unturned pictures land on whole pixels: no half-pixel blur on edges and outlines.
            dest.X = Snap(dest.X - origin.X); dest.Y = Snap(dest.Y - origin.Y);
            origin = Vector2.Zero;
        }
        Emit(tex, src, dest, origin, rotation, ToRaylib(color));
    }

    /// <summary>One textured quad, as raylib places it, unless it lies wholly outside what the frame draws.</summary>
    void Emit(Texture2D tex, Rectangle src, Rectangle dest, Vector2 origin, float rotation, RColor tint)
    {
        _lastTexture = tex.Id;
        var box = QuadBox(dest, origin, rotation);
        if (Outside(box)) return;
        if (Record is { } record) { record.Add(new(tex.Id, FrameRecord.V(src), FrameRecord.V(dest), new(origin, rotation, 0), FrameRecord.Rgba(tint), Box: box)); return; }
        Raylib.DrawTexturePro(tex, src, dest, origin, rotation, tint);
        Counts.Use(tex.Id);
    }

    /// <summary>The window units a quad as raylib places it (turned about dest's corner point, less the origin) may touch.</summary>
    static Vector4 QuadBox(Rectangle dest, Vector2 origin, float rotation)
    {
        if (rotation == 0) return new(dest.X - origin.X, dest.Y - origin.Y, dest.X - origin.X + dest.Width, dest.Y - origin.Y + dest.Height);
        // Any turn stays inside the circle about the pivot through the farthest corner.
        float dx = Math.Max(Math.Abs(origin.X), Math.Abs(dest.Width - origin.X)), dy = Math.Max(Math.Abs(origin.Y), Math.Abs(dest.Height - origin.Y));
        return Around(new Vector2(dest.X, dest.Y), MathF.Sqrt(dx * dx + dy * dy));
    }

    /// <summary>The box of a circle.</summary>
    static Vector4 Around(Vector2 c, float r) => new(c.X - r, c.Y - r, c.X + r, c.Y + r);

    /// <summary>A clockwise pie from twelve o'clock covering <paramref name="fill"/> of a full turn. The pie is cut out of
    /// the rectangle exactly: a fan of triangles through the rectangle's corners the sweep passes.</summary>
    void Radial(Texture2D tex, Rectangle src, Vector2 centre, Vector2 size, float rotation, float fill, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[6];
        int n = 0;
        float end = fill * 360f;
        pts[n++] = Edge(0);
        for (int corner = 45; corner < 360; corner += 90)
            if (corner < end) pts[n++] = Edge(corner);
        pts[n++] = Edge(end);

        var s = View.Scale;
        var c = View.ToScreen(centre);
        float half_w = size.X * s / 2f, half_h = size.Y * s / 2f;
        float rad = rotation * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var col = ToRaylib(color);
        var box = Around(c, MathF.Sqrt(half_w * half_w + half_h * half_h));
        if (Outside(box)) { _lastTexture = 0; return; }
        if (Record is { } record)
        {
            record.Add(new(tex.Id, FrameRecord.V(src), new(c, half_w, half_h), new(rotation, fill, 0, 0), FrameRecord.Rgba(col), Box: box));
            _lastTexture = 0;
            return;
        }
        // Mode first, then texture: rlgl's Begin resets the batch's texture when the mode changes.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i + 1 < n; i++)
        {
            // Screen y points down, so a counter-clockwise triangle (front-facing for raylib) lists the later point first.
            Vertex(Vector2.Zero); Vertex(pts[i + 1]); Vertex(pts[i]);
        }
        Rlgl.End();
        // Leave the batch in quad mode with its default texture, so the next picture (even of this same texture)
        // starts a draw of its own instead of inheriting the triangle mode.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Counts.Fan(tex.Id);
        _lastTexture = 0;

        void Vertex(Vector2 unit)
        {
            // The picture's own rectangle of its page (a flipped picture's has a negative width or height).
            float u = (src.X + (unit.X + 1f) / 2f * src.Width) / tex.Width, v = (src.Y + (unit.Y + 1f) / 2f * src.Height) / tex.Height;
            if (src.Width < 0) u -= src.Width / tex.Width;
            if (src.Height < 0) v -= src.Height / tex.Height;
            float x = unit.X * half_w, y = unit.Y * half_h;
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(c.X + x * cos - y * sin, c.Y + x * sin + y * cos);
        }
    }

    /// <summary>The point of the square [-1, 1]² where a ray from the centre at this angle (clockwise from up) leaves it.</summary>
    static Vector2 Edge(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        float m = Math.Max(Math.Abs(d.X), Math.Abs(d.Y));
        return d / m;
    }

    /// <summary>Text inside a rectangle: wrapped to its width (when it has one), centred vertically, aligned as asked.
    /// Text too long for its rectangle (a longer language, a larger text size) is made smaller until it fits, rather than
    /// running out of it or being cut inside a word.</summary>
    public void Text(object owner, string value, Vector2 centre, Vector2 size, float fontSize, bool bold, Color color, TextAlign align,
        Color outline, float rotation = 0)
    {
        if (value.Length == 0 || color.A <= 0.002f) return;
        // The game keeps its texts in English; the player reads them in their language, at their text size.
        value = Tidewater.Game.Texts.Translation.Show(value);
        fontSize *= TextScale;
        var s = View.Scale;
        var layout = LayoutOf(owner, value, Fonts.PixelSize(fontSize * View.PixelScale), size * s, bold);
        // Glyphs made at the framebuffer's own pixel size and drawn at that size in window units: crisp on a high-DPI
        // screen too, and the same picture as a window of that many pixels at 1×.
        int fontPx = layout.Fitted;
        float px = fontPx / View.Dpi;
        int loadPx = FontPixels(bold, fontPx);
        var font = _fonts.Get(bold, loadPx);
        float lineHeight = Snap(px * 1.3f);
        float total = lineHeight * layout.Lines.Count;
        var c = View.ToScreen(centre);
        float left = c.X - size.X * s / 2f, right = c.X + size.X * s / 2f;
        // Glyphs fill the top font-size pixels of each line; centre them in the line's height.
        float top = c.Y - total / 2f + (lineHeight - px) / 2f;
        var ink = ToRaylib(color);
        var rim = ToRaylib(outline with { A = outline.A * color.A });
        bool outlined = outline.A > 0.002f && rotation == 0;
        var rimFont = outlined ? _fonts.Outline(bold, loadPx) : font;
        if (Drawn is { } drawn)
        {
            float widest = 0;
            foreach (var (_, w) in layout.Lines) widest = Math.Max(widest, w);
            float x0 = align switch { TextAlign.Left => left, TextAlign.Right => right - widest, _ => c.X - widest / 2f };
            drawn.Add(new DrawnText(owner, value, px / s, new Rectangle(x0, c.Y - total / 2f, widest, total), new Rectangle(left, c.Y - size.Y * s / 2f, size.X * s, size.Y * s)));
        }
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var (line, width) = layout.Lines[i];
            float x = align switch
            {
                TextAlign.Left => left,
                TextAlign.Right => right - width,
                _ => c.X - width / 2f,
            };
            var pos = new Vector2(Snap(x), Snap(top + i * lineHeight));
            int glyphs = Glyphs(line);
            _lastTexture = font.Texture.Id;
            var box = LineBox(pos, width, px, c, rotation);
            if (Outside(box)) continue;
            if (Record is { } record)
            {
                // A font's glyphs are placed by its texture's own rectangles, so the texture stands for them.
                if (outlined) record.Add(new(rimFont.Texture.Id, new(pos, px, 0), default, default, FrameRecord.Rgba(rim), line, box));
                record.Add(new(font.Texture.Id, new(pos, px, rotation), new(c, 0, 0), default, FrameRecord.Rgba(ink), line, box));
                continue;
            }
            if (rotation != 0)
            {
                var origin = c - pos;
                Raylib.DrawTextPro(font, line, c, origin, rotation, px, 0, ink);
                Counts.Use(font.Texture.Id, glyphs, glyphs: true);
                continue;
            }
            // The outline glyphs are the text's own spread by the outline's width: drawn once, under the text.
            if (outlined)
            {
                Raylib.DrawTextEx(rimFont, line, pos, px, 0, rim);
                Counts.Use(rimFont.Texture.Id, glyphs, glyphs: true);
            }
            Raylib.DrawTextEx(font, line, pos, px, 0, ink);
            Counts.Use(font.Texture.Id, glyphs, glyphs: true);
        }
    }

    /// <summary>The window units a line of text drawn at <paramref name="pos"/> may touch, turned about
    /// <paramref name="pivot"/>: its glyphs reach a little past its advance and its line (a descender, an accent, the
    /// outline's spread), half a glyph's size is room enough.</summary>
    static Vector4 LineBox(Vector2 pos, float width, float px, Vector2 pivot, float rotation)
    {
        float m = px / 2 + 2;
        var box = new Vector4(pos.X - m, pos.Y - m, pos.X + width + m, pos.Y + px + m);
        if (rotation == 0) return box;
        float dx = Math.Max(Math.Abs(box.X - pivot.X), Math.Abs(box.Z - pivot.X)), dy = Math.Max(Math.Abs(box.Y - pivot.Y), Math.Abs(box.W - pivot.Y));
        return Around(pivot, MathF.Sqrt(dx * dx + dy * dy));
    }

    /// <summary>A text as it was drawn: its glyphs' size in design pixels, where its lines went and the box it was given
    /// (window pixels).</summary>
    public readonly record struct DrawnText(object Owner, string Shown, float DesignPixels, Rectangle Lines, Rectangle Box);

    /// <summary>When set, every text drawn is added to it: for the tests that check what the player reads fits and grows.</summary>
    public List<DrawnText>? Drawn { get; set; }

    /// <summary>The texture <see cref="Text"/> draws this text's glyphs from (its outline's share it).</summary>
    public uint TextTexture(object owner, string value, Vector2 size, float fontSize, bool bold) =>
        GlyphTexture(bold, TextPixels(owner, value, size, fontSize, bold));

    /// <summary>The texture the glyphs of this weight and pixel size are in.</summary>
    public uint GlyphTexture(bool bold, int px) => _fonts.Get(bold, px).Texture.Id;

    /// <summary>The size of glyphs a text is drawn from now: its own, or while a resize is dragged a stand-in already made,
    /// scaled to it (which changes its pixels, not where it goes).</summary>
    public int TextPixels(object owner, string value, Vector2 size, float fontSize, bool bold)
    {
        value = Tidewater.Game.Texts.Translation.Show(value);
        var layout = LayoutOf(owner, value, Fonts.PixelSize(fontSize * TextScale * View.PixelScale), size * View.Scale, bold);
        return FontPixels(bold, layout.Fitted);
    }

    /// <summary>How much larger than designed the player wants text (1, 1.25 or 1.5).</summary>
    public static float TextScale => Tidewater.Game.Shell.GameSettings.TextScale;

    /// <summary>The size to draw text of <paramref name="fontPx"/> pixels with: that size, but while a resize is being
    /// dragged the nearest size already made, scaled (a size for every step of the drag would be made and thrown away).</summary>
    int FontPixels(bool bold, int fontPx)
    {
        if (_art.Settled || _fonts.IsLoaded(bold, fontPx)) return fontPx;
        int near = _fonts.NearestLoaded(bold, fontPx);
        return near > 0 ? near : fontPx;
    }

    /// <summary>The glyphs raylib draws for a line: every character but blanks.</summary>
    static int Glyphs(string line)
    {
        int n = 0;
        foreach (var ch in line) if (ch != ' ' && ch != '\t' && ch != '\n') n++;
        return n;
    }

    /// <summary>The lines of a text in its box (window pixels), at the asked size or the largest smaller one that fits:
    /// no more lines than the box holds (one line always fits) and no word cut for being wider than the box. Worked out
    /// once for each text, box and size, not every frame.</summary>
    Layout LayoutOf(object owner, string value, int fontPx, Vector2 box, bool bold)
    {
        int width = (int)MathF.Round(box.X), height = (int)MathF.Round(box.Y);
        var l = _layouts.GetValue(owner, _ => new Layout());
        int loaded = FontPixels(bold, fontPx);
        if (l.Value == value && l.Pixels == fontPx && l.Loaded == loaded && l.Width == width && l.Height == height && l.Bold == bold && l.Lines.Count > 0) return l;
        l.Value = value; l.Pixels = fontPx; l.Loaded = loaded; l.Width = width; l.Height = height; l.Bold = bold;
        for (int px = fontPx; ; px = Math.Max(Fonts.MinPixels, (int)(px * 0.92f)))
        {
            l.Fitted = px;
            var font = _fonts.Get(bold, FontPixels(bold, px));
            float size = px / View.Dpi;
            Func<string, float> measure = t => Raylib.MeasureTextEx(font, t, size, 0).X;
            l.Lines.Clear();
            foreach (var line in TextLayout.Wrap(value, width, measure)) l.Lines.Add((line, measure(line)));
            if (px == Fonts.MinPixels || width <= 0 || TextLayout.Fits(value, l.Lines.Count, size * 1.3f, width, height, measure)) return l;
        }
    }

    /// <summary>How wide a single line would be, in design pixels.</summary>
    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        text = TextLayout.Plain(Tidewater.Game.Texts.Translation.Show(text));
        int fontPx = Fonts.PixelSize(fontSize * TextScale * View.PixelScale);
        return Raylib.MeasureTextEx(_fonts.Get(bold, FontPixels(bold, fontPx)), text, fontPx / View.Dpi, 0).X / View.Scale;
    }
}
