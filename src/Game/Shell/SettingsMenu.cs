using Tidewater.Platform;
using GameState = Tidewater.Game.Shell.GameManager.GameState;

namespace Tidewater.Game.Shell;

/// <summary>The settings screen: a pop-up of the scene's menu manager over the main menu; in the kitchen, which has no
/// menus, it opens and closes itself over the pause dialog with the same appear and disappear steps. Every change is written to the settings at once (and so heard and seen at once); the back key or the Back button
/// pops the screen, or first closes the reset confirmation when that is open.</summary>
public sealed class SettingsMenu : BaseMenu
{
    /// <summary>The screen's menu state, after the game's five.</summary>
    public const GameState State = (GameState)5;

    public Text musicValue = null!;
    public Text effectsValue = null!;
    public Image musicBar = null!;
    public Image effectsBar = null!;
    public Text muteLabel = null!;
    public Text fullscreenLabel = null!;
    public Text languageLabel = null!;
    public Text textSizeLabel = null!;
    public Text motionLabel = null!;
    public Text captionsLabel = null!;
    public Text paceLabel = null!;
    /// <summary>The "are you sure" dialog over the screen.</summary>
    public SceneObject confirmPanel = null!;
    /// <summary>The controls page over the screen.</summary>
    public SceneObject? controlsPanel;
    /// <summary>A line under the buttons that says what just happened.</summary>
    public Text status = null!;
    /// <summary>Off in the kitchen: a run in progress keeps the progress it started with.</summary>
    public bool resetAllowed = true;

    /// <summary>Opens the screen over the current one.</summary>
    public static void Open()
    {
        if (MenuManager.InScene is { } menus) { menus.PushMenu(State); return; }
        if (Engine.Scenes.Current.FindComponent<SettingsMenu>() is not { IsDestroyed: false } screen || screen.GameObject.ActiveSelf) return;
        MenuManager.Appear(screen);
    }

    /// <summary>The settings screen of the current scene is on screen.</summary>
    public static bool IsOpen => Engine.Scenes.Current.FindComponent<SettingsMenu>() is { IsDestroyed: false } s && s.GameObject.ActiveInHierarchy;

    protected override void OnEnable()
    {
        if (status != null) status.Value = "";
        confirmPanel?.SetActive(false);
        controlsPanel?.SetActive(false);
        _shown = null;
        Refresh();
        // The pointer may rest where the button that opened the screen was: what it is over has changed.
        Engine.Input.RefreshHover();
    }

    protected override void Update()
    {
        base.Update();
        Refresh();
    }

    public override void OnBackBtnPress()
    {
        if (controlsPanel is { ActiveSelf: true })
        {
            BackKey.MarkTaken();
            // Escape while a key waits for its new key only leaves the key as it was.
            var page = controlsPanel.GetComponent<ControlsMenu>()!;
            if (page.waiting == null) page.close();
            return;
        }
        if (confirmPanel.ActiveSelf)
        {
            BackKey.MarkTaken();
            cancelReset();
            return;
        }
        if (MenuManager.InScene != null) { base.OnBackBtnPress(); return; }
        BackKey.MarkTaken();
        MenuManager.Disappear(this);
    }

    public void musicDown() => GameSettings.MusicVolume -= GameSettings.VolumeStep;
    public void musicUp() => GameSettings.MusicVolume += GameSettings.VolumeStep;
    public void effectsDown() => GameSettings.EffectsVolume -= GameSettings.VolumeStep;
    public void effectsUp() => GameSettings.EffectsVolume += GameSettings.VolumeStep;
    public void toggleMute() => GameSettings.ToggleMute();
    public void toggleFullscreen() => GameSettings.ToggleFullscreen();
    public void nextLanguage() => GameSettings.NextLanguage();
    public void nextTextSize() => GameSettings.NextTextSize();
    public void toggleReducedMotion() => GameSettings.Toggle(GameSettings.ReducedMotionKey, "less motion");
    public void toggleCaptions() => GameSettings.Toggle(GameSettings.CaptionsKey, "captions");
    public void toggleRelaxedPace() => GameSettings.Toggle(GameSettings.RelaxedPaceKey, "relaxed pace");

    public void openControls() => controlsPanel?.SetActive(true);

    public void askReset()
    {
        if (!resetAllowed) return;
        confirmPanel.SetActive(true);
    }

    public void confirmReset()
    {
        GameSettings.ResetProgress();
        confirmPanel.SetActive(false);
        status.Value = "Progress reset. Your settings are as they were.";
    }

    public void cancelReset() => confirmPanel.SetActive(false);

    public void close() => OnBackBtnPress();

    // What the labels show now: they are rewritten only when a setting changed (no new strings every frame).
    (float music, float effects, bool muted, bool fullscreen, int language, int textSize, bool motion, bool captions, bool pace)? _shown;

    void Refresh()
    {
        if (musicValue == null) return;
        float music = GameSettings.MusicVolume, effects = GameSettings.EffectsVolume;
        var now = (music, effects, GameSettings.Muted, GameSettings.Fullscreen, GameSettings.Language, GameSettings.TextSize,
            GameSettings.ReducedMotion, GameSettings.Captions, GameSettings.RelaxedPace);
        if (_shown == now) return;
        _shown = now;
        musicValue.Value = Percent(music);
        effectsValue.Value = Percent(effects);
        musicBar.FillAmount = music;
        effectsBar.FillAmount = effects;
        muteLabel.Value = GameSettings.Muted ? "Sound: off" : "Sound: on";
        fullscreenLabel.Value = GameSettings.Fullscreen ? "Full screen: on" : "Full screen: off";
        // Each language by its own name, so a player who cannot read the current one still finds theirs.
        if (languageLabel != null) languageLabel.Value = Texts.Translation.Languages[GameSettings.Language].Name;
        if (textSizeLabel != null) textSizeLabel.Value = "Text size: " + GameSettings.TextSize + "%";
        if (motionLabel != null) motionLabel.Value = GameSettings.ReducedMotion ? "Less motion: on" : "Less motion: off";
        if (captionsLabel != null) captionsLabel.Value = GameSettings.Captions ? "Captions: on" : "Captions: off";
        if (paceLabel != null) paceLabel.Value = GameSettings.RelaxedPace ? "Relaxed pace: on" : "Relaxed pace: off";
    }

    static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
