/*
 * Tests the order checker itself, first on a kitchen that plays by the rules and then on kitchens
 * broken on purpose. Each test sets up orders, lets an OrderWatch look at them, changes the
 * kitchen and calls Check again, so the watch can compare what it sees with what came before.
 * Violations, Deliveries and First carry the outcome. Customers are numbered from 1, while the
 * order holders and plate holders are indexed from 0.
 */
using Tidewater.Tools.Autoplay;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Tidewater.Tests.Kitchen;
using Tidewater.Tests.Progression;
using Xunit;

namespace Tidewater.Tests.Qa;

/// <summary>The order rules the bot and the monkey check every frame: silent on a kitchen that keeps them, and each
/// way of breaking them is caught.</summary>
public class OrderWatchTests
{
    /// <summary>
    /// The first check runs before the test changes anything else, so orders already placed are
    /// known to the watch when the next check comes.
    /// </summary>
    static OrderWatch Watching(ItemManager m)
    {
        var watch = new OrderWatch();
        watch.Check();
        return watch;
    }

    [Fact]
    public void A_kitchen_keeping_the_rules_breaks_none_through_orders_a_delivery_and_a_run_out()
    {
        var m = Kitchen.Kitchen.Quiet();
        var watch = Watching(m);
        m.Order(2, 1);
        watch.Check();
        // The second's gap makes customer 2 the longer waiting of the two who want dish 1, and so
        // the rightful receiver of the plate.
        Engine.Advance(1f);
        m.Order(1, 1);
        var third = m.Order(3, 0);
        watch.Check();
        m.Dressed(0, 1);
        watch.Check();
        m.Holder1();
        watch.Check();
        // Emptying the patience icon forces the run-out, and 61 frames give it just over a second
        // to play out. It must not count as a delivery, so the total stays at 1.
        third.FillAmount = 0;
        Engine.Step(61);
        watch.Check();

        Assert.Equal(0, watch.Violations);
        Assert.Equal(1, watch.Deliveries);
    }

    /// <summary>
    /// Pairs a fragment of the expected message with the change that provokes it. The changes
    /// assume customer 1 waiting for dish 1, whose bubble is child 1 of orderHolders[0].
    /// </summary>
    public static TheoryData<string, Action<ItemManager>> Breaks => new()
    {
        { "wears 2 order markers", m => m.Customer(1).GetChild(5).SetActive(true) },
        { "but their bubble shows", m => { m.orderHolders[0].GetChild(1).SetActive(false); m.orderHolders[0].GetChild(4).SetActive(true); } },
        { "with no such order", m => { m.Customer(2).SetActive(true); m.orderHolders[1].SetActive(true); m.orderHolders[1].GetChild(3).SetActive(true); } },
        { "over no customer", m => { m.orderHolders[6].SetActive(true); m.orderHolders[6].GetChild(3).SetActive(true); } },
        { "patience drains another icon", m => m.tempArray[0] = m.orderHolders[1].GetChild(1) },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Each_broken_rule_is_counted(string says, Action<ItemManager> breakIt)
    {
        var m = Kitchen.Kitchen.Quiet();
        m.Order(1, 1);
        var watch = Watching(m);
        breakIt(m);
        watch.Check();
        // Exactly one violation shows that a single break is not reported under a second rule as
        // well.
        Assert.Equal(1, watch.Violations);
        Assert.Contains(says, watch.First);
    }

    [Fact]
    public void A_plate_handed_to_the_later_of_two_customers_waiting_for_it_is_caught()
    {
        var m = Kitchen.Kitchen.Quiet();
        m.Order(2, 1);
        var watch = Watching(m);
        Engine.Advance(1f);
        m.Order(1, 1);
        watch.Check();
        // Dish 1 on holder 0 is child 13, because the dressed dishes start at child 12. The check
        // that follows must see the plate before it disappears, or there is no hand-over to judge.
        m.Dressed(0, 1);
        watch.Check();
        // The plate goes to customer 1, as a kitchen serving by slot would do.
        m.holders[0].GetChild(13).SetActive(false);
        m.customer1ResetToBegining();
        m.orderHolders[0].GetChild(1).SetActive(false);
        watch.Check();
        Assert.Equal(1, watch.Violations);
        Assert.Contains("customer 2 had waited longer", watch.First);
    }
}
