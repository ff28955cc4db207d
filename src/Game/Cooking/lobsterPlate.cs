/*
 * Passes six garnish presses, as many as the lobster row's GarnishCount, to the inherited place
 * helpers.
 */
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The lobster plate and its garnishes.</summary>
public sealed class lobsterPlate : Plate
{
    public SceneObject[] saladLeaf = [];
    public SceneObject[] lemon = [];
    public SceneObject[] tomato = [];
    public SceneObject fries = null!;
    public SceneObject broccli = null!;
    public SceneObject garlicSauce = null!;
    public SceneObject garlicBottom = null!;

    public void saladClick() => place(saladLeaf, 2);
    public void lemonClick() => place(lemon, 2);
    /// <summary>
    /// Reads indices 0 to 2, so three entries are required; with two, both would appear, then index
    /// 2 would throw before the sound plays.
    /// </summary>
    public void tomatoClick() => place(tomato, 3);
    public void friesClick() => place(fries);
    public void broccliClick() => place(broccli);
    public void garlicSauceClick() => place(garlicSauce, garlicBottom);
}
