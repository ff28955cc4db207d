using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Tidewater.Tests.Kitchen;
using Xunit;

namespace Tidewater.Tests.Progression;

/// <summary>The house advert service fills an interstitial only at a fair moment; the game's calls and their lines stay.</summary>
public class AdFillTests
{
    static string[] Unfilled() => Log.Lines.Where(l => l.Contains("not filled")).Select(l => l[(l.IndexOf("ads: ") + 5)..]).ToArray();
    static bool CardUp => Engine.AdCards.Card != null;

    /// <summary>A kitchen past the session's first minutes, with no advert shown yet.</summary>
    static ItemManager Settled()
    {
        var m = Kitchen.Kitchen.Quiet(ads: AdMode.House);
        Engine.Advance(LocalAdService.SessionGrace);
        Log.Clear();
        return m;
    }

    [Fact]
    public void No_interstitial_in_the_first_three_minutes_then_three_minutes_between_two_and_a_minute_after_any_card()
    {
        Kitchen.Kitchen.Quiet(ads: AdMode.House);
        Engine.Ads.ShowInterstitial(3);
        Assert.False(CardUp);
        Assert.Equal(["interstitial 3 not filled: the session is under three minutes old"], Unfilled());
        Assert.Contains("[info] ads: show interstitial 3", Log.Lines); // the game's call is still logged as it was

        Engine.Advance(LocalAdService.SessionGrace);
        Engine.Ads.ShowInterstitial(3);
        Assert.True(CardUp);
        Engine.Advance(LocalAdService.InterstitialCloseDelay + 0.1f);
        Engine.AdCards.CloseCard();
        Assert.False(CardUp);

        Log.Clear();
        Engine.Advance(LocalAdService.AfterAnyCard + 1);
        Engine.Ads.ShowInterstitial(3);
        Assert.Equal(["interstitial 3 not filled: the last interstitial was under three minutes ago"], Unfilled());
        Engine.Advance(LocalAdService.BetweenInterstitials);
        Engine.Ads.ShowInterstitial(3);
        Assert.True(CardUp);
    }

    [Fact]
    public void None_within_a_minute_of_a_rewarded_video()
    {
        var m = Settled();
        Engine.Ads.ShowRewarded(2);
        Engine.Advance(LocalAdService.RewardedLength + 0.1f); // the video plays to its end and closes
        Assert.False(CardUp);
        Engine.Ads.ShowInterstitial(3);
        // The bonus's own dish-board interstitial was the first to be refused.
        Assert.Equal(["interstitial 3 not filled: an advert closed under a minute ago"], Unfilled().Distinct());
        m.xpLevelNextButton();              // the level the video granted, and its rating offer
        Kitchen.Kitchen.Ui.no();
        Engine.Advance(LocalAdService.AfterAnyCard);
        Engine.Ads.ShowInterstitial(3);
        Assert.True(CardUp);
    }

    public static TheoryData<string, int, Action<ItemManager>> BadMoments => new()
    {
        { "a level-up is on screen", 3, m => { Engine.Prefs.SetFloat("fillAmount", 0.99f); m.xpLevelSoso(); } },
        { "a cooking panel is open", 3, m => m.panels[2].SetActive(true) },
        { "a dressing panel is open", 5, m => m.servingPanels[4].SetActive(true) },
        { "rush hour", 5, m => m.startButton() },
        { "rush hour", 3, m => m.rushHour = true },
        { "a dialog is on screen", 3, m => Kitchen.Kitchen.Ui.rateUsPanel.SetActive(true) },
    };

    [Theory]
    [MemberData(nameof(BadMoments))]
    public void No_card_over_a_level_up_a_dialog_an_open_panel_or_the_rush_hour(string reason, int placement, Action<ItemManager> moment)
    {
        var m = Settled();
        moment(m);
        Engine.Ads.ShowInterstitial(placement);
        Assert.False(CardUp);
        // A level-up asks for the dish board's interstitial itself: that one is refused too.
        Assert.Equal(["interstitial " + placement + " not filled: " + reason], Unfilled().Distinct());
    }

    [Fact]
    public void The_pause_has_its_own_card_over_its_dialog()
    {
        Settled();
        Kitchen.Kitchen.Ui.pause();
        Assert.True(CardUp);
        Assert.Empty(Unfilled());
    }

    [Fact]
    public void Scripts_and_tests_run_instant_and_every_call_stays_as_it_was()
    {
        var m = Kitchen.Kitchen.Quiet();
        m.panels[0].SetActive(true);
        for (int i = 0; i < 3; i++) Engine.Ads.ShowInterstitial(3);
        Assert.Equal(3, Log.Lines.Count(l => l == "[info] ads: show interstitial 3"));
        Assert.Empty(Unfilled());
    }
}
