using Tidewater.Game.Progression;
using Tidewater.Game.Shell;
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

/// <summary>The settings screen, the buttons that open it and, in the kitchen, the small menu set-up it needs: a dialog
/// like the others (dimmed scene, cream panel, title ribbon) with the two volumes, sound and full-screen switches,
/// reset progress behind a confirmation, and Back.</summary>
public static class SettingsBuilder
{
    /// <summary>Over everything of the kitchen, the pause dialog it opens from included.</summary>
    public const int KitchenLayer = KitchenLayout.HudDialogLayer + 10;
    const float RowMusic = -195, RowEffects = -115, RowSwitches = -30, RowComfort = 60, RowComfort2 = 150, RowButtons = 250;
    /// <summary>Three switches a row, each this wide, this far apart.</summary>
    const float SwitchW = 320, SwitchH = 86, SwitchStep = 345;

    /// <summary>The screen, hidden, as a child of <paramref name="parent"/>; the scene's menu manager lists it.</summary>
    public static SettingsMenu Screen(SceneObject parent, bool resetAllowed, float dim = Ui.DimAlpha)
    {
        var s = Ui.Node("SettingsScreen", parent).AddComponent<SettingsMenu>();
        s.state = SettingsMenu.State;
        s.isPopup = true;
        s.resetAllowed = resetAllowed;
        var o = s.GameObject;
        var panel = Ui.DialogPanel(o, 20, title: "Settings", dim: dim);

        (s.musicBar, s.musicValue) = VolumeRow(panel, "Music", RowMusic, s.musicDown, s.musicUp, v => GameSettings.MusicVolume = v);
        (s.effectsBar, s.effectsValue) = VolumeRow(panel, "Effects", RowEffects, s.effectsDown, s.effectsUp, v => GameSettings.EffectsVolume = v);

        s.muteLabel = Switch(panel, "Mute", -1, RowSwitches, s.toggleMute, "Sound: on", "M");
        s.fullscreenLabel = Switch(panel, "Fullscreen", 0, RowSwitches, s.toggleFullscreen, "Full screen: off", "F11");
        s.languageLabel = Switch(panel, "Language", 1, RowSwitches, s.nextLanguage, "English", "Language");
        s.textSizeLabel = Switch(panel, "TextSize", -1, RowComfort, s.nextTextSize, "Text size: 100%", "Text size");
        s.motionLabel = Switch(panel, "ReducedMotion", 0, RowComfort, s.toggleReducedMotion, "Less motion: off", "No camera glides, confetti or big waves");
        s.captionsLabel = Switch(panel, "Captions", -1, RowComfort2, s.toggleCaptions, "Captions: off", "Important sounds written on screen");
        s.paceLabel = Switch(panel, "RelaxedPace", 0, RowComfort2, s.toggleRelaxedPace, "Relaxed pace: off", "Customers wait longer");
        Ui.Button("Controls", panel, "ui/button_blue", SwitchStep, RowComfort, s.openControls, SwitchW, SwitchH, "Controls", 34).Tooltip = "Keys and gamepad";

        var reset = Ui.Button("ResetProgress", panel, "ui/button_red", -220, RowButtons, s.askReset, 400, 96, "Reset progress", 36);
        if (!resetAllowed)
        {
            reset.Interactable = false;
            reset.Tooltip = "Reset progress from the main menu";
        }
        var back = Ui.Button("Back", panel, "ui/button_green", 220, RowButtons, s.close, 400, 96, "Back");
        PrimaryButton.Mark(back);
        s.status = Ui.Label("Status", panel, "", 0, 322, 1000, 40, 28, false, Palette.Ink);

        s.confirmPanel = ConfirmReset(o, s);
        s.controlsPanel = ControlsPage(o);
        o.SetActive(false);
        return s;
    }

    /// <summary>A switch of the settings: a button in column -1, 0 or 1 that says what it is set to.</summary>
    static Text Switch(SceneObject panel, string name, int column, float y, Action onClick, string label, string tooltip)
    {
        var b = Ui.Button(name, panel, "ui/button_blue", column * SwitchStep, y, onClick, SwitchW, SwitchH, label, 34);
        b.Tooltip = tooltip;
        return b.GameObject.Find("Label")!.GetComponent<Text>()!;
    }

    static (Image bar, Text value) VolumeRow(SceneObject panel, string name, float y, Action down, Action up, Action<float> set)
    {
        // Label, quieter, the bar, louder, the value: centred on the panel with the same margin on both sides.
        Ui.Label(name + "Label", panel, name, -335, y, 210, 80, 40, true, Palette.Ink).Align = TextAlign.Left;
        Ui.Button(name + "Down", panel, "ui/button_round", -160, y, down, 90, 90, "\u2013", 56).Tooltip = name + " quieter";
        // The bar: an ink frame, a cream track and a sea-blue fill that can be pressed or dragged.
        Ui.Rect(name + "Frame", panel, Palette.Ink, 60, y, 328, 48);
        var track = Ui.Rect(name + "Bar", panel, Palette.Cream, 60, y, 320, 40, raycast: true);
        track.GameObject.AddComponent<VolumeBar>().OnValue = set;
        var fill = Ui.Rect("Fill", track.GameObject, Palette.Sea, 0, 0, 320, 40);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        Ui.Button(name + "Up", panel, "ui/button_round", 280, y, up, 90, 90, "+", 56).Tooltip = name + " louder";
        var value = Ui.Label(name + "Value", panel, "", 385, y, 110, 80, 40, true, Palette.Ink);
        value.Align = TextAlign.Right;
        return (fill, value);
    }

