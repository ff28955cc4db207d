using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Tidewater.Tests.Kitchen;

namespace Tidewater.Tests.Progression;

/// <summary>Small fixtures over the real kitchen scene: an order of a chosen dish, a dressed plate in a holder.</summary>
static class Counter
{
    /// <summary>Customer <paramref name="n"/> arrives and orders dish <paramref name="d"/>: the order as the generator
    /// shows it (their bubble, icon, marker, recorded dish), with the drawn dish swapped for <paramref name="d"/>.</summary>
    public static Image Order(this ItemManager m, int n, int d)
    {
        // At the counter, done walking: its walk-in must not end again and order a second time.
        var customer = m.customerHolder[n - 1];
        customer.GetComponent<PositionTween>()!.Enabled = false;
        customer.SetActive(true);
        Kitchen.Kitchen.Set(m, "customerIndex", n - 1); // the walk-in end names who arrived
        m.orderGeneration();
        int r = Kitchen.Kitchen.Get<int>(m, "random");
        var bubble = m.orderHolders[n - 1];
        bubble.GetChild(r).SetActive(false);
        bubble.GetChild(d).SetActive(true);
        bubble.GetChild(d).GetComponent<Image>()!.FillAmount = 1f;
        customer.GetChild(r).SetActive(false);
        customer.GetChild(d).SetActive(true);
        m.indexForOrderHolders[n - 1] = d;
        Kitchen.Kitchen.Set(m, "random", d);
        m.Timer(n);
        return m.tempArray[n - 1].GetComponent<Image>()!;
    }

    /// <summary>A dressed dish <paramref name="d"/> waits in holder slot <paramref name="s"/>, as <c>serve</c> leaves it.</summary>
    public static void Dressed(this ItemManager m, int s, int d)
    {
        m.holderAvailability[s] = true;
        m.readyToServe[s] = true;
        m.indexForHolders[s] = d;
        m.holders[s].GetChild(d + 12).SetActive(true);
    }

    public static void Holder(this ItemManager m, int n)
    {
        Action[] taps = [m.Holder1, m.Holder2, m.Holder3, m.Holder4, m.Holder5, m.Holder6, m.Holder7, m.Holder8, m.Holder9, m.Holder10, m.Holder11, m.Holder12];
        taps[n - 1]();
    }

    public static int Random(this ItemManager m) => Kitchen.Kitchen.Get<int>(m, "random");
    public static int Served(this ItemManager m) => Kitchen.Kitchen.Get<int>(m, "customerCounter");

    /// <summary>Log lines without their level prefix, from the first one containing <paramref name="from"/>.</summary>
    public static List<string> LinesFrom(string from)
    {
        var lines = Logs.Messages("");
        int i = lines.FindIndex(l => l.Contains(from, StringComparison.Ordinal));
        return i < 0 ? [] : lines[i..];
    }

    public static bool Shown(this SceneObject o) => o.ActiveInHierarchy;
}
