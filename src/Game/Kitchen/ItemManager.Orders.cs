using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

// Orders: a customer's arrival draws a dish, shows its patience icon in the first free order holder and its marker on
// a customer; a delivery clears an icon of the delivered dish. The ring keeps every order's dish for the run-outs.
public sealed partial class ItemManager
{
    /// <summary>Called by a customer's walk-in end, just before that customer's timer operation.</summary>
    public void orderGeneration()
    {
        Engine.Prefs.SetInt("LastItem", 1);
        int r = Rng.Range(0, StoredOrderRange());
        random = r;
        Log.Info("random is " + r);

        orderIndexForTimeOutGameOver[ind] = r;
        Log.Info("index : " + orderIndexForTimeOutGameOver[ind]);
        ind++;
        if (ind == 8) ind = 0;

        if (Engine.Prefs.GetInt("Tutorial") != 1)
        {
            // The tutorial customer always orders the leg piece, in the first order holder.
            orderHolderAvailability[0] = true;
            orderHolderNumber = 0;
            ShowIcon(orderHolders[0], 1);
            customerHolder[0].GetChild(1).SetActive(true);
            random = 1;
            return;
        }

        for (int i = 0; i < orderHolderQuantity; i++)
        {
            if (orderHolderAvailability[i]) continue;
            orderHolderAvailability[i] = true;
            orderHolderNumber = i;
            ShowIcon(orderHolders[i], r);
            customerHolder[customerIndex].GetChild(r).SetActive(true);
            customerIndex = customerIndex == 5 ? 0 : customerIndex + 1;
            indexForOrderHolders[i] = r;
            break;
        }
    }

    static void ShowIcon(SceneObject orderHolder, int dish)
    {
        orderHolder.SetActive(true);
        var icon = orderHolder.GetChild(dish);
        icon.GetComponent<Image>()!.FillAmount = 1f;
        icon.SetActive(true);
    }

    /// <summary>After a delivery of dish <see cref="orderNum"/>: hides the first shown icon of that dish and frees its
    /// order holder. −1 stands for a plate that matched no order and changes nothing.</summary>
    public void checkWhichOrderHolderToOff(int rand)
    {
        if (rand == -1 || orderNum < 0 || orderNum >= 12) return;
        for (int i = 0; i < 8; i++)
        {
            var icon = orderHolders[i].GetChild(orderNum);
            if (!icon.ActiveInHierarchy) continue;
            Log.Info("yes");
            orderHolderAvailability[i] = false;
            random = indexForOrderHolders[i];
            icon.SetActive(false);
            return;
        }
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
