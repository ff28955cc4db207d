using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Plays the tweens of its object and its children from the start every time the object is shown, and raises
/// <see cref="OnShown"/>. A one-shot tween switches itself off at its end; without this it would play only the first time
/// a condiment, lid or door animation is shown.</summary>
public sealed class ReplayOnShow : Component
{
    public Binding OnShown { get; private set; } = new();
    List<Tween>? _tweens;

    protected override void OnEnable()
    {
        // Children are not active yet while their parent wakes, so look them up including inactive ones, once.
        _tweens ??= GameObject.GetComponentsInChildren<Tween>(includeInactive: true);
        foreach (var t in _tweens)
        {
            t.PlayForward();
            t.ResetToBeginning();
        }
        OnShown.Invoke();
    }
}
