/*
 * Drives the settings screen through taps, pointer drags and the back key, then checks three
 * things: what the screen shows, what GameSettings reports and what is stored in Engine.Prefs.
 * Most tests open the screen from the main menu through OpenFromMainMenu and reach its controls by
 * name with Control; one opens it over the kitchen's pause dialog instead. The engine, its prefs
 * and the log are static, so a test boots or sets up its scene before it touches them. The last
 * theory needs no screen: it plants a bad volume and lets Shortcuts.Install repair it.
 */
using Tidewater.Game.Kitchen;
using Tidewater.Game.Shell;
using Tidewater.Platform;
using Tidewater.Tests.Platform;
using Xunit;
using static Tidewater.Tests.Pointer;
using static Tidewater.Tests.Shell.Harness;
using KitchenScene = Tidewater.Tests.Kitchen.Kitchen;

namespace Tidewater.Tests.Settings;

/// <summary>The settings screen on the real main menu and kitchen, driven by taps and keys.</summary>
public class SettingsTests
{
    const int MainMenu = 1;

    /// <summary>
    /// Boot comes first because it sets up the prefs, and TermsShown is written before Start so
    /// that the menu scene finds it already set. Pass the same dataDir to a later Boot to read back
    /// what this run stored.
    /// </summary>
    static SettingsMenu OpenFromMainMenu(string? dataDir = null)
    {
        Boot(dataDir);
        Engine.Prefs.SetInt("TermsShown", 1);
        Start(MainMenu);
        Tap(Find("Canvas/Home/Settings"));
        var s = Component<SettingsMenu>();
        Assert.True(s.GameObject.ActiveInHierarchy, "the settings button opens the screen");
        return s;
    }

    static SceneObject Control(SettingsMenu s, string name) => s.GameObject.Find("Panel/" + name)!;

    [Fact]
    public void Changes_show_at_once_are_stored_under_our_keys_and_come_back_next_run()
    {
        using var dir = new TempDir();
        var s = OpenFromMainMenu(dir.Path);
        // Copied once the screen is open, so keys written by booting or by the menu itself are not
        // counted as the work of the taps below.
        var before = Engine.Prefs.Keys.ToHashSet();
        Tap(Control(s, "MusicDown"));
        Tap(Control(s, "MusicDown"));
        Tap(Control(s, "EffectsDown"));
        Tap(Control(s, "EffectsUp"));
        Tap(Control(s, "EffectsUp")); // already full: stays at 100 %
        Tap(Control(s, "Mute"));
        Tap(Control(s, "Fullscreen"));

        // Each tap moves a volume by a tenth: music goes 80 %, 70 %, 60 %, while effects go 100 %,
        // 90 %, 100 % and then stay. The floats are compared to four decimals because steps of 0.1
        // are not exact in binary.
        Assert.Equal("60%", s.musicValue.Value);
        Assert.Equal(0.6f, s.musicBar.FillAmount, 4);
        Assert.Equal("100%", s.effectsValue.Value);
        Assert.Equal("Sound: off", s.muteLabel.Value);
        Assert.Equal("Full screen: on", s.fullscreenLabel.Value);
        // Sorted, so the check does not depend on the order in which the store lists its keys.
        var added = Engine.Prefs.Keys.Except(before).Order().ToArray();
        Assert.Equal(new[] { "settingsEffectsVolume", "settingsFullscreen", "settingsMusicVolume", "settingsMute" }, added);

        // A new run of the game reads them back from disk.
        Boot(dir.Path);
        Assert.Equal(0.6f, GameSettings.MusicVolume, 4);
        Assert.Equal(1f, GameSettings.EffectsVolume, 4);
        Assert.True(GameSettings.Muted);
        Assert.True(GameSettings.Fullscreen);
    }

