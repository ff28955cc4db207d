/*
 * Checks that keys and a lost window focus do what the matching buttons do, in the kitchen, in the
 * main menu and over an advert. Press and LoseFocus feed the input and step the engine, so the
 * effect can be asserted as soon as they return. Which dialog is on top decides what a key does,
 * so the order of presses and taps within a test matters. ControlsTests, at the end, covers the
 * key bindings behind the shortcuts and needs only a booted engine, with no scene.
 */
using Tidewater.Game.Kitchen;
using Tidewater.Game.Shell;
using Tidewater.Platform;
using K = Tidewater.Platform.Key;
using Xunit;
using static Tidewater.Tests.Pointer;
using static Tidewater.Tests.Shell.Harness;
using KitchenScene = Tidewater.Tests.Kitchen.Kitchen;

namespace Tidewater.Tests.Settings;

/// <summary>Keys and window focus reach the same operations as the buttons, on the real scenes.</summary>
public class ShortcutTests
{
    /// <summary>
    /// Fed input is acted on during a step, so a key without the step would still be waiting when
    /// the asserts run.
    /// </summary>
    static void Press(K k) { Engine.Input.FeedKey(k); Engine.Step(); }

    /// <summary>
    /// The loss gets a step of its own before focus returns, so the game runs a frame without
    /// focus. Asserts after this call therefore also show that getting focus back does not resume
    /// the game.
    /// </summary>
    static void LoseFocus() { Engine.Input.FeedFocus(false); Engine.Step(); Engine.Input.FeedFocus(true); Engine.Step(); }

    /// <summary>
    /// Each name must have a case in PauseBy; an unknown one would do nothing there, and the test
    /// would fail on the closed pause panel.
    /// </summary>
    public static TheoryData<string> PauseWays => new() { "button", "P", "focus" };

    static void PauseBy(string way)
    {
        switch (way)
        {
            case "button": Tap(ItemManager._instance!.pauseButton); break;
            case "P": Press(K.Pause); break;
            case "focus": LoseFocus(); break;
        }
    }

    [Theory]
    [MemberData(nameof(PauseWays))]
    public void The_pause_key_and_focus_loss_pause_exactly_as_the_button_does(string way)
    {
        KitchenScene.Quiet();
        var ui = KitchenScene.Ui;
        // Drops what the scene's start logged, so the exact list of advert messages below holds
        // only those of this pause.
        Log.Clear();
        PauseBy(way);
        Assert.True(ui.pausePanel.ActiveSelf);
        Assert.Equal(0f, Engine.Clock.TimeScale);
        Assert.Equal(["ads: show interstitial 5", "ads: hide banner 0", "ads: show banner 5"], Logs.Messages("ads:"));
        Assert.Contains("[info] TIme Scale = 0", Log.Lines);

        // While paused, the same key or a second focus loss changes nothing more.
        if (way == "focus") LoseFocus();
        // Only the focus case was repeated above, since a second P would resume the game. The
        // count stays at 1 because a focus loss during a pause is not a new pause.
        Assert.Equal(1, ui.pausecount);

        Tap(ui.pausePanel.Find("Panel/Resume")!);
        Log.Clear();
        PauseBy(way);
        Assert.Equal(["ads: hide banner 0", "ads: show banner 5"], Logs.Messages("ads:")); // a later pause: no interstitial
        Assert.Equal(2, ui.pausecount);
    }

    [Fact]
    public void Losing_the_window_under_an_advert_pauses_the_kitchen_beneath_and_leaves_the_advert_as_it_was()
    {
        var m = KitchenScene.Quiet(ads: AdMode.House);
        ((LocalAdService)Engine.Ads).FillPolicy = false; // the card itself is what is tested, not whether it is filled
        var ads = Engine.AdCards;
        // The advert comes up after five of these calls, one for each customer, so the card is
        // read only after the loop.
        for (int i = 0; i < 5; i++) m.adAfterEveryFiveCustomers();
        var card = ads.Card!;
        Engine.Advance(1f);

        LoseFocus(); // the run's first pause, which asks for its own interstitial
        Assert.True(KitchenScene.Ui.pausePanel.ActiveSelf);
        // The player comes back to the advert they left, not to a second one with its close button waiting again.
        Assert.Same(card, ads.Card);
        Engine.Advance(0.5f);
        // The second before the focus loss and the half second after it count towards the same
        // card's wait. A replacement card would have had only the last half second.
        Assert.True(ads.Card!.CanClose);
    }

    [Fact]
    public void P_resumes_from_the_pause_dialog_only()
    {
        KitchenScene.Quiet();
        var ui = KitchenScene.Ui;
        Press(K.Pause);
        Tap(ui.pausePanel.Find("Panel/Settings")!);
        Press(K.Pause); // settings open over the pause: stays paused
        Assert.True(ui.IsPaused);
        Back();
        Press(K.Pause);
        Assert.False(ui.IsPaused);
        Assert.False(ui.pausePanel.ActiveSelf);
        Assert.Equal(1f, Engine.Clock.TimeScale);

        // The fail dialog also stops the clock, but it is not a pause: P must not restart the
        // clock, and neither P nor a focus loss may open the pause panel over it.
        ui.LevelFail();
        Press(K.Pause);
        LoseFocus();
        Assert.True(ui.FailPanel.ActiveSelf);
        Assert.False(ui.pausePanel.ActiveSelf);
        Assert.Equal(0f, Engine.Clock.TimeScale);
    }

