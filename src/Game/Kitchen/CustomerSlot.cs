namespace Tidewater.Game.Kitchen;

/// <summary>How one of the six customers differs from the others; everything else is the same for all six.</summary>
/// <param name="Routine">name the patience routine runs under</param>
/// <param name="FillStep">patience taken off the icon each second</param>
/// <param name="NormalDelay">walk-in delay set at a reset outside rush hour; null keeps the scene's delay</param>
/// <param name="RushDelay">walk-in delay set at a reset during rush hour</param>
/// <param name="TutorialCustomer">the customer of the first, guided run: brought back only once the tutorial is done,
/// its arrival opens tutorial overlay 1, its walk-away ends the tutorial, and the last heart it loses fails the run at once</param>
/// <param name="AngryLog">the log line of each step with the angry look</param>
public readonly record struct CustomerSlot(string Routine, float FillStep, float? NormalDelay, float RushDelay, bool TutorialCustomer, string AngryLog)
{
    public static readonly CustomerSlot[] All =
    [
        new("customerOne", 0.0035f, null, 1f, true, "angry customer1"),
        new("customerTwo", 0.0035f, 10f, 2f, false, "angry customer2"),
        new("customerThree", 0.0035f, 20f, 3f, false, "angry customer3"),
        new("customerFour", 0.005f, 25f, 5f, false, "angry customer4"),
        new("customerFive", 0.005f, 35f, 8f, false, "angry customer5"),
        new("customerSix", 0.005f, 40f, 10f, false, "angry customer6"),
    ];
}
