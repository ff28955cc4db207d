using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>On a blocker: a tap it swallows is answered instead of dropped in silence. It is not a button (no pointing
/// hand over it): what it covers is not to be pressed right now.</summary>
public sealed class RefusedTap : Component, IPointerClickHandler
{
    public Action? Refused;

    public void OnPointerClick() => Refused?.Invoke();
}
