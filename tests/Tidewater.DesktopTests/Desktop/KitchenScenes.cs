using Tidewater.Game.Kitchen;
using Tidewater.Game.Scenes;
using Tidewater.Platform;

namespace Tidewater.Tests.Desktop;

/// <summary>The game as a returning player finds it, for the window tests: booted past the first run's cards, and its
/// kitchen brought to a busy counter.</summary>
static class KitchenScenes
{
    /// <summary>Boots the engine for a window: no tutorial, no terms, the first dishes open.</summary>
    public static void Boot(int seed)
    {
        Engine.Boot(new EngineOptions { Headless = false, Seed = seed, Ads = AdMode.Instant });
        GameScenes.Register();
        foreach (var key in new[] { "Tutorial", "TermsShown", "LastItem" }) Engine.Prefs.SetInt(key, 1);
        Engine.Prefs.SetInt("LastItemForOrder", 11);
    }

    /// <summary>The kitchen with every customer in and at the counter.</summary>
    public static ItemManager Counter()
    {
        Engine.Scenes.LoadNow(3);
        Engine.Step(1);
        var m = ItemManager._instance!;
        m.customerCount = 10;
        foreach (var c in m.customerHolder) c.SetActive(true);
        Engine.Step(600);
        return m;
    }
}
