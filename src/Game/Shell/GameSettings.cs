using System.Globalization;
using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>The player's settings, kept in the preference store under keys of their own ("settings…"), so they never
/// meet the kitchen's progress values: music and effects volume, mute, the menu's sea sounds, full screen and the window's last place.
/// Every setter writes at once; the store is saved at the end of the frame, and the host applies the values each frame.</summary>
public static class GameSettings
{
    public const string MusicVolumeKey = "settingsMusicVolume";
    public const string EffectsVolumeKey = "settingsEffectsVolume";
    public const string MuteKey = "settingsMute";
    public const string FullscreenKey = "settingsFullscreen";
    public const string SeaSoundsKey = "settingsSeaSounds";
    public const string WindowXKey = "settingsWindowX";
    public const string WindowYKey = "settingsWindowY";
    public const string WindowWidthKey = "settingsWindowWidth";
    public const string WindowHeightKey = "settingsWindowHeight";
    public const string LanguageKey = "settingsLanguage";
    public const string TextSizeKey = "settingsTextSize";
    public const string ReducedMotionKey = "settingsReducedMotion";
    public const string CaptionsKey = "settingsCaptions";
    public const string RelaxedPaceKey = "settingsRelaxedPace";

    public const float DefaultMusicVolume = 0.8f, DefaultEffectsVolume = 1f;
    /// <summary>One press of a volume button.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>The kitchen's progress: level, experience, unlocked dishes and the tutorial. The consent answer, the
    /// rate-us answer and every setting are not progress and survive a reset.</summary>
    static readonly string[] ProgressKeys =
        { PrefKeys.Tutorial, PrefKeys.Levels, PrefKeys.LastItem, PrefKeys.LastItemForOrder, PrefKeys.FillAmount, PrefKeys.LevelNumber };

    public static float MusicVolume
    {
        get => Volume(MusicVolumeKey, DefaultMusicVolume);
        set => SetVolume(MusicVolumeKey, value);
    }

    public static float EffectsVolume
    {
        get => Volume(EffectsVolumeKey, DefaultEffectsVolume);
        set => SetVolume(EffectsVolumeKey, value);
    }

    public static bool Muted
    {
        get => IsOn(MuteKey);
        set => SetOn(MuteKey, value);
    }

    public static bool Fullscreen
    {
        get => IsOn(FullscreenKey);
        set => SetOn(FullscreenKey, value);
    }

    /// <summary>The main menu's sea sounds, off until the player turns them on.</summary>
    public static bool SeaSounds
    {
        get => IsOn(SeaSoundsKey);
        set => SetOn(SeaSoundsKey, value);
    }

    /// <summary>The language texts are shown in (an index of <see cref="Texts.Translation.Languages"/>): the player's
    /// choice once they made one, until then the system's.</summary>
    public static int Language
    {
        get
        {
            if (!Engine.Prefs.HasKey(LanguageKey)) return _system ??= Texts.SystemLanguage.Detect();
            int v = Engine.Prefs.GetInt(LanguageKey);
            return v >= 0 && v < Texts.Translation.Languages.Length ? v : 0;
        }
        set => Engine.Prefs.SetInt(LanguageKey, Math.Clamp(value, 0, Texts.Translation.Languages.Length - 1));
    }

    // A switch is stored as 1 (on) or 0 (off); anything but 0 reads as on.
    static bool IsOn(string key) => Engine.Prefs.GetInt(key) != 0;
    static void SetOn(string key, bool on) => Engine.Prefs.SetInt(key, on ? 1 : 0);

    static int? _system;

    /// <summary>The text sizes a player can choose, in percent of the designed size.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>The chosen text size in percent: one of <see cref="TextSizes"/> (anything else stored reads as 100).</summary>
    public static int TextSize
    {
        get
        {
            int v = Engine.Prefs.GetInt(TextSizeKey, 100);
            return Array.IndexOf(TextSizes, v) >= 0 ? v : 100;
        }
        set => Engine.Prefs.SetInt(TextSizeKey, Array.IndexOf(TextSizes, value) >= 0 ? value : 100);
    }

    public static float TextScale => TextSize / 100f;

    /// <summary>Less movement on screen for players it bothers: only how things look changes, never a rule's timing.</summary>
    public static bool ReducedMotion
    {
        get => IsOn(ReducedMotionKey);
        set => SetOn(ReducedMotionKey, value);
    }

    /// <summary>The sounds that carry meaning written on screen as well.</summary>
    public static bool Captions
    {
        get => IsOn(CaptionsKey);
        set => SetOn(CaptionsKey, value);
    }

    /// <summary>More time for players who need it: a waiting customer's patience drains at <see cref="RelaxedPatience"/>
    /// of its speed. Off unless the player turns it on, so the kitchen's rules (and every check of them) are as written.</summary>
    public static bool RelaxedPace
    {
        get => IsOn(RelaxedPaceKey);
        set => SetOn(RelaxedPaceKey, value);
    }

