/*
 * Tests a customer's whole visit: walking in, ordering, losing patience, costing a heart or being
 * sent away, and coming back. Each test builds a fresh kitchen, with Kitchen.Start where customers
 * walk in at their own times, or Kitchen.Quiet where the test brings them with Arrive or calls the
 * handlers itself. Arrive returns the icon whose FillAmount is the patience left, and tests
 * shorten the wait by setting that fill and stepping just over a second. Results are read from the
 * manager's state, the panels and the log, which is why some tests clear the log first.
 */
using Tidewater.Game.Components;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Kitchen;

/// <summary>
/// Customers are numbered from 1 but the arrays start at 0, so customer n sits at n - 1 in
/// CustomerSlot.All and tempArray. Child 12 of a customer's figure carries the bobbing tween and
/// the face animation; children 0 to 11 are hidden by a reset.
/// </summary>
public class CustomerTests
{
    /// <summary>
    /// The step numbers fit a fixed drain per step. For customers 1 and 3 about 0.0035 fits: 0.6 /
    /// 0.0035 = 171.4, so step 172 is the first below 0.4; 0.7 / 0.0035 = 200 still leaves 0.3; 1 /
    /// 0.0035 = 285.7, so step 286 empties it. Changing a drain rate moves all three numbers.
    /// </summary>
    [Theory]
    [InlineData(1, 172, 200, 286)]
    [InlineData(3, 172, 200, 286)]
    [InlineData(4, 121, 140, 201)]
    [InlineData(6, 121, 140, 201)]
    public void Patience_drains_one_step_a_second_and_runs_out_on_the_step_after_it_reaches_zero(int n, int firstAngry, int lastLike, int empty)
    {
        var m = Kitchen.Quiet();
        var icon = m.Arrive(n);
        Assert.Equal(1f, icon.FillAmount);
        // Half a second off the step times, so frame granularity never decides a step.
        Engine.Step(30);
        string angry = "[info] angry customer" + n;
        // Goes one step past empty: the icon reaches zero on one step, and only the next one finds
        // it empty and sends the customer off, which the checks after the loop look for.
        for (int step = 1; step <= empty + 1; step++)
        {
            Engine.Step(60);
            if (step == firstAngry - 1) Assert.DoesNotContain(angry, Log.Lines);
            if (step == firstAngry) Assert.Contains(angry, Log.Lines);
            if (step == lastLike) Assert.True(icon.FillAmount >= 0.3f);
            if (step == lastLike + 1) Assert.True(icon.FillAmount < 0.3f);
            if (step == empty)
            {
                Assert.Equal(0f, icon.FillAmount);
                Assert.True(m.CustomerEnabled(n));
                Assert.DoesNotContain("[info] GAMEOVER", Log.Lines);
            }
        }
        Assert.Contains("[info] GAMEOVER", Log.Lines);
        Assert.False(m.CustomerEnabled(n));
        Assert.Equal(0, m.RoutineCount(CustomerSlot.All[n - 1].Routine));
    }

    [Fact]
    public void A_run_out_frees_the_bubble_hides_the_customers_own_icon_logs_its_ring_entry_and_costs_a_heart()
    {
        var m = Kitchen.Quiet(prefs: () => { Engine.Prefs.SetInt("LastItem", 1); Engine.Prefs.SetInt("LastItemForOrder", 11); });
        // Customer 3 orders first, so ring position 2 is not its order.
        m.Arrive(3);
        m.Arrive(1);
        m.Arrive(2);
        var own = m.tempArray[2];
        int holder = 2; // customer 3's own bubble, whoever ordered first
        Log.Clear();
        own.GetComponent<Image>()!.FillAmount = 0;
        // Sixty frames make one patience step, so 61 are enough for the next step to fall due
        // wherever the routine stands in its second. That step finds the fill already at zero and
        // runs the customer out.
        Engine.Step(61);

        // The logged entry is read at the customer's own index, 2, and not at the position of its
        // order, which came first of the three. Arriving in the order 3, 1, 2 keeps the two apart.
        Assert.Equal(["[info] GAMEOVER", "[info] " + m.orderIndexForTimeOutGameOver[2]], Log.Lines.Take(2));
        Assert.False(own.ActiveSelf);
        Assert.False(m.orderHolderAvailability[holder]);
        // The count starts at 3 and names the heart just lost: after one run-out it is 2, and
        // heart 2 is the one swapped for its empty picture.
        Assert.Equal(2, m.FailCount());
        Assert.False(m.HeartShown(2));
        Assert.True(m.EmptyHeartShown(2));
        // No freed bubble keeps a drained icon on screen.
        for (int i = 0; i < 8; i++)
            if (!m.orderHolderAvailability[i])
                for (int c = 0; c < 12; c++) Assert.False(m.orderHolders[i].GetChild(c).ActiveSelf && m.orderHolders[i].GetChild(c).GetComponent<Image>()!.FillAmount == 0);
    }

