using System.IO.Compression;
using Tidewater.Game.Art;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>The first scene as the last start drew it, kept in the data folder for the next one: its pictures, as they
/// went into the atlas, and its text sizes. Drawing the first SVG of a run costs a good part of a second (Skia starting,
/// the SVG reader being compiled), so without these the window would open onto its plain cover and wait; with them the
/// scene is there in the window's first frame. They are only taken for the same build, the same first scene and the same
/// window scale; anything else (the very first start, a window of another size, a new version) is drawn as ever and the
/// file is written afresh once that start has shown its scene.</summary>
public static class StartPictures
{
    public const string FileName = "start-pictures.bin";
    const uint Magic = 0x4B545350; // "PSTK"
    const int Version = 1;
    /// <summary>Larger than any start scene's pictures; a bigger file is not ours.</summary>
    const int MaxBytes = 64 << 20;
    const int MaxPictures = 256, MaxSide = 4098;

    /// <summary>What one start drew: the scene, the pixels per design pixel it was drawn at, its pictures (each with its
    /// atlas rim) and its text sizes.</summary>
    public sealed record Set(string Scene, float PixelScale, IReadOnlyList<ArtCache.Raster> Pictures, IReadOnlyList<(bool bold, int px)> TextSizes);

    /// <summary>The build these pictures were made by: the game's art and the code and library that drew them. A new build
    /// of either draws them anew.</summary>
    static string Build => string.Join(" ",
        typeof(StartPictures).Assembly.ManifestModule.ModuleVersionId,
        typeof(ArtCatalog).Assembly.ManifestModule.ModuleVersionId,
        typeof(SkiaSharp.SKBitmap).Assembly.GetName().Version,
        typeof(Svg.Skia.SKSvg).Assembly.GetName().Version);

    /// <summary>Reads the set kept in <paramref name="dataDir"/> on the thread pool: null when there is none, it is of
    /// another build, or it cannot be used (which the log says).</summary>
    public static Task<Set?> Load(string? dataDir) =>
        dataDir == null ? Task.FromResult<Set?>(null) : Task.Run(() => Read(Path.Combine(dataDir, FileName)));

    static Set? Read(string path)
    {
        var bytes = SafeFile.Read(path, MaxBytes, out var problem, out _);
        if (bytes == null)
        {
            if (problem != null) Log.Warning("art: cannot read the pictures kept from the last start (" + problem + "); drawing them anew");
            return null;
        }
        // Whatever is wrong with the file, it costs this start its head start and nothing else.
        try { return Parse(bytes); }
        catch (Exception e)
        {
            if (e is AggregateException { InnerException: { } inner }) e = inner;
            Log.Warning("art: the pictures kept from the last start are damaged (" + e.Message + "); drawing them anew");
            return null;
        }
    }

