/*
 * Checks the pause, failed-run and rating dialogs of the kitchen by driving a real scene one step
 * at a time and reading back its state. The tests boot through Kitchen.Quiet or Kitchen.Start, act
 * by key, by tap or by a direct call on Kitchen.Ui, then compare panels, the clock's time scale,
 * the scene index and the ad lines in the log. The log is shared and keeps growing, so tests that
 * compare whole ad sequences clear it after the boot. Scene changes asked for by direct calls are
 * checked only after a further engine step.
 */
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Kitchen;

public class HudTests
{
    /// <summary>
    /// The key is only queued by FeedKey; the step after it is the frame in which the game reads
    /// it.
    /// </summary>
    static void BackKey() { Engine.Input.FeedKey(Key.Back); Engine.Step(1); }

    [Fact]
    public void The_back_key_pauses_a_running_kitchen_with_the_first_pause_interstitial()
    {
        Kitchen.Quiet();
        // A non-zero start value, so the zero checked below can only come from the pause resetting
        // it.
        ItemManager.customerAdsCounter = 3;
        Log.Clear();
        BackKey();
        Assert.True(Kitchen.Ui.pausePanel.ActiveSelf);
        Assert.True(Kitchen.Ui.IsPaused);
        Assert.Equal(0f, Engine.Clock.TimeScale);
        // The order matters as well as the content: the interstitial is asked for first, then
        // banner 0 gives way to banner 5.
        Assert.Equal(["show interstitial 5", "hide banner 0", "show banner 5"], Kitchen.AdLines());
        Assert.Equal(0, ItemManager.customerAdsCounter);
        Assert.Contains("[info] TIme Scale = 0", Log.Lines);

        // Paused: the back key does nothing more.
        BackKey();
        // The second press neither counts as a pause nor adds to the three ad lines of the first.
        Assert.Equal(1, Kitchen.Ui.pausecount);
        Assert.Equal(3, Kitchen.AdLines().Length);
    }

    [Fact]
    public void Only_the_first_pause_of_a_run_asks_for_an_interstitial_and_the_banner_follows_the_dialog()
    {
        Kitchen.Quiet();
        Log.Clear();
        Kitchen.Ui.pause();
        Kitchen.Ui.resume();
        Assert.False(Kitchen.Ui.pausePanel.ActiveSelf);
        Assert.Equal(1f, Engine.Clock.TimeScale);
        Kitchen.Ui.pause();
        // Three lines come from the first pause, two from the resume that swaps the banners back,
        // and two from the second pause, which swaps them again but asks for no interstitial.
        Assert.Equal(["show interstitial 5", "hide banner 0", "show banner 5", "hide banner 5", "show banner 0", "hide banner 0", "show banner 5"],
            Kitchen.AdLines());
    }

    /// <summary>
    /// With two pauses, the first asks for one interstitial, the second for none and going home for
    /// another, which makes 2. With one pause, going home adds nothing, so the total stays 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]   // never paused: going home asks for one
    [InlineData(1, 1)]   // paused once: that pause had it
    [InlineData(2, 2)]
    public void Going_home_asks_for_an_interstitial_unless_the_run_was_paused_exactly_once(int pauses, int interstitials)
    {
        Kitchen.Quiet();
        for (int i = 0; i < pauses; i++)
        {
            // Resuming only between pauses leaves the dialog open when home() is called, so the
            // time scale checked below has to be restored by home() itself.
            if (i > 0) Kitchen.Ui.resume();
            Kitchen.Ui.pause();
        }
        // Set after the pauses, because a pause also resets this counter. It stays 2 when going
        // home asks for no interstitial and drops to 0 when it does.
        ItemManager.customerAdsCounter = 2;
        Kitchen.Ui.home();
        Assert.Equal(1f, Engine.Clock.TimeScale);
        Assert.Equal(interstitials, Kitchen.AdLines().Count(l => l == "show interstitial 5"));
        Assert.Equal(pauses == 1 ? 2 : 0, ItemManager.customerAdsCounter);
        Assert.Contains("analytics: progression Start MainMenu", string.Join("\n", Log.Lines));
        Engine.Step(1);
        Assert.Equal(1, Engine.Scenes.CurrentIndex);
    }

    [Fact]
    public void A_failed_run_blocks_the_back_key_and_retry_restores_time_before_the_fresh_kitchen()
    {
        var m = Kitchen.Quiet();
        Log.Clear();
        Kitchen.Ui.LevelFail();
        Assert.True(Kitchen.Ui.FailPanel.ActiveSelf);
        Assert.Equal(0f, Engine.Clock.TimeScale);
        Assert.Equal(["show interstitial 4", "hide banner 0", "show banner 4"], Kitchen.AdLines());
        BackKey();
        Assert.False(Kitchen.Ui.pausePanel.ActiveSelf);

        Kitchen.Ui.Retry();
        Assert.Equal(1f, Engine.Clock.TimeScale);
        // The slice skips the three lines already checked. It would also show any line the blocked
        // back key had added in between.
        Assert.Equal(["hide banner 4", "show banner 0"], Kitchen.AdLines()[3..]);
        Engine.Step(1);
        Assert.Equal(Kitchen.Gameplay, Engine.Scenes.CurrentIndex);
        // Retry loads the scene index it is already on, so the index alone proves nothing; a
        // different ItemManager shows that the kitchen was really rebuilt.
        Assert.NotSame(m, ItemManager._instance);
        Assert.False(Kitchen.Ui.FailPanel.ActiveSelf);
    }

