/*
 * Serves the prawn row's five garnishes by handing each press's objects to the inherited place
 * helpers.
 */
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The prawn plate and its garnishes.</summary>
public sealed class prawnPlate : Plate
{
    public SceneObject[] tomato = [];
    public SceneObject[] lemon = [];
    public SceneObject greenChilli = null!;
    public SceneObject garlicSauce = null!;
    public SceneObject garlicBottom = null!;
    public SceneObject cabbage = null!;

    /// <summary>
    /// Needs one more entry than lemon does: the loop reaches index 2, and an array shorter than
    /// three throws there.
    /// </summary>
    public void tomatoClick() => place(tomato, 3);
    public void lemonClick() => place(lemon, 2);
    public void greenChilliClick() => place(greenChilli);
    public void cabbageClick() => place(cabbage);
    public void garlicSauceClick() => place(garlicSauce, garlicBottom);
}
