/*
 * Checks what a tap on a holder does with the plate in it: hand it to a waiting customer, open the
 * serving panel for a cooked dish, keep a plate that nobody wants, or discard one that has lost
 * its dish. The tests set up orders and plates on the real kitchen scene with the `Counter`
 * helpers, tap, and then read both the scene's objects and the log, whose lines and order are part
 * of the expected behaviour. In a holder, child d is the cooked picture of dish d and child d + 12
 * the dressed one.
 */
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Tidewater.Tests.Kitchen;
using Xunit;

namespace Tidewater.Tests.Progression;

public class DeliveryTests
{
    [Theory]
    [InlineData(2, 1)]   // customer 2 asked first: served first though customer 1 stands in the lower slot
    [InlineData(1, 2)]
    [InlineData(5, 3)]
    public void Of_two_customers_waiting_for_the_same_dish_the_one_who_asked_first_gets_it_and_their_own_order_is_cleared(int first, int second)
    {
        var m = Kitchen.Kitchen.Quiet();
        m.Order(first, 1);
        // Puts two seconds between the orders, so that their age differs and not just their slot.
        Engine.Advance(2f);
        var secondIcon = m.Order(second, 1);
        m.Dressed(0, 1);

        // Both customers want dish 1, so the dish alone cannot settle who is served; the rows put
        // the earlier order in a higher slot as well as a lower one.
        m.Holder1();

        Assert.True(m.Replacement(first).ActiveSelf);                 // served, walks away
        Assert.False(m.Replacement(second).ActiveSelf);
        Assert.True(m.Customer(second).GetChild(1).ActiveSelf);       // still waits for their leg piece
        Assert.True(m.orderHolders[first - 1].GetChild(12).ActiveSelf); // the reaction on the served customer's bubble
        Assert.False(m.orderHolders[first - 1].GetChild(1).ActiveSelf); // their own order is gone
        Assert.False(m.orderHolderAvailability[first - 1]);
        Assert.True(secondIcon.GameObject.ActiveSelf);                  // the other's order and patience stay
        Assert.True(m.orderHolderAvailability[second - 1]);
        // The second customer's entry must still be the very same icon, not one cleared or
        // replaced by the first delivery.
        Assert.Same(secondIcon.GameObject, m.tempArray[second - 1]);
        Assert.Contains("in", Counter.LinesFrom("order check with customer1"));
        Assert.False(m.holderAvailability[0]);
        Assert.False(m.holders[0].GetChild(13).ActiveSelf);
        Assert.Equal(1, m.Served());
    }

    [Fact]
    public void A_plate_nobody_waits_for_stays_though_its_dish_is_still_recorded_for_a_freed_bubble()
    {
        var m = Kitchen.Kitchen.Quiet();
        // Only the recorded dish is set. No order is made, so the bubble is not marked as taken
        // and the record is stale.
        m.indexForOrderHolders[3] = 5;   // a roast was ordered in bubble 3 earlier; that bubble has been freed since
        m.Dressed(2, 5);

        m.Holder3();

        var lines = Counter.LinesFrom("item not matched");
        // The search goes through eight entries and does not stop at a match: three misses, the
        // two index lines for entry 3, then four more misses. The stale match still ends in "not
        // correct".
        Assert.Equal(["item not matched", "item not matched", "item not matched", "index for holder 5", "index for order holder 5",
            "item not matched", "item not matched", "item not matched", "item not matched", "order check with customer5", "5", "5", "not correct"], lines);
        Assert.True(m.holderAvailability[2] && m.readyToServe[2]);
        // Child 17 is dish 5 dressed (5 + 12).
        Assert.True(m.holders[2].GetChild(17).ActiveSelf);
        Assert.All(m.orderHolders, h => Assert.False(h.GetChild(12).ActiveSelf || h.GetChild(13).ActiveSelf || h.GetChild(14).ActiveSelf));
        Assert.Equal(0, m.Served());
    }

