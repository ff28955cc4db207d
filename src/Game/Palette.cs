using Tidewater.Platform;

namespace Tidewater.Game;

/// <summary>The game's palette, one place for every scene and for what the hosts draw themselves (adverts, tooltips,
/// the window's border).</summary>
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
