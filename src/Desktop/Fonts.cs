using Raylib_cs;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>Open Sans Regular and Bold, each loaded at the exact pixel size it is drawn at, so text is as crisp in a small
/// window as in full screen. A size is loaded once, on first use.</summary>
public sealed class Fonts : IDisposable
{
    public const int MinPixels = 6, MaxPixels = 300;
    readonly Dictionary<(bool bold, int px), Font> _fonts = new();
    readonly string? _regular, _bold;
    // Each size is made from the font file; the file is read once, not again for every size (a resize asks for many).
    byte[]? _regularData, _boldData;
    readonly int[] _codepoints = Codepoints();

    public Fonts()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "Fonts");
        _regular = Existing(Path.Combine(dir, "OpenSans-Regular.ttf"));
        _bold = Existing(Path.Combine(dir, "OpenSans-Bold.ttf"));
        if (_regular == null || _bold == null) Log.Warning("text: Open Sans not found next to the game; using raylib's small default font");
    }

    static string? Existing(string path) => File.Exists(path) ? path : null;

    /// <summary>Latin-1 plus the typographic punctuation the game's texts use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192 });
        return list.ToArray();
    }

    public static int PixelSize(float px) => Math.Clamp((int)MathF.Round(px), MinPixels, MaxPixels);

    public Font Get(bool bold, int px)
    {
        if (_fonts.TryGetValue((bold, px), out var f)) return f;
        var path = bold ? _bold : _regular;
        if (path == null) f = Raylib.GetFontDefault();
        else
        {
            ref var data = ref bold ? ref _boldData : ref _regularData;
            data ??= File.ReadAllBytes(path);
            f = Raylib.LoadFontFromMemory(".ttf", data, px, _codepoints, _codepoints.Length);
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
    }
}
