using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Makes every button on its object and its shown descendants interactable each time it is enabled, so a panel's
/// buttons work again whenever the panel is shown. Buttons under hidden children are left as they are.</summary>
public sealed class TurnOnInteractablr : Component
{
    public Button[] but = [];

    protected override void OnEnable()
    {
        but = GameObject.GetComponentsInChildren<Button>(false).ToArray();
        foreach (var b in but) b.Interactable = true;
    }
}