    /// <summary>The controls page: the changeable keys in four columns of five (a name, and the key on a button that
    /// changes it), the bin's key under the last column, the gamepad's buttons and the pads connected beside it, Reset
    /// keys and Back.</summary>
    static SceneObject ControlsPage(SceneObject screen)
    {
        var root = Ui.Node("ControlsPage", screen);
        var panel = Ui.DialogPanel(root, 20, 1100, 700, dim: 0.45f);
        var page = root.AddComponent<ControlsMenu>();
        Ui.Label("Title", panel, "Controls", 0, -293, 800, 70, 50, true, Palette.Ink);
        var rows = Controls.Remappable;
        page.keyLabels = new Text[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            int row = i;
            // The bin's key, the last, goes under the counter places it works with.
            int column = Math.Min(i / 5, 3), line = i < 20 ? i % 5 : 5;
            float x = -390 + column * 260, y = -222 + line * 76;
            Ui.Label("Name" + (i + 1), panel, rows[i].Name, x - 45, y, 150, 64, 24, true, Palette.Ink).Align = TextAlign.Right;
            var b = Ui.Button("Key" + (i + 1), panel, "ui/button_round", x + 75, y, () => page.Rebind(row), 72, 72, "?", 30);
            b.Tooltip = "Press, then press the new key";
            page.keyLabels[i] = b.GameObject.Find("Label")!.GetComponent<Text>()!;
        }
        // The gamepad's two lines and the pads under them keep clear of each other and of the buttons below, at the
        // larger text sizes too, and the buttons stand on the panel, clear of its bottom edge.
        Ui.Label("Gamepad", panel, "Gamepad: the d-pad or left stick moves, A presses, B goes back, X opens the bin, Start pauses.", -140, 150, 720, 72, 26, false, Palette.Ink);
        page.pads = Ui.Label("Pads", panel, "", -140, 206, 720, 34, 26, false, Palette.DeepSea);
        Ui.Button("ResetKeys", panel, "ui/button_red", -200, 268, page.resetKeys, 360, 86, "Reset keys", 36);
        var back = Ui.Button("Back", panel, "ui/button_green", 200, 268, page.close, 360, 86, "Back", 36);
        PrimaryButton.Mark(back);
        root.SetActive(false);
        return root;
    }

    /// <summary>Says exactly what goes and what stays, and makes keeping the progress the easy answer.</summary>
    static SceneObject ConfirmReset(SceneObject screen, SettingsMenu s)
    {
        var root = Ui.Node("ConfirmReset", screen);
        var panel = Ui.DialogPanel(root, 20, 900, 560, dim: 0.45f);
        Ui.Label("Title", panel, "Reset progress?", 0, -190, 800, 90, 56, true, Palette.Ink);
        Ui.Label("Body", panel, "Your level, experience, unlocked dishes and the tutorial start again from the beginning. "
            + "Your settings and privacy choice stay as they are.", 0, -40, 780, 180, 32, false, Palette.Ink);
        var keep = Ui.Button("Keep", panel, "ui/button_green", -200, 160, s.cancelReset, 360, 110, "Keep");
        PrimaryButton.Mark(keep);
        Ui.Button("Reset", panel, "ui/button_red", 200, 160, s.confirmReset, 360, 110, "Reset");
        root.SetActive(false);
        return root;
    }

    /// <summary>The main menu's screen, on a layer over the shell's services (the welcome confetti falls behind it).</summary>
    public static SettingsMenu MenuScreen() => Screen(Ui.Canvas("SettingsLayer", ShellBuilder.ServicesLayer + 10), resetAllowed: true);

    /// <summary>The main menu's way in: a button in the column under Play.</summary>
    public static Button MenuButton(SceneObject parent, float x, float y) =>
        Ui.Button("Settings", parent, "ui/button_blue", x, y, SettingsMenu.Open, 400, 110, "Settings");

    /// <summary>The kitchen: a cog on the pause dialog (clear of its corner shell), the settings screen on a layer of its own, Enter's buttons on
    /// the HUD's dialogs, and the shortcuts.</summary>
    public static void AddToKitchen(UiHandler ui, SceneObject pausePanel)
    {
        var cog = Ui.Button("Settings", pausePanel, "ui/button_round", 410, -170, SettingsMenu.Open, 100, 100);
        Ui.Picture("Icon", cog.GameObject, "ui/icon_settings", 0, -3, 64, 64);
        cog.Tooltip = "Settings";

        // The kitchen has no menu manager (one would bring the shell's game manager into every run): the screen opens
        // and closes itself there, over the pause dialog.
        // Lightly dimmed: the pause dialog's own dim is already under it.
        Screen(Ui.Canvas("SettingsLayer", KitchenLayer), resetAllowed: false, dim: 0.3f);

        MarkPrimary(ui.pausePanel, "Resume");
        MarkPrimary(ui.FailPanel, "Retry");
        MarkPrimary(ui.rateUsPanel, "Not now");
        Shortcuts.Install();
    }

    /// <summary>Marks the named button of a dialog as the one Enter presses.</summary>
    public static void MarkPrimary(SceneObject dialog, string button)
    {
        foreach (var b in dialog.GetComponentsInChildren<Button>(true))
            if (b.GameObject.Name == button) { PrimaryButton.Mark(b); return; }
        Log.Warning("settings: no button \"" + button + "\" on " + dialog.Name + " for Enter");
    }
}
