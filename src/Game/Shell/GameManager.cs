using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>Holds the game state on top of the menu navigation and keeps every scene's navigation stack while other
/// scenes are loaded, so it must outlive every menu manager (the instance the lookup creates survives scene loads).</summary>
public sealed class GameManager : Singleton<GameManager>
{
    public enum GameState { MainMenuScene = 0, SelectionScene = 1, GamePlayScene = 2, ExitPanel = 3, DummyScene = 4 }

    /// <summary>Pushed by a menu manager whose scene has no saved stack.</summary>
    public GameState initialState = GameState.MainMenuScene;
    /// <summary>The top of the current scene's navigation stack, written by every push and pop.</summary>
    public GameState Stack_Peek;
    /// <summary>Made with the manager itself rather than when it wakes: a menu manager that wakes first in the same scene
    /// already reads the saved stacks from it.</summary>
    public NavigationManager navigationManager = new();
    /// <summary>Part of the manager's face to the scenes, listened to while it is enabled. Nothing in this game raises
    /// it: the navigation writes <see cref="Stack_Peek"/> itself.</summary>
#pragma warning disable CS0067 // declared for the scenes, raised by none of ours
    public event Action? GameStateChanged;
#pragma warning restore CS0067

    protected override void OnEnable() => GameStateChanged += OnGameStateChanged;
    protected override void OnDisable() => GameStateChanged -= OnGameStateChanged;

    protected override void Start()
    {
        if (!Engine.Prefs.HasKey(PrefKeys.RateUs)) Engine.Prefs.SetInt(PrefKeys.RateUs, 0);
        Engine.Prefs.Save();
    }

    public void OnGameStateChanged()
    {
        var menus = MenuManager.Instance;
        if (menus != null && menus.navigationStack.Count > 0) Stack_Peek = menus.navigationStack.Peek();
    }
}
