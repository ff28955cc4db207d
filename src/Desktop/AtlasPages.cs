using Raylib_cs;

namespace Tidewater.Desktop;

/// <summary>Big textures that many pictures and glyph sets share, so that a frame of the kitchen binds a handful of
/// textures instead of one a picture: the batch then draws runs of quads at once and never reaches its limit of texture
/// changes. Each picture keeps a one-pixel rim copied from its own edge, so filtering at its border reads what a texture
/// of its own (clamped at its edge) would, and nothing of its neighbours. Packed in shelves; a freed place is taken again
/// by a picture that fits it, and a page with nothing left on it is unloaded. Once a scene's pictures are made, its
/// pages are cut to the rows they fill, and a page grows again when a later picture needs more.</summary>
public sealed unsafe class AtlasPages : IDisposable
{
    /// <summary>Two pictures 1024 wide (a glyph set is, as raylib lays it out) side by side with their rims, beside the
    /// white block in the first corner: a page of 2048 fitted only one, and so did one of 2052, the white block pushing
    /// the first one four columns in. The software rasterizer keeps every page whole in memory, 16 MiB however little
    /// is in it (the menu had a page holding a glyph set and nothing else).</summary>
    public const int PageSize = 2 * 1026 + WhiteSide;
    const int WhiteSide = 4;

    /// <summary>Where a picture lives: its texture and the rectangle of its own pixels in it.</summary>
    public readonly record struct Slot(Texture2D Texture, Rectangle Source, int Page, Rectangle Cell);

    sealed class Page
    {
        public Texture2D Texture;
        public Skyline Skyline = null!;
        public readonly List<Rectangle> Free = new();
        public int Live;
        /// <summary>Pictures that have their own texture (too big for a page) are pages of one.</summary>
        public bool Single;
        /// <summary>A small white block in every shared page, for flat colours: a rectangle between two pictures of
        /// the same page then needs no texture of its own.</summary>
        public Rectangle White;
        /// <summary>The scene the page was made for: pictures go only into pages of the scene shown now.</summary>
        public int Generation;
    }

    readonly List<Page?> _pages = new();
    /// <summary>Textures a page was copied out of: kept until the frame that may still draw from them is over.</summary>
    readonly List<uint> _retired = new();

    /// <summary>A page's pictures are in a new texture (of another height, each at the same place): whoever keeps a
    /// picture's texture takes this one.</summary>
    public event Action<int, Texture2D>? Moved;

    /// <summary>Rows below its pictures a page is cut down by at the least: less is not worth the copy.</summary>
    public const int TrimRows = 128;
    /// <summary>Rows a page grows by beyond what the picture that made it grow needs, so that the next few fit.</summary>
    const int GrowRows = 64;
    /// <summary>Whether pages can be copied here (framebuffers of textures, and the GL state read back); null until tried.</summary>
    bool? _canCopy;

    /// <summary>The scene shown now (counted from the first): a new scene's pictures go into pages of their own, so
    /// that they share few textures instead of filling the gaps the last scene left in its pages.</summary>
    public int Generation { get; private set; }

    public void NewGeneration() => Generation++;

    /// <summary>The generation of the page a picture lives in.</summary>
    public int GenerationOf(Slot slot) => slot.Page >= 0 && slot.Page < _pages.Count && _pages[slot.Page] is { } p ? p.Generation : -1;

    /// <summary>Textures made, and the bytes they hold.</summary>
    public int Pages => _pages.Count(p => p != null);
    public long Bytes => _pages.Sum(p => p == null ? 0 : (long)p.Texture.Width * p.Texture.Height * 4);

    /// <summary>Copies a straight-alpha RGBA picture of w×h into a page (main thread). A picture nearly as wide as a
    /// page (a backdrop across the window) gets a texture of its own unless <paramref name="shared"/>: beside it a page
    /// would keep only a thin strip, and such pictures are drawn at the back, one after another. Glyphs are always
    /// shared: they are drawn between the pictures.</summary>
    public Slot Add(ReadOnlySpan<byte> rgba, int w, int h, bool shared = false) => AddRimmed(Rimmed(rgba, w, h), w, h, shared);

