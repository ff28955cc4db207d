using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Follows the pointer while the pointer drags it, optionally shifted by an offset and kept inside a rectangle
/// of its parent's space. Under a canvas the pointer's design position is already the object's world space; elsewhere
/// the pointer goes through the main camera.</summary>
public sealed partial class UIDragObject : Behaviour, IDragHandler
{
    public bool UseOffset;
    public Vector2 offset;
    public bool isClamped;
    public ClampType clampType = ClampType.X;
    public float Min_X, Max_X;
    public float Min_Y, Max_Y;

    public void OnDrag(Vector2 pointer)
    {
        if (GetComponent<BoxCollider2D>() is { Enabled: false }) return;
        float z = GameObject.WorldPosition.Z;
        Vector3 world;
        if (GameObject.IsUi) world = new Vector3(pointer, z);
        else if (Camera.Main is { } cam) world = cam.ScreenToWorldPoint(pointer) with { Z = z };
        else return;
        if (UseOffset) world += new Vector3(offset, 0);
        GameObject.WorldPosition = world;
    }

    protected override void Update()
    {
        if (!isClamped) return;
        var p = GameObject.LocalPosition;
        float x = p.X, y = p.Y;
        switch (clampType)
        {
            case ClampType.X: x = Clamp(x, Min_X, Max_X); break;
            case ClampType.Y: y = Clamp(y, Min_Y, Max_Y); break;
            case ClampType.XY: x = Clamp(x, Min_X, Max_X); y = Clamp(y, Min_Y, Max_Y); break;
            default: return;
        }
        GameObject.LocalPosition = new Vector3(x, y, 0);
    }

    static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
