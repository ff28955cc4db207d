using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Shows a padlock on a button while it cannot be pressed yet (a dish not yet open), so a locked button reads as
/// locked by its shape, not only by being dimmer.</summary>
public sealed class LockMark : Behaviour
{
    public SceneObject Lock = null!;
    Button _button = null!;

    protected override void Awake() => _button = GetComponent<Button>()!;
    protected override void OnEnable() => Show();
    protected override void Update() => Show();

    void Show()
    {
        bool locked = !_button.Interactable;
        if (Lock.ActiveSelf != locked) Lock.SetActive(locked);
    }
}
