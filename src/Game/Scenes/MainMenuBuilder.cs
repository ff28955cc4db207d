using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

/// <summary>Builds the MainMenu scene.</summary>
public static class MainMenuBuilder
{
    public static void Build(Scene scene) => Ui.TitleCard("MainMenu", Palette.DeepSea);
}
