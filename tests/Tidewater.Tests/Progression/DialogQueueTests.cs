/*
 * Checks which kitchen dialog is on screen and whether the clock stands still under it. Each test
 * starts a quiet kitchen, raises dialogs by serving a customer or by calling the manager and UI
 * methods directly, then closes them through their button handlers. After a step, Up names the
 * dialogs showing, and a time scale of 0 means that one still holds the kitchen.
 */
using Tidewater.Game.Kitchen;
using Tidewater.Game.Progression;
using Tidewater.Platform;
using Tidewater.Tests.Kitchen;
using Xunit;

namespace Tidewater.Tests.Progression;

/// <summary>The kitchen's dialogs come one at a time, in their order, and hold the kitchen while they are up.</summary>
public class DialogQueueTests
{
    static UiHandler Ui => Kitchen.Kitchen.Ui;

    /// <summary>
    /// The order here is the order of the names Up returns, so a test that expects one name also
    /// proves that the other five dialogs are hidden.
    /// </summary>
    static SceneObject[] Dialogs(ItemManager m) =>
        [Ui.FailPanel, Ui.pausePanel, m.xpDialogue, Ui.rateUsPanel, m.rushHourPopup, RewardedVideoManger.instance!.RewardPanel];

    static string[] Up(ItemManager m) => Dialogs(m).Where(d => d.ActiveInHierarchy).Select(d => d.Name).ToArray();

    [Fact]
    public void The_serve_that_ends_the_first_three_and_levels_up_brings_level_up_rating_and_rush_hour_one_after_the_other()
    {
        var m = Kitchen.Kitchen.Quiet(prefs: () => Engine.Prefs.SetFloat("fillAmount", 0.9f));
        m.customerCount = 2;
        m.Order(1, 0);                  // the third of the first three to arrive, and the last to leave
        m.Dressed(0, 0);

        m.Holder1();

        Assert.Equal(["XpDialogue"], Up(m));
        Assert.Equal(0f, Engine.Clock.TimeScale);
        m.xpLevelNextButton();
        Assert.Equal(["RateUsPanel"], Up(m));
        Assert.Equal(0f, Engine.Clock.TimeScale);
        Ui.no();
        Assert.Equal(["RushHourPopup"], Up(m));
        m.startButton();
        Assert.Empty(Up(m));
        Assert.Equal(1f, Engine.Clock.TimeScale);
    }

    [Fact]
    public void No_customer_loses_patience_while_the_level_up_is_up()
    {
        // The bar starts at 0.9, so the single serve below fills it and raises the level-up while
        // customer 2 still waits.
        var m = Kitchen.Kitchen.Quiet(prefs: () => Engine.Prefs.SetFloat("fillAmount", 0.9f));
        var waiting = m.Order(2, 3);
        m.Order(1, 0);
        m.Dressed(0, 0);
        m.Holder1();
        float before = waiting.FillAmount;

        Engine.Advance(30f);
        Assert.Equal(before, waiting.FillAmount);
        // Closing the level-up is not enough to let time run: reaching level 2 also offers the
        // rating, which has to be declined before patience drains again.
        m.xpLevelNextButton();
        Ui.no();
        Engine.Advance(3f);
        Assert.True(waiting.FillAmount < before);
    }

    [Fact]
    public void A_pause_takes_the_place_of_the_dialog_up_which_comes_back_on_resume()
    {
        var m = Kitchen.Kitchen.Quiet(prefs: () => Engine.Prefs.SetFloat("fillAmount", 0.99f));
        // At 0.99 even a so-so fills the bar, so the level-up comes up without a customer.
        m.xpLevelSoso();
        Ui.pause();
        Assert.Equal(["PausePanel"], Up(m));
        Ui.resume();
        Assert.Equal(["XpDialogue"], Up(m));
        Assert.Equal(0f, Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_failed_run_shows_alone_over_whatever_was_up_and_retry_lets_time_run()
    {
        var m = Kitchen.Kitchen.Quiet(prefs: () => Engine.Prefs.SetFloat("fillAmount", 0.99f));
        m.xpLevelSoso();
        // The rush hour is now due behind the level-up, so the failed run has two dialogs to
        // displace.
        m.rushHourPopup.SetActive(true);
        Ui.LevelFail();
        Assert.Equal(["FailPanel"], Up(m));
        Ui.Retry();
        Assert.Equal(1f, Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_declined_rating_is_not_offered_again_among_the_same_dialogs_but_is_at_a_later_level_up()
    {
        var m = Kitchen.Kitchen.Quiet();
        m.rushHourPopup.SetActive(true);
        Ui.OfferRating();
        Assert.Equal(["RateUsPanel"], Up(m));   // the rating goes before the rush hour
        Ui.no();
        Assert.Equal(["RushHourPopup"], Up(m));
        // The rush hour has been up or waiting since the first offer, so this still counts as the
        // same run of dialogs and the refusal stands. Only when the last dialog has closed does a
        // new offer show.
        Ui.OfferRating();                 // a second level-up among the same dialogs
        Assert.Equal(["RushHourPopup"], Up(m));
        m.startButton();
        Assert.Empty(Up(m));

        Ui.OfferRating();                 // a later moment
        Assert.Equal(["RateUsPanel"], Up(m));
    }
}
