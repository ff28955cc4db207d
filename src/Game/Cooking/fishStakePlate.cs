/*
 * Dresses the fish steak plate: five presses, equal to its row's GarnishCount, each passed to an
 * inherited place helper.
 */
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The fish steak plate and its garnishes.</summary>
public sealed class fishStakePlate : Plate
{
    public SceneObject[] tomato = [];
    public SceneObject saladLeaf = null!;
    public SceneObject broccli = null!;
    public SceneObject fries = null!;
    public SceneObject garlicSauce = null!;
    public SceneObject garlicBottom = null!;

    /// <summary>
    /// The count of 2 is separate from the array's length, so adding a spot means raising it too.
    /// </summary>
    public void tomatoClick() => place(tomato, 2);
    public void saladClick() => place(saladLeaf);
    public void broccliClick() => place(broccli);
    public void friesClick() => place(fries);
    public void garlicSauceClick() => place(garlicSauce, garlicBottom);
}
