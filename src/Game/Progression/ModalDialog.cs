using Tidewater.Platform;

namespace Tidewater.Game.Progression;

/// <summary>Marks one of the kitchen's dialogs: its showing and hiding go through the <see cref="DialogQueue"/>.</summary>
public sealed class ModalDialog : Component
{
    public int precedence;
    /// <summary>Game time stands still while it is up; off for a dialog that can only come up over an empty counter.</summary>
    public bool holdsTime = true;
    public DialogQueue queue = null!;

    protected override void OnEnable() => queue?.Opened(this);
    protected override void OnDisable() => queue?.Closed(this);
}
