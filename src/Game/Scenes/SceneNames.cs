namespace Tidewater.Game.Scenes;

/// <summary>The build list: index 0 Splash, 1 MainMenu, 2 Loading, and the kitchen by the name "Gameplay".</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Loading = "Loading";
    public const string Gameplay = "Gameplay";
}
