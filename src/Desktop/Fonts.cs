using System.Collections.Concurrent;
using Raylib_cs;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>Open Sans Regular and Bold, each loaded at the exact pixel size it is drawn at, so text is as crisp in a small
/// window as in full screen. A size is loaded once, on first use; its glyphs may be rasterized ahead of time on another
/// thread (<see cref="Prepare"/>), and only the upload is then done on the main thread. The glyphs go into the shared
/// atlas pages beside the art, each size twice: plain, and as the outline around them (the glyphs spread by the
/// outline's width), so outlined text is two runs of quads from one texture. A size not drawn for a while is freed.</summary>
public sealed unsafe class Fonts : IDisposable
{
    public const int MinPixels = 6, MaxPixels = 300;
    /// <summary>Pixels kept around each glyph in its atlas at the least, as raylib's own font loading does.</summary>
    const int MinGlyphPadding = 4;
    /// <summary>Frames a size is kept after it was last drawn.</summary>
    public const int KeepFrames = 600;
    /// <summary>Atlas bytes the sizes in use may take before the least recently drawn are freed sooner.</summary>
    public const long BudgetBytes = 24L * 1024 * 1024;

    /// <summary>The glyphs of one size and their atlas picture, not yet uploaded: straight-alpha RGBA, the plain glyphs
    /// (<paramref name="Height"/> rows) over their outline (as many), with the atlas's rim already around both.</summary>
    sealed record Atlas(nint Glyphs, nint Recs, int Width, int Height, byte[] Rimmed, int Padding);

    /// <summary>A size in the atlas pages: the plain font, its outline, and where both live.</summary>
    sealed class Loaded
    {
        public Font Plain, Outline;
        public AtlasPages.Slot Slot;
        public long LastUsed;
        public bool Default;
        public long Bytes;
        /// <summary>Being made again for the pages of the scene shown now.</summary>
        public bool Renewing;
    }

    readonly Dictionary<(bool bold, int px), Loaded> _fonts = new();
    readonly ConcurrentDictionary<(bool bold, int px), Lazy<Atlas?>> _atlases = new();
    // Each size is made from the font file; the file is read once, not again for every size (a resize asks for many).
    readonly Lazy<byte[]?> _regular, _bold;
    readonly Lazy<float> _regularSpace, _boldSpace;
    readonly int[] _codepoints = Codepoints;
    long _frame, _peakBytes;

    /// <summary>The atlas the glyphs are put in (the window's, shared with the art); set once the window is open.</summary>
    public AtlasPages? Pages
    {
        get => _pages;
        set
        {
            if (_pages != null) _pages.Moved -= Moved;
            _pages = value;
            if (_pages != null) _pages.Moved += Moved;
        }
    }

    AtlasPages? _pages;

    /// <summary>A page was made anew at another height: the sizes in it draw from its new texture.</summary>
    void Moved(int page, Texture2D texture)
    {
        foreach (var f in _fonts.Values)
            if (!f.Default && f.Slot.Page == page)
            {
                f.Slot = f.Slot with { Texture = texture };
                f.Plain.Texture = f.Outline.Texture = texture;
            }
    }