    /// <summary>The picture with its one-pixel rim, as <see cref="AddRimmed"/> takes it: (w + 2)×(h + 2). Any thread, so
    /// that the copy of a big picture is made where it was drawn, not on the main thread.</summary>
    public static byte[] Rimmed(ReadOnlySpan<byte> rgba, int w, int h)
    {
        int cw = w + 2, ch = h + 2;
        var rimmed = new byte[cw * ch * 4];
        for (int y = 0; y < ch; y++)
        {
            int sy = Math.Clamp(y - 1, 0, h - 1);
            var row = rgba.Slice(sy * w * 4, w * 4);
            row.CopyTo(rimmed.AsSpan((y * cw + 1) * 4));
            row[..4].CopyTo(rimmed.AsSpan(y * cw * 4));
            row[^4..].CopyTo(rimmed.AsSpan((y * cw + cw - 1) * 4));
        }
        return rimmed;
    }

    /// <summary><see cref="Add"/> for a picture already given its rim by <see cref="Rimmed"/>: only the upload is left.</summary>
    /// <summary>Pictures put in or taken out so far: a texture and a rectangle stand for the same pixels only while
    /// this stays the same (a page let go may hand its texture's number to the next one made).</summary>
    public long Changes { get; private set; }

    /// <summary>Pages cut or grown so far: every picture on such a page is drawn from a texture of another height, which
    /// may round a filtered texel a level differently, all at once.</summary>
    public long Reshapes { get; private set; }

    public Slot AddRimmed(byte[] rimmed, int w, int h, bool shared = false)
    {
        Changes++;
        int cw = w + 2, ch = h + 2;
        if (rimmed.Length != cw * ch * 4) throw new ArgumentException("not a rimmed picture of " + w + "x" + h, nameof(rimmed));
        var (index, cell) = Place(cw, ch, shared);
        var page = _pages[index]!;
        // A page cut to its pictures grows again (only a page that was cut can be short: the copy works here).
        if (cell.Y + cell.Height > page.Texture.Height) Resize(index, Math.Min(PageSize, (int)(cell.Y + cell.Height) + GrowRows));
        fixed (byte* p = rimmed) Raylib.UpdateTextureRec(page.Texture, cell, p);
        page.Live++;
        return new Slot(page.Texture, new Rectangle(cell.X + 1, cell.Y + 1, w, h), index, cell);
    }

    public void Remove(Slot slot)
    {
        if (slot.Page < 0 || slot.Page >= _pages.Count || _pages[slot.Page] is not { } page) return;
        Changes++;
        page.Free.Add(slot.Cell);
        if (--page.Live > 0) return;
        Raylib.UnloadTexture(page.Texture);
        _pages[slot.Page] = null;
    }

    /// <summary>Whether a picture whose place (rim included) is w×h gets a texture of its own.</summary>
    static bool Alone(int w, int h, bool shared)
    {
        int most = shared ? PageSize : PageSize * 3 / 5;
        return w > most || h > most;
    }

    (int page, Rectangle cell) Place(int w, int h, bool shared)
    {
        if (Alone(w, h, shared)) return (NewPage(w, h, single: true), new Rectangle(0, 0, w, h));
        for (int i = 0; i < _pages.Count; i++)
            if (_pages[i] is { Single: false } p && p.Generation == Generation && Fit(p, w, h) is { } cell) return (i, cell);
        int n = NewPage(PageSize, PageSize, single: false);
        return (n, Fit(_pages[n]!, w, h)!.Value);
    }

