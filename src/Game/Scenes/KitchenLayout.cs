using Tidewater.Platform;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Progression;

namespace Tidewater.Game.Scenes;

/// <summary>What the kitchen's builder areas share: the camera, the drawing layers and the controller they fill in.
/// Layers are canvases (design pixels, origin at the screen centre, y down) drawn in this order.</summary>
public sealed class KitchenLayout
{
    /// <summary>How far below the screen's centre the panels' layer is centred.</summary>
    public const float PanelDrop = 200;
    /// <summary>The bottom of the customers' order bubbles (design pixels from the top): nothing of the panels' layer
    /// reaches above it.</summary>
    public const float OrdersBottom = 370;

    // The tutorial's cards lie over the HUD (a card that asks to be read covers it) and under the dialogs: a dialog
    // opened while a card that guides a step is up (the rewarded offer during the cooking card) covers that card.
    public const int SeaLayer = 0, KitchenLayer = 10, ReactionLayer = 15, PanelLayer = 20, HudLayer = 30, TutorialLayer = 35, DialogLayer = 40;
    /// <summary>The pause and the failed run, over every other dialog.</summary>
    public const int HudDialogLayer = DialogLayer + 20;

    public SceneObject Camera = null!;
    /// <summary>Sky, sea and ambience.</summary>
    public SceneObject Sea = null!;
    /// <summary>Back wall, customers, order bubbles, counter, holders, dish board.</summary>
    public SceneObject Kitchen = null!;
    /// <summary>The customers' reactions: captions and confetti, over the kitchen and under the panels, so a reaction
    /// never covers the dish the player is working on.</summary>
    public SceneObject Reactions = null!;
    /// <summary>Cooking and serving panels, burners, condiment animations.</summary>
    public SceneObject Panels = null!;
    /// <summary>Hearts, experience bar, level, pause button, reactions and captions.</summary>
    public SceneObject Hud = null!;
    /// <summary>Pause, level-failed, rate-us, rush-hour, level-up and rewarded dialogs.</summary>
    public SceneObject Dialogs = null!;
    /// <summary>Tutorial overlays.</summary>
    public SceneObject Tutorial = null!;

    /// <summary>The object that carries the kitchen controller and the HUD handler.</summary>
    public SceneObject Controller = null!;
    public ItemManager Manager = null!;
    /// <summary>Shows the kitchen's dialogs one at a time; on the controller, so it ticks before the dialogs.</summary>
    public DialogQueue DialogQueue = null!;

    public void Create()
    {
        Camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        Camera.AddComponent<Camera>().Background = Palette.Sky;
        Sea = Ui.Canvas("Sea", SeaLayer);
        Kitchen = Ui.Canvas("Kitchen", KitchenLayer);
        Reactions = Ui.Canvas("Reactions", ReactionLayer);
        Panels = Ui.Canvas("Panels", PanelLayer);
        // The cooking and dressing panels sit low, over the counter and the dish board, so the customers' order bubbles
        // (and the patience in them) stay in view above them while the player works.
        Panels.LocalPosition += new System.Numerics.Vector3(0, PanelDrop, 0);
        Hud = Ui.Canvas("Hud", HudLayer);
        Dialogs = Ui.Canvas("Dialogs", DialogLayer);
        Tutorial = Ui.Canvas("Tutorial", TutorialLayer);
        Controller = new SceneObject("ItemManager");
        Manager = Controller.AddComponent<ItemManager>();
        DialogQueue = Controller.AddComponent<DialogQueue>();
    }

    /// <summary>Makes <paramref name="dialog"/> one of the dialogs shown one at a time, with its precedence.</summary>
    public void Modal(SceneObject dialog, int precedence, bool holdsTime = true)
    {
        // Time stands still under it; the dialog's own animations (its pop, the button that appears) go on.
        dialog.ProcessMode = ProcessMode.Always;
        var d = dialog.AddComponent<ModalDialog>();
        d.precedence = precedence;
        d.queue = DialogQueue;
        d.holdsTime = holdsTime;
    }
}
