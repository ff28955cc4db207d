/*
 * Drives the exit dialog with the back key and taps, and reads the outcome from three places:
 * whether the panel is active, the script's isCheck flag, and the "ads:" and "app:" lines in the
 * log. Most tests run the real game scenes through the harness, while the last two put a lone
 * ExitScript in an ad hoc scene to reach cases the real scenes do not offer. Log comparisons are
 * exact lists, so a test that cares about counts must clear the log after its setup or look only
 * at the last lines.
 */
using Tidewater.Platform;
using Tidewater.Game.Scenes;
using Tidewater.Game.Shell;
using Xunit;
using static Tidewater.Tests.Pointer;
using static Tidewater.Tests.Shell.Harness;

namespace Tidewater.Tests.Shell;

public class ExitTests
{
    /// <summary>
    /// The preference is written between the boot and the scene load, so the menu's scripts find
    /// consent already answered when they start. The log is cleared last, which keeps the ads lines
    /// of the menu's own start out of the lists the tests compare.
    /// </summary>
    static void MenuWithAnsweredConsent()
    {
        Boot();
        Engine.Prefs.SetInt("TermsShown", 1);
        Start(1);
        Log.Clear();
    }

    [Fact]
    public void Back_opens_with_an_interstitial_and_back_again_closes_without_one()
    {
        MenuWithAnsweredConsent();
        var panel = Find("ExitPanelLayer/ExitPanel");
        Back();
        Assert.True(panel.ActiveSelf);
        // The list fixes the order as well as the calls: interstitial 6 first, then banner 0 gives
        // way to banner 6. Closing only swaps the banners back.
        Assert.Equal(["ads: show interstitial 6", "ads: hide banner 0", "ads: show banner 6"], Logs.Messages("ads:"));
        Log.Clear();
        Back();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(["ads: hide banner 6", "ads: show banner 0"], Logs.Messages("ads:"));
    }

    [Fact]
    public void The_back_key_over_the_dialogs_advert_belongs_to_the_advert_not_the_dialog_beneath()
    {
        // The harness boot takes only a data directory, so this test boots directly to choose
        // house ads, whose interstitial is a card that can be open or closed.
        TestEngine.Boot(new EngineOptions { Ads = AdMode.House }, gameScenes: true);
        ((LocalAdService)Engine.Ads).FillPolicy = false; // the card itself is what is tested, not whether it is filled
        Engine.Prefs.SetInt("TermsShown", 1);
        Start(1);
        var ads = Engine.AdCards;
        var panel = Find("ExitPanelLayer/ExitPanel");
        Back();
        Assert.NotNull(ads.Card);

        // Too early to close the advert: the press is swallowed, the dialog stays open under it.
        Back();
        Assert.NotNull(ads.Card);
        Assert.True(panel.ActiveSelf);
        // Goes 0.1 seconds past the close delay, so that the next press does not fall on the
        // boundary.
        Engine.Advance(LocalAdService.InterstitialCloseDelay + 0.1f);
        Back();
        Assert.Null(ads.Card);
        Assert.True(panel.ActiveSelf);
        Assert.True(Component<ExitScript>().isCheck);

        // The fourth press: the first opened the dialog, the second was swallowed, the third
        // closed the advert, and this one closes the dialog without another interstitial.
        Back();
        Assert.False(panel.ActiveSelf);
        Assert.Single(Logs.Messages("ads: show interstitial 6"));
    }

    [Fact]
    public void No_closes_and_the_next_back_opens_again_with_a_second_interstitial()
    {
        MenuWithAnsweredConsent();
        Back();
        Tap(Find("ExitPanelLayer/ExitPanel/Panel/No"));
        Assert.False(Find("ExitPanelLayer/ExitPanel").ActiveSelf);
        Assert.False(Component<ExitScript>().isCheck);
        Back();
        Assert.True(Find("ExitPanelLayer/ExitPanel").ActiveSelf);
        Assert.Equal(2, Logs.Messages("ads: show interstitial 6").Count);
        Assert.False(App.QuitRequested);
    }

