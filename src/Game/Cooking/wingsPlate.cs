/*
 * Routes the wings row's four garnishes to the inherited place helpers, with corriender alone laid
 * in several spots.
 */
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The wings plate and its garnishes.</summary>
public sealed class wingsPlate : Plate
{
    /// <summary>
    /// Must be filled with two or more entries before corrienderClick runs.
    /// </summary>
    public SceneObject[] corriender = [];
    public SceneObject carrot = null!;
    public SceneObject saladLeaf = null!;
    public SceneObject greenChilli = null!;

    public void corrienderClick() => place(corriender, 2);
    public void carrotClick() => place(carrot);
    public void saladClick() => place(saladLeaf);
    public void greenChilliClick() => place(greenChilli);
}
