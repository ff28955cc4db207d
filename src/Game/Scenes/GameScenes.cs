/*
 * Pairs each scene name with its builder, then gives the house ad service its no-interruption
 * check.
 */
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

/// <summary>Registers the game's scenes in build order with the engine.</summary>
public static class GameScenes
{
    public static void Register()
    {
        Engine.Scenes.Register(SceneNames.Splash, SplashBuilder.Build);
        // Must stay second: the kitchen's Home buttons load scene index 1.
        Engine.Scenes.Register(SceneNames.MainMenu, MainMenuBuilder.Build);
        Engine.Scenes.Register(SceneNames.Loading, LoadingBuilder.Build);
        Engine.Scenes.Register(SceneNames.Gameplay, GameplayBuilder.Build);
        // Needs Engine.Ads already set, since the check attaches only to a LocalAdService found
        // now.
        Progression.AdMoments.Install();
    }
}
