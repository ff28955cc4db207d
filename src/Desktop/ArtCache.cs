using System.Collections.Concurrent;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;
using Tidewater.Game.Art;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>The game's SVG art as textures, rasterized at the size each picture is drawn on screen and packed into shared
/// atlas pages. Parsing and rasterizing run on the thread pool; only the upload happens on the main thread. Sizes are
/// rounded up to a bucket so the small jitter of tweens and resizing does not rasterize the same picture again and again.
/// No parsed document is kept: the art's bytes are parsed again for each new size, which costs far less than keeping
/// every document's tree alive for the whole run.</summary>
public sealed class ArtCache : IDisposable
{
    /// <summary>One rasterization of a key at one bucket size.</summary>
    sealed class Entry
    {
        public ArtTexture Art;
        public AtlasPages.Slot Slot;
        public bool Ready;
        public bool Failed;
        public long LastUsed;
        /// <summary>Being drawn again for the scene shown now, its pages being those of an earlier scene.</summary>
        public bool Moving;
    }

    /// <summary>A finished rasterization of <paramref name="Key"/> at its bucket size, ready to upload: the picture with
    /// its atlas rim (a uniform one as 2×2 texels), or null when it could not be drawn.</summary>
    public sealed record Raster(string Key, int Width, int Height, byte[]? Rimmed, Coverage Coverage, Rectangle? Visible = null);

    /// <summary>Textures kept at most; past it the sizes drawn longest ago go first.</summary>
    public const long BudgetBytes = 96L * 1024 * 1024;
    /// <summary>Frames the window size must hold still before pictures are rasterized for it.</summary>
    public const int SettleFrames = 15;

    readonly AtlasPages _pages = new();
    readonly Dictionary<(string key, int w, int h), Entry> _entries = new();
    readonly Dictionary<string, List<(int w, int h)>> _sizesByKey = new();
    readonly ConcurrentQueue<Raster> _done = new();
    int _inFlight;
    // What was uploaded since the start, as it was made, until the start scene has been shown (StartPictures keeps it).
    List<Raster>? _sinceStart = new();
    long _frame, _peakBytes;
    /// <summary>Bytes of pictures made since the managed heap last handed its room back, and how many make that worth it
    /// once the pictures asked for are all made (a scene's or a new size's, not the odd picture of an animation).</summary>
    long _madeBytes;
    const long HandBackAfter = 16L * 1024 * 1024;
    float _scale = float.NaN;
    long _scaleSince;

    public ArtCache() => _pages.Moved += (page, texture) =>
    {
        foreach (var e in _entries.Values)
            if (e.Ready && e.Slot.Page == page) { e.Slot = e.Slot with { Texture = texture }; e.Art = e.Art with { Texture = texture }; }
    };

    /// <summary>What the textures hold now, for the log and the memory benchmark.</summary>
    public string Budget
    {
        get
        {
            int count = _entries.Values.Count(e => e.Ready);
            return $"art: {count} pictures in {_pages.Pages} textures, {_pages.Bytes / (1024.0 * 1024.0):F1} MiB of a {BudgetBytes / (1024 * 1024)} MiB budget (peak {_peakBytes / (1024.0 * 1024.0):F1} MiB)";
        }
    }

    /// <summary>Rasterizations started and not yet uploaded.</summary>
    public int Pending => Volatile.Read(ref _inFlight);

    static int _warmedUp;

