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
        m.dullBg = Dim("DullBg", k.Panels, 0.55f);
        m.dullBg.SetActive(false);
        m.dullBg2 = Dim("DullBg2", k.Panels, 0.45f);
        m.dullBg2.SetActive(false);
        // Raised while a condiment animation plays: invisible, over everything but the dialogs.
        m.blocker = Ui.Rect("Blocker", k.Dialogs, Color.Clear, 0, 0, Camera.DesignWidth, Camera.DesignHeight, raycast: true).GameObject;
        m.blocker.SetActive(false);

        // Pause and failed run over everything else the kitchen shows (tutorial overlays, rush-hour and level-up
        // dialogs): time stands still until one of their buttons is pressed, so nothing may cover them.
        var hud = Ui.Canvas("HudDialogs", KitchenLayout.TutorialLayer + 10);
        ui.pausePanel = Dialog(hud, "PausePanel", "Paused", "The customers will wait for you.",
            ("Resume", "ui/button_green", "ui/icon_resume", ui.resume), ("Home", "ui/button_blue", "ui/icon_home", ui.home));
        Decor(ui.pausePanel, "kitchen/pause_button", 1, 130, 0);

        ui.FailPanel = Dialog(hud, "FailPanel", "Out of hearts!", "Too many customers walked away hungry.",
            ("Retry", "ui/button_green", "ui/icon_retry", ui.Retry), ("Home", "ui/button_blue", "ui/icon_home", ui.HomeFail));
        Decor(ui.FailPanel, "kitchen/heart_empty", 3, 105, 130);
        var sting = ui.FailPanel.AddComponent<AudioSource>();
        sting.Clip = "level_failed"; sting.PlayOnAwake = true;

        // Accepting also closes the offer. It waits under a level-up dialogue shown with it.
        ui.rateUsPanel = Dialog(k.Dialogs, "RateUsPanel", "Enjoying the kitchen?", "Rate Tidewater Kitchen and tell us what you think!",
            ("Rate us", "ui/button_green", "ui/icon_star", () => { ui.yes(); ui.no(); }), ("Not now", "ui/button_red", null, ui.no));
        Decor(ui.rateUsPanel, "ui/icon_star", 5, 96, 110);

        SettingsBuilder.AddToKitchen(ui);
    }

    /// <summary>A row of pictures between a dialog's ribbon and its text, so the dialog says at a glance what it is.</summary>
    static void Decor(SceneObject dialog, string art, int count, float size, float step)
    {
        var panel = dialog.Find("Panel")!;
        var row = Ui.Node("Decor", panel, 0, DecorY);
        for (int i = 0; i < count; i++)
            Ui.Picture("Picture", row, art, (i - (count - 1) / 2f) * step, 0, size, size * ArtAspect(art));
    }

    const float DecorY = -140, DialogBodyY = -10;

    static SceneObject Dim(string name, SceneObject parent, float alpha)
    {
        var dim = Ui.Picture(name, parent, "ui/dim", 0, 0, Camera.DesignWidth, Camera.DesignHeight, raycast: true);
        dim.Color = Color.White.WithAlpha(alpha);
        return dim.GameObject;
    }

    static SceneObject Dialog(SceneObject layer, string name, string title, string body,
        (string label, string art, string? icon, Action click) left, (string label, string art, string? icon, Action click) right)
    {
        var root = Ui.Node(name, layer);
        ProgressionDim("Dim", root, 0.6f);
        var panel = Ui.Picture("Panel", root, "ui/dialog_panel", 0, 20).GameObject;
        var ribbon = Ui.Picture("Ribbon", panel, "ui/dialog_title_ribbon", 0, -300).GameObject;
        Ui.Label("Title", ribbon, title, 0, -8, 640, 100, 64, true, Palette.Cream);
        Ui.Label("Body", panel, body, 0, DialogBodyY, 900, 120, 40, false, Palette.Ink);
        DialogButton(panel, left, -220);
        DialogButton(panel, right, 220);
        root.SetActive(false);
        return root;
    }

    static void DialogButton(SceneObject panel, (string label, string art, string? icon, Action click) b, float x)
    {
        var button = Ui.Button(b.label, panel, b.art, x, 170, b.click, label: b.label);
        if (b.icon == null) return;
        // Icon at the left end, label shifted to make room.
        button.GameObject.Find("Label")!.LocalPosition += new System.Numerics.Vector3(34, 0, 0);
        Ui.Picture("Icon", button.GameObject, b.icon, -120, -4, 64, 64);
    }
}
