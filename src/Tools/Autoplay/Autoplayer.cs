using System.Globalization;
using Tidewater.Game;
using Tidewater.Game.Progression;
using Tidewater.Game.Scenes;
using Tidewater.Platform;

namespace Tidewater.Tools.Autoplay;

/// <summary>A bot that plays the whole game through input alone: every frame it feeds the pointer just before routing,
/// as a host feeds a player's mouse, and never calls the game's operations. Between taps it waits a seeded, human-ish
/// moment, so a seed gives the same run every time.</summary>
public sealed class Autoplayer : IInputDriver
{
    /// <summary>Written at the start of a frame whenever the stored progress changed during the frames before: by then
    /// those frames have ended, so the progress is on disk (the kill test compares the two).</summary>
    public const string ProgressLine = "autoplay: progress ";

    readonly Random _rng;
    readonly Finger _finger = new();
    readonly KeyFinger? _keys;
    readonly ShellPlay _shell;
    readonly KitchenPlay _kitchen;
    double _nextLook;
    int _level = int.MinValue, _levels, _flags;
    float _fill = float.NaN;

    public Autoplayer(int seed, BotInput input = BotInput.Pointer)
    {
        if (input != BotInput.Pointer) _keys = new KeyFinger(input == BotInput.Pad);
        _rng = new Random(seed);
        _shell = new ShellPlay(_rng);
        _kitchen = new KitchenPlay(_rng, Stats);
    }

    public AutoplayStats Stats { get; } = new();
    /// <summary>What the bot aimed at but could not reach with the focus (keys or pad only).</summary>
    public int Unreachable => _keys?.Missed ?? 0;
    /// <summary>The order rules, checked after every frame the bot plays.</summary>
    public OrderWatch Orders { get; } = new();
    /// <summary>One dialog at a time and no patience lost under one, checked after every frame the bot plays.</summary>
    public DialogWatch Dialogs { get; } = new();
    /// <summary>Written every simulated minute with what the watches have counted so far.</summary>
    public const string ChecksLine = "autoplay: checks ";
    /// <summary>Writes <see cref="ProgressLine"/> lines (on by default).</summary>
    public bool ReportProgress { get; set; } = true;
    /// <summary>Logs every tap with the path of what it aimed at (for reproducing a run step by step).</summary>
    public bool Verbose { get; set; }

    static string Path(SceneObject o) => o.Parent == null ? "/" + o.Name : Path(o.Parent) + "/" + o.Name;

    public void Drive(Input input)
    {
        Orders.Check();
        Dialogs.Check();
        if (ReportProgress && Engine.Clock.FrameCount % 3600 == 0) ReportChecks();
        if (ReportProgress) ReportStoredProgress();
        if (_keys != null)
        {
            _keys.Feed(input);
            if (_keys.Busy) return;
        }
        else
        {
            _finger.Feed(input);
            if (_finger.Busy) return;
        }
        double now = Engine.Clock.UnscaledTime;
        if (CloseAdCard() || now < _nextLook) return;

        bool back = false;
        var target = Engine.Scenes.CurrentName == SceneNames.Gameplay ? _kitchen.Next(now, out back) : _shell.Next();
        if (back)
        {
            input.FeedKey(Key.Back);
            _nextLook = now + Pause(0.3f, 0.6f);
            return;
        }
        if (target == null || Finger.CentreOf(target) is not { } at)
        {
            _nextLook = now + 0.1f; // nothing to do yet: look again shortly
            return;
        }
        if (_keys != null) _keys.Press(target);
        else _finger.Tap(at);
        Stats.Taps++;
        if (Verbose) Log.Info("autoplay: tap " + Path(target));
        _nextLook = now + Pause(0.15f, 0.45f);
    }

    /// <summary>A house card over the window (the demo) is closed as soon as its close button works.</summary>
    static bool CloseAdCard()
    {
        if (Engine.AdCards.Card is not { } card) return false;
        if (card.CanClose && card.Kind == AdCardKind.Interstitial) Engine.AdCards.CloseCard();
        return true;
    }

    public string ChecksSummary() =>
        "orders: " + Orders.Violations + " violations in " + Orders.FramesChecked + " frames, " + Orders.Deliveries + " hand-overs; dialogs: "
        + Dialogs.Violations + " violations, " + Dialogs.DialogsShown + " shown, at most " + Dialogs.MostAtOnce + " at once (" + Dialogs.FramesCardOverItsDialog
        + " frames with the pause's or failed run's own card over it), "
        + Dialogs.FramesUnderDialog + " frames under one, patience drained under one " + Dialogs.PatienceDrainedUnderDialog + " times";

    void ReportChecks() => Log.Info(ChecksLine + ChecksSummary() + " (frame " + Engine.Clock.FrameCount + ")");

    float Pause(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    void ReportStoredProgress()
    {
        var prefs = Engine.Prefs;
        int level = prefs.GetInt(PrefKeys.LevelNumber), levels = prefs.GetInt(PrefKeys.Levels);
        float fill = prefs.GetFloat(PrefKeys.FillAmount);
        int flags = 0;
        for (int n = 1; n <= FlagKeys.Length; n++) if (prefs.GetInt(FlagKeys[n - 1]) == 1) flags |= 1 << n;
        if (level == _level && levels == _levels && flags == _flags && fill.Equals(_fill)) return;
        _level = level; _levels = levels; _flags = flags; _fill = fill;
        Log.Info(ProgressLine + "xpLevelNum=" + level.ToString(CultureInfo.InvariantCulture)
            + " fillAmount=" + fill.ToString("R", CultureInfo.InvariantCulture)
            + " Levels=" + levels.ToString(CultureInfo.InvariantCulture)
            + " frame=" + Engine.Clock.FrameCount.ToString(CultureInfo.InvariantCulture));
    }

    // Built once: the report runs every frame and must not allocate.
    static readonly string[] FlagKeys = Enumerable.Range(1, Levels.Top).Select(PrefKeys.LevelFlag).ToArray();
}
