/*
 * Moves the menus on to the selection state and logs what a finished test hands over.
 */
using Tidewater.Platform;
using GameState = Tidewater.Game.Shell.GameManager.GameState;

namespace Tidewater.Game.Shell;

/// <summary>A plain screen with the base back-key handling.</summary>
public sealed class Gameplay : BaseMenu
{
    /// <summary>
    /// With no screen mapped to that state, the push only logs a warning.
    /// </summary>
    public void Play() => MenuManager.Instance?.PushMenu(GameState.SelectionScene);

    public void OnFinishedTest(string abc, int a, SceneObject hello)
    {
        Log.Info(abc + " and " + a.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info(hello.Name);
    }
}
