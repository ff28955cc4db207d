using Tidewater.Game.Cooking;
using Tidewater.Platform;
using BurnerTop = Tidewater.Game.Cooking.burnerScript;

namespace Tidewater.Game.Kitchen;

// The burner views, the dishes lying on them and their flames.
public sealed partial class ItemManager
{
    public void particlesOn()
    {
        particlesBurner[0].SetActive(true);
        particlesBurner[1].SetActive(true);
        particlesBurner[2].SetActive(true);
    }

    /// <summary>Takes every dish off the burners: exactly the twelve dishes, however long the array is.</summary>
    public void burnerItemsClosed()
    {
        for (int d = 0; d < DishTable.Count; d++) itemsForBurners[d].SetActive(false);
    }

    /// <summary>The end of a burner's animation: every burner closes and all tops go back to their initial look.</summary>
    public void afterBurnerAnimation()
    {
        burnerItemsClosed();
        burner1.SetActive(false);
        burner2.SetActive(false);
        burner3.SetActive(false);
        burner4.SetActive(false);
        burnerScript.GetComponent<BurnerTop>()!.resetBurnerTop();
        dullBg.SetActive(false);
    }
}
