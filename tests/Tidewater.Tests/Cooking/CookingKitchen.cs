using Tidewater.Game.Cooking;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Tests.Cooking;

/// <summary>The real Gameplay scene with no customers walking in, and the moves a player makes while cooking.</summary>
static class CookingKitchen
{
    // The kitchen clears its program-wide counters itself on a fresh engine boot.
    public static ItemManager Start(int seed = 0) => Tests.Kitchen.Kitchen.Quiet(seed);

    public static readonly Func<ItemManager, Action>[] Select =
    [
        m => m.fish, m => m.legPiece, m => m.beefSteak, m => m.prawn, m => m.lobster, m => m.roast,
        m => m.chickenTikka, m => m.chops, m => m.fishSteak, m => m.wings, m => m.hotDogs, m => m.beacons,
    ];

    public static Button StepButton(this ItemManager m, int dish, int k) => m.panels[dish].GetChild(k).GetComponent<Button>()!;
    public static Button GarnishButton(this ItemManager m, int dish, int k) => m.servingPanels[dish].GetChild(k).GetComponent<Button>()!;

    /// <summary>Presses step button k of the open panel as the player would, then lets its animation finish.</summary>
    public static void PressStep(this ItemManager m, int dish, int k)
    {
        m.StepButton(dish, k).OnPointerClick();
        Engine.Advance(1.2f);
    }

    /// <summary>Selects a dish and plays its first <paramref name="steps"/> condiment steps.</summary>
    public static void Prepare(this ItemManager m, int dish, int steps)
    {
        Select[dish](m)();
        for (int k = 0; k < steps; k++) m.PressStep(dish, k);
    }

    /// <summary>What a tap on a holder with a cooked dish does, so serving can be tested on its own.</summary>
    public static void OpenServing(this ItemManager m, int dish)
    {
        m.index = dish;
        m.checkWhichPlate(dish);
        m.servingPanels[dish].SetActive(true);
        m.dullBg.SetActive(true);
        m.serveBg.SetActive(true);
    }

    public static void PlaceGarnishes(this ItemManager m, int dish, int count)
    {
        for (int k = 0; k < count; k++) m.GarnishButton(dish, k).OnPointerClick();
    }

    public static SceneObject Plate(this ItemManager m, int dish) => dish switch
    {
        0 => m.fishPlate, 1 => m.legPlate, 2 => m.beefStakePlate, 3 => m.prawnPlate, 4 => m.lobsterPlate, 5 => m.roastPlate,
        6 => m.chickenTikkaPlate, 7 => m.chopsPlate, 8 => m.fishSstakePlate, 9 => m.wingsPlate, 10 => m.hotDogPlate, _ => m.beaconPlate,
    };

    /// <summary>The tutorial overlays, whether or not the tutorial's own area has built them yet.</summary>
    public static void EnsureTutorials(this ItemManager m)
    {
        if (m.tutorials.Length >= 6) return;
        m.tutorials = Enumerable.Range(0, 6).Select(i => { var o = new SceneObject("Tutorial" + i); o.SetActive(false); return o; }).ToArray();
    }

    public static T Get<T>(object o, string field) => Tests.Kitchen.Kitchen.Get<T>(o, field);
    public static void Set(object o, string field, object value) => Tests.Kitchen.Kitchen.Set(o, field, value);

}
