using System.Numerics;

namespace Tidewater.Platform;

/// <summary>Makes a world object receive pointer events inside a box (world units, centred on the object).</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size = Vector2.One;
    public Vector2 Offset;

    public bool Contains(Vector3 world)
    {
        var c = GameObject.WorldPosition;
        var s = GameObject.WorldScale;
        float hw = Size.X * Math.Abs(s.X) / 2f, hh = Size.Y * Math.Abs(s.Y) / 2f;
        float cx = c.X + Offset.X, cy = c.Y + Offset.Y;
        return world.X >= cx - hw && world.X <= cx + hw && world.Y >= cy - hh && world.Y <= cy + hh;
    }
}
