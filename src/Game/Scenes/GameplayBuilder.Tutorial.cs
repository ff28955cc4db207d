using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// The six tutorial overlays of the first run: a short card each, with a hand or an arrow on the real thing to tap.
// Each overlay's root is its card picture (the dressing overlay's picture is switched off once it has been read).
// The cards that only ask to be read (the welcome, the order, the dish in its holder) are dialogs like the kitchen's
// others: nothing under them takes a press, the HUD included, the kitchen's time waits for them, and a pause steps in
// front of them and gives them back.
// The cards that guide a step (prepare, dress, serve) leave the kitchen under them to be used.
public static partial class GameplayBuilder
{
    static void BuildTutorial(KitchenLayout k, OrderParts orders, Button[] dishBoard, CookingParts cooking, CounterParts counter, SceneObject[] garnishPanels)
    {
        var m = k.Manager;
        var t = new SceneObject[6];
        var tap = new Vector2(15, 50); // the hand's fingertip sits up-left of its centre

        t[0] = ReadingCard("Tutorial0 Welcome", k, 0, -20, 1000, 420, "Welcome to Tidewater Kitchen!",
            "Hungry guests are coming up from the beach. Let's cook your very first order together.", m.next1, "Let's cook!");
        // On the button's right end, so the finger leaves its label to be read.
        Pointer("Hand", t[0], "ui/hand_pointer", new Vector2(125, ReadingButtonY(420)) + tap, 0, new Vector2(10, 12));

        // The first order: the bubble over the counter, and the leg piece on the dish board.
        // Wide, for the longest text of the tutorial, and right of the bubble and its arrow.
        t[1] = ReadingCard("Tutorial1 Order", k, 100, 40, 1200, 460, "Your first guest!",
            "They would like a leg piece. Their bubble empties while they wait, so be quick! Then tap the leg piece on the dish board.",
            m.next2, "Got it");
        PointAt(t[1], "ArrowOrder", "ui/arrow", OnScreen(k, orders.Bubbles[0]) + new Vector2(120, 50), 200, new Vector2(-12, -6));
        PointAt(t[1], "HandDish", "ui/hand_pointer", OnScreen(k, dishBoard[1].GameObject) + tap, 0, new Vector2(10, 12));

        t[2] = SideBySideCard("Tutorial2 Prepare", k, "Prepare the dish",
            "Tap each ingredient once. When they are all in, press Cook.", m.next3);
        PointAt(t[2], "HandStep", "ui/hand_pointer", OnScreen(k, cooking.StepPanels[1].GetChild(0)) + tap, 0, new Vector2(10, 12));

        t[3] = ReadingCard("Tutorial3 Holder", k, 300, -110, 1100, 420, "Into the holder",
            "Your dish rests on the counter until its timer runs out. Then tap it to put it on a plate.", m.next4, "OK");
        PointAt(t[3], "ArrowHolder", "ui/arrow", OnScreen(k, counter.Holders[0]) + new Vector2(0, -225), 90, new Vector2(0, 12));

        t[4] = SideBySideCard("Tutorial4 Dress", k, "Dress the plate",
            "Tap every garnish to add it to the plate, then press “" + KitchenTexts.PlateUp + "”.", m.next5);
        PointAt(t[4], "HandGarnish", "ui/hand_pointer", OnScreen(k, garnishPanels[1].GetChild(0)) + tap, 0, new Vector2(10, 12));

        // No dim behind this one: the player taps the holder with the overlay still up.
        t[5] = ProgressionCard("Tutorial5 Serve", k.Tutorial, 250, -120, 1000, 400, "Serve your guest",
            "The plate is ready! Tap it on the counter to hand it over.", below: ReadingButtonRoom);
        Shell.PrimaryButton.Mark(ProgressionButton("Next", t[5], "ui/button_green", 0, ReadingButtonY(400), m.next6, "OK"));
        PointAt(t[5], "HandHolder", "ui/hand_pointer", OnScreen(k, counter.Holders[0]) + new Vector2(0, -10) + tap, 0, new Vector2(10, 12));

        foreach (var o in t) o.SetActive(false);
        m.tutorials = t;
    }

    // A reading card's button has its centre this far above the card's bottom edge, and the card keeps the room up to
    // the button's top (half its 98 pixels higher) under its text.
    const float ReadingButtonFoot = 80, ReadingButtonRoom = ReadingButtonFoot + 98 / 2f;

    static float ReadingButtonY(float h) => h / 2 - ReadingButtonFoot;

    /// <summary>A card to read and close with its button: one of the kitchen's dialogs, which takes the taps that miss the
    /// button wherever they land and holds the kitchen's time while it is read (the guest's patience, the dish's timer).
    /// Title, text and button stand one under the other, evenly spaced.</summary>
    static SceneObject ReadingCard(string name, KitchenLayout k, float x, float y, float w, float h, string title, string text,
        Action next, string label)
    {
        var card = ProgressionCard(name, k.Tutorial, x, y, w, h, title, text, catcher: true, below: ReadingButtonRoom);
        Shell.PrimaryButton.Mark(ProgressionButton("Next", card, "ui/button_green", 0, ReadingButtonY(h), next, label));
        k.Modal(card, Progression.DialogQueue.Tutorial);
        return card;
    }

    // The cards for the steps done on a panel lie over the sea, between the HUD and the panel's top, right of the first
    // guest's order bubble: the panel's ingredients, garnishes, pot and buttons all stay in view and in reach.
    const float SideCardWidth = 1300, SideCardHeight = 240, SideCardX = 110, SideCardTop = 126;

    /// <summary>A low, wide card over the sea with its button at the right, for the steps done on a panel: the text keeps
    /// to the left of the button, and the panel under it stays in view.</summary>
    static SceneObject SideBySideCard(string name, KitchenLayout k, string title, string text, Action next)
    {
        float y = SideCardTop + SideCardHeight / 2 - Camera.DesignHeight / 2f;
        // The text clear of the panel picture's foot, the thicker strip along its bottom edge.
        var card = ProgressionCard(name, k.Tutorial, SideCardX, y, SideCardWidth, SideCardHeight, title, text,
            textX: -110, bodyWidth: 980, below: SideCardHeight * 0.14f);
        Shell.PrimaryButton.Mark(ProgressionButton("Next", card, "ui/button_green", SideCardWidth / 2 - 130, 0, next, "OK", 200));
        return card;
    }

    /// <summary>Where an object of the kitchen sits, in design pixels from the screen centre: the pointers follow the
    /// real buttons wherever their areas place them.</summary>
    static Vector2 OnScreen(KitchenLayout k, SceneObject o)
    {
        var p = o.WorldPosition - k.Tutorial.WorldPosition;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A pointer at a screen position (design pixels from the centre), placed under an overlay card.</summary>
    static void PointAt(SceneObject card, string name, string art, Vector2 screen, float rotation, Vector2 nudge)
    {
        var local = screen - new Vector2(card.LocalPosition.X, card.LocalPosition.Y);
        Pointer(name, card, art, local, rotation, nudge);
    }
}
