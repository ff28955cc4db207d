namespace Tidewater.Platform;

/// <summary>A clickable UI button: raises its bindings on a click while interactable; the host tints its image on hover and press.</summary>
public sealed class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable = true;
    public Binding OnClick { get; private set; } = new();
    public Color HoverTint = new(1.08f, 1.08f, 1.08f, 1);
    public Color PressedTint = new(0.85f, 0.85f, 0.85f, 1);
    public Color DisabledTint = new(0.7f, 0.7f, 0.7f, 0.75f);
    /// <summary>Played on a click by the host's audio, when set.</summary>
    public string? ClickSound;
    /// <summary>A short name shown as a tooltip when the pointer rests on the button.</summary>
    public string? Tooltip;

    public bool Pressed { get; private set; }

    public void OnPointerClick()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        if (ClickSound != null) Engine.Audio.PlayOneShot(ClickSound, 1f);
        OnClick.Invoke();
    }

    public void OnPointerDown() { if (Interactable) Pressed = true; }
    public void OnPointerUp() => Pressed = false;

    protected internal override void OnDisable() => Pressed = false;

    protected override void CopyState(Component original)
    {
        var src = (Button)original;
        OnClick = src.OnClick.Copy();
    }
}
