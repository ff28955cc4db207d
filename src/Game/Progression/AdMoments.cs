using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Game.Progression;

/// <summary>The moments the kitchen will not be interrupted by an interstitial, whatever asks for one: over a level-up
/// or any dialog but the pause and the failed run (whose own placements they are), while a cooking or dressing panel
/// is open, and through the rush hour, countdown included. The house ad service asks before it fills a request.</summary>
public static class AdMoments
{
    public static void Install()
    {
        if (Engine.Ads is LocalAdService house) house.NotNow = WhyNotNow;
    }

    /// <summary>Why an interstitial of placement <paramref name="index"/> may not cover the kitchen now, or null.</summary>
    public static string? WhyNotNow(int index)
    {
        var m = ItemManager._instance;
        if (m == null || m.IsDestroyed || Engine.Scenes.LoadPending) return null;
        var queue = DialogQueue._instance;
        if (Shown(m.xpDialogue) || queue != null && queue.Waiting.Any(d => d.GameObject == m.xpDialogue)) return "a level-up is on screen";
        if (queue?.Shown is { } dialog && !(index == UiHandler.PausePlacement && dialog.GameObject == UiHandler._instance?.pausePanel)
            && !(index == UiHandler.FailPlacement && dialog.GameObject == UiHandler._instance?.FailPanel))
            return "a dialog is on screen";
        if (m.panels.Any(Shown)) return "a cooking panel is open";
        if (m.servingPanels.Any(Shown)) return "a dressing panel is open";
        if (m.rushHour || Shown(m.rushHourTimer)) return "rush hour";
        return null;
    }

    static bool Shown(SceneObject? o) => o != null && !o.IsDestroyed && o.ActiveInHierarchy;
}