    /// <summary>Parses and draws one small picture in the background, once a run. The first picture pays for starting
    /// the vector drawing (Skia's own start-up, and compiling the SVG reader), a good part of a second: started before
    /// the engine boots and the window opens, that overlaps them instead of holding up the first scene's pictures.</summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref _warmedUp, 1) == 1) return;
        Task.Run(() =>
        {
            try
            {
                using var svg = Parse(ArtCatalog.Keys.First());
                if (svg?.Picture is { } picture) Rasterize(picture, 16, 16).Dispose();
            }
            catch (Exception ex) { Log.Warning("art: cannot start the vector drawing: " + ex.Message); }
        });
    }

    /// <summary>Takes in pictures made before (kept from the last start) as if they had just been rasterized: the next
    /// <see cref="Upload"/> puts them in the atlas, and nothing asks for them to be drawn again. A size already made or
    /// under way is left as it is.</summary>
    public void Seed(IEnumerable<Raster> pictures)
    {
        foreach (var r in pictures)
        {
            if (r.Rimmed == null || _entries.ContainsKey((r.Key, r.Width, r.Height))) continue;
            (_seeded ??= new()).Add(r.Coverage.Uniform ? (4, 4, false) : (r.Width + 2, r.Height + 2, false));
            Track(r.Key, r.Width, r.Height);
            Interlocked.Increment(ref _inFlight);
            _done.Enqueue(r);
        }
    }

    List<(int w, int h, bool shared)>? _seeded;

    /// <summary>The atlas places the pictures given to <see cref="Seed"/> take, once (null when none were given or they
    /// were asked for already).</summary>
    public IReadOnlyList<(int w, int h, bool shared)>? TakeSeededPlaces()
    {
        var seeded = _seeded;
        _seeded = null;
        return seeded;
    }

    /// <summary>The pictures the last frame drew, as they were made, when they were all uploaded since the start; null
    /// once asked (from then on nothing is kept), or when the frame drew a picture that came from elsewhere.</summary>
    public IReadOnlyList<Raster>? TakeStartPictures()
    {
        var since = _sinceStart;
        _sinceStart = null;
        if (since == null) return null;
        var drawn = since.Where(r => _entries.TryGetValue((r.Key, r.Width, r.Height), out var e) && e.Ready && e.LastUsed == _frame).ToList();
        int used = _entries.Values.Count(e => e.Ready && e.LastUsed == _frame);
        return drawn.Count == used && used > 0 ? drawn : null;
    }

    /// <summary>The window's pixels per design pixel this frame. While it keeps changing (a resize being dragged) the
    /// sizes already made are drawn scaled; new sizes are rasterized once it has held still for a few frames.</summary>
    public void Scale(float pixelScale)
    {
        if (pixelScale == _scale) return;
        _scale = pixelScale;
        _scaleSince = _frame;
    }

    /// <summary>False while the window's size is still changing.</summary>
    public bool Settled => _frame - _scaleSince >= SettleFrames;

    /// <summary>The atlas the art is packed in; the text's glyphs share it.</summary>
    public AtlasPages Pages => _pages;

    /// <summary>Starts rasterizing <paramref name="key"/> at about <paramref name="pixelWidth"/>×<paramref name="pixelHeight"/>
    /// so that it is ready when first drawn. A key with a size made or under way already is left alone: drawn at another size, it shows that one until the
    /// right one is made.</summary>
    public void Warm(string key, float pixelWidth, float pixelHeight)
    {
        if (!_sizesByKey.ContainsKey(key)) Lookup(key, pixelWidth, pixelHeight, touch: false);
    }

    /// <summary>The texture to draw <paramref name="key"/> at this on-screen size: the right bucket when it is ready, else
    /// the nearest size already made (so a resize never blinks), else null (draw nothing yet).</summary>
    public ArtTexture? Get(string key, float pixelWidth, float pixelHeight) => Lookup(key, pixelWidth, pixelHeight, touch: true);

    ArtTexture? Lookup(string key, float pixelWidth, float pixelHeight, bool touch)
    {
        if (key.Length == 0 || pixelWidth < 0.5f || pixelHeight < 0.5f) return null;
        int bw = Bucket(pixelWidth), bh = Bucket(pixelHeight);
        var id = (key, bw, bh);
        if (!_entries.TryGetValue(id, out var e))
        {
            // A picture whose size is being tweened (a flame, a pulsing icon) asks for a new bucket every few frames;
            // a size already made that is at most a quarter larger shrinks as sharply as the bucket itself would, and
            // spares a rasterization and an upload per step of the animation.
            if (touch && Covering(key, pixelWidth, pixelHeight) is ({ } cover, var cw, var ch))
            {
                Use(cover, key, cw, ch);
                return cover.Art;
            }
            // Mid-resize: the size on screen is gone again in a frame or two; draw what there is.
            if (!Settled && Nearest(key, bw, bh) is ({ } near, var nw, var nh))
            {
                if (touch) Use(near, key, nw, nh);
                return near.Art;
            }
            e = Track(key, bw, bh);
            Start(key, bw, bh);
        }
        if (touch) Use(e, key, bw, bh);
        if (e.Ready) return e.Art;
        if (!touch || Nearest(key, bw, bh) is not ({ } nearest, var sw, var sh)) return null;
        Use(nearest, key, sw, sh);
        return nearest.Art;
    }

    /// <summary>Notes a size drawn this frame. A size the scene shown now draws from an earlier scene's pages is drawn
    /// again into the pages of this one (it is drawn from where it is until then), so that the old pages empty and go.</summary>
    void Use(Entry e, string key, int w, int h)
    {
        e.LastUsed = _frame;
        if (!e.Ready || e.Moving || _frame - _sceneFrame < MoveAfterFrames || _pages.GenerationOf(e.Slot) == _pages.Generation) return;
        e.Moving = true;
        Start(key, w, h);
    }

    /// <summary>A new scene is shown: its pictures go into pages of their own, and the last scene's pictures it does
    /// not draw are let go a little later.</summary>
    public void NewScene()
    {
        _pages.NewGeneration();
        _sceneFrame = _frame;
    }

    /// <summary>Frames a new scene is shown before what it draws from older pages is moved: its own pictures first.</summary>
    const int MoveAfterFrames = 120;
    long _sceneFrame;

    Entry Track(string key, int w, int h)
    {
        var e = new Entry();
        _entries[(key, w, h)] = e;
        if (!_sizesByKey.TryGetValue(key, out var sizes)) _sizesByKey[key] = sizes = new List<(int, int)>();
        sizes.Add((w, h));
        return e;
    }

    /// <summary>The smallest ready size of <paramref name="key"/> that is no smaller than asked and at most a quarter larger.</summary>
    (Entry e, int w, int h)? Covering(string key, float pixelWidth, float pixelHeight)
    {
        if (!_sizesByKey.TryGetValue(key, out var sizes)) return null;
        (Entry, int, int)? best = null;
        long bestArea = long.MaxValue;
        foreach (var (sw, sh) in sizes)
        {
            if (sw < pixelWidth || sh < pixelHeight || sw > Math.Max(Bucket(pixelWidth), pixelWidth * 1.25f) || sh > Math.Max(Bucket(pixelHeight), pixelHeight * 1.25f)) continue;
            var e = _entries[(key, sw, sh)];
            if (!e.Ready || (long)sw * sh >= bestArea) continue;
            bestArea = (long)sw * sh;
            best = (e, sw, sh);
        }
        return best;
    }

    (Entry e, int w, int h)? Nearest(string key, int w, int h)
    {
        if (!_sizesByKey.TryGetValue(key, out var sizes)) return null;
        (Entry, int, int)? best = null;
        long bestDistance = long.MaxValue;
        foreach (var (sw, sh) in sizes)
        {
            var e = _entries[(key, sw, sh)];
            if (!e.Ready) continue;
            long d = Math.Abs((long)sw * sh - (long)w * h);
            if (d < bestDistance) { bestDistance = d; best = (e, sw, sh); }
        }
        return best;
    }

    /// <summary>Rounds a pixel size up to a bucket: fine steps for small pictures, coarser for big ones, never more than
    /// a quarter larger than asked so downscaling stays sharp.</summary>
    public static int Bucket(float pixels)
    {
        int p = (int)MathF.Ceiling(pixels);
        if (p <= 16) return 16;
        int step = p < 32 ? 4 : p < 64 ? 8 : p < 128 ? 16 : p < 512 ? 32 : p < 1024 ? 64 : 128;
        return Math.Min(4096, (p + step - 1) / step * step);
    }

    void Start(string key, int w, int h)
    {
        Interlocked.Increment(ref _inFlight);
        Task.Run(() =>
        {
            byte[]? pixels = null;
            var coverage = Coverage.None;
            Rectangle? visible = null;
            try
            {
                using var doc = Parse(key);
                if (doc?.Picture is { } picture)
                {
                    using var drawn = Rasterize(picture, w, h);
                    coverage = Coverage.Of(drawn.Span, w, h);
                    if (!coverage.Opaque && !coverage.Uniform) visible = Visible(drawn.Span, w, h);
                    // A picture of one colour throughout (the dims) looks the same stretched from a few texels of it.
                    pixels = coverage.Uniform ? AtlasPages.Rimmed(drawn.Span[..16], 2, 2) : AtlasPages.Rimmed(drawn.Span, w, h);
                }
            }
            catch (Exception ex)
            {
                Log.Warning("art: cannot draw \"" + key + "\": " + ex.Message);
            }
            _done.Enqueue(new Raster(key, w, h, pixels, coverage, visible));
        });
    }

    /// <summary>The texels of a picture that can change a pixel it is drawn over: those not wholly transparent, and a
    /// texel round them, which filtering mixes in. Null when that is nearly all of it (not worth a quad of its own).</summary>
    public static Rectangle? Visible(ReadOnlySpan<byte> rgba, int w, int h)
    {
        int x0 = w, y0 = h, x1 = 0, y1 = 0;
        for (int y = 0; y < h; y++)
        {
            var row = rgba.Slice(y * w * 4, w * 4);
            int first = -1, last = -1;
            for (int x = 0; x < w; x++) if (row[x * 4 + 3] != 0) { first = x; break; }
            if (first < 0) continue;
            for (int x = w - 1; x >= first; x--) if (row[x * 4 + 3] != 0) { last = x; break; }
            x0 = Math.Min(x0, first); x1 = Math.Max(x1, last + 1);
            y0 = Math.Min(y0, y); y1 = y + 1;
        }
        if (x1 <= x0) return null; // nothing shows: drawn whole, as before
        x0 = Math.Max(0, x0 - 1); y0 = Math.Max(0, y0 - 1); x1 = Math.Min(w, x1 + 1); y1 = Math.Min(h, y1 + 1);
        if ((long)(x1 - x0) * (y1 - y0) * 10 > (long)w * h * 9) return null;
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The parsed SVG of an art key, or null when the key has no art. The caller disposes it.</summary>
    public static SKSvg? Parse(string key)
    {
        var bytes = ArtCatalog.Open(key);
        if (bytes == null) return null;
        var svg = new SKSvg();
        using var stream = new MemoryStream(bytes);
        if (svg.Load(stream) != null) return svg;
        svg.Dispose();
        return null;
    }

    /// <summary>Draws a picture stretched to w×h, as straight-alpha RGBA bytes; the caller disposes them.</summary>
    public static unsafe PixelBuffer Rasterize(SKPicture picture, int w, int h)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var cull = picture.CullRect;
            canvas.Scale(w / Math.Max(1f, cull.Width), h / Math.Max(1f, cull.Height));
            canvas.Translate(-cull.Left, -cull.Top);
            using var paint = new SKPaint { IsAntialias = true };
            canvas.DrawPicture(picture, paint);
            canvas.Flush();
        }
        // Raylib blends straight (not premultiplied) alpha, so convert while still off the main thread.
        var pixels = new PixelBuffer(w * h * 4);
        bitmap.PeekPixels().ReadPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)pixels.Pointer, w * 4, 0, 0);
        return pixels;
    }

    /// <summary>Main thread, once a frame: turns finished rasterizations into atlas pictures and drops sizes that a newer
    /// size of the same picture has replaced.</summary>
    public void Upload()
    {
        _frame++;
        _pages.ReleaseRetired();
        while (_done.TryDequeue(out var r))
        {
            Interlocked.Decrement(ref _inFlight);
            if (!_entries.TryGetValue((r.Key, r.Width, r.Height), out var e)) continue;
            if (r.Rimmed == null) { if (e.Ready) e.Moving = false; else e.Failed = true; continue; }
            if (e.Ready) _pages.Remove(e.Slot);
            e.Moving = false;
            e.Slot = r.Coverage.Uniform ? _pages.AddRimmed(r.Rimmed, 2, 2) : _pages.AddRimmed(r.Rimmed, r.Width, r.Height);
            e.Art = new ArtTexture(e.Slot.Texture, e.Slot.Source, r.Coverage, r.Coverage.Uniform ? null : r.Visible);
            e.Ready = true;
            _sinceStart?.Add(r);
            _madeBytes += r.Rimmed.Length;
        }
        // Once the pictures and text sizes asked for are in (the atlas has not changed for a moment), the pages need no
        // more rows than they fill.
        if (_pages.Changes != _changesSeen) (_changesSeen, _changedAt, _trimmed) = (_pages.Changes, _frame, false);
        if (!_trimmed && _frame - _changedAt >= QuietFrames && Volatile.Read(ref _inFlight) == 0)
        {
            _trimmed = true;
            _pages.Trim();
            // The vector drawing is over for now, and it leaves the C heap holes that the allocator keeps unless asked
            // (2 MiB resident at the menu).
            CHeap.TrimSoon();
        }
        // Each picture's SVG was parsed and its pixels passed through the managed heap on their way to the pages.
        if (_madeBytes >= HandBackAfter && Volatile.Read(ref _inFlight) == 0) { _madeBytes = 0; ManagedHeap.HandBack(); }
        _peakBytes = Math.Max(_peakBytes, _pages.Bytes);
        if (_frame % 120 == 0 || (_frame % 10 == 0 && _pages.Bytes > BudgetBytes))
        {
            int pages = _pages.Pages;
            Sweep();
            if (_pages.Pages < pages) CHeap.Trim();
        }
    }

    /// <summary>Frames without a change to the atlas before its pages are cut to what they fill.</summary>
    const int QuietFrames = 30;
    long _changesSeen, _changedAt;
    bool _trimmed;

    /// <summary>Pictures smaller than this are kept longer by <see cref="Sweep"/>.</summary>
    const long SmallPicturePixels = 256 * 256;

    /// <summary>Unloads sizes not drawn for a while when another size of the same key was drawn since: two seconds for a
    /// big picture (a resize leaves its old sizes behind), half a minute for a small one, which is most likely a
    /// tweened size that comes round again with its animation (dropping it after two seconds rasterized the flames,
    /// puffs and pots over and over, several times a second in a rush hour). Over the budget, any size not drawn in
    /// the last second goes, longest unused first, until the textures fit again.</summary>
    void Sweep()
    {
        foreach (var (key, sizes) in _sizesByKey)
        {
            if (sizes.Count < 2) continue;
            long newest = sizes.Max(s => _entries[(key, s.w, s.h)].LastUsed);
            for (int i = sizes.Count - 1; i >= 0; i--)
            {
                var e = _entries[(key, sizes[i].w, sizes[i].h)];
                long keep = (long)sizes[i].w * sizes[i].h >= SmallPicturePixels ? 120 : 1800;
                if (!e.Ready || e.LastUsed >= newest || e.LastUsed > _frame - keep) continue;
                Drop(key, sizes, i);
            }
        }
        // The last scenes' pictures this one has not drawn for a second.
        foreach (var (key, sizes) in _sizesByKey)
            for (int i = sizes.Count - 1; i >= 0; i--)
            {
                var e = _entries[(key, sizes[i].w, sizes[i].h)];
                if (e.Ready && e.LastUsed < _frame - 60 && _pages.GenerationOf(e.Slot) != _pages.Generation) Drop(key, sizes, i);
            }
        if (_pages.Bytes <= BudgetBytes) return;
        var old = _entries.Where(kv => kv.Value.Ready && kv.Value.LastUsed < _frame - 60).OrderBy(kv => kv.Value.LastUsed).Select(kv => kv.Key).ToList();
        foreach (var (key, w, h) in old)
        {
            if (_pages.Bytes <= BudgetBytes) break;
            var sizes = _sizesByKey[key];
            Drop(key, sizes, sizes.IndexOf((w, h)));
        }
    }

    void Drop(string key, List<(int w, int h)> sizes, int i)
    {
        var id = (key, sizes[i].w, sizes[i].h);
        _pages.Remove(_entries[id].Slot);
        _entries.Remove(id);
        sizes.RemoveAt(i);
    }

    /// <summary>Blocks until every rasterization started so far is uploaded (screenshots want the finished picture).</summary>
    public void WaitIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (Pending > 0 && DateTime.UtcNow < until)
        {
            Thread.Sleep(2);
            while (!_done.IsEmpty) { Upload(); }
        }
        Upload();
    }

    public void Dispose()
    {
        _pages.Dispose();
        _entries.Clear();
        _sizesByKey.Clear();
    }
}

/// <summary>A picture ready to draw: the texture it lives in, the rectangle of its pixels there, how it covers what is
/// under it, and the part of it (texels from its corner) outside which it changes no pixel, when that is much smaller.</summary>
public readonly record struct ArtTexture(Texture2D Texture, Rectangle Source, Coverage Coverage, Rectangle? Visible = null);
