using Tidewater.Game.Cooking;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// The dish board: twelve dish buttons along the bottom of the kitchen.
public static partial class GameplayBuilder
{
    /// <summary>A locked dish shows its picture dimmed; opening the button sets the picture back to white.</summary>
    public static readonly Color LockedDishTint = new(0.42f, 0.42f, 0.47f, 1f);

    static readonly Func<ItemManager, Action>[] DishSelections =
    [
        m => m.fish, m => m.legPiece, m => m.beefSteak, m => m.prawn, m => m.lobster, m => m.roast,
        m => m.chickenTikka, m => m.chops, m => m.fishSteak, m => m.wings, m => m.hotDogs, m => m.beacons,
    ];

    static Button[] BuildDishBoard(KitchenLayout k)
    {
        var m = k.Manager;
        var dishButtons = new Button[DishTable.Count];
        var names = new Text[DishTable.Count];
        // Tall enough for each dish's name on two lines under its button, in text large enough for the smallest window;
        // its top edge covers only the counter's kick board.
        var board = Ui.Picture("DishBoard", k.Kitchen, "kitchen/dish_board", 0, 445, 1920, 190).GameObject;
        for (int d = 0; d < DishTable.Count; d++)
        {
            var dish = DishTable.Rows[d];
            var b = Ui.Button("Dish " + dish.Name, board, "ui/button_round", -825 + 150 * d, -42, DishSelections[d](m), 90, 90);
            b.ClickSound = null; // the controller plays the kitchen's tap sound itself
            b.Tooltip = dish.Name;
            b.GameObject.AddComponent<Components.QuickKey>().Key = Key.Dish1 + d;
            b.OnClick.Add(m.particlesOn); // the burner lights as the dish goes on it
            // Child 0 is the name under the button, child 1 the dish picture that the lock tints.
            // A little narrower than the buttons stand apart, so neighbouring names never touch.
            names[d] = Ui.Label("Name", b.GameObject, dish.Name, 0, 88, 138, 88, MinReadableText, true, Palette.Cream);
            Ui.Picture("Picture", b.GameObject, "dishes/icon_" + dish.Stem, 0, 0, 78, 78);
            // The tutorial's order is the leg piece, so that one button is open from the start; the kitchen opens the
            // others as the player levels up.
            bool open = d == 1;
            b.Interactable = open;
            b.GameObject.GetChild(1).GetComponent<Image>()!.Color = open ? Color.White : LockedDishTint;
            // Child 2: the padlock on the button's corner while the dish is not open (opening the dish takes it off).
            Ui.Picture("Lock", b.GameObject, "ui/lock", 32, 30, 40, 46).GameObject.SetActive(!open);
            dishButtons[d] = b;
        }
        OneSize(board, names);
        m.afterTutorialUnlockButtons = [dishButtons[0], dishButtons[1]];
        m.buttons = dishButtons[2..];
        m.tutorialImgButton ??= dishButtons[1];
        return dishButtons;
    }
}
