using Tidewater.Game.Scenes;
using Tidewater.Platform;

namespace Tidewater.Tests;

/// <summary>A fresh engine for one test: quiet on the console, an empty log, and on request the game's scenes.</summary>
static class TestEngine
{
    /// <summary>Boots with <paramref name="options"/>. The log is emptied first, so what the boot itself says (a
    /// broken save file) is there to be checked.</summary>
    public static void Boot(EngineOptions? options = null, bool gameScenes = false)
    {
        Log.ToConsole = false;
        Log.Clear();
        Engine.Boot(options);
        if (gameScenes) GameScenes.Register();
    }
}
