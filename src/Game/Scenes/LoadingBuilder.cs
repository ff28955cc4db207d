using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

/// <summary>Builds the Loading scene.</summary>
public static class LoadingBuilder
{
    public static void Build(Scene scene) => Ui.TitleCard("Loading", Palette.DeepSea);
}
