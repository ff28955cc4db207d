using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>The controls page, over the settings: every key the player can change with the key it is on now, the
/// gamepad's buttons and the pads connected. Pressing a key's button waits for the next key pressed and puts the action
/// on it (Escape leaves it as it was); "Reset keys" puts every key back.</summary>
public sealed class ControlsMenu : Behaviour
{
    /// <summary>The button of each changeable key, in the order of <see cref="Controls.Remappable"/>.</summary>
    public Text[] keyLabels = [];
    public Text pads = null!;
    /// <summary>The action waiting for its new key, or null.</summary>
    public Key? waiting;
    const int Escape = 256;

    public static bool IsOpen(SceneObject? page) => page is { ActiveInHierarchy: true };

    protected override void OnEnable()
    {
        waiting = null;
        Refresh();
    }

    protected override void Update()
    {
        if (waiting is { } action && Engine.Input.KeyCode is var code and > 0)
        {
            if (code != Escape) Controls.Set(action, code);
            waiting = null;
        }
        Refresh();
    }

    public void Rebind(int row)
    {
        waiting = Controls.Remappable[row].Action;
        Refresh();
    }

    public void resetKeys()
    {
        waiting = null;
        Controls.Reset();
        Refresh();
    }

    public void close() => GameObject.SetActive(false);

    void Refresh()
    {
        for (int i = 0; i < keyLabels.Length; i++)
        {
            var b = Controls.Remappable[i];
            var value = waiting == b.Action ? "…" : Controls.Label(Controls.CodeOf(b.Action));
            if (keyLabels[i].Value != value) keyLabels[i].Value = value;
        }
        if (pads == null) return;
        var line = Engine.Input.Gamepads.Count == 0 ? "No gamepad connected" : string.Join(", ", Engine.Input.Gamepads);
        if (pads.Value != line) pads.Value = line;
    }
}
