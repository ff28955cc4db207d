using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Scales a world sprite so it shows at its own pixel size (<see cref="PixelPerfect"/>) or spans a chosen number of
/// pixels (<see cref="CustomPixel"/>). The sprite's measured size is known from the first frame tick; a request made
/// before it (a scene builder asking at once) waits for that tick instead of dividing by zero.</summary>
public sealed class CustomSprite : Behaviour
{
    public float width;
    public float height;
    public Vector2 customPixelVector;
    public float pixel_per_unit = 100f;
    public SpriteRenderer? _sp;
    public float s_width;
    public float s_height;

    enum Request { None, PixelPerfect, CustomPixel }
    Request _pending;

    protected override void Start() => _sp = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        var b = Bounds();
        s_width = b.X * pixel_per_unit;
        s_height = b.Y * pixel_per_unit;
        if (_pending == Request.None || !Measured) return;
        var r = _pending;
        _pending = Request.None;
        if (r == Request.PixelPerfect) PixelPerfect(); else CustomPixel();
    }

    bool Measured => s_width > 0 && s_height > 0;

    /// <summary>The current sprite's own bounds in world units, at scale 1.</summary>
    Vector2 Bounds() => (_sp ?? GetComponent<SpriteRenderer>())?.Sprite is { } s ? new Vector2(s.BoundsWidth, s.BoundsHeight) : Vector2.Zero;

    public void PixelPerfect()
    {
        if (!Measured) { _pending = Request.PixelPerfect; return; }
        var b = Bounds();
        height = b.Y * pixel_per_unit;
        width = b.X * pixel_per_unit;
        customPixelVector = new Vector2(width, height);
        GameObject.LocalScale = new Vector3(width / s_width, height / s_height, 1);
    }

    public void CustomPixel()
    {
        if (!Measured) { _pending = Request.CustomPixel; return; }
        GameObject.LocalScale = new Vector3(customPixelVector.X / s_width, customPixelVector.Y / s_height, 1);
    }
}
