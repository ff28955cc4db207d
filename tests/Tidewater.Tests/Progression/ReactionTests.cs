/*
 * Checks how a customer's reaction turns into a bubble, a caption and bar progress, and how a full
 * bar becomes a level-up. Most tests seed the stored preferences before a quiet kitchen starts,
 * trigger a reaction or call the level methods directly, then compare the screen with what was
 * stored. The level is kept both as a number, xpLevelNum, and as one xpLevelN flag per level, so a
 * level-up has to move both.
 */
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Tidewater.Tests.Kitchen;
using Xunit;

namespace Tidewater.Tests.Progression;

public class ReactionTests
{
    /// <summary>
    /// Reads the fill drawn on screen; the stored copy is the "fillAmount" preference, and tests
    /// check the two separately.
    /// </summary>
    static float Bar(ItemManager m) => m.xpBarFill.GetComponent<Image>()!.FillAmount;

    /// <summary>
    /// The limit at 0.3 is inclusive: 0.29999998 is the nearest float below 0.3f and already gives
    /// the middle reaction. Anything above zero still earns progress, and only exactly 0 earns
    /// none.
    /// </summary>
    [Theory]
    [InlineData(1f, 12, "Great", true)]
    [InlineData(0.3f, 12, "Great", true)]
    [InlineData(0.29999998f, 13, "Ohh", true)]
    [InlineData(0.0035f, 13, "Ohh", true)]
    [InlineData(0f, 14, "Opps", false)]
    public void The_patience_left_decides_the_reaction(float fill, int bubble, string caption, bool gains)
    {
        var m = Kitchen.Kitchen.Quiet();
        // Customers count from one but orderHolders from zero, so customer 3 has holder 2.
        // Reaction bubbles are children 12 to 14 of the holder, after the dishes.
        m.Order(3, 2).FillAmount = fill;

        m.customerThreeEmoji();

        for (int b = 12; b <= 14; b++) Assert.Equal(b == bubble, m.orderHolders[2].GetChild(b).ActiveSelf);
        // Single throws unless exactly one caption is active, so a leftover second caption fails
        // the test too.
        Assert.Equal(caption, new[] { m.great, m.ohh, m.opps }.Single(c => c.ActiveSelf).Name);
        Assert.Equal(gains, Bar(m) > 0);
        // With no gain the key is not even written, which is stricter than a stored 0.
        Assert.Equal(gains, Engine.Prefs.HasKey("fillAmount"));
        Assert.Equal(gains, m.celeberations.ActiveSelf);
    }

    [Fact]
    public void The_first_celebration_to_end_clears_every_caption()
    {
        var m = Kitchen.Kitchen.Quiet();
        m.Order(1, 0);
        m.Order(2, 1).FillAmount = 0f;
        m.Order(3, 2);
        m.customerOneEmoji();
        Engine.Advance(3f);
        m.customerThreeEmoji(); // a second like starts a routine of its own, which does not replace the first
        m.customerTwoEmoji();   // a hate: its caption has no routine of its own
        Assert.True(m.great.ActiveSelf && m.opps.ActiveSelf);
        // The first like is now 4.9 seconds old and the second 1.9. The next 0.2 seconds take the
        // first past five, and its end clears everything, although the second has run for only
        // about two.
        Engine.Advance(1.9f);
        Assert.True(m.celeberations.ActiveSelf);
        Engine.Advance(0.2f);
        Assert.False(m.great.ActiveSelf || m.opps.ActiveSelf || m.ohh.ActiveSelf || m.celeberations.ActiveSelf);
    }

    [Fact]
    public void A_bar_that_overshoots_levels_up_and_starts_the_new_level_empty()
    {
        var m = Kitchen.Kitchen.Quiet(prefs: () => { Engine.Prefs.SetInt("Levels", 1); Engine.Prefs.SetInt("xpLevel2", 1); Engine.Prefs.SetFloat("fillAmount", 0.95f); });
        // Entry 1 is the gain at level 2. It takes the bar from 0.95 to about 1.05, and the
        // surplus is dropped rather than carried into level 3.
        m.likeItValue[1] = 0.1f;
        m.xpLevelLikeIt();
        Assert.Equal(0f, Bar(m));
        Assert.Equal(0f, Engine.Prefs.GetFloat("fillAmount"));
        Assert.Equal(1, Engine.Prefs.GetInt("xpLevel3"));
        Assert.Equal(0, Engine.Prefs.GetInt("xpLevel2"));
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(float.PositiveInfinity)]
    public void A_stored_bar_fill_out_of_range_grants_no_free_level(float stored)
    {
        var m = Kitchen.Kitchen.Quiet(prefs: () => { Engine.Prefs.SetInt("Levels", 1); Engine.Prefs.SetInt("xpLevel2", 1); Engine.Prefs.SetFloat("fillAmount", stored); });
        m.xpLevelSoso();
        // The result equals one so-so gain exactly, so the bad stored fill was read as 0 and not
        // as a full bar.
        Assert.Equal(m.sosoValue[1], Engine.Prefs.GetFloat("fillAmount"));
        Assert.Equal(1, Engine.Prefs.GetInt("xpLevel2"));
        Assert.False(m.xpDialogue.ActiveSelf);
    }

