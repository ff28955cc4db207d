/*
 * Covers the life of an order: the draw of a dish, its icon in the bubble and on the customer, the
 * ring that remembers the draws, and the clearing on delivery. Most tests start a quiet run, in
 * which no customer walks in, and call orderGeneration directly or through Arrive after naming the
 * customer's slot in customerIndex. Results are read from public arrays, from private fields by
 * reflection, and from the log. Customers count from 1, while bubbles, slots and dishes count from
 * 0.
 */
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Kitchen;

public class OrderTests
{
    /// <summary>
    /// The field holds only the latest value, and the tutorial and a delivery write to it too, so
    /// it is not always the number drawn.
    /// </summary>
    static int Random(ItemManager m) => Kitchen.Get<int>(m, "random");
    /// <summary>
    /// Recovers every draw in order from the log, which the field above cannot give.
    /// </summary>
    static int[] Drawn() => Logs.Messages("random is ").Select(l => int.Parse(l["random is ".Length..])).ToArray();

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    public void The_first_order_ever_is_one_of_the_first_two_dishes_shown_in_the_first_bubble(int seed)
    {
        var m = Kitchen.Quiet(seed);
        m.orderGeneration();
        int r = Random(m);
        Assert.InRange(r, 0, 1);
        Assert.Contains("[info] random is " + r, Log.Lines);
        Assert.Contains("[info] index : " + r, Log.Lines);
        // The first order stores LastItem as 1. Tests that want ordinary draws store that value
        // beforehand to get past this first case.
        Assert.Equal(1, Engine.Prefs.GetInt("LastItem"));
        var icon = m.orderHolders[0].GetChild(r);
        Assert.True(icon.ActiveInHierarchy);
        Assert.Equal(1f, icon.GetComponent<Image>()!.FillAmount);
        Assert.True(m.customerHolder[0].GetChild(r).ActiveSelf);
        Assert.Equal(r, m.indexForOrderHolders[0]);
        Assert.True(m.orderHolderAvailability[0]);
    }

    [Theory]
    [InlineData("1,2,3")]
    [InlineData("3,1,2")]            // the third customer walks in first: the order is still theirs
    [InlineData("2,5,1,6,4,3")]      // the rush hour: six arrive in any order
    public void An_order_shows_in_the_bubble_above_the_customer_who_arrived_and_on_them(string arrivals)
    {
        // LastItem 1 skips the first-order rule, and 11 as the range lets dishes 0 to 10 be drawn.
        var m = Kitchen.Quiet(prefs: () => { Engine.Prefs.SetInt("LastItem", 1); Engine.Prefs.SetInt("LastItemForOrder", 11); });
        var who = arrivals.Split(',').Select(int.Parse).ToArray();
        foreach (int n in who)
        {
            var icon = m.Arrive(n);
            int r = Random(m);
            Assert.Same(m.orderHolders[n - 1].GetChild(r), icon.GameObject);
            Assert.True(icon.GameObject.ActiveInHierarchy);
            Assert.Equal(r, m.indexForOrderHolders[n - 1]);
            // Exactly one of the twelve dish pictures on the customer is on, and it is the one
            // drawn.
            Assert.Equal([r], Enumerable.Range(0, 12).Where(d => m.Customer(n).GetChild(d).ActiveSelf));
        }
        // With arrivals 3, 1, 2 the slots 0 to 2 are taken and 3 to 7 stay free, whatever the
        // order of arrival.
        for (int i = 0; i < 8; i++) Assert.Equal(who.Contains(i + 1), m.orderHolderAvailability[i]);
        Assert.Equal(who.Length, ShownIcons(m));
    }

    [Fact]
    public void The_ring_keeps_every_order_in_turn_and_the_ninth_is_written_at_position_zero()
    {
        var m = Kitchen.Quiet(prefs: () => { Engine.Prefs.SetInt("LastItem", 1); Engine.Prefs.SetInt("LastItemForOrder", 11); });
        // The customers are 1 to 6 and then 1 to 3 again, nine orders for a ring of eight
        // positions.
        for (int i = 0; i < 9; i++) m.Arrive(i % 6 + 1);
        var drawn = Drawn();
        Assert.Equal(9, drawn.Length);
        Assert.Equal(drawn[8], m.orderIndexForTimeOutGameOver[0]);
        // Only position 0 is overwritten, by the ninth draw; positions 1 to 7 keep draws 1 to 7,
        // and the next write goes to position 1.
        Assert.Equal(drawn[1..8], m.orderIndexForTimeOutGameOver[1..]);
        Assert.Equal(1, Kitchen.Get<int>(m, "ind"));
        // Customers 1 to 3 ordered twice: each shows their latest order only.
        for (int n = 1; n <= 3; n++)
        {
            // The second round begins at draw 6, so customer 1 has draw 6 and customer 3 has draw
            // 8.
            int latest = drawn[n + 5];
            Assert.Equal([latest], Enumerable.Range(0, 12).Where(d => m.orderHolders[n - 1].GetChild(d).ActiveSelf));
            Assert.Equal([latest], Enumerable.Range(0, 12).Where(d => m.Customer(n).GetChild(d).ActiveSelf));
        }
    }

    static int ShownIcons(ItemManager m) => m.orderHolders.Sum(h => Enumerable.Range(0, 12).Count(c => h.GetChild(c).ActiveSelf));