    [Theory]
    [InlineData(1, "in", false)]
    [InlineData(2, "in2", true)]
    [InlineData(3, "in3", false)]
    [InlineData(4, "in4", false)]
    [InlineData(5, "in5", false)]
    [InlineData(6, "in6", false)]
    [InlineData(7, "in6", false)]
    [InlineData(8, "in6", false)]
    [InlineData(9, "in6", false)]
    [InlineData(10, "in6", false)]
    [InlineData(11, "in6", false)]
    [InlineData(12, "in6", false)]
    public void Each_holder_writes_its_own_line_on_a_delivery_and_holder_two_clears_every_dish(int holder, string line, bool clearsAll)
    {
        var m = Kitchen.Kitchen.Quiet();
        m.Order(1, 3);
        m.Dressed(holder - 1, 3);
        // Dish 3 is the one delivered, so picture 7 tells a holder that hides only the served dish
        // from one that clears them all.
        m.holders[holder - 1].GetChild(7).SetActive(true); // a stray cooked picture left in the holder

        m.Holder(holder);

        Assert.Contains("[info] " + line, Log.Lines);
        Assert.DoesNotContain("[info] not correct", Log.Lines);
        // Child 15 is dish 3 dressed (3 + 12), and it goes whichever holder was tapped.
        Assert.False(m.holders[holder - 1].GetChild(15).ActiveSelf);
        Assert.Equal(!clearsAll, m.holders[holder - 1].GetChild(7).ActiveSelf);
        Assert.Equal(1, m.Served());
    }