    [Fact]
    public void The_volume_bar_takes_the_pointer_and_the_screen_closes_with_back_or_its_button()
    {
        var s = OpenFromMainMenu();
        var bar = Control(s, "EffectsBar");
        var (centre, size) = DrawOrder.UiRect(bar);
        // A point 32 % of the way along the bar, measured from its left edge. With a centre at 500
        // and a width of 200 that is 500 - 100 + 64 = 464. The expected 0.3 shows that the
        // pointer's value snaps to tenths, like the buttons.
        var at = new System.Numerics.Vector2(centre.X - size.X / 2 + size.X * 0.32f, centre.Y);
        Engine.Input.FeedPointer(at, true); Engine.Step();
        Assert.Equal(0.3f, GameSettings.EffectsVolume, 4);
        // The right end lies at centre plus half the width, so this point is half a width beyond
        // it and the value has to stop at 1. The pointer is still down from the step before, which
        // makes this a drag and not a new press.
        Engine.Input.FeedPointer(at with { X = centre.X + size.X }, true); Engine.Step(); // dragged past the end
        Engine.Input.FeedPointer(at with { X = centre.X + size.X }, false); Engine.Step();
        Assert.Equal(1f, GameSettings.EffectsVolume, 4);

        Back();
        Assert.False(s.GameObject.ActiveInHierarchy);
        Assert.False(Component<ExitScript>().exitPanel!.ActiveSelf); // the press closed settings, it did not ask to quit
        Tap(Find("Canvas/Home/Settings"));
        Tap(Control(s, "Back"));
        Assert.False(s.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Reset_asks_first_and_deletes_only_the_progress()
    {
        var s = OpenFromMainMenu();
        var progress = new[] { "Tutorial", "Levels", "LastItem", "LastItemForOrder", "fillAmount", "xpLevelNum", "xpLevel1", "xpLevel4" };
        foreach (var k in progress) Engine.Prefs.SetInt(k, 1);
        // Replaces the 1 from the loop under the same key with a float, so there are still eight
        // progress keys, the number the log line at the end reports.
        Engine.Prefs.SetFloat("fillAmount", 0.5f);
        var kept = new[] { "TermsShown", "userConsent", "RateUs", "settingsMute", "settingsMusicVolume" };
        foreach (var k in kept) Engine.Prefs.SetInt(k, 1);

        Tap(Control(s, "ResetProgress"));
        Assert.True(s.confirmPanel.ActiveSelf);
        Assert.All(progress, k => Assert.True(Engine.Prefs.HasKey(k)));
        Tap(s.confirmPanel.Find("Panel/Keep")!);
        Assert.False(s.confirmPanel.ActiveSelf);
        Assert.All(progress, k => Assert.True(Engine.Prefs.HasKey(k)));

        // The back key closes the question first, and only then the screen.
        Tap(Control(s, "ResetProgress"));
        Back();
        Assert.False(s.confirmPanel.ActiveSelf);
        Assert.True(s.GameObject.ActiveInHierarchy);

        Tap(Control(s, "ResetProgress"));
        Tap(s.confirmPanel.Find("Panel/Reset")!);
        Assert.All(progress, k => Assert.False(Engine.Prefs.HasKey(k), k + " survived the reset"));
        Assert.All(kept, k => Assert.True(Engine.Prefs.HasKey(k), k + " was deleted"));
        Assert.Contains("settings", s.status.Value);
        Assert.Contains(Log.Lines, l => l == "[info] settings: progress reset (8 values cleared, settings kept)");
    }

    /// <summary>
    /// After "xpLevel" only digits count as a level's key: "xpLevel12" matches, while the bare
    /// "xpLevel" and "xpLevel1x" do not. The exact names "xpLevelNum" and "Tutorial" match as well.
    /// A key wrongly accepted here would be deleted by a progress reset.
    /// </summary>
    [Theory]
    [InlineData("xpLevel12", true)]
    [InlineData("xpLevelNum", true)]
    [InlineData("Tutorial", true)]
    [InlineData("xpLevel", false)]
    [InlineData("xpLevel1x", false)]
    [InlineData("RateUs", false)]
    [InlineData("TermsShown", false)]
    [InlineData("userConsent", false)]
    [InlineData("settingsMute", false)]
    public void Progress_keys_are_the_kitchens_own(string key, bool progress) => Assert.Equal(progress, GameSettings.IsProgressKey(key));

    [Fact]
    public void In_the_kitchen_the_pause_dialog_opens_settings_over_it_and_back_returns_to_the_pause()
    {
        KitchenScene.Quiet();
        var ui = KitchenScene.Ui;
        Tap(ItemManager._instance!.pauseButton);
        Tap(ui.pausePanel.Find("Panel/Settings")!);
        var s = Component<SettingsMenu>();
        Assert.True(s.GameObject.ActiveInHierarchy);
        Assert.False(Control(s, "ResetProgress").GetComponent<Button>()!.Interactable); // a run keeps its progress

        Tap(Control(s, "MusicUp")); // 80 % → 90 %, while the game stands still
        Assert.Equal(0.9f, GameSettings.MusicVolume, 4);
        Assert.Equal(0f, Engine.Clock.TimeScale);

        Back();
        Assert.False(s.GameObject.ActiveInHierarchy);
        Assert.True(ui.pausePanel.ActiveSelf);
        Assert.True(ui.IsPaused);
        Assert.Equal(0f, Engine.Clock.TimeScale);
        Tap(ui.pausePanel.Find("Panel/Resume")!);
        Assert.Equal(1f, Engine.Clock.TimeScale);
    }

    /// <summary>
    /// Values outside 0 to 1 go to the nearer end, but NaN has no nearer end and falls back to the
    /// default. The result is read from the prefs, so the stored value itself must be corrected,
    /// with exactly one warning.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, GameSettings.DefaultMusicVolume)]
    public void A_stored_volume_out_of_range_is_clamped_with_a_warning(float stored, float used)
    {
        Boot();
        Engine.Prefs.SetFloat(GameSettings.MusicVolumeKey, stored);
        Shortcuts.Install();
        Assert.Equal(used, Engine.Prefs.GetFloat(GameSettings.MusicVolumeKey), 4);
        Assert.Single(Log.Lines, l => l.StartsWith("[warning] prefs: settingsMusicVolume", StringComparison.Ordinal));
    }
}
