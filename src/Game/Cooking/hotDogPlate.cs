/*
 * Covers the hot dog row's three garnishes with five objects, since each sauce press shows a pair
 * through the inherited two-object place helper.
 */
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The hot dog plate and its garnishes.</summary>
public sealed class hotDogPlate : Plate
{
    public SceneObject fries = null!;
    public SceneObject ketcup = null!;
    public SceneObject ketchupBottom = null!;
    public SceneObject garlicSauce = null!;
    public SceneObject garlicBottom = null!;

    public void friesClick() => place(fries);
    public void ketchupClick() => place(ketcup, ketchupBottom);
    public void garlicSauceClick() => place(garlicSauce, garlicBottom);
}
