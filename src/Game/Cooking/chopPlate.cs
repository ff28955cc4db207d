/*
 * Maps the chops plate's five garnish presses to the inherited place helpers, which show the
 * objects and then play the shared sound.
 */
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The chops plate and its garnishes.</summary>
public sealed class chopPlate : Plate
{
    public SceneObject[] lemon = [];
    /// <summary>
    /// Entries 0 and 1 are the ones a press shows; a third would stay untouched.
    /// </summary>
    public SceneObject[] corriender = [];
    public SceneObject carrot = null!;
    public SceneObject saladLeaf = null!;
    public SceneObject garlicSauce = null!;
    public SceneObject garlicBottom = null!;

    public void lemonClick() => place(lemon, 2);
    public void corrienderClick() => place(corriender, 2);
    public void carrotClick() => place(carrot);
    public void saladClick() => place(saladLeaf);
    public void garlicSauceClick() => place(garlicSauce, garlicBottom);
}
