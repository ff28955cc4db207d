using Tidewater.Desktop;
using Tidewater.Tools.Scripting;
using Tidewater.Game.Scenes;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>No frame shows a half-built screen: while any picture of a new scene is not ready, the scene stays under
/// the cover; once it shows, every picture it draws is there.</summary>
public class FirstFramesTests
{
    [Theory]
    [InlineData(SceneNames.Splash)]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.Gameplay)]
    public void A_new_scene_shows_only_once_all_its_pictures_are_ready(string scene)
    {
        GameProcess.NeedDisplay();
        using var host = new WindowHost(1920, 1080);
        Engine.Boot(new EngineOptions { Headless = false, Ads = AdMode.Instant });
        Log.ToConsole = false;
        Tidewater.Game.Scenes.GameScenes.Register();
        Engine.Prefs.SetInt("TermsShown", scene == SceneNames.Splash ? 0 : 1); // the splash asks on a first run
        Engine.Prefs.SetInt("Tutorial", 1);
        Engine.Scenes.Load(scene);
        // The scene as it comes up, until its fade is over: pictures that appear later (the next slide, a customer walking
        // in) may take a frame of their own.
        int shown = 0;
        for (int frame = 0; frame < 240 && shown < 30; frame++)
        {
            ((IScriptHost)host).Frame();
            if (host.LastCover >= 1f) continue;
            shown++;
            Assert.True(host.LastMissingArt == 0, $"frame {frame}: the {scene} scene shows with {host.LastMissingArt} pictures missing");
        }
        Assert.True(shown > 0, "the scene never came up");
    }
}
