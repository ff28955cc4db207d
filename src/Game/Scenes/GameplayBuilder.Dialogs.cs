using Tidewater.Game.Components;
using Tidewater.Game.Progression;
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// The dimming layers and blocker of the kitchen, and the HUD's pause, level-failed and rate-us dialogs: centred on a
// dimmed kitchen, a title on a ribbon, a line of text and two big buttons.
public static partial class GameplayBuilder
{
    static void BuildDialogs(KitchenLayout k, UiHandler ui)
    {
        var m = k.Manager;

        // Behind the cooking and serving panels and the tutorial overlays; they swallow taps on the kitchen.
        m.dullBg = Ui.Dim("DullBg", k.Panels, 0.55f);
        m.dullBg.SetActive(false);
        m.dullBg2 = Ui.Dim("DullBg2", k.Panels, 0.45f);
        m.dullBg2.SetActive(false);
        // The dims cover the panels' part of the screen, from under the order bubbles to the bottom: the bubbles stay
        // clear to read, and everything that could be tapped by mistake (counter, holders, dish board) is covered.
        foreach (var dim in new[] { m.dullBg, m.dullBg2 })
        {
            float top = KitchenLayout.OrdersBottom - Camera.DesignHeight / 2f - KitchenLayout.PanelDrop;
            float bottom = Camera.DesignHeight / 2f - KitchenLayout.PanelDrop;
            dim.Size = new System.Numerics.Vector2(Camera.DesignWidth, bottom - top);
            dim.LocalPosition = new System.Numerics.Vector3(0, (top + bottom) / 2f, 0);
        }
        // Raised while a condiment animation plays: invisible, over everything but the dialogs.
        m.blocker = Ui.Rect("Blocker", k.Dialogs, Color.Clear, 0, 0, Camera.DesignWidth, Camera.DesignHeight, raycast: true).GameObject;
        // Up while a step's animation plays: taps then are refused, and said to be.
        m.blocker.AddComponent<RefusedTap>().Refused = m.refuseTapWhileStepPlays;
        m.blocker.SetActive(false);

        // Pause and failed run over everything else the kitchen shows (tutorial overlays, rush-hour and level-up
        // dialogs): time stands still until one of their buttons is pressed, so nothing may cover them.
        var hud = Ui.Canvas("HudDialogs", KitchenLayout.HudDialogLayer);
        ui.pausePanel = Dialog(hud, "PausePanel", "Paused", "The customers will wait for you.",
            ("Resume", "ui/button_green", "ui/icon_resume", ui.resume), ("Home", "ui/button_blue", "ui/icon_home", ui.home),
            ("kitchen/pause_button", 1, 130, 0), out var pausePanel);

        ui.FailPanel = Dialog(hud, "FailPanel", "Out of hearts!", "Too many customers walked away hungry.",
            ("Retry", "ui/button_green", "ui/icon_retry", ui.Retry), ("Home", "ui/button_blue", "ui/icon_home", ui.HomeFail),
            ("kitchen/heart_empty", 3, 105, 130), out _);
        RunResultLines(ui);
        var sting = ui.FailPanel.AddComponent<AudioSource>();
        sting.Clip = "level_failed"; sting.PlayOnAwake = true;

        // Accepting also closes the offer. It comes after a level-up dialogue it goes with.
        ui.rateUsPanel = Dialog(k.Dialogs, "RateUsPanel", "Enjoying the kitchen?", "Rate Tidewater Kitchen and tell us what you think!",
            ("Rate us", "ui/button_green", "ui/icon_star", () => { ui.yes(); ui.no(); }), ("Not now", "ui/button_red", null, ui.no),
            ("ui/icon_star", 5, 96, 110), out _);

        k.Modal(ui.pausePanel, DialogQueue.Pause);
        k.Modal(ui.FailPanel, DialogQueue.Fail);
        k.Modal(ui.rateUsPanel, DialogQueue.RateUs);

        SettingsBuilder.AddToKitchen(ui, pausePanel);
    }

    /// <summary>The run's result under the failed dialog's line: what this run did, and the best run so far. The body moves
    /// up a little to make room; the lines are filled in when the run ends.</summary>
    static void RunResultLines(UiHandler ui)
    {
        var panel = ui.FailPanel.Find("Panel")!;
        panel.Find("Body")!.LocalPosition = new System.Numerics.Vector3(0, -45, 0);
        ui.platesText = Ui.Label("Plates", panel, "", -240, 30, 460, 50, 34, true, Palette.DeepSea);
        ui.timeText = Ui.Label("Time", panel, "", 240, 30, 460, 50, 34, true, Palette.DeepSea);
        ui.reactionsText = Ui.Label("Reactions", panel, "", -240, 82, 460, 46, 30, false, Palette.Ink);
        ui.bestRunText = Ui.Label("BestRun", panel, "", 240, 82, 460, 46, 30, false, Palette.Ink);
    }

    const float DecorY = -140, DialogBodyY = -10;

    /// <summary>A HUD dialog: its title on the ribbon, a row of pictures under it so the dialog says at a glance what it
    /// is, a line of text and two big buttons. The dim stacks with the other dialogs'.</summary>
    static SceneObject Dialog(SceneObject layer, string name, string title, string body,
        (string label, string art, string? icon, Action click) left, (string label, string art, string? icon, Action click) right,
        (string art, int count, float size, float step) decor, out SceneObject panel)
    {
        var root = Ui.Node(name, layer);
        panel = Ui.DialogPanel(root, 20, title: title, stackedDim: true);
        Ui.Label("Body", panel, body, 0, DialogBodyY, 900, 120, 40, false, Palette.Ink);
        DialogButton(panel, left, -220);
        DialogButton(panel, right, 220);
        var row = Ui.Node("Decor", panel, 0, DecorY);
        for (int i = 0; i < decor.count; i++)
            Ui.Picture("Picture", row, decor.art, (i - (decor.count - 1) / 2f) * decor.step, 0, decor.size, decor.size * ArtAspect(decor.art));
        root.SetActive(false);
        return root;
    }

    static void DialogButton(SceneObject panel, (string label, string art, string? icon, Action click) b, float x)
    {
        var button = Ui.Button(b.label, panel, b.art, x, 170, b.click, label: b.label);
        if (b.icon == null) return;
        // Icon at the left end, the label beside it in the rest of the button.
        var label = button.GameObject.Find("Label")!;
        label.LocalPosition += new System.Numerics.Vector3(34, 0, 0);
        label.Size -= new System.Numerics.Vector2(68, 0);
        Ui.Picture("Icon", button.GameObject, b.icon, -120, -4, 64, 64);
    }
}