    [Fact]
    public void Yes_quits()
    {
        MenuWithAnsweredConsent();
        Back();
        Tap(Find("ExitPanelLayer/ExitPanel/Panel/Yes"));
        Assert.True(App.QuitRequested);
        Assert.False(Find("ExitPanelLayer/ExitPanel").ActiveSelf);
        Assert.Contains("app: quit", Logs.Messages("app:"));
    }

    [Fact]
    public void The_exit_dialog_opens_over_the_consent_question_on_the_splash()
    {
        Boot();
        Start(0);
        Back();
        Assert.True(Find("ExitPanelLayer/ExitPanel").ActiveSelf);
        Assert.True(Find("TermsPanelLayer/TermsPanel").ActiveSelf);
        // The exit dialog draws above the consent panel, so its buttons get the clicks.
        Tap(Find("ExitPanelLayer/ExitPanel/Panel/No"));
        Assert.False(Find("ExitPanelLayer/ExitPanel").ActiveSelf);
        Assert.True(Find("TermsPanelLayer/TermsPanel").ActiveSelf);
        // Still zero, so the tap on No was not taken as an answer to the consent question lying
        // under it.
        Assert.Equal(0, Engine.Prefs.GetInt("TermsShown"));
    }

    [Fact]
    public void The_splash_moving_on_under_an_open_dialog_puts_the_ordinary_banner_back()
    {
        Boot();
        Engine.Prefs.SetInt("TermsShown", 1);
        Start(0);
        Back();
        // The log is not cleared in this test, so it holds the splash's own ads lines too, and
        // only the end of the list is compared.
        Assert.Equal("ads: show banner 6", Logs.Messages("ads:").Last());
        Engine.Advance(5.1f);
        Assert.Equal("MainMenu", Engine.Scenes.CurrentName);
        Assert.Equal(["ads: hide banner 6", "ads: show banner 0"], Logs.Messages("ads:").TakeLast(2));
        Assert.False(Component<ExitScript>().isCheck);
        Assert.False(Find("ExitPanelLayer/ExitPanel").ActiveSelf);
    }

    [Fact]
    public void Without_a_panel_the_back_key_still_flips_and_clicks_but_shows_no_ads()
    {
        // Engine.Boot is called directly to pass in an audio object the test can read, so the log
        // is silenced and cleared by hand.
        Log.ToConsole = false; Log.Clear();
        var audio = new SilentAudio();
        Engine.Boot(new EngineOptions { Audio = audio });
        ExitScript exit = null!;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            // exitPanel is left null on purpose; only the click sound is wired up, and two presses
            // must give two clicks.
            exit = new SceneObject("e").AddComponent<ExitScript>();
            var s = new SceneObject("click").AddComponent<AudioSource>();
            s.Clip = "click_soft";
            exit.btn_sound = s.GameObject;
        });
        Engine.Step();
        Back();
        Assert.True(exit.isCheck);
        Back();
        Assert.False(exit.isCheck);
        Assert.Equal(["click_soft", "click_soft"], audio.Played);
        Assert.Empty(Logs.Messages("ads:"));
    }

    [Fact]
    public void In_the_kitchen_the_back_key_is_not_the_exit_dialogs()
    {
        TestEngine.Boot();
        ExitScript exit = null!;
        // The ad hoc scene carries the kitchen's name and has a hidden panel wired up, so a press
        // that was handled would show in isCheck or in the panel.
        Engine.Scenes.LoadAdHoc("Gameplay", _ =>
        {
            exit = new SceneObject("e").AddComponent<ExitScript>();
            exit.exitPanel = new SceneObject("panel");
            exit.exitPanel.SetActive(false);
        });
        Engine.Step();
        Back();
        Assert.False(exit.isCheck);
        Assert.False(exit.exitPanel!.ActiveSelf);
        Assert.Empty(Logs.Messages("ads:"));
    }
}
