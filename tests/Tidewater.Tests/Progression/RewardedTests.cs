using Tidewater.Game.Kitchen;
using Tidewater.Game.Progression;
using Tidewater.Platform;
using Tidewater.Tests.Kitchen;
using Xunit;

namespace Tidewater.Tests.Progression;

public class RewardedTests
{
    static RewardedVideoManger Offer => RewardedVideoManger.instance!;

    static ItemManager Watch(Action? prefs = null)
    {
        var m = Kitchen.Kitchen.Quiet(prefs: prefs);
        Log.Clear();
        Offer.ShowPanel();
        Assert.Equal(0f, Engine.Clock.TimeScale);
        Offer.Show();
        Engine.Step(); // the ad service reports the finished video on the next frame
        return m;
    }

    [Fact]
    public void The_rewarded_video_is_loaded_when_the_kitchen_starts()
    {
        Kitchen.Kitchen.Quiet();
        Assert.Contains("load rewarded 2", Kitchen.Kitchen.AdLines());
    }

    [Fact]
    public void A_watched_video_at_level_one_grants_level_two_and_its_dish()
    {
        var m = Watch(() => Engine.Prefs.SetFloat("fillAmount", 0.4f));
        Assert.Equal(2, Engine.Prefs.GetInt("xpLevelNum"));
        Assert.Equal(1, Engine.Prefs.GetInt("xpLevel2"));
        Assert.Equal(0, Engine.Prefs.GetInt("xpLevel1"));
        Assert.Equal(1, Engine.Prefs.GetInt("Levels"));
        Assert.Equal(2, Engine.Prefs.GetInt("LastItemForOrder"));
        Assert.True(m.buttons[0].Interactable);
        Assert.Equal(["show rewarded 2", "rewarded completed 2", "show interstitial 3"], Kitchen.Kitchen.AdLines());
        Assert.Equal(0.4f, m.xpBarFill.GetComponent<Image>()!.FillAmount);
        // The offer is answered and closes; the level-up it granted is the one dialog up, and holds the kitchen.
        Assert.False(Offer.RewardPanel.ActiveSelf);
        Assert.Equal(0f, Engine.Clock.TimeScale);
        Assert.True(m.xpLevelParticles[1].ActiveSelf);
        // The bonus and the board's interstitial come between the two lines.
        Assert.Equal(["Complete Reward start", "ads: show interstitial 3", "Complete Reward Complete"],
            Counter.LinesFrom("Complete Reward start").Where(l => l.StartsWith("Complete Reward") || l.StartsWith("ads: show interstitial")));

        // The same banner as a level-up to level 2, and the dialogue's close hides it and lets time run.
        var banners = m.xpDialogue.GetChild(0);
        Assert.True(m.xpDialogue.ActiveSelf);
        Assert.Equal([3], Enumerable.Range(2, 10).Where(c => banners.GetChild(c).ActiveSelf));
        Pointer.Tap(m.xpDialogue.GetChild(1));
        Assert.False(m.xpDialogue.ActiveSelf);
        Assert.False(banners.GetChild(3).ActiveSelf);
        Assert.True(Kitchen.Kitchen.Ui.rateUsPanel.ActiveSelf); // level 2 offers the rating, after the level-up
        Kitchen.Kitchen.Ui.no();
        Assert.Equal(1f, Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(4, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(3, 1, false)]   // accepted once: never asked again
    [InlineData(1, 1, false)]
    public void The_bonus_offers_the_rating_on_even_levels_until_it_was_accepted(int from, int rateUs, bool offered)
    {
        var m = Watch(() =>
        {
            Engine.Prefs.SetInt("Levels", 1);
            Engine.Prefs.SetInt("xpLevel" + from, 1);
            Engine.Prefs.SetInt("xpLevelNum", from);
            Engine.Prefs.SetInt("RateUs", rateUs);
        });
        Assert.Equal(from + 1, Engine.Prefs.GetInt("xpLevelNum"));
        Assert.Equal(1, Engine.Prefs.GetInt("xpLevel" + (from + 1)));
        // The offer waits for the level-up to be closed.
        Assert.False(Kitchen.Kitchen.Ui.rateUsPanel.ActiveSelf);
        m.xpLevelNextButton();
        Assert.Equal(offered, Kitchen.Kitchen.Ui.rateUsPanel.ActiveSelf);
        Assert.Equal(offered ? 0f : 1f, Engine.Clock.TimeScale);
    }

    [Fact]
    public void Declining_restores_the_time_and_grants_nothing_and_an_unfinished_video_leaves_the_offer_open()
    {
        var m = Kitchen.Kitchen.Quiet();
        Offer.ShowPanel();
        Engine.Step(30);
        Assert.True(Offer.RewardPanel.ActiveSelf);
        Assert.Equal(0f, Engine.Clock.TimeScale);
        Offer.OnNo();
        Engine.Step();
        Assert.False(Offer.RewardPanel.ActiveSelf);
        Assert.Equal(1f, Engine.Clock.TimeScale);
        Assert.Equal(1, Engine.Prefs.GetInt("xpLevelNum"));
        Assert.False(m.xpDialogue.ActiveSelf);
    }

    [Fact]
    public void At_the_top_level_the_offer_is_held_back_and_the_level_number_never_passes_ten()
    {
        Kitchen.Kitchen.Quiet(prefs: () => { Engine.Prefs.SetInt("Levels", 1); Engine.Prefs.SetInt("xpLevel10", 1); Engine.Prefs.SetInt("xpLevelNum", 10); });
        Engine.Step();
        Assert.False(Offer.offerButton.Interactable);
        Assert.True(Offer.topLevelNote.ActiveSelf);
        Offer.ShowPanel();
        Assert.False(Offer.RewardPanel.ActiveSelf);
        Assert.Equal(1f, Engine.Clock.TimeScale);

        Offer.CompleteReward(); // a video finished anyway
        Assert.Equal(10, Engine.Prefs.GetInt("xpLevelNum"));
        Assert.DoesNotContain("[info] Complete Reward start", Log.Lines);
    }

    [Fact]
    public void A_video_that_ends_under_the_pause_dialog_leaves_the_kitchen_frozen_until_resume()
    {
        var kitchen = Kitchen.Kitchen.Quiet();
        var ui = Kitchen.Kitchen.Ui;
        Offer.ShowPanel();
        Offer.Show();
        ui.pause();    // the window lost its focus while the video played
        Engine.Step(); // the video ends
        Assert.Equal(2, Engine.Prefs.GetInt("xpLevelNum"));
        Assert.True(ui.pausePanel.ActiveSelf);
        Assert.False(kitchen.xpDialogue.ActiveSelf); // waits under the pause
        Assert.Equal(0f, Engine.Clock.TimeScale);
        ui.resume();
        Assert.True(kitchen.xpDialogue.ActiveSelf);
        Assert.Equal(0f, Engine.Clock.TimeScale);
        kitchen.xpLevelNextButton();
        ui.no();
        Assert.Equal(1f, Engine.Clock.TimeScale);
    }

    [Fact]
    public void Resuming_from_a_pause_over_the_open_offer_keeps_the_kitchen_frozen_until_the_offer_is_answered()
    {
        var m = Kitchen.Kitchen.Quiet();
        var ui = Kitchen.Kitchen.Ui;
        Offer.ShowPanel();
        ui.pause();
        ui.resume();
        Assert.True(Offer.RewardPanel.ActiveSelf);
        Assert.Equal(0f, Engine.Clock.TimeScale);
        Offer.OnNo();
        Assert.Equal(1f, Engine.Clock.TimeScale);

        // Once a video has been watched the offer is closed; the level-up it granted comes back after the pause and
        // holds the time until it is closed.
        Offer.ShowPanel();
        Offer.Show();
        Engine.Step();
        ui.pause();
        ui.resume();
        Assert.False(Offer.RewardPanel.ActiveSelf);
        Assert.True(m.xpDialogue.ActiveSelf);
        Assert.Equal(0f, Engine.Clock.TimeScale);
        m.xpLevelNextButton();
        ui.no();
        Assert.Equal(1f, Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_back_key_over_a_playing_video_leaves_the_video_like_its_close_button()
    {
        Kitchen.Kitchen.Quiet(ads: AdMode.House);
        Offer.ShowPanel();
        Offer.Show();
        Engine.Advance(1f);
        Engine.Input.FeedKey(Key.Back); // the player leaves the video with the back key
        Engine.Step();
        Assert.Null(Engine.AdCards.Card);
        Assert.False(Kitchen.Kitchen.Ui.pausePanel.ActiveSelf); // the key was the video's, not the kitchen's
        Engine.Advance(4.5f);
        Assert.Equal(1, Engine.Prefs.GetInt("xpLevelNum")); // a video left early grants nothing
        Assert.True(Offer.RewardPanel.ActiveSelf); // the offer is still there to answer, the kitchen frozen under it
        Assert.Equal(0f, Engine.Clock.TimeScale);
    }

    [Fact]
    public void Losing_the_window_during_the_video_pauses_the_kitchen_but_keeps_the_video_and_its_reward()
    {
        var m = Kitchen.Kitchen.Quiet(ads: AdMode.House);
        ((LocalAdService)Engine.Ads).FillPolicy = false; // the card itself is what is tested, not whether it is filled
        var ui = Kitchen.Kitchen.Ui;
        Offer.ShowPanel();
        Offer.Show();
        Engine.Advance(1f);
        Engine.Input.FeedFocus(false); // the first pause of the run, which asks for its interstitial
        Engine.Step();
        Engine.Input.FeedFocus(true);
        Assert.True(ui.pausePanel.ActiveSelf);
        Assert.Equal(AdCardKind.Rewarded, Engine.AdCards.Card?.Kind);

        Engine.Advance(4.5f);
        Assert.Equal(2, Engine.Prefs.GetInt("xpLevelNum"));
        Assert.Equal(0f, Engine.Clock.TimeScale);
        ui.resume();
        // The advert card that followed the video and the level-up the video granted still hold the clock; once both
        // are closed, the kitchen runs.
        var ads = Engine.AdCards;
        Assert.Equal([ads.Card!, m.xpDialogue], Engine.Clock.Holders.OrderBy(h => h is AdCard ? 0 : 1));
        Engine.Advance(LocalAdService.InterstitialCloseDelay);
        ads.CloseCard();
        m.xpLevelNextButton();
        ui.no();
        Assert.Equal(1f, Engine.Clock.TimeScale);
    }
}