    [Fact]
    public void Enter_presses_the_primary_button_of_the_topmost_dialog()
    {
        KitchenScene.Quiet();
        var ui = KitchenScene.Ui;
        Press(K.Enter); // no dialog open: nothing
        Assert.False(ui.IsPaused);

        Press(K.Pause);
        Tap(ui.pausePanel.Find("Panel/Settings")!);
        Press(K.Enter); // the settings screen covers the pause dialog: its Back is the one pressed
        Assert.False(SettingsMenu.IsOpen);
        Assert.True(ui.IsPaused);
        // With settings gone the pause dialog is on top again, so the same key now presses its
        // resume button.
        Press(K.Enter);
        Assert.False(ui.IsPaused);
        Assert.Equal(1f, Engine.Clock.TimeScale);
    }

    [Fact]
    public void In_the_main_menu_Enter_stays_rather_than_quits_and_keeps_the_progress()
    {
        Boot();
        Engine.Prefs.SetInt("TermsShown", 1);
        // A progress value to watch: a reset would delete it, so reading 4 again at the end proves
        // that Enter did not confirm the reset.
        Engine.Prefs.SetInt("xpLevelNum", 4);
        Start(1);
        Back();
        var exit = Component<ExitScript>();
        Assert.True(exit.exitPanel!.ActiveSelf);
        Press(K.Enter);
        Assert.False(exit.exitPanel.ActiveSelf);
        Assert.False(App.QuitRequested);

        Tap(Find("Canvas/Home/Settings"));
        var s = Component<SettingsMenu>();
        Tap(s.GameObject.Find("Panel/ResetProgress")!);
        Press(K.Enter); // the confirmation's easy answer is Keep
        Assert.False(s.confirmPanel.ActiveSelf);
        Assert.True(s.GameObject.ActiveInHierarchy);
        Assert.Equal(4, Engine.Prefs.GetInt("xpLevelNum"));

        Press(K.Pause); // no kitchen here: nothing to pause
        LoseFocus();
        Assert.Equal(1f, Engine.Clock.TimeScale);
    }

    [Fact]
    public void M_and_the_full_screen_key_flip_the_same_settings_as_the_screen_in_any_scene()
    {
        Boot();
        Shortcuts.Install(); // as the program does at start, before the splash
        Start(0);
        Press(K.Mute);
        Assert.True(GameSettings.Muted);
        Press(K.Fullscreen);
        Assert.True(GameSettings.Fullscreen);
        Press(K.Mute);
        Press(K.Fullscreen);
        // Two flips bring each setting back to off, and the stored values must follow, not just
        // the ones in memory.
        Assert.Equal(0, Engine.Prefs.GetInt(GameSettings.MuteKey));
        Assert.Equal(0, Engine.Prefs.GetInt(GameSettings.FullscreenKey));
    }
}

public class ControlsTests
{
    [Fact]
    public void A_key_moved_onto_another_actions_key_swaps_them_is_stored_under_our_own_keys_and_a_reset_brings_all_back()
    {
        Tidewater.Platform.Log.ToConsole = false;
        Tidewater.Platform.Engine.Boot();
        Assert.Equal('P', Controls.CodeOf(Tidewater.Platform.Key.Pause));
        Assert.Equal('1', Controls.CodeOf(Tidewater.Platform.Key.Dish1));
        Assert.Equal('=', Controls.CodeOf(Tidewater.Platform.Key.Dish12));
        Assert.Equal('Y', Controls.CodeOf(Tidewater.Platform.Key.Holder6));

        // Pause takes '1' from Dish1, and Dish1 gets Pause's old 'P' in exchange, so neither
        // action is left without a key.
        Controls.Set(Tidewater.Platform.Key.Pause, '1');
        Assert.Equal('1', Controls.CodeOf(Tidewater.Platform.Key.Pause));
        Assert.Equal('P', Controls.CodeOf(Tidewater.Platform.Key.Dish1));
        Assert.All(Tidewater.Platform.Engine.Prefs.Keys, k => Assert.StartsWith(Controls.KeyPrefix, k));
        // No two actions ever share a key.
        Assert.Equal(Controls.Remappable.Length, Controls.Remappable.Select(b => Controls.CodeOf(b.Action)).Distinct().Count());

        Controls.Reset();
        // A reset removes the stored bindings instead of writing the defaults over them, and the
        // defaults then apply because nothing is stored.
        Assert.Empty(Tidewater.Platform.Engine.Prefs.Keys);
        Assert.Equal('P', Controls.CodeOf(Tidewater.Platform.Key.Pause));
    }

    /// <summary>
    /// Printable keys use their character code, so 45 is '-' and 61 is '='. Space and F5 have no
    /// printed character of their own and need a name.
    /// </summary>
    [Theory]
    [InlineData('Q', "Q")]
    [InlineData('7', "7")]
    [InlineData(45, "-")]
    [InlineData(61, "=")]
    [InlineData(32, "Space")]
    [InlineData(294, "F5")]
    public void Keys_are_named_as_printed_on_the_keyboard(int code, string label) => Assert.Equal(label, Controls.Label(code));
}
