using Tidewater.Game.Cooking;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Tools.Autoplay;

/// <summary>Checks after every frame that each order belongs to the customer who made it, from what is on screen:
/// a customer at the counter with an order wears one marker, their own bubble shows that one dish, it is the icon
/// their patience drains, no bubble shows an order nobody at the counter made, and a plate handed over goes to the
/// customer who has waited longest for it. Counts what it finds broken and logs the first few.</summary>
public sealed class OrderWatch
{
    const int Dishes = DishTable.Count, Customers = 6, LoggedViolations = 20;

    readonly int[] _wants = new int[Customers];
    readonly long[] _since = new long[Customers];
    readonly int[] _plates = new int[Dishes];
    readonly int[] _platesBefore = new int[Dishes];
    ItemManager? _m;
    long _frame;

    public long Violations { get; private set; }
    public long FramesChecked { get; private set; }
    /// <summary>Plates seen handed over (a customer's order gone as a plate of that dish left the counter).</summary>
    public long Deliveries { get; private set; }
    public string? First { get; private set; }

    public void Check()
    {
        _frame++;
        var m = ItemManager._instance;
        // The kitchen's static outlives a fresh engine (a test boots one per case): a kitchen of an earlier engine is
        // not destroyed, only gone, and its frozen bubbles must not count as this game's.
        if (m == null || m.GameObject.IsDestroyed || m.GameObject.Scene != Engine.Scenes.Current || m.customerHolder.Length < Customers) { _m = null; return; }
        if (!ReferenceEquals(m, _m))
        {
            _m = m;
            Array.Fill(_wants, -1);
            CountPlates(m, _platesBefore);
        }
        FramesChecked++;
        CountPlates(m, _plates);

        for (int s = 0; s < Customers; s++)
        {
            var customer = m.customerHolder[s];
            bool here = customer.ActiveInHierarchy;
            int markers = 0, marker = -1;
            if (here)
                for (int d = 0; d < Dishes; d++)
                    if (customer.GetChild(d).ActiveSelf) { markers++; marker = d; }
            int icons = 0, icon = -1;
            var bubble = m.orderHolders[s];
            if (bubble.ActiveInHierarchy)
                for (int d = 0; d < Dishes; d++)
                    if (bubble.GetChild(d).ActiveSelf) { icons++; icon = d; }

            if (markers > 1) Broken("customer " + (s + 1) + " wears " + markers + " order markers");
            else if (icons > 1) Broken("bubble " + (s + 1) + " shows " + icons + " orders");
            else if (markers == 1 && icon != marker) Broken("customer " + (s + 1) + " wants dish " + marker + " but their bubble shows " + (icon < 0 ? "nothing" : "dish " + icon));
            else if (markers == 0 && icon >= 0) Broken("bubble " + (s + 1) + " shows dish " + icon + " with no such order from customer " + (s + 1));
            else if (markers == 1 && m.tempArray[s] != bubble.GetChild(marker)) Broken("customer " + (s + 1) + "'s patience drains another icon than their order's");

            int was = _wants[s];
            int now = markers == 1 ? marker : -1;
            if (was >= 0 && now != was && _plates[was] < _platesBefore[was]) Handed(s, was);
            if (now != was) { _wants[s] = now; _since[s] = _frame; }
        }
        Array.Copy(_plates, _platesBefore, Dishes);
        for (int i = Customers; i < m.orderHolders.Length; i++)
            if (m.orderHolders[i].ActiveInHierarchy)
                for (int d = 0; d < Dishes; d++)
                    if (m.orderHolders[i].GetChild(d).ActiveSelf) Broken("bubble " + (i + 1) + ", over no customer, shows dish " + d);
    }

    /// <summary>Customer slot <paramref name="s"/> left with dish <paramref name="d"/> as a plate of it went: nobody still
    /// waiting for that dish may have asked for it before them.</summary>
    void Handed(int s, int d)
    {
        Deliveries++;
        for (int c = 0; c < Customers; c++)
            if (c != s && _wants[c] == d && _since[c] < _since[s] && _m!.customerHolder[c].GetChild(d).ActiveSelf)
                Broken("dish " + d + " went to customer " + (s + 1) + " while customer " + (c + 1) + " had waited longer for it");
    }

    static void CountPlates(ItemManager m, int[] plates)
    {
        Array.Clear(plates);
        foreach (var h in m.holders)
            for (int d = 0; d < Dishes && d + Dishes < h.ChildCount; d++)
                if (h.GetChild(d + Dishes).ActiveSelf) plates[d]++;
    }

    void Broken(string what)
    {
        Violations++;
        First ??= what;
        if (Violations <= LoggedViolations) Log.Warning("orders: " + what + " (frame " + Engine.Clock.FrameCount + ")");
    }
}
