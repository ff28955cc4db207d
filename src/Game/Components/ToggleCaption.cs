using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Writes a toggle's state on its button, so a player whose speakers are off can still see what the button did.
/// It reads the state every frame rather than being told: the state can also change from elsewhere (a scene change
/// stops a looping sound).</summary>
public sealed class ToggleCaption : Behaviour
{
    public Text? Label;
    public Func<bool>? IsOn;
    public string OnText = "on", OffText = "off";

    protected override void OnEnable() => Apply();
    protected override void Update() => Apply();

    void Apply()
    {
        if (Label == null || IsOn == null) return;
        var value = IsOn() ? OnText : OffText;
        if (Label.Value != value) Label.Value = value;
    }
}