    [Fact]
    public void A_run_lost_in_the_frame_of_a_pause_leaves_only_the_failed_dialog_and_the_pause_key_cannot_resume_it()
    {
        var m = Kitchen.Quiet();
        // Puts the run one lost customer away from failing, so the run-out set up below ends it.
        Kitchen.Set(m, "FailCount", 1);
        m.Arrive(1).FillAmount = 0;
        // The patience step that runs the customer out is due in the frame the player pauses.
        double due = Engine.Clock.Time + 1f;
        while (Engine.Clock.Time + 1f / 60f < due) Engine.Step();
        BackKey();
        Assert.True(Kitchen.Ui.FailPanel.ActiveSelf);
        Assert.False(Kitchen.Ui.pausePanel.ActiveSelf);

        Engine.Input.FeedKey(Key.Pause);
        Engine.Step();
        // Still paused with time at 0: the pause key must not work as a resume while the failed
        // dialog is up.
        Assert.True(Kitchen.Ui.IsPaused);
        Assert.Equal(0f, Engine.Clock.TimeScale);
    }

    [Fact]
    public void Home_from_the_failed_dialog_goes_to_the_main_menu_at_normal_speed()
    {
        Kitchen.Quiet();
        Kitchen.Ui.LevelFail();
        Kitchen.Ui.HomeFail();
        Assert.Equal(1f, Engine.Clock.TimeScale);
        Engine.Step(1);
        Assert.Equal(1, Engine.Scenes.CurrentIndex);
    }

    [Fact]
    public void Rating_stores_the_answer_and_opens_the_store_page_while_not_now_only_closes_the_offer()
    {
        Kitchen.Quiet();
        var ui = Kitchen.Ui;
        ui.rateUsPanel.SetActive(true);
        ui.no();
        Assert.False(ui.rateUsPanel.ActiveSelf);
        Assert.Equal(0, Engine.Prefs.GetInt("RateUs"));
        ui.rateUsPanel.SetActive(true);
        ui.yes();
        Assert.Equal(1, Engine.Prefs.GetInt("RateUs"));
        // Unlike no(), yes() leaves the offer open.
        Assert.True(ui.rateUsPanel.ActiveSelf);
        // The same page as the main menu's "Rate us".
        Assert.Contains(Log.Lines, l => l.EndsWith("url: open " + Tidewater.Game.Shell.ShellLinks.StorePage, StringComparison.Ordinal));
    }

    [Fact]
    public void The_pause_button_and_the_dialog_buttons_are_bound_through_taps()
    {
        Kitchen.Quiet();
        // Taps stand in for direct calls here, so a button that lost its binding fails the test
        // even if pause() and resume() still work.
        Pointer.Tap(ItemManager._instance!.pauseButton);
        Assert.True(Kitchen.Ui.pausePanel.ActiveSelf);
        Pointer.Tap(Kitchen.Ui.pausePanel.Find("Panel/Resume")!);
        Assert.False(Kitchen.Ui.pausePanel.ActiveSelf);
        Assert.Equal(1f, Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData("tutorial 0")] [InlineData("tutorial 1")] [InlineData("tutorial 2")]
    [InlineData("tutorial 3")] [InlineData("tutorial 4")] [InlineData("tutorial 5")]
    [InlineData("rush hour")] [InlineData("level up")]
    public void The_pause_dialog_answers_taps_over_whatever_else_is_shown(string shown)
    {
        var m = Kitchen.Start(tutorial: shown.StartsWith("tutorial") ? 0 : 1);
        // Clears the card of a fresh tutorial run, so that only the chosen one is up; for
        // "tutorial 0" the same card is switched on again below.
        m.tutorials[0].SetActive(false);
        var other = shown switch
        {
            "rush hour" => m.rushHourPopup,
            "level up" => m.xpDialogue,
            _ => m.tutorials[shown[^1] - '0'],
        };
        other.SetActive(true);
        BackKey();
        Pointer.Tap(Kitchen.Ui.pausePanel.Find("Panel/Resume")!);
        Assert.False(Kitchen.Ui.IsPaused);
        // Resuming closes only the pause dialog; what was shown under it has to survive.
        Assert.True(other.ActiveSelf);
        BackKey();
        Pointer.Tap(Kitchen.Ui.pausePanel.Find("Panel/Home")!);
        Assert.Equal(1f, Engine.Clock.TimeScale);
        Assert.Equal(1, Engine.Scenes.CurrentIndex);
    }
}
