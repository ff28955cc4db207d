using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>Marks a dialog's main button, the one Enter presses. Only a button that would itself take a click at its
/// centre counts, so a dialog covered by another one (or by its own confirmation) never answers Enter.</summary>
public sealed class PrimaryButton : Component, IPrimary
{
    static readonly List<PrimaryButton> Shown = new();

    public static void Mark(Button b)
    {
        if (b.GetComponent<PrimaryButton>() == null) b.GameObject.AddComponent<PrimaryButton>();
    }

    protected override void OnEnable()
    {
        Shown.Add(this);
    }

    protected override void OnDisable() => Shown.Remove(this);

    /// <summary>The primary button on the topmost open dialog, or null.</summary>
    public static Button? Topmost()
    {
        foreach (var p in Shown)
        {
            if (p.IsDestroyed || p.GetComponent<Button>() is not { Interactable: true, IsActiveAndEnabled: true } b) continue;
            var (centre, _) = DrawOrder.UiRect(p.GameObject);
            if (Engine.Input.HitHandler(centre) == p.GameObject) return b;
        }
        return null;
    }

    /// <summary>A fresh engine has none of the last one's buttons.</summary>
    internal static void Reset() => Shown.Clear();
}