    [Fact]
    public void A_cooked_dish_opens_its_serving_panel_and_frees_the_holder()
    {
        var m = Kitchen.Kitchen.Quiet();
        // `readyToServe` is left unset, which marks the dish as cooked but not dressed, so the tap
        // leads to the serving panel and not to a customer.
        m.holderAvailability[4] = true;
        m.indexForHolders[4] = 2;
        m.holders[4].GetChild(2).SetActive(true);

        m.Holder5();

        // Despite its wording, this line is expected on the normal path for a cooked dish.
        Assert.Contains("[info] should not be here", Log.Lines);
        Assert.Equal(2, m.index);
        Assert.False(m.holderAvailability[4]);
        Assert.False(m.holders[4].GetChild(2).ActiveSelf);
        Assert.True(m.beefStakePlate.ActiveSelf);
        Assert.True(m.servingPanels[2].ActiveSelf);
        Assert.True(m.dullBg.ActiveSelf && m.serveBg.ActiveSelf);
        Assert.False(m.pauseButton.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_plate_is_delivered_because_random_already_names_the_leg_piece()
    {
        var m = Kitchen.Kitchen.Start(tutorial: 0);
        m.next1();
        // With the walk-in tween off, its end cannot order a second time after the order made by
        // hand below.
        m.customer1.GetComponent<PositionTween>()!.Enabled = false;
        m.orderGeneration();
        m.customer1Timer();
        m.Dressed(0, 1);

        m.Holder1();

        var lines = Counter.LinesFrom("item not matched");
        // Eight misses: no recorded order names dish 1, so the search finds nobody. The delivery
        // then rests on `random`, and the log shows 1 beside 1 before "in".
        Assert.Equal(Enumerable.Repeat("item not matched", 8), lines.Take(8));
        Assert.Equal("order check with customer1", lines[8]);
        Assert.Equal(["1", "1", "in"], lines.SkipWhile(l => l != "level1").Skip(1).Take(3));
        Assert.True(m.orderHolders[0].GetChild(12).ActiveSelf);
        Assert.False(m.orderHolders[0].GetChild(1).ActiveSelf);
    }

    [Fact]
    public void Holder_one_opens_the_dressing_overlay_on_its_first_tap_only_the_others_on_every_tap()
    {
        var m = Kitchen.Kitchen.Start(tutorial: 0);
        var overlay = m.tutorials[4];
        m.Holder1();
        Assert.True(overlay.ActiveSelf);
        // Hidden by hand after each tap, so that the next check shows whether the new tap opened
        // it again.
        overlay.SetActive(false);
        m.Holder1();
        Assert.False(overlay.ActiveSelf);
        for (int tap = 0; tap < 2; tap++)
        {
            m.Holder2();
            Assert.True(overlay.ActiveSelf);
            overlay.SetActive(false);
        }
    }

    [Fact]
    public void No_overlay_once_the_tutorial_is_done()
    {
        var m = Kitchen.Kitchen.Quiet();
        m.Holder1();
        m.Holder7();
        Assert.All(m.tutorials, t => Assert.False(t.ActiveSelf));
    }

    [Fact]
    public void A_plate_for_a_customer_who_ran_out_loses_its_dish_and_its_next_tap_discards_it()
    {
        var m = Kitchen.Kitchen.Quiet();
        m.Order(1, 4);
        Kitchen.Kitchen.Set(m, "customer1Enabled", false); // its latest patience routine had run out
        m.Dressed(0, 4);

        m.Holder1();
        // The first tap only wipes the recorded dish. The holder stays taken and ready and the
        // dressed picture (4 + 12 = 16) stays up, so the player still sees a plate.
        Assert.Equal(-1, m.indexForHolders[0]);
        Assert.Contains("yes", Counter.LinesFrom("order check with customer4"));
        Assert.Equal("not correct", Counter.LinesFrom("order check with customer4").Last());
        Assert.True(m.holderAvailability[0] && m.readyToServe[0]);
        Assert.True(m.holders[0].GetChild(16).ActiveSelf);

        // Next tap: no customer can be found for no dish, and the plate goes rather than block the holder for good.
        Log.Clear();
        m.Holder1();
        Assert.Contains("[info] order check with customer-1", Log.Lines);
        Assert.Contains("[info] not correct", Log.Lines);
        Assert.Contains("[warning] discarded a plate that no order can match", Log.Lines);
        Assert.False(m.holderAvailability[0]);
        Assert.False(m.readyToServe[0]);
        // The 24 children take in the cooked pictures and the dressed ones twelve places further
        // on.
        Assert.All(Enumerable.Range(0, 24), c => Assert.False(m.holders[0].GetChild(c).ActiveSelf));
    }

    [Fact]
    public void A_plate_no_order_matches_stays_ready_in_its_holder()
    {
        var m = Kitchen.Kitchen.Quiet();
        m.Order(1, 0);
        m.Dressed(1, 9);
        // `random` can decide a delivery, as the tutorial plate shows, so it is held at 0, away
        // from the plate's dish 9.
        Kitchen.Kitchen.Set(m, "random", 0);

        m.Holder2();

        Assert.Equal("not correct", Counter.LinesFrom("order check with customer9").Last());
        Assert.True(m.holderAvailability[1] && m.readyToServe[1]);
        // Child 21 is dish 9 dressed (9 + 12).
        Assert.True(m.holders[1].GetChild(21).ActiveSelf);
        Assert.Equal(0, m.Served());
    }

    [Fact]
    public void Item_cooked_serve_to_customer_frees_the_first_occupied_holder_and_hides_its_cooked_dish()
    {
        var m = Kitchen.Kitchen.Quiet();
        // Differs from the 6 in the holder, so the test can tell the old index from the new: the
        // log still says 7, and `index` is 6 afterwards.
        m.index = 7;
        m.holderAvailability[2] = true;
        m.indexForHolders[2] = 6;
        m.holders[2].GetChild(6).SetActive(true);

        m.itemCookedServeToCustomer();

        Assert.Equal(["False", "i 2", "yes", "index is : 7"], Counter.LinesFrom("False").Take(4));
        Assert.Equal(6, m.index);
        Assert.False(m.holderAvailability[2]);
        Assert.False(m.holders[2].GetChild(6).ActiveSelf);
    }

    [Fact]
    public void A_customer_whose_patience_runs_out_loses_only_their_own_order()
    {
        var m = Kitchen.Kitchen.Quiet();
        var first = m.Order(3, 4);
        // Both want dish 4, so clearing orders by dish and not by customer would take this one
        // away too.
        var other = m.Order(1, 4);
        // Emptying the icon by hand stands in for waiting out the whole patience; the frames that
        // follow let the timer started by `Order` notice it.
        first.FillAmount = 0;
        Engine.Step(61);

        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(m.orderHolderAvailability[2]);
        Assert.True(other.GameObject.ActiveSelf && m.orderHolderAvailability[0]);
        Assert.True(m.Customer(1).GetChild(4).ActiveSelf);
        // A plate of that dish now goes to the one still waiting.
        m.Dressed(0, 4);
        m.Holder1();
        // Customer 3 asked first and would have had this plate, so serving customer 1 shows that
        // the lapsed order no longer counts.
        Assert.True(m.Replacement(1).ActiveSelf);
        Assert.False(other.GameObject.ActiveSelf);
        Assert.Equal(1, m.Served());
    }
}
