using Tidewater.Game.Progression;
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// The HUD on the awning: hearts top-left, experience bar and level top-centre, pause top-right; and the kitchen's
// tap sound and HUD handler on the controller object.
public static partial class GameplayBuilder
{
    const float HudY = -478;

    static UiHandler BuildHud(KitchenLayout k)
    {
        var m = k.Manager;
        Ui.Picture("Awning", k.Hud, "kitchen/awning", 0, -495);

        m.InnerHeart = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = Ui.Node("HeartSlot" + (i + 1), k.Hud, -880 + i * 80, HudY, 70, 64);
            m.InnerHeart[i] = Ui.Picture("Heart", slot, "kitchen/heart").GameObject;
            var empty = Ui.Picture("EmptyHeart", slot, "kitchen/heart_empty").GameObject;
            var lost = empty.AddComponent<AudioSource>();
            lost.Clip = "heart_lost"; lost.PlayOnAwake = true;
            empty.SetActive(false);
        }

        m.lastHeartWarning = LastHeartWarning(k.Hud);

        Ui.Picture("XpBarBack", k.Hud, "kitchen/xp_bar_back", 30, HudY);
        var fill = Ui.Picture("XpBarFill", k.Hud, "kitchen/xp_bar_fill", 30, HudY);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        m.xpBarFill = fill.GameObject;
        var badge = Ui.Picture("LevelBadge", k.Hud, "kitchen/level_badge", -250, HudY).GameObject;
        m.xpLevelText = Ui.Label("Level", badge, "1", 0, -2, 90, 90, 44, true, Palette.Ink);

        var ui = k.Controller.AddComponent<UiHandler>();
        var pause = Ui.Button("PauseButton", k.Hud, "kitchen/pause_button", 880, HudY + 8, ui.pause);
        pause.Tooltip = "Pause";
        m.pauseButton = pause.GameObject;

        m.buttonTapSound = Ui.Node("ButtonTapSound", k.Controller);
        m.buttonTapSound.AddComponent<AudioSource>().Clip = "tap";
        return ui;
    }

    /// <summary>Under the empty hearts once the last one is gone: the rules let the run go on until the next guest
    /// leaves unserved, and without a word that looked as if the game had stalled. It breathes slowly, to be seen.</summary>
    static SceneObject LastHeartWarning(SceneObject hud)
    {
        var root = Ui.Picture("LastHeartWarning", hud, "ui/dialog_panel", -610, HudY + 92, 600, 110).GameObject;
        Ui.Label("Title", root, "No hearts left!", 0, -22, 560, 44, 34, true, Palette.Angry);
        Ui.Label("Text", root, "The next guest who leaves unserved ends the run.", 0, 22, 560, 40, 26, false, Palette.Ink);
        var breathe = root.AddComponent<ScaleTween>();
        breathe.From = System.Numerics.Vector3.One; breathe.To = new System.Numerics.Vector3(1.04f, 1.04f, 1);
        breathe.Duration = 0.8f; breathe.Style = TweenStyle.PingPong; breathe.Ease = Ease.Sine;
        root.SetActive(false);
        return root;
    }
}
