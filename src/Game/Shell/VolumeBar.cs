using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>A volume shown as a filled bar that can also be pressed or dragged: the pointer's place along the bar is the
/// new volume, in whole tenths like the buttons beside it.</summary>
public sealed class VolumeBar : Component, IPointerDownHandler, IDragHandler
{
    /// <summary>Receives the new volume, 0..1.</summary>
    public Action<float>? OnValue;

    public void OnPointerDown() => Take(Engine.Input.PointerPosition);
    public void OnDrag(Vector2 pointer) => Take(pointer);

    void Take(Vector2 pointer)
    {
        var (centre, size) = DrawOrder.UiRect(GameObject);
        if (size.X <= 0) return;
        float t = (pointer.X - (centre.X - size.X / 2)) / size.X;
        OnValue?.Invoke(MathF.Round(Math.Clamp(t, 0f, 1f) * 10f) / 10f);
    }
}
