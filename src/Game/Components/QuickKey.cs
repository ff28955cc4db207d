using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Presses its button when its key goes down, exactly as a click would and only when a click could (not under
/// a dialog, not while locked): the kitchen's dish buttons and counter places, for players on the keyboard.</summary>
public sealed class QuickKey : Behaviour
{
    public Key Key;

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key)) Engine.Input.Focus.Press(GameObject);
    }
}