    /// <summary>The set in <paramref name="bytes"/>, or null when it is of another build. Throws
    /// <see cref="InvalidDataException"/> (or a stream's end) for anything else that does not add up.</summary>
    public static Set? Parse(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes, writable: false));
        if (r.ReadUInt32() != Magic || r.ReadInt32() != Version) throw new InvalidDataException("not a file of pictures");
        if (r.ReadString() != Build) return null;
        var scene = r.ReadString();
        float scale = r.ReadSingle();
        int sizes = r.ReadInt32();
        if (sizes is < 0 or > MaxPictures) throw new InvalidDataException("bad count of text sizes");
        var text = new List<(bool, int)>();
        for (int i = 0; i < sizes; i++)
        {
            bool bold = r.ReadBoolean();
            int px = r.ReadInt32();
            if (px < Fonts.MinPixels || px > Fonts.MaxPixels) throw new InvalidDataException("bad text size");
            text.Add((bold, px));
        }
        int count = r.ReadInt32();
        if (count is < 0 or > MaxPictures) throw new InvalidDataException("bad count of pictures");
        var packed = new List<(string key, int w, int h, Coverage coverage, byte[] data)>();
        for (int i = 0; i < count; i++)
        {
            var key = r.ReadString();
            int w = r.ReadInt32(), h = r.ReadInt32();
            var coverage = new Coverage(r.ReadBoolean(), r.ReadBoolean(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            int length = r.ReadInt32();
            if (w is < 1 or > MaxSide || h is < 1 or > MaxSide || length < 0 || length > bytes.Length) throw new InvalidDataException("bad picture size");
            var data = r.ReadBytes(length);
            if (data.Length != length) throw new EndOfStreamException("the file ends inside a picture");
            if (ArtCatalog.Has(key)) packed.Add((key, w, h, coverage, data));
        }
        // Unpacked side by side: the biggest picture alone takes longer than all the others together.
        var pictures = new ArtCache.Raster[packed.Count];
        Parallel.For(0, packed.Count, i =>
        {
            var (key, w, h, coverage, data) = packed[i];
            // A uniform picture is kept as its 2×2 texels, as the atlas holds it.
            int side = coverage.Uniform ? 2 : 0;
            int cw = (side > 0 ? side : w) + 2, ch = (side > 0 ? side : h) + 2;
            var rimmed = new byte[cw * ch * 4];
            using (var z = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress))
            {
                z.ReadExactly(rimmed);
                if (z.ReadByte() != -1) throw new InvalidDataException("a picture is longer than its size");
            }
            pictures[i] = new ArtCache.Raster(key, w, h, rimmed, coverage);
        });
        return new Set(scene, scale, pictures, text);
    }

    /// <summary>Whether <paramref name="drawn"/> is what <paramref name="kept"/> held already (the same pictures, not
    /// merely equal ones): then there is nothing new to keep.</summary>
    public static bool Same(Set? kept, Set drawn) =>
        kept != null && kept.Scene == drawn.Scene && kept.PixelScale == drawn.PixelScale
        && kept.Pictures.Count == drawn.Pictures.Count && drawn.Pictures.All(p => kept.Pictures.Contains(p, ReferenceEqualityComparer.Instance))
        && kept.TextSizes.Order().SequenceEqual(drawn.TextSizes.Order());

    /// <summary>The file's bytes for <paramref name="set"/>.</summary>
    public static byte[] Serialize(Set set)
    {
        var packed = new byte[set.Pictures.Count][];
        Parallel.For(0, set.Pictures.Count, i =>
        {
            using var ms = new MemoryStream();
            using (var z = new ZLibStream(ms, CompressionLevel.Fastest)) z.Write(set.Pictures[i].Rimmed);
            packed[i] = ms.ToArray();
        });
        using var output = new MemoryStream();
        using (var w = new BinaryWriter(output))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(Build);
            w.Write(set.Scene);
            w.Write(set.PixelScale);
            w.Write(set.TextSizes.Count);
            foreach (var (bold, px) in set.TextSizes) { w.Write(bold); w.Write(px); }
            w.Write(set.Pictures.Count);
            for (int i = 0; i < set.Pictures.Count; i++)
            {
                var p = set.Pictures[i];
                w.Write(p.Key);
                w.Write(p.Width);
                w.Write(p.Height);
                var c = p.Coverage;
                w.Write(c.Opaque); w.Write(c.Uniform); w.Write(c.Left); w.Write(c.Top); w.Write(c.Right); w.Write(c.Bottom);
                w.Write(packed[i].Length);
                w.Write(packed[i]);
            }
        }
        return output.ToArray();
    }

    /// <summary>Keeps <paramref name="set"/> for the next start, written whole or not at all, on the thread pool (the
    /// frames go on meanwhile). A failure costs the next start its head start, nothing else: one warning.</summary>
    public static Task Save(string dataDir, Set set) => Task.Run(() =>
    {
        try
        {
            // What a start ended while writing left behind (only the copy that holds the folder writes here).
            foreach (var f in Directory.EnumerateFileSystemEntries(dataDir, FileName + ".tmp*"))
                if (SafeFile.KindOf(f) is SafeFile.Kind.Regular or SafeFile.Kind.Link) SafeFile.DeleteQuietly(f);
            SafeFile.Replace(Path.Combine(dataDir, FileName), Serialize(set));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("art: cannot keep the start pictures for the next start: " + e.Message);
        }
    });
}
