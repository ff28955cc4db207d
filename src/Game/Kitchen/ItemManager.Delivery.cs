using Tidewater.Game.Cooking;
using System.Globalization;
using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

// Delivery: a tap on a holder with a cooked dish opens its serving panel; a tap on a holder with a dressed dish hands
// the plate to the customer who has waited longest for that dish. The twelve holder operations are one tap told
// on a holder slot (0..11 for Holder1..Holder12); how they differ is the table below.
public sealed partial class ItemManager
{
    public void Holder1() => HolderTap(0);
    public void Holder2() => HolderTap(1);
    public void Holder3() => HolderTap(2);
    public void Holder4() => HolderTap(3);
    public void Holder5() => HolderTap(4);
    public void Holder6() => HolderTap(5);
    public void Holder7() => HolderTap(6);
    public void Holder8() => HolderTap(7);
    public void Holder9() => HolderTap(8);
    public void Holder10() => HolderTap(9);
    public void Holder11() => HolderTap(10);
    public void Holder12() => HolderTap(11);

    /// <summary>How one holder's tap differs from the others.</summary>
    /// <param name="OverlayOnFirstTapOnly">the dressing overlay of the tutorial opens on the first tap of a run only</param>
    /// <param name="HidesEveryDish">a delivery hides all 24 dish children, not only the dressed dish</param>
    /// <param name="SuccessLog">the log line of a delivery</param>
    readonly record struct HolderSlot(bool OverlayOnFirstTapOnly, bool HidesEveryDish, string SuccessLog);

    static readonly HolderSlot[] HolderSlots =
    [
        new(true, false, "in"),
        new(false, true, "in2"),
        new(false, false, "in3"),
        new(false, false, "in4"),
        new(false, false, "in5"),
        new(false, false, "in6"), new(false, false, "in6"), new(false, false, "in6"), new(false, false, "in6"),
        new(false, false, "in6"), new(false, false, "in6"), new(false, false, "in6"),
    ];

    const int DressedOffset = DishTable.Count, HolderDishChildren = 2 * DishTable.Count, OrderHolderCount = 8, CustomerCount = 6;
    const int DressingOverlay = 4;

    void HolderTap(int s)
    {
        var slot = HolderSlots[s];
        buttonTapSound.GetComponent<AudioSource>()?.Play();
        DressingOverlayStep(slot);

        if (!holderAvailability[s]) return;
        holderAvailability[s] = false;
        int d = indexForHolders[s];

        if (!readyToServe[s])
        {
            // Logged although this is the normal way to open the serving panel.
            Log.Info("should not be here");
            index = d;
            checkWhichPlate(d);
            holders[s].GetChild(d).SetActive(false);
            servingPanels[d].SetActive(true);
            pauseButton.SetActive(false);
            dullBg.SetActive(true);
            serveBg.SetActive(true);
            return;
        }

        for (int i = 0; i < OrderHolderCount; i++)
        {
            // Order holders freed since keep their last dish, and still count.
            if (d == indexForOrderHolders[i])
            {
                Log.Info("index for holder " + Num(d));
                Log.Info("index for order holder " + Num(indexForOrderHolders[i]));
                random = indexForOrderHolders[i];
            }
            else Log.Info("item not matched");
        }
        Log.Info("order check with customer" + Num(d));

        // A plate whose customer ran out of patience has no dish any more: no customer can be found for it.
        int served = d >= 0 ? HandToCustomer(s, d) : -1;

        Log.Info(Num(random));
        Log.Info(Num(indexForHolders[s]));
        // The plate leaves only with the customer it was for: a plate nobody at the counter is waiting for stays,
        // rather than vanish as served on the strength of an order long gone.
        if (served >= 0 && indexForHolders[s] >= 0)
        {
            Log.Info(slot.SuccessLog);
            readyToServe[s] = false;
            index = d;
            if (slot.HidesEveryDish) HideDishes(s);
            else holders[s].GetChild(d + DressedOffset).SetActive(false);
            orderNum = d;
            ClearOrder(served);
            customerCounter++;
            Result.Plates++;
            return;
        }

        Log.Info("not correct");
        holderAvailability[s] = true;
        if (d < 0)
        {
            // No order can ever match this plate; left in place it would block the holder for the rest of the run.
            Log.Warning("discarded a plate that no order can match");
            holderAvailability[s] = false;
            readyToServe[s] = false;
            HideDishes(s);
        }
    }

    void DressingOverlayStep(HolderSlot slot)
    {
        if (slot.OverlayOnFirstTapOnly)
        {
            if (tutorial4Check != 1) return;
            if (Engine.Prefs.GetInt(PrefKeys.Tutorial) != 1) ShowDressingOverlay();
            tutorial4Check++;
        }
        else if (Engine.Prefs.GetInt(PrefKeys.Tutorial) != 1) ShowDressingOverlay();
    }

    void ShowDressingOverlay()
    {
        tutorials[DressingOverlay].SetActive(true);
        dullBg.SetActive(true);
    }

    /// <summary>The customer waiting longest for dish <paramref name="d"/> is reset and reacts; one whose patience had
    /// already run out leaves the plate with no dish. Returns the customer slot, or −1 when nobody wanted it.</summary>
    int HandToCustomer(int s, int d)
    {
        int c = CustomerFor(d);
        if (c < 0) return -1;
        CustomerReset(c);
        CustomerEmoji(c);
        if (!CustomerEnabled(c))
        {
            indexForHolders[s] = -1;
            Log.Info("yes");
        }
        return c;
    }

    void HideDishes(int s)
    {
        var holder = holders[s];
        for (int c = 0; c < HolderDishChildren && c < holder.ChildCount; c++) holder.GetChild(c).SetActive(false);
    }

    /// <summary>Scene binding only: frees the first occupied holder and hides its cooked dish.</summary>
    public void itemCookedServeToCustomer()
    {
        for (int i = 0; i < holderQuantity; i++)
        {
            if (!holderAvailability[i]) continue;
            holderAvailability[i] = false;
            Log.Info(Log.Format(holderAvailability[i]));
            Log.Info("i " + Num(i));
            Log.Info("yes");
            Log.Info("index is : " + Num(index));
            index = indexForHolders[i];
            if (index >= 0 && index < holders[i].ChildCount) holders[i].GetChild(index).SetActive(false);
            return;
        }
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