    // Run-outs in order, the number of the run-out that fails the run (0: none), hearts still shown at the end.
    [Theory]
    [InlineData("2,3,4", 0, 0)]      // customers 2..6 leave the run going on no heart
    [InlineData("2,3,4,5", 4, 0)]
    [InlineData("1,1,1", 3, 0)]      // customer 1 ends it as the last heart goes
    [InlineData("2,2,1", 3, 0)]
    [InlineData("1,1,2", 0, 0)]
    [InlineData("1,1,2,3", 4, 0)]
    [InlineData("2,3,4,1", 0, 0)]    // customer 1 with no heart left changes nothing
    [InlineData("1,2", 0, 1)]
    public void Hearts_go_one_per_run_out_and_the_run_fails_by_the_customers_heart_rule(string runOuts, int failsAt, int heartsLeft)
    {
        var m = Kitchen.Quiet();
        var seq = runOuts.Split(',').Select(int.Parse).ToArray();
        for (int i = 0; i < seq.Length; i++)
        {
            m.RunOut(seq[i]);
            // Once failed, the run stays failed for the rest of the sequence, with the panel up
            // and time stopped.
            bool failed = failsAt != 0 && i + 1 >= failsAt;
            Assert.Equal(failed, Kitchen.Ui.FailPanel.ActiveSelf);
            Assert.Equal(failed ? 0f : 1f, Engine.Clock.TimeScale);
            // Hearts go from the highest index down: the first run-out takes heart 2, the third
            // heart 0. A fourth gives -1, where there is no heart left to check.
            int fail = 3 - (i + 1);
            if (fail >= 0)
            {
                Assert.False(m.HeartShown(fail));
                Assert.True(m.EmptyHeartShown(fail));
            }
        }
        Assert.Equal(heartsLeft, Enumerable.Range(0, 3).Count(m.HeartShown));
        Assert.Equal(3 - heartsLeft, Enumerable.Range(0, 3).Count(m.EmptyHeartShown));
    }

    // Two customers whose patience runs out in the same frame (their steps fall due together) as the run fails:
    // the second run-out comes after the fail and must not fail it again.
    [Theory]
    [InlineData("2,3", 1, 2)]     // customer 1 empties the last heart, customer 2 goes below none
    [InlineData("2,3,4", 5, 6)]   // no heart left: both fail by the rule of customers 2..6
    public void Run_outs_in_the_frame_the_run_fails_fail_it_once(string before, int first, int second)
    {
        var m = Kitchen.Quiet();
        foreach (var n in before.Split(',').Select(int.Parse)) m.RunOut(n);
        Log.Clear();

        // Both icons are emptied in the same frame, with no step between the arrivals, so one
        // frame handles both run-outs, the second after the first has already failed the run.
        m.Arrive(first).FillAmount = 0;
        m.Arrive(second).FillAmount = 0;
        Engine.Step(61);

        Assert.True(Kitchen.Ui.FailPanel.ActiveSelf);
        Assert.Equal(0f, Engine.Clock.TimeScale);
        // The whole list is compared because a second fail would repeat its advert lines, while
        // the panel and the time scale would look the same.
        Assert.Equal(["show interstitial 4", "hide banner 0", "show banner 4"], Kitchen.AdLines());
    }

    [Fact]
    public void Patience_waits_while_an_advert_covers_the_kitchen()
    {
        var m = Kitchen.Quiet(ads: AdMode.House);
        ((LocalAdService)Engine.Ads).FillPolicy = false; // the card itself is what is tested, not whether it is filled
        var icon = m.Arrive(2);
        Engine.Step(120);
        float before = icon.FillAmount;
        Assert.True(before < 1f);

        Engine.Ads.ShowInterstitial(3); // the every-fifth-customer advert
        // Ten seconds would be about ten patience steps, so an exactly equal fill shows that the
        // open card holds the routine back.
        Engine.Advance(10f);            // the player looks at the card a long while
        Assert.Equal(before, icon.FillAmount);

        Engine.AdCards.CloseCard();
        Engine.Step(120);
        Assert.True(icon.FillAmount < before);
    }