    [Fact]
    public void The_tutorial_order_is_the_leg_piece_for_customer_one_whatever_was_drawn()
    {
        var m = Kitchen.Start(tutorial: 0, seed: 3);
        // A marker value: finding 7 again at the end shows that the tutorial order leaves this
        // entry alone.
        m.indexForOrderHolders[0] = 7;
        m.orderGeneration();
        int r = Drawn().Single();
        // The ring keeps the number really drawn, while the field and the icon are forced to dish
        // 1.
        Assert.Equal(r, m.orderIndexForTimeOutGameOver[0]);
        Assert.Equal(1, Random(m));
        Assert.True(m.orderHolders[0].GetChild(1).ActiveSelf);
        Assert.Equal(1f, m.orderHolders[0].GetChild(1).GetComponent<Image>()!.FillAmount);
        Assert.True(m.customerHolder[0].GetChild(1).ActiveSelf);
        Assert.Equal(7, m.indexForOrderHolders[0]);
        Assert.Equal(0, Kitchen.Get<int>(m, "customerIndex"));
    }

    [Theory]
    [InlineData(15, 11)]   // hand-edited: never dish 11, never an empty range
    [InlineData(1, 2)]
    [InlineData(-4, 2)]
    public void A_broken_order_range_is_read_within_two_to_eleven_and_left_in_the_file(int stored, int used)
    {
        var m = Kitchen.Quiet(prefs: () => { Engine.Prefs.SetInt("LastItem", 1); Engine.Prefs.SetInt("LastItemForOrder", stored); });
        var seen = new HashSet<int>();
        // Enough draws for each dish in the range to turn up, so the set shows both ends of it: 15
        // is read as 11 and gives dishes 0 to 10, while 1 and -4 are read as 2 and give 0 and 1.
        for (int i = 0; i < 300; i++) { m.orderGeneration(); seen.Add(Random(m)); }
        Assert.Equal(Enumerable.Range(0, used), seen.Order());
        // One warning for all 300 orders, not one for each.
        Assert.Equal(1, Log.Lines.Count(l => l.StartsWith("[warning]") && l.Contains("LastItemForOrder")));
        Assert.Equal(stored, Engine.Prefs.GetInt("LastItemForOrder"));
    }

    /// <summary>
    /// In the first two rows both bubbles show dish 3, so age decides. In the last only bubble 1
    /// shows it, and it is cleared although bubble 0 ordered earlier.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 1, 1)]   // the same dish twice: the order that has waited longer is cleared, wherever it is
    [InlineData(3, 3, 0, 0)]
    [InlineData(5, 3, 0, 1)]
    public void A_delivery_clears_the_oldest_shown_order_of_the_dish(int dishInBubble0, int dishInBubble1, int orderedFirst, int cleared)
    {
        var m = Kitchen.Quiet();
        int[] dish = [dishInBubble0, dishInBubble1];
        // The order of these two calls sets the age of the orders; 1 - orderedFirst is the other
        // slot.
        ShowOrder(m, orderedFirst, dish[orderedFirst]);
        ShowOrder(m, 1 - orderedFirst, dish[1 - orderedFirst]);
        Kitchen.Set(m, "orderNum", 3);
        m.checkWhichOrderHolderToOff(3);

        Assert.Contains("[info] yes", Log.Lines);
        Assert.False(m.orderHolderAvailability[cleared]);
        Assert.False(m.orderHolders[cleared].GetChild(3).ActiveSelf);
        Assert.True(m.orderHolderAvailability[1 - cleared]);
        Assert.Equal(m.indexForOrderHolders[cleared], Random(m));
    }

    [Fact]
    public void Minus_one_clears_nothing_even_with_an_icon_of_the_dish_shown()
    {
        var m = Kitchen.Quiet();
        ShowOrder(m, 0, 3);
        Kitchen.Set(m, "orderNum", 3);
        // orderNum still names the dish shown, so it is the argument of -1 alone that keeps the
        // order in place.
        m.checkWhichOrderHolderToOff(-1);
        Assert.True(m.orderHolderAvailability[0]);
        Assert.True(m.orderHolders[0].GetChild(3).ActiveSelf);
        Assert.DoesNotContain("[info] yes", Log.Lines);
    }

    /// <summary>Customer slot <paramref name="holder"/> orders <paramref name="dish"/>, in its own bubble.</summary>
    static void ShowOrder(ItemManager m, int holder, int dish)
    {
        // A real order is generated first so that the slot is booked and takes its turn in the
        // ring; then only the icon and its index are changed to the wanted dish.
        Kitchen.Set(m, "customerIndex", holder);
        m.orderGeneration();
        int r = Random(m);
        // Off before on: if the draw happens to be the wanted dish, the reverse order would leave
        // its icon hidden.
        m.orderHolders[holder].GetChild(r).SetActive(false);
        m.orderHolders[holder].GetChild(dish).SetActive(true);
        m.indexForOrderHolders[holder] = dish;
    }

    /// <summary>
    /// The rows follow 3 - plates % 3: 4 plates leave a remainder of 1 and send customer 2 away, 5
    /// leave 2 and send customer 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 1)]
    public void After_an_order_one_of_the_first_three_customers_is_sent_away_by_the_plates_handed_over(int plates, int away)
    {
        var m = Kitchen.Quiet();
        // The quiet start switched these customers off, so they must be back on for a departure to
        // be visible.
        for (int n = 1; n <= 3; n++) m.Customer(n).SetActive(true);
        Kitchen.Set(m, "customerCounter", plates);
        m.customerAfterOrder();
        for (int n = 1; n <= 3; n++)
        {
            // The leaving customer is swapped for the replacement figure of the same slot; the
            // other two stay as they were.
            Assert.Equal(n == away, m.Replacement(n).ActiveSelf);
            Assert.Equal(n != away, m.Customer(n).ActiveSelf);
        }
        // The figure walks off and its walk's end takes it down.
        Engine.Advance(3);
        Assert.False(m.Replacement(away).ActiveSelf);
    }
}
