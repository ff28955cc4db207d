using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

/// <summary>Builds the Splash scene.</summary>
public static class SplashBuilder
{
    public static void Build(Scene scene) => Ui.TitleCard("Splash", Palette.DeepSea);
}