    /// <summary>
    /// Each row gives the customer, whether it is rush hour and the walk-in delay expected after
    /// the reset.
    /// </summary>
    [Theory]
    [InlineData(1, false, 6f)]   // customer 1 keeps the delay it had
    [InlineData(1, true, 1f)]
    [InlineData(2, false, 10f)]
    [InlineData(2, true, 2f)]
    [InlineData(3, false, 20f)]
    [InlineData(4, true, 5f)]
    [InlineData(5, false, 35f)]
    [InlineData(5, true, 8f)]
    [InlineData(6, false, 40f)]
    [InlineData(6, true, 10f)]
    public void A_reset_sends_the_figure_away_and_brings_the_customer_back_with_the_delay_of_the_hour(int n, bool rush, float delay)
    {
        var m = Kitchen.Quiet();
        m.Arrive(n);
        m.Customer(n).SetActive(true);
        // Switched off as it is after walking in, so that the later check proves the reset turns
        // it on again.
        m.Customer(n).GetChild(12).GetComponent<PositionTween>()!.Enabled = false;
        m.rushHour = rush;
        var walkIn = m.Customer(n).GetComponent<PositionTween>()!;
        // A known starting delay: customer 1 outside the rush hour must still have this 6, while
        // the other rows expect the reset to write their own value.
        walkIn.Delay = 6f;
        Reset(m, n);

        Assert.Equal(delay, walkIn.Delay);
        Assert.True(m.Customer(n).ActiveSelf);
        Assert.True(walkIn.Enabled);
        Assert.Equal(walkIn.From, m.Customer(n).LocalPosition);
        Assert.All(Enumerable.Range(0, 12), d => Assert.False(m.Customer(n).GetChild(d).ActiveSelf));
        Assert.True(m.Customer(n).GetChild(12).GetComponent<PositionTween>()!.Enabled);
        // The replacement is the figure seen walking away, while the customer itself is already
        // back at its starting point waiting out the delay.
        Assert.True(m.Replacement(n).ActiveSelf);
        Assert.True(m.Replacement(n).GetComponent<PositionTween>()!.Enabled);
        Assert.True(m.Replacement(n).GetChild(0).GetComponent<PositionTween>()!.Enabled);
        Assert.Equal(0, m.RoutineCount(CustomerSlot.All[n - 1].Routine));
    }

    /// <summary>
    /// Calls the reset handler of customer n; any number outside 1 to 5 ends up at customer 6.
    /// </summary>
    static void Reset(ItemManager m, int n)
    {
        Action reset = n switch
        {
            1 => m.customer1ResetToBegining, 2 => m.customer2ResetToBegining, 3 => m.customer3ResetToBegining,
            4 => m.customer4ResetToBegining, 5 => m.customer5ResetToBegining, _ => m.customer6ResetToBegining,
        };
        reset();
    }

    [Fact]
    public void Below_four_tenths_the_figure_turns_angry_for_good()
    {
        var m = Kitchen.Quiet();
        var icon = m.Arrive(5);
        var faces = m.customer5.GetChild(12).GetComponent<SpriteAnimation>()!;
        var normal = faces.frames[0];
        // Just above the 0.4 limit: one step leaves the face normal, and the twenty seconds that
        // follow take it below.
        icon.FillAmount = 0.45f;
        Engine.Step(61);
        Assert.Same(normal, faces.frames[1]);
        Engine.Advance(20);
        Assert.Same(m.customer5Angry, faces.frames[1]);
        Assert.Same(normal, faces.frames[0]);
        int angrySteps = Logs.Exactly("angry customer5");
        Engine.Advance(3);
        // The angry line is logged on every step below the limit, not only when the face changes,
        // so three seconds add three lines.
        Assert.Equal(angrySteps + 3, Logs.Exactly("angry customer5"));

        // Served and back again: the angry face stays.
        m.customer5ResetToBegining();
        m.Arrive(5);
        Engine.Advance(2);
        Assert.Same(m.customer5Angry, faces.frames[1]);
    }

    [Fact]
    public void In_the_tutorial_customer_one_is_not_brought_back()
    {
        // A Tutorial preference of 0 means the guided run is still on; finishing it stores 1.
        var m = Kitchen.Start(tutorial: 0);
        m.customer1.SetActive(true);
        m.customer1ResetToBegining();
        Assert.False(m.customer1.ActiveSelf);
        Assert.True(m.customer1Replacement.ActiveSelf);
    }

