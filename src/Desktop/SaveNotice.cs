using Tidewater.Game;
using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>Tells the player, on screen, when their progress stops reaching the disk and when it reaches it again. A
/// player does not read the log: without this a full disk or a removed folder cost a whole session, found out only at
/// the next start. Each change is told once, on a small card at the top of the window over every scene, for a few
/// seconds; the details stay in the log.</summary>
public sealed class SaveNotice
{
    /// <summary>Everything the player reads here, in one place (to be translated with the rest of the game's text).</summary>
    public static class Texts
    {
        public const string CannotSave = "Your progress can't be saved right now. The game keeps trying.";
        public const string SavingAgain = "Your progress is being saved again.";
        public const string AnotherCopy = "Another copy of the game is open: this one doesn't save your progress.";
        public const string NotSaving = "This game can't save your progress on this computer.";
    }

    /// <summary>How long a card stays up: a problem long enough to be read, the good news briefly.</summary>
    public const double ProblemSeconds = 10, RecoverySeconds = 5;
    const double FadeSeconds = 0.3;
    const float FontSize = 28, PadX = 28, PadY = 14, Top = 16;

    bool _toldOff, _failing;
    string? _text;
    double _shownAt, _until;

    /// <summary>Once a frame: notices a change in the store's state and picks the card for it.</summary>
    public void Update(Prefs prefs, double now)
    {
        if (prefs.NotSavingReason is { } reason && !_toldOff)
        {
            _toldOff = true;
            Show(reason == DataDir.HeldByAnother ? Texts.AnotherCopy : Texts.NotSaving, now, ProblemSeconds);
        }
        if (prefs.Failing == _failing) return;
        _failing = prefs.Failing;
        Show(_failing ? Texts.CannotSave : Texts.SavingAgain, now, _failing ? ProblemSeconds : RecoverySeconds);
    }

    void Show(string text, double now, double seconds) => (_text, _shownAt, _until) = (text, now, now + seconds);

    /// <summary>The card's text now, or null.</summary>
    public string? Current(double now) => _text != null && now < _until ? _text : null;

    /// <summary>How much of the card shows: it fades in and out rather than popping.</summary>
    public float Opacity(double now) => Current(now) == null ? 0f
        : (float)Math.Clamp(Math.Min((now - _shownAt) / FadeSeconds, (_until - now) / FadeSeconds), 0, 1);

    public void Draw(Painter paint, double now)
    {
        if (Current(now) is not { } text) return;
        float a = Opacity(now);
        // As wide as its line, but never wider than the window: a long line at a large text size goes on two.
        float line = paint.MeasureWidth(text, FontSize, true), room = Camera.DesignWidth - 2 * (Top + PadX);
        int lines = (int)MathF.Ceiling(line / room);
        float w = Math.Min(line, room) + PadX * 2, h = FontSize * Painter.TextScale * 1.3f * lines + PadY * 2;
        var centre = new Vector2(Camera.DesignWidth / 2f, Top + h / 2);
        paint.Rounded(centre + new Vector2(0, 6), new Vector2(w, h), 18, Palette.Ink.WithAlpha(0.35f * a));
        paint.Rounded(centre, new Vector2(w, h), 18, Palette.Ink.WithAlpha(a));
        paint.Rounded(centre, new Vector2(w - 8, h - 8), 14, (_failing || _text != Texts.SavingAgain ? Palette.Warning : Palette.Leaf).WithAlpha(a));
        paint.Rounded(centre, new Vector2(w - 16, h - 16), 10, Palette.Cream.WithAlpha(a));
        paint.Text(this, text, centre, new Vector2(w - PadX, h), FontSize, true, Palette.Ink.WithAlpha(a), TextAlign.Center, Tidewater.Platform.Color.Clear);
    }
}
