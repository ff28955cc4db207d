/*
 * Turns five garnish presses, matching the bacon row's GarnishCount of 5, into objects shown on
 * the plate through the inherited place helpers.
 */
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The bacon plate and its garnishes.</summary>
public sealed class beaconPlate : Plate
{
    /// <summary>
    /// Needs at least two entries, because cornClick indexes 0 and 1; the empty default would
    /// throw.
    /// </summary>
    public SceneObject[] corn = [];
    public SceneObject carrot = null!;
    public SceneObject broccli = null!;
    public SceneObject ketchup = null!;
    public SceneObject ketchupBottom = null!;
    public SceneObject garlicSauce = null!;
    public SceneObject garlicBottom = null!;

    public void cornClick() => place(corn, 2);
    public void carrotClick() => place(carrot);
    public void broccliClick() => place(broccli);
    public void ketchupClick() => place(ketchup, ketchupBottom);
    public void garlicSauceClick() => place(garlicSauce, garlicBottom);
}
