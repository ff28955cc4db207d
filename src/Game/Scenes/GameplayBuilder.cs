using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

/// <summary>Builds the kitchen scene "Gameplay".</summary>
public static partial class GameplayBuilder
{
    public static void Build(Scene scene) => Ui.TitleCard("Gameplay", Palette.Sea);
}
