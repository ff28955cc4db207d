using Tidewater.Game.Progression;
using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>The keyboard and window shortcuts, in every scene: M mutes, F11 (or Alt+Enter) switches full screen, Enter
/// presses the primary button of the topmost dialog, and in the kitchen P pauses (or resumes from the pause dialog)
/// through the HUD's own operations, as losing the window's focus does. The back key stays with the screens.</summary>
public sealed class Shortcuts : Behaviour
{
    /// <summary>Puts the shortcuts on an object that survives scene loads, once per engine.</summary>
    public static Shortcuts Install()
    {
        if (Engine.Scenes.Persistent.FindComponent<Shortcuts>() is { IsDestroyed: false } existing) return existing;
        GameSettings.CheckStored();
        var o = new SceneObject("Shortcuts");
        var s = o.AddComponent<Shortcuts>();
        o.DontDestroyOnLoad();
        return s;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        // Bobbing and swaying go a third of their way while the player asked for less motion.
        Tween.PingPongReach = GameSettings.ReducedMotion ? 0.35f : 1f;
        if (input.GetKeyDown(Key.Mute)) GameSettings.ToggleMute();
        if (input.GetKeyDown(Key.Fullscreen)) GameSettings.ToggleFullscreen();
        // A game left in the background must not run on: the same pause as the button, ads and all.
        if (input.FocusLost && Hud() is { IsPaused: false } hud)
        {
            Log.Info("window: focus lost, pausing");
            hud.pause();
        }
        // A full-window ad card takes no keys meant for the dialogs under it.
        if (input.Blocked) return;
        if (input.GetKeyDown(Key.Pause)) PauseKey();
        if (input.GetKeyDown(Key.Enter)) PrimaryButton.Topmost()?.OnPointerClick();
    }

    static void PauseKey()
    {
        if (Hud() is not { } hud) return;
        if (!hud.IsPaused) hud.pause();
        // Resuming is only for the pause dialog itself: not the level-failed one, nor with settings open over it.
        else if (hud.pausePanel.ActiveSelf && !SettingsMenu.IsOpen) hud.resume();
    }

    /// <summary>The kitchen's HUD, when the kitchen is the scene on screen (the static reference can outlive its scene).</summary>
    static UiHandler? Hud() =>
        UiHandler._instance is { IsDestroyed: false } hud && hud.IsActiveAndEnabled && hud.GameObject.Scene == Engine.Scenes.Current
        && hud.pausePanel != null ? hud : null;
}
