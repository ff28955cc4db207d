using Tidewater.Game.Cooking;
using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

// Plates and serving: the dressed dish goes back into a holder, ready to hand over.
public sealed partial class ItemManager
{
    public void serve()
    {
        playButtonTap();
        if (!DishTable.IsDish(index)) return;
        int garnishes = DishTable.Rows[index].GarnishCount;
        var panel = servingPanels[index];
        int used = 0;
        for (int k = 0; k < garnishes; k++)
            if (!panel.GetChild(k).GetComponent<Button>()!.Interactable) used++;
        if (used != garnishes)
        {
            sayMissingGarnishes(panel, garnishes);
            return;
        }
        // With every holder taken the dressed plate would vanish: keep the panel open and show the player why.
        int holder = firstFreeHolder();
        if (holder < 0)
        {
            refuseForFullHolders();
            return;
        }

        if (tutorialRunning)
        {
            tutorials[5].SetActive(true);
            dullBg.SetActive(true);
        }
        dullBg.SetActive(false);
        panel.SetActive(false);
        serveBg.SetActive(false);
        checkWhichPlateToTurnOff(index);
        holderAvailability[holder] = true;
        holders[holder].GetChild(index + DishTable.Count).SetActive(true);
        readyToServe[holder] = true;
        indexForHolders[holder] = index;
        pauseButton.SetActive(true);
    }

    /// <summary>Shows the plate of dish <paramref name="i"/>.</summary>
    public void checkWhichPlate(int i) => plateOf(i)?.SetActive(true);

    /// <summary>Clears the plate of dish <paramref name="i"/> for its next use and hides it.</summary>
    public void checkWhichPlateToTurnOff(int i)
    {
        var plate = plateOf(i);
        if (plate == null) return;
        var dish = DishTable.Rows[i];
        for (int c = 0; c < dish.PlateChildren; c++)
        {
            if (!DishTable.IsKept(dish, c)) plate.GetChild(c).SetActive(false);
            else if (dish.KeptShown) plate.GetChild(c).SetActive(true);
        }
        plate.SetActive(false);
    }

    SceneObject? plateOf(int i) => i switch
    {
        0 => fishPlate, 1 => legPlate, 2 => beefStakePlate, 3 => prawnPlate, 4 => lobsterPlate, 5 => roastPlate,
        6 => chickenTikkaPlate, 7 => chopsPlate, 8 => fishSstakePlate, 9 => wingsPlate, 10 => hotDogPlate, 11 => beaconPlate,
        _ => null,
    };
}