    public Fonts()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "Fonts");
        var regular = Path.Combine(dir, "OpenSans-Regular.ttf");
        var bold = Path.Combine(dir, "OpenSans-Bold.ttf");
        if (!File.Exists(regular) || !File.Exists(bold))
        {
            Log.Warning("text: Open Sans not found next to the game; using raylib's small default font");
            regular = bold = "";
        }
        _regular = new Lazy<byte[]?>(() => Read(regular));
        _bold = new Lazy<byte[]?>(() => Read(bold));
        _regularSpace = new Lazy<float>(() => SpacePerPixel(_regular.Value));
        _boldSpace = new Lazy<float>(() => SpacePerPixel(_bold.Value));
    }

    static byte[]? Read(string path)
    {
        if (path.Length == 0) return null;
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("text: cannot read " + Path.GetFileName(path) + " (" + e.Message + "); using raylib's small default font");
            return null;
        }
    }

    /// <summary>Latin-1 (the accents of all five languages), French's œ and Œ, and the typographic punctuation the
    /// game's texts use. Every size carries every glyph, plain and outlined, and text is most of what the atlas holds:
    /// the rest of Latin Extended-A, which no text of the game uses, took over a third of it. A language that needs
    /// more adds its letters here (a test checks every translated text against this list).</summary>
    public static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x152, 0x153])
        .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192]).ToArray();

    /// <summary>The characters every size has.</summary>
    public static IReadOnlyList<int> Characters => Codepoints;

    /// <summary>The width of the outline around text of this pixel size, in pixels.</summary>
    public static int OutlinePixels(int px) => Math.Max(1, (int)MathF.Round(px / 14f));

    public static int PixelSize(float px) => Math.Clamp((int)MathF.Round(px), MinPixels, MaxPixels);

    /// <summary>Rasterizes the glyphs of a size on the calling thread, so that its first <see cref="Get"/> only has to make
    /// the texture. Safe from any thread; a size already prepared or loaded costs nothing.</summary>
    public void Prepare(bool bold, int px) => _ = AtlasOf(bold, px).Value;

    /// <summary>The atlas places of those of <paramref name="sizes"/> that are prepared and not yet loaded.</summary>
    public IEnumerable<(int w, int h, bool shared)> PreparedPlaces(IEnumerable<(bool bold, int px)> sizes)
    {
        foreach (var size in sizes)
            if (_atlases.TryGetValue(size, out var a) && a.IsValueCreated && a.Value is { } atlas)
                yield return (atlas.Width + 2, atlas.Height * 2 + 2, true);
    }

    Lazy<Atlas?> AtlasOf(bool bold, int px) =>
        _atlases.GetOrAdd((bold, px), k => new Lazy<Atlas?>(() => Rasterize(k.bold, k.px), LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>The glyphs and atlas of a size: raylib's font loading without its last step (the texture), which is all
    /// of it that needs the main thread.</summary>
    Atlas? Rasterize(bool bold, int px)
    {
        var data = (bold ? _bold : _regular).Value;
        if (data == null) return null;
        fixed (byte* file = data)
        fixed (int* codepoints = _codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, px, codepoints, _codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            RoundSpaces(glyphs, px, bold);
            Rectangle* recs = null;
            // Room for the outline inside each glyph's own cell, so the spread glyph reaches no neighbour.
            int padding = Math.Max(MinGlyphPadding, OutlinePixels(px));
            var picture = Raylib.GenImageFontAtlas(glyphs, &recs, _codepoints.Length, px, padding, 0);
            // The glyphs' own pictures are in the atlas now: drawing and measuring read only their rectangles and
            // advances, and a size kept them for as long as it was loaded (a megabyte or more for a large one).
            for (int i = 0; i < _codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
            int w = picture.Width;
            var from = new Rectangle[_codepoints.Length];
            for (int i = 0; i < from.Length; i++) from[i] = recs[i];
            int h = Pack(recs, from.Length, padding, w);
            // The plain glyphs over their outline in one picture, so both always share a page: outlined text is then
            // one run of quads. (The pictures' edges are transparent padding, so neither filters into the other.)
            using var both = new PixelBuffer(w * h * 4 * 2, zeroed: true);
            var source = new ReadOnlySpan<byte>(picture.Data, picture.Width * picture.Height * 4);
            for (int i = 0; i < from.Length; i++)
            {
                int gw = (int)from[i].Width, sx = (int)from[i].X, sy = (int)from[i].Y, dx = (int)recs[i].X, dy = (int)recs[i].Y;
                for (int y = 0; y < (int)from[i].Height; y++)
                    source.Slice(((sy + y) * picture.Width + sx) * 4, gw * 4).CopyTo(both.Span[(((dy + y) * w + dx) * 4)..]);
            }
            Raylib.UnloadImage(picture);
            Spread(both.Span, w, h, OutlinePixels(px));
            return new Atlas((nint)glyphs, (nint)recs, w, h, AtlasPages.Rimmed(both.Span, w, h * 2), padding);
        }
    }

    /// <summary>Lays the glyphs out anew in a picture <paramref name="width"/> wide, tallest first along a skyline, each
    /// with its padding all round (which is what drawing a glyph samples), and returns the picture's height. raylib
    /// packs them in rows as tall as the size itself, most glyphs far shorter than a row: its pictures were two fifths
    /// empty, and they are most of what the atlas pages hold. Each glyph keeps its own pixels and its padding; it only
    /// moves, so text looks the same (the outline spread stays inside a glyph's padding).</summary>
    static int Pack(Rectangle* recs, int count, int padding, int width)
    {
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        Array.Sort(order, (a, b) => recs[a].Height != recs[b].Height ? recs[b].Height.CompareTo(recs[a].Height) : recs[b].Width.CompareTo(recs[a].Width));
        var line = new Skyline(width, int.MaxValue / 2);
        int height = 0;
        foreach (int i in order)
        {
            int cw = (int)recs[i].Width + 2 * padding, ch = (int)recs[i].Height + 2 * padding;
            var (x, y) = line.Place(cw, ch) ?? throw new InvalidOperationException("a glyph wider than its atlas");
            recs[i] = recs[i] with { X = x + padding, Y = y + padding };
            height = Math.Max(height, y + ch);
        }
        return height;
    }

    /// <summary>The outline picture, written below the plain glyphs (the first w×h pixels of <paramref name="both"/>):
    /// each pixel covered as the eight copies of the glyphs shifted by <paramref name="r"/> pixels (across, up and down,
    /// and diagonally) cover it together, white.</summary>
    static void Spread(Span<byte> both, int w, int h, int r)
    {
        var plain = both[..(w * h * 4)];
        var outline = both[(w * h * 4)..];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float clear = 1;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if (dx == 0 && dy == 0) continue;
                        int sx = x - dx * r, sy = y - dy * r;
                        if (sx < 0 || sy < 0 || sx >= w || sy >= h) continue;
                        clear *= 1 - plain[(sy * w + sx) * 4 + 3] / 255f;
                    }
                int at = (y * w + x) * 4;
                outline[at] = outline[at + 1] = outline[at + 2] = 255;
                outline[at + 3] = (byte)MathF.Round((1 - clear) * 255);
            }
    }

    /// <summary>raylib cuts every advance down to a whole pixel. For the word space of a small size that is a good part of
    /// it (1.9 pixels at 10, cut to 1) and words run together ("BeefSteak" on the dish board of a small window), so the
    /// spaces advance by their width rounded instead, and never by less than <see cref="MinSpace"/>: at the smallest sizes
    /// (a small window with a banner up) a one-pixel space is no wider than the gap between two letters.</summary>
    void RoundSpaces(GlyphInfo* glyphs, int px, bool bold)
    {
        float perPixel = (bold ? _boldSpace : _regularSpace).Value;
        if (perPixel <= 0) return;
        for (int i = 0; i < _codepoints.Length; i++)
            if (_codepoints[i] is ' ' or '\u00A0') glyphs[i].AdvanceX = Math.Max(MinSpace, (int)MathF.Round(perPixel * px));
    }

    /// <summary>The narrowest word space, in pixels.</summary>
    public const int MinSpace = 2;

    /// <summary>The font's own width of a space for each pixel of size, read at a size large enough that the cut to a
    /// whole pixel does not matter; 0 when it cannot be read.</summary>
    static float SpacePerPixel(byte[]? data)
    {
        const int Large = 1000;
        if (data == null) return 0;
        int space = ' ';
        fixed (byte* file = data)
        {
            var glyph = Raylib.LoadFontData(file, data.Length, Large, &space, 1, FontType.Default);
            if (glyph == null) return 0;
            float perPixel = glyph[0].AdvanceX / (float)Large;
            Raylib.UnloadFontData(glyph, 1);
            return perPixel;
        }
    }

    /// <summary>What the font atlases hold now, for the log and the memory benchmark.</summary>
    public string Budget =>
        $"text: {_fonts.Count} sizes, {_fonts.Values.Sum(f => f.Bytes) / (1024.0 * 1024.0):F1} MiB of a {BudgetBytes / (1024 * 1024)} MiB budget (peak {_peakBytes / (1024.0 * 1024.0):F1} MiB)";

    /// <summary>The font at this pixel size (main thread: it may upload the glyphs).</summary>
    public Font Get(bool bold, int px) => Load(bold, px).Plain;

    /// <summary>The outline glyphs of this size: drawn at the same place as the text, in the outline's colour, before it.</summary>
    public Font Outline(bool bold, int px) => Load(bold, px).Outline;

    /// <summary>The sizes the frame being drawn (or the last one) has drawn text in.</summary>
    public IReadOnlyList<(bool bold, int px)> DrawnThisFrame => _fonts.Where(kv => kv.Value.LastUsed == _frame && !kv.Value.Default).Select(kv => kv.Key).ToList();

    /// <summary>Whether this size is in the atlas now (drawing it would not have to make it).</summary>
    public bool IsLoaded(bool bold, int px) => _fonts.ContainsKey((bold, px));

    /// <summary>The loaded size of this weight nearest to <paramref name="px"/>, or 0 when there is none.</summary>
    public int NearestLoaded(bool bold, int px)
    {
        int best = 0;
        foreach (var (b, p) in _fonts.Keys)
            if (b == bold && (best == 0 || Math.Abs(p - px) < Math.Abs(best - px))) best = p;
        return best;
    }

    Loaded Load(bool bold, int px)
    {
        if (_fonts.TryGetValue((bold, px), out var f)) { f.LastUsed = _frame; return f; }
        var atlas = AtlasOf(bold, px).Value;
        _atlases.TryRemove((bold, px), out _);
        f = new Loaded { LastUsed = _frame };
        if (atlas == null || Pages == null)
        {
            if (atlas != null) Free(atlas);
            f.Plain = f.Outline = Raylib.GetFontDefault();
            f.Default = true;
        }
        else
        {
            f.Slot = Pages.AddRimmed(atlas.Rimmed, atlas.Width, atlas.Height * 2, shared: true);
            var outlineRecs = (Rectangle*)Raylib.MemAlloc((uint)(_codepoints.Length * sizeof(Rectangle)));
            var recs = (Rectangle*)atlas.Recs;
            var at = f.Slot.Source;
            for (int i = 0; i < _codepoints.Length; i++)
            {
                outlineRecs[i] = recs[i] with { X = recs[i].X + at.X, Y = recs[i].Y + at.Y + atlas.Height };
                recs[i] = recs[i] with { X = recs[i].X + at.X, Y = recs[i].Y + at.Y };
            }
            f.Plain = new Font
            {
                BaseSize = px, GlyphCount = _codepoints.Length, GlyphPadding = atlas.Padding,
                Glyphs = (GlyphInfo*)atlas.Glyphs, Recs = recs, Texture = f.Slot.Texture,
            };
            f.Outline = f.Plain;
            f.Outline.Recs = outlineRecs;
            f.Bytes = (atlas.Width + 2L) * (atlas.Height * 2 + 2) * 4;
        }
        _fonts[(bold, px)] = f;
        _peakBytes = Math.Max(_peakBytes, _fonts.Values.Sum(x => x.Bytes));
        return f;
    }

    /// <summary>Main thread, once a frame: frees the sizes not drawn for <see cref="KeepFrames"/> frames (a resize leaves
    /// a size behind at every step it settled on), sooner when the sizes together are over the budget.</summary>
    public void EndFrame()
    {
        _frame++;
        Renew();
        if (_frame % 60 != 0) return;
        long total = _fonts.Values.Sum(f => f.Bytes);
        int before = _fonts.Count;
        foreach (var (key, f) in _fonts.OrderBy(kv => kv.Value.LastUsed).ToList())
        {
            bool stale = f.LastUsed < _frame - KeepFrames, over = total > BudgetBytes && f.LastUsed < _frame - 60;
            // A size of an earlier scene that this one has not drawn for a second (its first frames drew the last
            // scene's texts): it would keep that scene's page, or be made again into this one's, for nothing.
            bool left = !f.Default && Pages != null && Pages.GenerationOf(f.Slot) != Pages.Generation && f.LastUsed < _frame - 60;
            if (!stale && !over && !left) continue;
            Unload(f);
            total -= f.Bytes;
            _fonts.Remove(key);
        }
        if (_fonts.Count < before) CHeap.Trim();
    }

    /// <summary>Frames a new scene is shown before the sizes it draws from older pages are made again: those it goes on
    /// drawing, not the last scene's texts its first frames drew.</summary>
    const int RenewAfterFrames = 120;
    int _generation = -1;
    long _generationFrame;

    /// <summary>Sizes in use that live in an earlier scene's pages are made again (off the main thread) and put into
    /// the pages of the scene shown now, so that its text and pictures share textures and the old pages can go. Between
    /// frames, so that nothing drawn still waits on the old place.</summary>
    void Renew()
    {
        if (Pages == null) return;
        if (Pages.Generation != _generation) (_generation, _generationFrame) = (Pages.Generation, _frame);
        if (_frame - _generationFrame < RenewAfterFrames) return;
        List<(bool bold, int px)>? ready = null;
        foreach (var (key, f) in _fonts)
        {
            if (f.Default || Pages.GenerationOf(f.Slot) == Pages.Generation || f.LastUsed < _frame - 60) continue;
            if (_atlases.TryGetValue(key, out var made) && made.IsValueCreated) (ready ??= new()).Add(key);
            else if (!f.Renewing)
            {
                f.Renewing = true;
                var (bold, px) = key;
                Task.Run(() => Prepare(bold, px));
            }
        }
        if (ready == null) return;
        foreach (var (bold, px) in ready)
        {
            Unload(_fonts[(bold, px)]);
            _fonts.Remove((bold, px));
            Load(bold, px);
        }
    }

    void Unload(Loaded f)
    {
        if (f.Default) return;
        Pages?.Remove(f.Slot);
        Raylib.UnloadFontData(f.Plain.Glyphs, _codepoints.Length);
        Raylib.MemFree(f.Plain.Recs);
        Raylib.MemFree(f.Outline.Recs);
    }

    void Free(Atlas a)
    {
        Raylib.UnloadFontData((GlyphInfo*)a.Glyphs, _codepoints.Length);
        Raylib.MemFree((void*)a.Recs);
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values) Unload(f);
        _fonts.Clear();
        // Sizes prepared ahead and never drawn.
        foreach (var lazy in _atlases.Values)
            if (lazy.IsValueCreated && lazy.Value is { } a) Free(a);
        _atlases.Clear();
    }
}
