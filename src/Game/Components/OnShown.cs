using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Raises <see cref="Shown"/> each time its object is shown, so the scene can bind a tidy-up to that moment.</summary>
public sealed class OnShown : Component
{
    public Binding Shown { get; private set; } = new();

    protected override void OnEnable() => Shown.Invoke();
}