    [Fact]
    public void The_first_three_customers_leave_for_good_and_the_last_one_out_opens_the_rush_hour()
    {
        var m = Kitchen.Start();
        // Customers 1 to 3 walk in after 1, 4 and 7 seconds and two and a half seconds of walking.
        Engine.Advance(10);
        // The third customer arrives at 7 + 2.5 = 9.5 seconds, so after ten all three have been
        // counted and have ordered.
        Assert.Equal(3, m.customerCount);
        Assert.All(Enumerable.Range(1, 3), n => Assert.Equal(1, m.RoutineCount(CustomerSlot.All[n - 1].Routine)));
        Assert.All(Enumerable.Range(1, 3), n => Assert.False(m.Customer(n).GetChild(12).GetComponent<PositionTween>()!.Enabled));
        Assert.Equal(3, m.orderHolderAvailability.Count(a => a));

        // Sent away out of number order, to show that the popup waits for the last one to leave,
        // whichever number that is.
        m.customer2ResetToBegining();
        m.customer1ResetToBegining();
        Assert.False(m.rushHourPopup.ActiveSelf);
        m.customer3ResetToBegining();
        Assert.All(m.customerHolder, c => Assert.False(c.ActiveSelf));
        Assert.True(m.rushHourPopup.ActiveSelf);
    }

    [Fact]
    public void A_customer_served_before_the_third_arrival_walks_in_again()
    {
        var m = Kitchen.Start();
        // Customer 1 arrives at 3.5 seconds and customer 2 only at 6.5, so exactly one has been
        // counted. With fewer than three arrivals, a reset still brings the customer back.
        Engine.Advance(4);
        Assert.Equal(1, m.customerCount);
        m.customer1ResetToBegining();
        Assert.True(m.customer1.ActiveSelf);
    }

    [Fact]
    public void Walking_in_stops_the_bob_and_in_the_tutorial_opens_overlay_one()
    {
        var m = Kitchen.Start(tutorial: 0);
        m.tutorials[0].SetActive(false); // the welcome has been read: the cards to read come one at a time
        m.customer1WalkingDisable();
        m.customer2WalkingDisable();
        Assert.False(m.customer1.GetChild(12).GetComponent<PositionTween>()!.Enabled);
        Assert.False(m.customer2.GetChild(12).GetComponent<PositionTween>()!.Enabled);
        Assert.True(m.tutorials[1].ActiveSelf);
        Assert.True(m.dullBg.ActiveSelf);
    }

    [Fact]
    public void Every_fifth_counted_walk_away_shows_an_interstitial_and_customer_one_counts_only_in_the_tutorial()
    {
        var m = Kitchen.Quiet();
        m.customer2Replacement.SetActive(true);
        m.customer2ReplacementReset();
        Assert.False(m.customer2Replacement.ActiveSelf);
        // The counter is static and outlives a manager, so a 1 here also relies on the new kitchen
        // having started it from zero.
        Assert.Equal(1, ItemManager.customerAdsCounter);
        m.customer1ReplacementReset();
        Assert.Equal(1, ItemManager.customerAdsCounter);
        m.customer3ReplacementReset();
        m.customer4ReplacementReset();
        m.customer5ReplacementReset();
        Assert.DoesNotContain("show interstitial 3", Kitchen.AdLines());
        // The fifth that counts, after customers 2, 3, 4 and 5; customer 1 added nothing outside
        // the tutorial. The advert shows and the counter returns to zero.
        m.customer6ReplacementReset();
        Assert.Equal(["show interstitial 3"], Kitchen.AdLines().Where(l => l.Contains("interstitial")));
        Assert.Equal(0, ItemManager.customerAdsCounter);
    }

    [Fact]
    public void The_tutorial_customers_walk_away_completes_the_tutorial()
    {
        var m = Kitchen.Start(tutorial: 0);
        m.customer1ReplacementReset();
        Assert.Equal(1, Engine.Prefs.GetInt("Tutorial"));
        Assert.True(ItemManager.tutorialFinish);
        Assert.Equal(1, ItemManager.customerAdsCounter);
    }

    [Fact]
    public void Pausing_freezes_every_patience_fill()
    {
        var m = Kitchen.Quiet();
        var icon = m.Arrive(4);
        // Stops half a second between two steps, so the single second after resuming is sure to
        // contain one.
        Engine.Advance(5.5f);
        float before = icon.FillAmount;
        Kitchen.Ui.pause();
        Engine.Advance(30);
        Assert.Equal(before, icon.FillAmount);
        Kitchen.Ui.resume();
        Engine.Advance(1);
        Assert.True(icon.FillAmount < before);
    }

    [Fact]
    public void A_step_that_finds_its_icon_destroyed_ends_the_routine_quietly()
    {
        var m = Kitchen.Quiet();
        m.Arrive(2);
        // Takes away customer 2's icon while its routine is waiting. The next step must end the
        // routine without an error and without costing a heart, so the count stays at 3.
        m.tempArray[1].Destroy();
        Engine.Step(61);
        Assert.Equal(0, m.RoutineCount("customerTwo"));
        Assert.Equal(3, m.FailCount());
    }
}
