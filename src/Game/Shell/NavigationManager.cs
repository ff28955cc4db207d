using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>The navigation stacks of scenes that are not loaded, by scene name.</summary>
public sealed class NavigationManager
{
    public readonly Dictionary<string, Stack<GameManager.GameState>> navigationStacks = new();

    /// <summary>Loads the named scene; the state is not used (the scene's menu manager resumes its own stack).</summary>
    public void SwitchSceneAndState(string sceneName, GameManager.GameState g) => Engine.Scenes.Load(sceneName);
}
