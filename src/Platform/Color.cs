using System.Globalization;

namespace Tidewater.Platform;

/// <summary>An RGBA colour with components 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        float C(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Color(C(0), C(2), C(4), h.Length >= 8 ? C(6) : 1f);
    }

    public Color WithAlpha(float a) => this with { A = a };
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

/// <summary>The game's palette, one place for every scene.</summary>
public static class Palette
{
    public static readonly Color Sea = Color.Hex("#1FA2B8");
    public static readonly Color DeepSea = Color.Hex("#126E82");
    public static readonly Color Sky = Color.Hex("#BDEBF2");
    public static readonly Color Sand = Color.Hex("#F4D9A6");
    public static readonly Color Wood = Color.Hex("#C98B55");
    public static readonly Color DarkWood = Color.Hex("#8A5A35");
    public static readonly Color Awning = Color.Hex("#E25B45");
    public static readonly Color Cream = Color.Hex("#FFF4E0");
    public static readonly Color Leaf = Color.Hex("#5BAA4A");
    public static readonly Color Warning = Color.Hex("#F29E38");
    public static readonly Color Angry = Color.Hex("#D8453B");
    public static readonly Color Ink = Color.Hex("#2D2A32");
}
