namespace Tidewater.Platform;

/// <summary>A picture to draw: an art key (an SVG of the game, rasterized by the host) and its natural size in design pixels.
/// The key "" is a plain rectangle filled with the drawing colour.</summary>
public sealed class Sprite
{
    public const float PixelsPerUnit = 100f;

    public Sprite(string key, float width, float height) { Key = key; Width = width; Height = height; }

    public string Key { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public float BoundsWidth => Width / PixelsPerUnit;
    public float BoundsHeight => Height / PixelsPerUnit;

    public static readonly Sprite Solid = new("", 16, 16);

    public override string ToString() => Key.Length == 0 ? "solid" : Key;
}
