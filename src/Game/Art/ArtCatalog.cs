/*
 * Turns an art key into a sprite by finding the matching embedded resource and reading a size from
 * its opening svg tag. Get answers from a shared cache and, on a miss, passes the bytes from Open
 * to SizeOf. Open and Has go straight to the assembly, so they neither fill the cache nor log.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Tidewater.Platform;

namespace Tidewater.Game.Art;

/// <summary>The game's SVG art, embedded in this assembly as "art/&lt;folder&gt;/&lt;name&gt;.svg". A sprite's natural size is the
/// SVG's width and height in design pixels.</summary>
public static partial class ArtCatalog
{
    static readonly Assembly Self = typeof(ArtCatalog).Assembly;
    static readonly Dictionary<string, Sprite> Sprites = new();
    static readonly HashSet<string> Warned = new();

    /// <summary>All art keys, like "kitchen/counter".</summary>
    public static IEnumerable<string> Keys => Self.GetManifestResourceNames()
        .Where(n => n.StartsWith("art/", StringComparison.Ordinal) && n.EndsWith(".svg", StringComparison.Ordinal))
        .Select(n => n[4..^4]);

    public static bool Has(string key) => Self.GetManifestResourceInfo("art/" + key + ".svg") != null;

    /// <summary>The sprite for an art key; a missing key logs one warning and gives a plain rectangle.</summary>
    public static Sprite Get(string key)
    {
        // Held through the load, so threads asking for the same new key read it once; it guards
        // Warned too.
        lock (Sprites)
        {
            if (Sprites.TryGetValue(key, out var s)) return s;
            var bytes = Open(key);
            if (bytes == null)
            {
                if (Warned.Add(key)) Log.Warning("art: missing \"" + key + "\"");
                s = new Sprite("", 100, 100);
            }
            else
            {
                var (w, h) = SizeOf(bytes);
                s = new Sprite(key, w, h);
            }
            // The 100 by 100 rectangle for a missing key is cached too, so later calls don't
            // search the assembly again.
            Sprites[key] = s;
            return s;
        }
    }

    /// <summary>The SVG document of an art key, or null.</summary>
    public static byte[]? Open(string key)
    {
        using var stream = Self.GetManifestResourceStream("art/" + key + ".svg");
        if (stream == null) return null;
        using var ms = new MemoryStream();
        stream.CopyTo(ms);
        return ms.ToArray();
    }

    static (float w, float h) SizeOf(byte[] svg)
    {
        // Only the first 2048 bytes are searched: an svg tag that closes later gives 100 by 100.
        var head = System.Text.Encoding.UTF8.GetString(svg, 0, Math.Min(svg.Length, 2048));
        var tag = SvgTag().Match(head);
        if (!tag.Success) return (100, 100);
        float Attr(string name)
        {
            // The leading \s stops "width" from matching inside "stroke-width". A unit is dropped:
            // "64px" gives 64.
            var m = Regex.Match(tag.Value, "\\s" + name + "\\s*=\\s*\"([0-9.]+)");
            return m.Success && float.TryParse(m.Groups[1].Value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
        }
        float w = Attr("width"), h = Attr("height");
        if (w <= 0 || h <= 0)
        {
            // The closing quote pins the match to the last two numbers: "0 0 64 48" gives 64 and
            // 48. Both sides are replaced, even if only one was missing.
            var vb = Regex.Match(tag.Value, "viewBox\\s*=\\s*\"[-0-9. ]*?([0-9.]+)\\s+([0-9.]+)\"");
            if (vb.Success)
            {
                w = float.Parse(vb.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                h = float.Parse(vb.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        return (w > 0 ? w : 100, h > 0 ? h : 100);
    }

    [GeneratedRegex("<svg[^>]*>", RegexOptions.Singleline)]
    private static partial Regex SvgTag();
}
