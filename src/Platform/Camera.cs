using System.Numerics;

namespace Tidewater.Platform;

/// <summary>An orthographic camera: <see cref="OrthographicSize"/> is half the view height in world units.</summary>
public sealed class Camera : Component
{
    public const float DesignWidth = 1920f, DesignHeight = 1080f;
    public float OrthographicSize = DesignHeight / 2f / Sprite.PixelsPerUnit;
    public Color Background = Color.Black;

    /// <summary>The first active camera of the loaded scenes.</summary>
    public static Camera? Main => Engine.Scenes.FindComponent<Camera>() is { IsActiveAndEnabled: true } c ? c : FindActive();

    static Camera? FindActive()
    {
        var o = Engine.Scenes.FindObject(x => x.ActiveInHierarchy && x.GetComponent<Camera>() is { Enabled: true });
        return o?.GetComponent<Camera>();
    }

    float PixelsPerWorldUnit => DesignHeight / 2f / Math.Max(0.0001f, OrthographicSize);

    /// <summary>Turns a point in design pixels (origin top-left, y down) into a world point (z of the camera).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 design)
    {
        var p = GameObject.WorldPosition;
        float k = PixelsPerWorldUnit;
        return new Vector3(p.X + (design.X - DesignWidth / 2f) / k, p.Y - (design.Y - DesignHeight / 2f) / k, p.Z);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = GameObject.WorldPosition;
        float k = PixelsPerWorldUnit;
        return new Vector2(DesignWidth / 2f + (world.X - p.X) * k, DesignHeight / 2f - (world.Y - p.Y) * k);
    }

    /// <summary>Design pixels per world unit at the current size.</summary>
    public float Zoom => PixelsPerWorldUnit;
}
