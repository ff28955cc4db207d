using System.Collections.Concurrent;
using Raylib_cs;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>Open Sans Regular and Bold, each loaded at the exact pixel size it is drawn at, so text is as crisp in a small
/// window as in full screen. A size is loaded once, on first use; its glyphs may be rasterized ahead of time on another
/// thread (<see cref="Prepare"/>), and only the texture is then made on the main thread.</summary>
public sealed unsafe class Fonts : IDisposable
{
    public const int MinPixels = 6, MaxPixels = 300;
    /// <summary>Pixels kept around each glyph in its atlas, as raylib's own font loading does.</summary>
    const int GlyphPadding = 4;

    /// <summary>The glyphs of one size and their atlas picture, not yet a texture.</summary>
    sealed record Atlas(nint Glyphs, nint Recs, Raylib_cs.Image Picture);

    readonly Dictionary<(bool bold, int px), Font> _fonts = new();
    readonly ConcurrentDictionary<(bool bold, int px), Lazy<Atlas?>> _atlases = new();
    // Each size is made from the font file; the file is read once, not again for every size (a resize asks for many).
    readonly Lazy<byte[]?> _regular, _bold;
    readonly Lazy<float> _regularSpace, _boldSpace;
    readonly int[] _codepoints = Codepoints();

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

    /// <summary>The characters every size has: Latin-1 (the accents of all five languages), French's œ, and the
    /// typographic punctuation the texts use.</summary>
    public static IReadOnlyList<int> Characters => Codepoints();

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x152, 0x153, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192 });
        return list.ToArray();
    }

    public static int PixelSize(float px) => Math.Clamp((int)MathF.Round(px), MinPixels, MaxPixels);

    /// <summary>Rasterizes the glyphs of a size on the calling thread, so that its first <see cref="Get"/> only has to make
    /// the texture. Safe from any thread; a size already prepared or loaded costs nothing.</summary>
    public void Prepare(bool bold, int px) => _ = AtlasOf(bold, px).Value;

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
            var picture = Raylib.GenImageFontAtlas(glyphs, &recs, _codepoints.Length, px, GlyphPadding, 0);
            return new Atlas((nint)glyphs, (nint)recs, picture);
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
    public string Budget
    {
        get
        {
            long bytes = 0;
            foreach (var f in _fonts.Values) bytes += (long)f.Texture.Width * f.Texture.Height * 4;
            return $"text: {_fonts.Count} sizes, {bytes / (1024.0 * 1024.0):F1} MiB";
        }
    }

    /// <summary>The font at this pixel size (main thread: it may make the texture).</summary>
    public Font Get(bool bold, int px)
    {
        if (_fonts.TryGetValue((bold, px), out var f)) return f;
        var atlas = AtlasOf(bold, px).Value;
        _atlases.TryRemove((bold, px), out _);
        if (atlas == null) f = Raylib.GetFontDefault();
        else
        {
            f = new Font
            {
                BaseSize = px,
                GlyphCount = _codepoints.Length,
                GlyphPadding = GlyphPadding,
                Glyphs = (GlyphInfo*)atlas.Glyphs,
                Recs = (Rectangle*)atlas.Recs,
                Texture = Raylib.LoadTextureFromImage(atlas.Picture),
            };
            Raylib.UnloadImage(atlas.Picture);
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        }
        _fonts[(bold, px)] = f;
        return f;
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        _fonts.Clear();
        // Sizes prepared ahead and never drawn.
        foreach (var lazy in _atlases.Values)
            if (lazy.IsValueCreated && lazy.Value is { } a)
            {
                Raylib.UnloadFontData((GlyphInfo*)a.Glyphs, _codepoints.Length);
                Raylib.MemFree((void*)a.Recs);
                Raylib.UnloadImage(a.Picture);
            }
        _atlases.Clear();
    }
}