    public const float RelaxedPatience = 0.6f;

    /// <summary>How fast patience drains now: 1, or slower with the relaxed pace.</summary>
    public static float PatienceRate => RelaxedPace ? RelaxedPatience : 1f;

    public static void Toggle(string key, string name)
    {
        bool on = !IsOn(key);
        SetOn(key, on);
        Log.Info("settings: " + name + " " + (on ? "on" : "off"));
    }

    /// <summary>The next text size, round from the largest back to the designed one.</summary>
    public static void NextTextSize()
    {
        TextSize = TextSizes[(Array.IndexOf(TextSizes, TextSize) + 1) % TextSizes.Length];
        Log.Info("settings: text size " + TextSize + "%");
    }

    /// <summary>The next language of the list, as the settings' language button goes round them.</summary>
    public static void NextLanguage()
    {
        Language = (Language + 1) % Texts.Translation.Languages.Length;
        Log.Info("settings: language " + Texts.Translation.Languages[Language].Code);
    }

    public static void ToggleMute()
    {
        Muted = !Muted;
        Log.Info("settings: sound " + (Muted ? "off" : "on"));
    }

    public static void ToggleFullscreen()
    {
        Fullscreen = !Fullscreen;
        Log.Info("settings: full screen " + (Fullscreen ? "on" : "off"));
    }

    /// <summary>The windowed size and place saved at the last quit, when there is one.</summary>
    public static bool TryGetWindow(out int x, out int y, out int width, out int height)
    {
        var p = Engine.Prefs;
        x = p.GetInt(WindowXKey); y = p.GetInt(WindowYKey);
        width = p.GetInt(WindowWidthKey); height = p.GetInt(WindowHeightKey);
        return p.HasKey(WindowWidthKey) && p.HasKey(WindowHeightKey) && width > 0 && height > 0;
    }

    public static void SetWindow(int x, int y, int width, int height)
    {
        var p = Engine.Prefs;
        p.SetInt(WindowXKey, x); p.SetInt(WindowYKey, y);
        p.SetInt(WindowWidthKey, width); p.SetInt(WindowHeightKey, height);
    }

    /// <summary>The keys the game itself reads and writes, kept however many other keys a file holds.</summary>
    static readonly string[] OtherGameKeys = { PrefKeys.TermsShown, PrefKeys.UserConsent, PrefKeys.RateUs };

    /// <summary>Whether the game reads or writes <paramref name="key"/>: its progress, its settings and its answers.</summary>
    public static bool IsGameKey(string key) =>
        IsProgressKey(key) || key.StartsWith("settings", StringComparison.Ordinal) || Array.IndexOf(OtherGameKeys, key) >= 0;

    public static bool IsProgressKey(string key)
    {
        if (Array.IndexOf(ProgressKeys, key) >= 0) return true;
        // One unlock flag per level: "xpLevel1", "xpLevel2", …
        int at = PrefKeys.LevelFlagPrefix.Length;
        return key.Length > at && key.StartsWith(PrefKeys.LevelFlagPrefix, StringComparison.Ordinal)
            && int.TryParse(key.AsSpan(at), NumberStyles.None, CultureInfo.InvariantCulture, out _);
    }

    /// <summary>Deletes the kitchen's progress and nothing else; returns how many values went.</summary>
    public static int ResetProgress()
    {
        var doomed = Engine.Prefs.Keys.Where(IsProgressKey).ToList();
        foreach (var k in doomed) Engine.Prefs.DeleteKey(k);
        Log.Info("settings: progress reset (" + doomed.Count + " values cleared, settings kept)");
        return doomed.Count;
    }

    /// <summary>At start: a volume a hand-edited file holds outside 0..1 is stored back clamped, with a warning.</summary>
    public static void CheckStored()
    {
        foreach (var key in new[] { MusicVolumeKey, EffectsVolumeKey })
        {
            if (!Engine.Prefs.HasKey(key)) continue;
            float v = Engine.Prefs.GetFloat(key, float.NaN);
            if (v is >= 0f and <= 1f) continue;
            float used = float.IsNaN(v) ? (key == MusicVolumeKey ? DefaultMusicVolume : DefaultEffectsVolume) : Math.Clamp(v, 0f, 1f);
            Log.Warning("prefs: " + key + " " + Log.Format(v) + " is out of range, using " + Log.Format(used));
            Engine.Prefs.SetFloat(key, used);
        }
    }

    static float Volume(string key, float fallback)
    {
        // An int written by hand (a script's pref-int) reads as its value too.
        float v = Engine.Prefs.GetFloat(key, fallback);
        return float.IsNaN(v) ? fallback : Math.Clamp(v, 0f, 1f);
    }

    static void SetVolume(string key, float value)
    {
        if (float.IsNaN(value)) return;
        // Whole percents: repeated steps of 0.1 must land on 0 and 1 exactly.
        Engine.Prefs.SetFloat(key, MathF.Round(Math.Clamp(value, 0f, 1f) * 100f) / 100f);
    }
}
