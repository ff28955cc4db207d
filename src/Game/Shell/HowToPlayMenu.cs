using GameState = Tidewater.Game.Shell.GameManager.GameState;

namespace Tidewater.Game.Shell;

/// <summary>The "How to play" page: a pop-up of the main menu that explains what the kitchen does not say on its own
/// (who ordered what, hearts, the rush hour). The back key or its button closes it.</summary>
public sealed class HowToPlayMenu : BaseMenu
{
    /// <summary>The page's menu state, after the settings screen's.</summary>
    public const GameState State = (GameState)6;

    public static void Open() => MenuManager.InScene?.PushMenu(State);
}
