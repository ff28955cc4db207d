namespace Tidewater.Platform;

/// <summary>A picture in world space, drawn through the camera by sorting order.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public int SortingOrder;
    public bool FlipX, FlipY;

    /// <summary>World-space size of the current sprite at the object's scale.</summary>
    public System.Numerics.Vector2 BoundsSize
    {
        get
        {
            if (Sprite == null) return default;
            var s = GameObject.WorldScale;
            return new(Sprite.BoundsWidth * Math.Abs(s.X), Sprite.BoundsHeight * Math.Abs(s.Y));
        }
    }
}