    /// <summary>A free place of the picture's own size (one kept for it by <see cref="Plan"/>), else a freed place it
    /// fits without wasting most of it, else the lowest place on the skyline.</summary>
    static Rectangle? Fit(Page p, int w, int h)
    {
        int pick = -1;
        for (int i = 0; i < p.Free.Count && pick < 0; i++)
            if (p.Free[i].Width == w && p.Free[i].Height == h) pick = i;
        for (int i = 0; i < p.Free.Count && pick < 0; i++)
        {
            var f = p.Free[i];
            if (f.Width >= w && f.Height >= h && (long)w * h * 2 >= (long)f.Width * f.Height) pick = i;
        }
        if (pick >= 0)
        {
            var f = p.Free[pick];
            p.Free.RemoveAt(pick);
            return f with { Width = w, Height = h };
        }
        return p.Skyline.Place(w, h) is var (x, y) ? new Rectangle(x, y, w, h) : null;
    }

    /// <summary>Makes the scene's first shared page only as tall as the pictures about to go into it need (their places,
    /// rim included), with a place kept for each. The software rasterizer clears a page's memory whole when it is made,
    /// on the main thread, and the start scene's pictures and text, shown in the window's first frame, fill two thirds
    /// of a page: making a whole one held that frame up some 5 ms longer. Does nothing when the scene has a shared page
    /// already.</summary>
    /// <param name="places">The size of each picture's place (w + 2 by h + 2, see <see cref="Rimmed"/>) and whether it
    /// is added as <c>shared</c>.</param>
    public void Plan(IEnumerable<(int w, int h, bool shared)> places)
    {
        foreach (var p in _pages)
            if (p is { Single: false } && p.Generation == Generation) return;
        var (height, cells) = Layout(places.Where(c => !Alone(c.w, c.h, c.shared)).Select(c => (c.w, c.h)));
        if (cells.Count == 0) return;
        var page = _pages[NewPage(PageSize, height, single: false)]!;
        // Laid out again on the page as it is made, as wide as the layout's and as tall as it reached: the same places.
        foreach (var c in cells)
            if (page.Skyline.Place((int)c.Width, (int)c.Height) is var (x, y)) page.Free.Add(c with { X = x, Y = y });
    }

    /// <summary>Where <paramref name="places"/> go on a page as wide as any, tallest first, after its white block: the
    /// height they reach (a page no taller) and their places, in the order they are placed. A place that fits no page is
    /// left out.</summary>
    public static (int height, List<Rectangle> cells) Layout(IEnumerable<(int w, int h)> places)
    {
        var sky = new Skyline(PageSize, PageSize);
        int bottom = WhiteSide;
        sky.Place(WhiteSide, WhiteSide);
        var cells = new List<Rectangle>();
        foreach (var (w, h) in places.OrderByDescending(c => c.h).ThenByDescending(c => c.w))
            if (sky.Place(w, h) is var (x, y))
            {
                cells.Add(new Rectangle(x, y, w, h));
                bottom = Math.Max(bottom, y + h);
            }
        return (bottom, cells);
    }

    /// <summary>Whether <paramref name="texture"/> is a page many pictures share (it has a white block for flat colours).</summary>
    public bool Shared(uint texture)
    {
        foreach (var p in _pages)
            if (p is { Single: false } && p.Texture.Id == texture) return true;
        return false;
    }

    /// <summary>The white block of the page that holds <paramref name="texture"/>, or of the first page: a source
    /// rectangle every texel of which (and of its filtering neighbours) is white.</summary>
    public (Texture2D texture, Rectangle source) White(uint texture)
    {
        Page? first = null;
        foreach (var p in _pages)
        {
            if (p is not { Single: false }) continue;
            if (p.Texture.Id == texture) return (p.Texture, p.White);
            first ??= p;
        }
        if (first == null) first = _pages[NewPage(PageSize, PageSize, single: false)]!;
        return (first.Texture, first.White);
    }

