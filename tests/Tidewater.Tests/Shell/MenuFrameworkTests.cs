/*
 * Tests the menu manager's navigation stack and the screens it shows, on ad hoc scenes instead of
 * the real game. Boot clears the shared trace and starts the engine, then Scene builds one object
 * for each requested state and a manager over them. The tests push, pop or feed the back key, and
 * compare the stack, the active objects and the order of show and hide calls. GameManager.Instance
 * holds what outlasts a scene: the initial state and the stacks saved under scene names.
 */
using Tidewater.Platform;
using Tidewater.Game.Shell;
using Xunit;
using GameState = Tidewater.Game.Shell.GameManager.GameState;

namespace Tidewater.Tests.Shell;

public class MenuFrameworkTests
{
    /// <summary>A screen that records its hooks (through its object's activity) for the order checks.</summary>
    static readonly List<string> Trace = new();

    /// <summary>
    /// Screens are created in the order given, which is also the order in which they hear a key.
    /// Mode and menus are filled in inside the load callback, because the manager has already built
    /// its stack by the time LoadAdHoc returns.
    /// </summary>
    static MenuManager Scene(string name, MenuManager.Mode mode, params (GameState state, bool popup)[] screens)
    {
        MenuManager menus = null!;
        Engine.Scenes.LoadAdHoc(name, _ =>
        {
            var root = new SceneObject("Root") { Tag = "Root" };
            var list = new List<BaseMenu>();
            foreach (var (state, popup) in screens)
            {
                // Half size on purpose, so that the prefab test can tell that a copy was set to
                // scale one.
                var o = new SceneObject(state.ToString(), root) { LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 1) };
                // Only DummyScene gets its own screen type. The other states, ExitPanel included,
                // share Gameplay and differ by state and isPopup alone.
                BaseMenu m = state == GameState.DummyScene ? o.AddComponent<DummyScene>() : o.AddComponent<Gameplay>();
                o.AddComponent<Witness>();
                m.state = state; m.isPopup = popup;
                list.Add(m);
            }
            menus = new SceneObject("Menus").AddComponent<MenuManager>();
            menus.mode = mode;
            menus.menus = list.ToArray();
        });
        Engine.Step();
        return menus;
    }

    sealed class Witness : Component
    {
        /// <summary>
        /// Name is the object's name, which Scene takes from the state, so entries read like "show
        /// SelectionScene".
        /// </summary>
        protected override void OnEnable() => Trace.Add("show " + Name);
        protected override void OnDisable() => Trace.Add("hide " + Name);
    }

    static void Boot()
    {
        // The trace is static and would otherwise carry entries over from the test before.
        Trace.Clear();
        TestEngine.Boot();
    }

    static bool Shown(GameState s) => Engine.Scenes.Current.Find(o => o.Name == s.ToString() && o.ActiveInHierarchy) != null;
    /// <summary>
    /// The top of the stack comes first: after SelectionScene is pushed on MainMenuScene, the array
    /// is SelectionScene, MainMenuScene.
    /// </summary>
    static GameState[] Stack(MenuManager m) => m.navigationStack.ToArray();

    [Fact]
    public void Push_pop_and_pop_to_state_keep_the_stack_and_the_shown_screens_in_step()
    {
        Boot();
        var m = Scene("menu", MenuManager.Mode.Objects, (GameState.MainMenuScene, false), (GameState.SelectionScene, false), (GameState.GamePlayScene, true));
        Assert.Equal([GameState.MainMenuScene], Stack(m));
        Assert.True(Shown(GameState.MainMenuScene));

        Trace.Clear();
        m.PushMenu(GameState.SelectionScene);
        Assert.Equal(["hide MainMenuScene", "show SelectionScene"], Trace); // the old screen goes before the new one shows
        m.PushMenu(GameState.GamePlayScene);
        Assert.True(Shown(GameState.SelectionScene)); // a pop-up leaves the screen under it
        Assert.Equal(GameState.GamePlayScene, GameManager.Instance!.Stack_Peek);

        m.PopMenu();
        Assert.Equal([GameState.SelectionScene, GameState.MainMenuScene], Stack(m));
        Assert.False(Shown(GameState.GamePlayScene));
        Assert.Equal(GameState.SelectionScene, GameManager.Instance!.Stack_Peek);

        m.PushMenu(GameState.GamePlayScene);
        // Takes two states off in one call: GamePlayScene and SelectionScene both go, and both
        // must end up hidden.
        m.PopMenuToState(GameState.MainMenuScene);
        Assert.Equal([GameState.MainMenuScene], Stack(m));
        Assert.True(Shown(GameState.MainMenuScene));
        Assert.False(Shown(GameState.SelectionScene));
        Assert.False(Shown(GameState.GamePlayScene));

        Trace.Clear();
        m.PopMenuToState(GameState.MainMenuScene); // already on top: hidden and shown again, stack unchanged
        Assert.Equal(["hide MainMenuScene", "show MainMenuScene"], Trace);
        Assert.Equal([GameState.MainMenuScene], Stack(m));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_key_on_the_last_screen_pushes_the_exit_panel_and_back_again_pops_it(bool exitScreenFirst)
    {
        Boot();
        (GameState, bool) home = (GameState.MainMenuScene, false), exit = (GameState.ExitPanel, true);
        var m = exitScreenFirst ? Scene("menu", MenuManager.Mode.Objects, exit, home) : Scene("menu", MenuManager.Mode.Objects, home, exit);
        Engine.Input.FeedKey(Key.Back);
        Engine.Step();
        Assert.Equal([GameState.ExitPanel, GameState.MainMenuScene], Stack(m));
        Assert.True(Shown(GameState.ExitPanel) && Shown(GameState.MainMenuScene));
        Engine.Step(); // the exit screen starts ticking

        Engine.Input.FeedKey(Key.Back);
        Engine.Step();
        // Both shown screens hear the key in the same frame, in creation order; whichever acts first takes the press,
        // so the other does not push the exit panel straight back.
        Assert.Equal([GameState.MainMenuScene], Stack(m));
        Assert.False(Shown(GameState.ExitPanel));
    }

    [Fact]
    public void A_dummy_screen_keeps_the_back_key()
    {
        Boot();
        // The instance is there straight after the boot, so the initial state can be set before a
        // menu manager exists to read it.
        GameManager.Instance!.initialState = GameState.DummyScene;
        var m = Scene("menu", MenuManager.Mode.Objects, (GameState.DummyScene, false), (GameState.ExitPanel, true));
        Engine.Input.FeedKey(Key.Back);
        Engine.Step();
        Assert.Equal([GameState.DummyScene], Stack(m));
        Assert.Contains("[info] Custom Back Button Implementation", Log.Lines);
    }

    [Fact]
    public void Prefab_screens_are_made_under_root_at_scale_one_and_destroyed_when_hidden()
    {
        Boot();
        var m = Scene("menu", MenuManager.Mode.Prefabs, (GameState.MainMenuScene, false), (GameState.SelectionScene, true));
        var root = SceneObject.FindWithTag("Root")!;
        // The screens the copies are made from sit under the same root with the same names but
        // inactive, so only active children count as live copies.
        int Copies(GameState s) => root.Children.Count(c => c.Name == s.ToString() && c.ActiveSelf);
        Assert.Equal(1, Copies(GameState.MainMenuScene));
        var first = (BaseMenu)m.createdMenus[GameState.MainMenuScene]!;
        Assert.Equal(System.Numerics.Vector3.One, first.GameObject.LocalScale);

        m.ShowMenuAtState(GameState.MainMenuScene); // shown again without a hide: the same screen
        Assert.Same(first, m.createdMenus[GameState.MainMenuScene]);

        m.PushMenu(GameState.SelectionScene);
        m.PopMenu();
        Assert.Equal(0, Copies(GameState.SelectionScene));
        Assert.True(first.GameObject.IsDestroyed == false && Copies(GameState.MainMenuScene) == 1);

        // Hiding destroys the copy, so showing the state again has to make a new one, unlike the
        // repeated show above.
        m.HideMenuAtState(GameState.MainMenuScene);
        Assert.True(first.GameObject.IsDestroyed);
        m.ShowMenuAtState(GameState.MainMenuScene);
        Assert.NotSame(first, m.createdMenus[GameState.MainMenuScene]);
    }

    [Fact]
    public void A_scene_left_and_loaded_again_resumes_its_stack_showing_only_the_top()
    {
        Boot();
        var m = Scene("menu", MenuManager.Mode.Objects, (GameState.MainMenuScene, false), (GameState.SelectionScene, true));
        m.PushMenu(GameState.SelectionScene);
        // Leaving the scene stores its stack under the scene's name, and a scene loaded later
        // under the same name takes it back and removes the entry.
        Engine.Scenes.LoadAdHoc("elsewhere", _ => { });
        Assert.True(GameManager.Instance!.navigationManager.navigationStacks.ContainsKey("menu"));

        m = Scene("menu", MenuManager.Mode.Objects, (GameState.MainMenuScene, false), (GameState.SelectionScene, true));
        Assert.Equal([GameState.SelectionScene, GameState.MainMenuScene], Stack(m));
        Assert.True(Shown(GameState.SelectionScene));
        Assert.False(Shown(GameState.MainMenuScene)); // the pop-up alone
        Assert.False(GameManager.Instance!.navigationManager.navigationStacks.ContainsKey("menu"));
        Assert.Same(m, MenuManager.Instance); // the destroyed manager does not block the new one
    }

    [Fact]
    public void Broken_requests_warn_and_change_nothing()
    {
        Boot();
        var m = Scene("menu", MenuManager.Mode.Objects, (GameState.MainMenuScene, false), (GameState.MainMenuScene, false), (GameState.SelectionScene, false));
        Assert.Contains(Log.Lines, l => l.StartsWith("[warning] menu: state MainMenuScene has two screens"));
        // Three screens were given but two share a state, so the table ends with one entry for
        // each state.
        Assert.Equal(2, m.menuTable.Count);

        var before = Stack(m);
        // Taken after the scene is built, so the warning about the doubled state is not counted
        // among the three expected below.
        int warnings = Log.Warnings;
        m.PushMenu(GameState.DummyScene);          // no screen for it
        m.PopMenu();                               // the last state
        m.PopMenuToState(GameState.SelectionScene); // not on the stack
        Assert.Equal(warnings + 3, Log.Warnings);
        Assert.Equal(before, Stack(m));
        Assert.True(Shown(GameState.MainMenuScene));
        Assert.False(Shown(GameState.SelectionScene));
    }

    [Fact]
    public void A_game_manager_placed_after_the_menu_manager_already_keeps_stacks_when_the_menus_wake()
    {
        Boot();
        GameManager placed = null!;
        Engine.Scenes.LoadAdHoc("menu", _ =>
        {
            var home = new SceneObject("MainMenuScene").AddComponent<Gameplay>();
            var menus = new SceneObject("Menus").AddComponent<MenuManager>();
            menus.menus = [home];
            // Added last, after the menu manager. No engine step follows the load, so the stack
            // checked below must have been built during the load itself.
            placed = new SceneObject("Game").AddComponent<GameManager>();
            placed.initialState = GameState.MainMenuScene;
        });
        Assert.Same(placed, GameManager.Instance);
        Assert.Equal([GameState.MainMenuScene], Stack(MenuManager.Instance!));
        Assert.True(Shown(GameState.MainMenuScene));
    }

    [Fact]
    public void The_game_manager_writes_the_rate_us_default_once()
    {
        Boot();
        // Set before the game manager starts, so a default written over an existing value would
        // turn this 1 into 0.
        Engine.Prefs.SetInt("RateUs", 1);
        Scene("menu", MenuManager.Mode.Objects, (GameState.MainMenuScene, false));
        Engine.Step();
        Assert.Equal(1, Engine.Prefs.GetInt("RateUs"));

        Boot();
        Scene("menu", MenuManager.Mode.Objects, (GameState.MainMenuScene, false));
        Engine.Step();
        Assert.True(Engine.Prefs.HasKey("RateUs"));
        // The fallback of -1 tells a stored 0 from a missing key, which would also read as 0 by
        // default.
        Assert.Equal(0, Engine.Prefs.GetInt("RateUs", -1));
    }
}
