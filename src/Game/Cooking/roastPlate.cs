/*
 * Implements the roast row's four garnishes; the inherited place helpers show the objects and play
 * the sound.
 */
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The roast plate and its garnishes.</summary>
public sealed class roastPlate : Plate
{
    public SceneObject[] tomato = [];
    public SceneObject[] saladLeaf = [];
    public SceneObject fries = null!;
    public SceneObject ketchup = null!;
    public SceneObject ketchupBottom = null!;

    /// <summary>
    /// Shows entries 0 and 1, so the array must hold at least two.
    /// </summary>
    public void tomatoClick() => place(tomato, 2);
    public void saladClick() => place(saladLeaf, 2);
    public void friesClick() => place(fries);
    public void ketchupClick() => place(ketchup, ketchupBottom);
}
