using System.Collections;
using Tidewater.Platform;
using GameState = Tidewater.Game.Shell.GameManager.GameState;

namespace Tidewater.Game.Shell;

/// <summary>One per scene that uses menus: maps each state to a screen, keeps the scene's stack of states and shows and
/// hides screens as states are pushed and popped. The stack is handed to the game manager when the scene unloads and
/// taken back when the scene loads again. A request the screens cannot honour (a state without a screen, popping the
/// last state, popping to a state that is not on the stack) is refused with a warning and changes nothing.</summary>
public sealed class MenuManager : Singleton<MenuManager>
{
    public enum Mode { Prefabs = 0, Objects = 1 }

    public BaseMenu[] menus = Array.Empty<BaseMenu>();
    public Mode mode = Mode.Objects;
    public Hashtable menuTable = new();
    public Stack<GameState> navigationStack = new();
    public Hashtable createdMenus = new();

    /// <summary>Runs when the scene loads, before any of its components start.</summary>
    protected override void Awake()
    {
        PopulateMenuHashTable();
        InitializeNavigationStack();
        HideAllMenus();
        if (navigationStack.Count > 0) ShowMenu(GetMenuForState(navigationStack.Peek()));
        else PushMenu(GameManager.Instance?.initialState ?? GameState.MainMenuScene);
    }

    public void PopulateMenuHashTable()
    {
        menuTable = new Hashtable();
        createdMenus = new Hashtable();
        foreach (var m in menus)
        {
            if (m == null) continue;
            if (menuTable.ContainsKey(m.state))
            {
                Log.Warning("menu: state " + m.state + " has two screens; keeping the first");
                continue;
            }
            menuTable.Add(m.state, m);
            m.GameObject.SetActive(false);
        }
    }

    public void InitializeNavigationStack()
    {
        var stacks = GameManager.Instance?.navigationManager.navigationStacks;
        string scene = Engine.Scenes.CurrentName;
        if (stacks != null && stacks.TryGetValue(scene, out var saved))
        {
            navigationStack = saved;
            stacks.Remove(scene);
        }
        else navigationStack = new Stack<GameState>();
    }

    public void HideAllMenus()
    {
        foreach (DictionaryEntry e in menuTable) HideMenu((BaseMenu)e.Value!);
    }

    public void PurgeNavigationStack()
    {
        var stacks = GameManager.Instance?.navigationManager.navigationStacks;
        if (stacks == null || !stacks.ContainsKey(Engine.Scenes.CurrentName)) navigationStack.Clear();
    }

    /// <summary>The current scene's own live menu manager; never the lookup, which would make one where there is none.</summary>
    internal static MenuManager? InScene => Engine.Scenes.Current.FindComponent<MenuManager>() is { IsDestroyed: false } m ? m : null;

    public BaseMenu? GetMenuForState(GameState g) => menuTable[g] as BaseMenu;

    public GameState NavigationStackPeek() => navigationStack.Peek();

    public void PushMenu(GameState g)
    {
        var menu = GetMenuForState(g);
        if (menu == null) { Log.Warning("menu: no screen for state " + g + "; push ignored"); return; }
        if (!menu.isPopup && navigationStack.Count > 0) HideMenu(GetMenuForState(navigationStack.Peek()));
        navigationStack.Push(g);
        SetPeek(g);
        ShowMenu(menu);
    }

    public void PopMenu()
    {
        if (navigationStack.Count < 2) { Log.Warning("menu: cannot pop the last state; pop ignored"); return; }
        HideMenu(GetMenuForState(navigationStack.Peek()));
        navigationStack.Pop();
        var top = navigationStack.Peek();
        SetPeek(top);
        ShowMenu(GetMenuForState(top));
    }

    public void PopMenuToState(GameState g)
    {
        if (!navigationStack.Contains(g)) { Log.Warning("menu: state " + g + " is not on the stack; pop ignored"); return; }
        HideMenu(GetMenuForState(navigationStack.Peek()));
        while (navigationStack.Peek() != g)
        {
            navigationStack.Pop();
            HideMenu(GetMenuForState(navigationStack.Peek()));
        }
        SetPeek(g);
        ShowMenu(GetMenuForState(g));
    }

    static void SetPeek(GameState g)
    {
        var gm = GameManager.Instance;
        if (gm != null) gm.Stack_Peek = g;
    }

    public void ShowMenuAtState(GameState g) => ShowMenu(GetMenuForState(g));
    public void HideMenuAtState(GameState g) => HideMenu(GetMenuForState(g));

    public void ShowMenu(BaseMenu? bm)
    {
        if (bm == null) return;
        switch (mode)
        {
            case Mode.Objects:
                Appear(bm);
                break;
            case Mode.Prefabs:
                if (createdMenus[bm.state] is BaseMenu live && !live.IsDestroyed) { Appear(live); break; }
                var root = SceneObject.FindWithTag("Root");
                var copy = bm.GameObject.Copy(root);
                copy.LocalScale = System.Numerics.Vector3.One;
                var screen = copy.GetComponent<BaseMenu>()!;
                Appear(screen);
                createdMenus[bm.state] = screen;
                break;
        }
    }

    public void HideMenu(BaseMenu? bm)
    {
        if (bm == null) return;
        switch (mode)
        {
            case Mode.Objects:
                Disappear(bm);
                break;
            case Mode.Prefabs:
                if (createdMenus[bm.state] is not BaseMenu live || live.IsDestroyed) break;
                Disappear(live);
                createdMenus.Remove(bm.state);
                live.GameObject.Destroy();
                break;
        }
    }

    internal static void Appear(BaseMenu m)
    {
        m.MenuWillAppear();
        m.GameObject.SetActive(true);
        m.MenuDidAppear();
    }

    internal static void Disappear(BaseMenu m)
    {
        m.MenuWillDisappear();
        m.GameObject.SetActive(false);
        m.MenuDidDisappear();
    }

    public void HandleGameStateChanged() { }
    public void InformGameManager(GameState g) { }

    /// <summary>The scene unloads: its stack waits in the game manager for the scene's next load. This replaces the
    /// single-instance close-down, so the next scene's menu manager is found as usual.</summary>
    protected override void OnDestroy()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        var stacks = gm.navigationManager.navigationStacks;
        stacks.Remove(Engine.Scenes.CurrentName);
        stacks[Engine.Scenes.CurrentName] = navigationStack;
    }
}