    /// <summary>A hand-edited level number outside 1..10 is shown as the nearest usable one when the kitchen starts; the
    /// next level, earned or watched, must go on from that one rather than from the raw value (a negative level on the
    /// HUD, or an overflow past the largest int).</summary>
    [Theory]
    [InlineData(-7, false, 2)]
    [InlineData(-7, true, 2)]
    [InlineData(int.MaxValue, false, 11)]
    [InlineData(int.MaxValue, true, 11)]
    public void The_next_level_goes_on_from_a_stored_level_number_read_in_range(int stored, bool byVideo, int expected)
    {
        // -7 is read as 1 and goes on to 2, while the largest int is read as 10 and goes on to 11.
        // The xpLevel2 flag, not the number, makes this an ordinary level-up, which is why the
        // number can pass ten here.
        var m = Kitchen.Kitchen.Quiet(prefs: () =>
        {
            Engine.Prefs.SetInt("Levels", 1); Engine.Prefs.SetInt("xpLevel2", 1); Engine.Prefs.SetInt("xpLevelNum", stored);
            Engine.Prefs.SetFloat("fillAmount", 0.95f);
        });
        // The video grants the level whatever the bar holds; the like has to fill it from 0.95.
        // Both must arrive at the same number.
        if (byVideo) m.rewardedBonus(); else m.xpLevelLikeIt();
        Assert.Equal(expected, Engine.Prefs.GetInt("xpLevelNum"));
        m.xpLevelParticlesNumbers();
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), m.xpLevelText.Value);
    }

    [Fact]
    public void At_the_top_level_a_full_bar_starts_again_with_no_level_up()
    {
        var m = Kitchen.Kitchen.Quiet(prefs: () =>
        {
            Engine.Prefs.SetInt("Levels", 1); Engine.Prefs.SetInt("xpLevel10", 1); Engine.Prefs.SetInt("xpLevelNum", 10);
            Engine.Prefs.SetFloat("fillAmount", 0.95f);
        });
        m.xpLevelLikeIt();
        // The log line shows that the full bar did reach the level 10 branch, so the missing
        // dialog below is not just a bar that never filled.
        Assert.Contains("[info] level10", Log.Lines);
        Assert.Equal(0f, Bar(m));
        Assert.Equal(0f, Engine.Prefs.GetFloat("fillAmount"));
        Assert.False(m.xpDialogue.ActiveSelf);
        Assert.Equal(10, Engine.Prefs.GetInt("xpLevelNum"));
        Assert.Equal(1, Engine.Prefs.GetInt("xpLevel10"));
    }

    [Fact]
    public void A_so_so_that_fills_the_first_bar_leaves_level_one_for_good()
    {
        var m = Kitchen.Kitchen.Quiet(prefs: () => Engine.Prefs.SetFloat("fillAmount", 0.99f));
        m.xpLevelSoso();
        Assert.Equal(1, Engine.Prefs.GetInt("Levels"));
        Assert.Equal(2, Engine.Prefs.GetInt("xpLevelNum"));
        // A like that fills the first bar logs "level1" and "no 2"; the so-so path leaves neither
        // line.
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[info] level") || l.StartsWith("[info] no "));
    }

    [Fact]
    public void Level_ups_from_one_to_ten_store_every_key_before_the_reaction_returns()
    {
        var m = Kitchen.Kitchen.Quiet();
        for (int n = 1; n <= 9; n++)
        {
            Log.Clear();
            int likes = 0;
            // The flag of level n drops to 0 in the very reaction that fills the bar, which ends
            // the loop. The count below makes a bar that never fills fail the test instead of
            // hanging it.
            while (Engine.Prefs.GetInt("xpLevel" + n) == 1)
            {
                m.Order(1, 0);
                m.customerOneEmoji();
                // The customer is sent away by hand so that the next turn can order at the same
                // place again.
                m.customer1.SetActive(false);
                Assert.True(++likes < 20);
            }
            // No frame has been stepped since the last reaction, so each value checked from here
            // on was set inside that call.
            Assert.Equal(0, Engine.Prefs.GetInt("xpLevel" + n));
            Assert.Equal(1, Engine.Prefs.GetInt("xpLevel" + (n + 1)));
            Assert.Equal(n + 2, Engine.Prefs.GetInt("LastItemForOrder"));
            Assert.Equal(0f, Engine.Prefs.GetFloat("fillAmount"));
            Assert.Equal(n + 1, Engine.Prefs.GetInt("xpLevelNum"));
            Assert.Equal(1, Engine.Prefs.GetInt("Levels"));
            Assert.Equal((n + 1).ToString(), m.xpLevelText.Value);
            Assert.Contains("[info] level" + n, Log.Lines);
            Assert.Equal(n == 1, Log.Lines.Contains("[info] no 2"));
            Assert.True(m.xpDialogue.ActiveSelf);
            var banners = m.xpDialogue.GetChild(0);
            // The banner for the level reached sits at child n + 2, its particles at index n and
            // the unlocked dish button at n - 1. Going from level 1 to 2 therefore shows banner 3
            // and particles 1 and unlocks button 0.
            Assert.Equal([n + 2], Enumerable.Range(2, 10).Where(c => banners.GetChild(c).ActiveSelf));
            Assert.Equal([n], Enumerable.Range(0, 10).Where(i => m.xpLevelParticles[i].ActiveSelf));
            Assert.True(m.buttons[n - 1].Interactable);
            m.xpLevelNextButton();
            m.xpLevelParticlesNumbers();
            Assert.False(m.xpDialogue.ActiveSelf);
            // Every second level offers the rating, once the level-up is closed.
            Assert.Equal(n % 2 == 1, Kitchen.Kitchen.Ui.rateUsPanel.ActiveSelf);
            // Called on every turn, also after odd levels where no rating is up, so that no dialog
            // is left over for the next level.
            Kitchen.Kitchen.Ui.no();
            Assert.All(m.xpLevelParticles, p => Assert.False(p.ActiveSelf));
        }
        Assert.Equal(10, Engine.Prefs.GetInt("xpLevelNum"));

        // The next kitchen start shows the level reached and an empty bar.
        Engine.Scenes.LoadNow(Kitchen.Kitchen.Gameplay);
        // The checks below take the manager from _instance, because m was fetched before this
        // load.
        Engine.Step();
        Assert.Equal("10", ItemManager._instance!.xpLevelText.Value);
        Assert.Equal(0f, Bar(ItemManager._instance));
    }

    [Fact]
    public void A_player_who_rated_the_game_is_not_asked_again_at_a_level_up()
    {
        var m = Kitchen.Kitchen.Quiet(prefs: () => { Engine.Prefs.SetInt("RateUs", 1); Engine.Prefs.SetFloat("fillAmount", 0.99f); });
        m.xpLevelSoso();
        Assert.Equal(2, Engine.Prefs.GetInt("xpLevelNum"));
        Assert.False(Kitchen.Kitchen.Ui.rateUsPanel.ActiveSelf);
    }

    [Fact]
    public void A_reaction_bubble_goes_away_by_itself_through_emoji_script()
    {
        var m = Kitchen.Kitchen.Quiet();
        m.Order(1, 1);
        m.customerOneEmoji();
        var bubble = m.orderHolders[0].GetChild(12);
        Assert.True(bubble.ActiveSelf);
        Engine.Advance(3f);
        Assert.False(bubble.ActiveSelf);
    }

    [Fact]
    public void A_reaction_shows_on_the_customers_own_bubble_and_is_gone_before_their_next_order()
    {
        var m = Kitchen.Kitchen.Quiet();
        m.Order(4, 2);
        m.customerFourEmoji();
        Assert.True(m.orderHolders[3].GetChild(12).Shown());
        Engine.Advance(5f);

        // Dish 4 and the reactions are children of the same holder, so a reaction that outlived
        // its customer would show beside the new order.
        m.Order(4, 4);
        Assert.True(m.orderHolders[3].GetChild(4).Shown());
        for (int b = 12; b <= 14; b++) Assert.False(m.orderHolders[3].GetChild(b).Shown());
    }
}
