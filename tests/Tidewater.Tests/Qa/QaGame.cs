using Tidewater.Tools.Autoplay;
using Tidewater.Tools.Scripting;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Scenes;
using Tidewater.Platform;

namespace Tidewater.Tests.Qa;

/// <summary>The whole game as the executable starts it (real scenes from the splash on, preferences in a data
/// directory), headless on the virtual clock, optionally played by the bot.</summary>
static class QaGame
{
    /// <summary>The frames the executable runs headless: the same loop, fixed 1/60 s steps.</summary>
    public static readonly HeadlessHost Host = new();

    /// <summary>Boots on <paramref name="dataDir"/> (or in memory) and loads the splash.</summary>
    public static void Boot(string? dataDir, int seed = 0, bool keepLog = true)
    {
        TestEngine.Boot(new EngineOptions { DataDir = dataDir, Seed = seed }, gameScenes: true);
        Log.KeepHistory = keepLog;
        Engine.Scenes.LoadNow(0);
    }

    public static Autoplayer Bot(int seed, bool verbose = false, BotInput input = BotInput.Pointer)
    {
        var bot = new Autoplayer(seed, input) { ReportProgress = false, Verbose = verbose };
        Engine.Input.Driver = bot;
        return bot;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or the simulated time runs out; true when it held.</summary>
    public static bool RunUntil(Func<bool> done, float seconds)
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Host.Frame();
        }
        return done();
    }

    public static bool InKitchen => Engine.Scenes.CurrentName == SceneNames.Gameplay && ItemManager._instance is { } m && !m.GameObject.IsDestroyed;
}
