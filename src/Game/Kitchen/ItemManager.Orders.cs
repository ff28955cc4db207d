using Tidewater.Game.Cooking;
using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

// Orders: a customer's arrival draws a dish and shows it as theirs: its patience icon in the bubble above them, its
// marker on them. A delivery serves and clears one customer's own order. The ring keeps every order's dish in turn.
public sealed partial class ItemManager
{
    /// <summary>Called by a customer's walk-in end, just before that customer's timer operation.</summary>
    public void orderGeneration()
    {
        Engine.Prefs.SetInt(PrefKeys.LastItem, 1);
        int r = Rng.Range(0, StoredOrderRange());
        random = r;
        Log.Info("random is " + r);

        orderIndexForTimeOutGameOver[ind] = r;
        Log.Info("index : " + orderIndexForTimeOutGameOver[ind]);
        ind++;
        if (ind == 8) ind = 0;

        if (Engine.Prefs.GetInt(PrefKeys.Tutorial) != 1)
        {
            // The tutorial customer always orders the leg piece, in its own bubble.
            random = 1;
            GiveOrder(TutorialSlot, 1);
            return;
        }

        GiveOrder(customerIndex, r);
        indexForOrderHolders[customerIndex] = r;
    }

    const int TutorialSlot = 0;

    /// <summary>A customer's walk-in end names that customer just before <see cref="orderGeneration"/>: the order
    /// drawn next is theirs, shown in their own bubble and on them.</summary>
    internal void CustomerArrived(int s) => customerIndex = s;

    /// <summary>Customer slot <paramref name="s"/> orders <paramref name="dish"/>: the bubble above them shows it at full
    /// patience and they wear its marker. Whatever they showed before gives way, so a customer shows one order.</summary>
    void GiveOrder(int s, int dish)
    {
        var bubble = orderHolders[s];
        for (int d = 0; d < DishCount; d++) bubble.GetChild(d).SetActive(false);
        var customer = customerHolder[s];
        for (int d = 0; d < DishCount; d++) customer.GetChild(d).SetActive(d == dish);
        orderHolderAvailability[s] = true;
        orderHolderNumber = s;
        ShowIcon(bubble, dish);
        _orderedAt[s] = ++_ordersGiven;
    }

    static void ShowIcon(SceneObject orderHolder, int dish)
    {
        orderHolder.SetActive(true);
        var icon = orderHolder.GetChild(dish);
        icon.GetComponent<Image>()!.FillAmount = 1f;
        icon.SetActive(true);
    }

    /// <summary>After a delivery of dish <see cref="orderNum"/>: clears the order of that dish that has waited longest
    /// and frees its bubble. −1 stands for a plate that matched no order and changes nothing.</summary>
    public void checkWhichOrderHolderToOff(int rand)
    {
        if (rand == -1 || !DishTable.IsDish(orderNum)) return;
        int oldest = LongestWaiting(orderHolders, orderHolderQuantity, orderNum);
        if (oldest >= 0) ClearOrder(oldest);
    }

    /// <summary>The order shown in bubble <paramref name="i"/> (customer slot i's own) has been served: its icon goes and
    /// the bubble is free; the reaction shown on it stays.</summary>
    void ClearOrder(int i)
    {
        Log.Info("yes");
        orderHolderAvailability[i] = false;
        random = indexForOrderHolders[i];
        var bubble = orderHolders[i];
        for (int d = 0; d < DishCount; d++) bubble.GetChild(d).SetActive(false);
    }

    /// <summary>The customer a plate of dish <paramref name="d"/> is for: of those at the counter wearing its marker, the
    /// one who has waited longest, or −1.</summary>
    internal int CustomerFor(int d) => LongestWaiting(customerHolder, CustomerCount, d);

    /// <summary>Of the first <paramref name="count"/> slots whose object shows dish <paramref name="d"/> (its bubble icon or
    /// its marker: slot s is customer s either way), the one whose order was given first, or −1.</summary>
    int LongestWaiting(SceneObject[] slots, int count, int d)
    {
        int found = -1;
        for (int s = 0; s < count; s++)
        {
            if (!slots[s].GetChild(d).ActiveInHierarchy) continue;
            if (found < 0 || _orderedAt[s] < _orderedAt[found]) found = s;
        }
        return found;
    }

    /// <summary>Sends one of the first three customers away, by the plates handed over so far. The figure walks off as
    /// at a reset (a figure only shown would stand there for good); nothing else is reset.</summary>
    public void customerAfterOrder()
    {
        switch (customerCounter % 3)
        {
            case 0: StartWalkAway(customer3Replacement); customer3.SetActive(false); break;
            case 1: StartWalkAway(customer2Replacement); customer2.SetActive(false); break;
            default: StartWalkAway(customer1Replacement); customer1.SetActive(false); break;
        }
    }
}