    /// <summary>Cuts the pages of the scene shown now to the rows their pictures reach, once its pictures are made: the
    /// software rasterizer clears a texture whole when it is made and keeps all of it, so a page cost 16 MiB however few
    /// rows it held (the menu's second page held two pictures in its top quarter).</summary>
    public void Trim()
    {
        for (int i = 0; i < _pages.Count; i++)
            if (_pages[i] is { Single: false } p && p.Generation == Generation && p.Texture.Height - p.Skyline.Bottom >= TrimRows && CanCopy())
                Resize(i, p.Skyline.Bottom);
    }

    /// <summary>Unloads the textures pages were copied out of: between frames, when nothing draws from them any more.</summary>
    public void ReleaseRetired()
    {
        foreach (var id in _retired) Rlgl.UnloadTexture(id);
        _retired.Clear();
    }

    /// <summary>Makes page <paramref name="index"/>'s texture anew <paramref name="height"/> rows tall, its pictures
    /// copied texel for texel. It may happen while a frame is drawn (text of a new size): the old texture is kept to the
    /// frame's end, for what was drawn from it already, and the framebuffer and scissor are left as they were.</summary>
    void Resize(int index, int height)
    {
        var page = _pages[index]!;
        var old = page.Texture;
        var texture = Blank(old.Width, height);
        uint active = Gl.GetActiveFramebuffer();
        bool scissor = Gl.IsEnabled(Gl.ScissorTest) != 0;
        uint from = Rlgl.LoadFramebuffer(), to = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(from, old.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(to, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (scissor) Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(Gl.ReadFramebuffer, from);
        Rlgl.BindFramebuffer(Gl.DrawFramebuffer, to);
        int rows = Math.Min(old.Height, height);
        Gl.BlitFramebuffer(0, 0, old.Width, rows, 0, 0, old.Width, rows, Gl.ColourBufferBit);
        Rlgl.UnloadFramebuffer(from);
        Rlgl.UnloadFramebuffer(to);
        Rlgl.BindFramebuffer(Gl.Framebuffer, active);
        if (scissor) Rlgl.EnableScissorTest();
        _retired.Add(old.Id);
        page.Texture = texture;
        Changes++;
        Reshapes++;
        Moved?.Invoke(index, texture);
    }

    /// <summary>Whether a page can be copied into another texture here; tried once.</summary>
    bool CanCopy()
    {
        if (_canCopy is { } known) return known;
        try
        {
            _ = Gl.IsEnabled(Gl.ScissorTest);
            uint fb = Rlgl.LoadFramebuffer();
            var probe = Blank(4, 4);
            Rlgl.FramebufferAttach(fb, probe.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            _canCopy = fb != 0 && Rlgl.FramebufferComplete(fb);
            if (fb != 0) Rlgl.UnloadFramebuffer(fb);
            Rlgl.UnloadTexture(probe.Id);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _canCopy = false; }
        return _canCopy.Value;
    }

    /// <summary>A texture for a page, its texels not yet given: a place is written whole (rim included) before anything
    /// draws from it.</summary>
    static Texture2D Blank(int w, int h)
    {
        var texture = Gl.Blank(w, h);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    int NewPage(int w, int h, bool single)
    {
        var page = new Page { Texture = Blank(w, h), Single = single, Generation = Generation, Skyline = new Skyline(w, h) };
        if (!single)
        {
            var white = Fit(page, WhiteSide, WhiteSide)!.Value;
            var pixels = new byte[WhiteSide * WhiteSide * 4];
            Array.Fill(pixels, (byte)255);
            fixed (byte* px = pixels) Raylib.UpdateTextureRec(page.Texture, white, px);
            page.White = new Rectangle(white.X + 1, white.Y + 1, WhiteSide - 2, WhiteSide - 2);
        }
        int free = _pages.IndexOf(null);
        if (free >= 0) { _pages[free] = page; return free; }
        _pages.Add(page);
        return _pages.Count - 1;
    }

    public void Dispose()
    {
        foreach (var p in _pages) if (p != null) Raylib.UnloadTexture(p.Texture);
        _pages.Clear();
        ReleaseRetired();
    }
}
