/*
 * Handles the five garnishes that the chicken tikka row counts, each press showing one or two
 * objects through the inherited place helpers.
 */
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The chicken tikka plate and its garnishes.</summary>
public sealed class chickenTikkaPlate : Plate
{
    public SceneObject[] lemon = [];
    public SceneObject[] saladLeaf = [];
    public SceneObject onion = null!;
    public SceneObject tomato = null!;
    public SceneObject ketchup = null!;
    public SceneObject ketchupBottom = null!;

    public void lemonClick() => place(lemon, 2);
    public void saladClick() => place(saladLeaf, 2);
    public void onionClick() => place(onion);
    public void tomatoClick() => place(tomato);
    /// <summary>
    /// Both objects are shown before the sound plays, so the pair makes one placement sound.
    /// </summary>
    public void ketchupClick() => place(ketchup, ketchupBottom);
}
