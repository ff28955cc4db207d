using Tidewater.Platform;

namespace Tidewater.Game.Progression;

/// <summary>The kitchen shows one dialog at a time. A dialog opened while another is up waits, hidden, and is shown
/// when the one on screen closes; of several waiting, the one of highest precedence goes first, then the one asked for
/// first. A dialog of higher precedence than the one on screen (the run failing, a pause) takes its place, and the one
/// it replaced waits again. Game time stands still from the first dialog's opening until the last one closes, so no
/// customer loses patience behind a dialog that forbids every tap (all but the rush-hour offer, which comes up only
/// over an empty counter and whose countdown starts from its button).</summary>
public sealed class DialogQueue : Component
{
    public static DialogQueue? _instance;

    /// <summary>Precedence of the kitchen's dialogs, highest first. The tutorial's cards that only ask to be read come
    /// last: a pause steps in front of one, which comes back when the pause closes.</summary>
    public const int Fail = 0, Pause = 1, LevelUp = 2, RateUs = 3, RushHour = 4, Rewarded = 5, Tutorial = 6;

    readonly List<ModalDialog> _waiting = new();
    ModalDialog? _shown;
    ModalDialog? _moving;

    /// <summary>Counts the runs of dialogs: a new one starts when a dialog opens with none up or waiting.</summary>
    public int Chain { get; private set; }

    public ModalDialog? Shown => _shown;
    public IReadOnlyList<ModalDialog> Waiting => _waiting;
    /// <summary>No dialog is up and none waits.</summary>
    public bool Idle => _shown == null && _waiting.Count == 0;

    protected override void Awake() => _instance = this;

    /// <summary>Closes a dialog whether it is up or still waiting its turn: a video can end while its offer waits under
    /// the pause, and the answered offer must not come back after it.</summary>
    public static void Close(SceneObject dialog)
    {
        if (dialog.GetComponent<ModalDialog>() is { queue: { } queue } d) queue._waiting.Remove(d);
        dialog.SetActive(false);
    }

    internal void Opened(ModalDialog d)
    {
        if (ReferenceEquals(d, _moving) || IsDestroyed) return;
        if (Idle) Chain++;
        _waiting.Remove(d);
        if (_shown == null)
        {
            Show(d);
            return;
        }
        if (ReferenceEquals(d, _shown)) return;
        if (d.precedence < _shown.precedence)
        {
            var replaced = _shown;
            Release(replaced);
            _shown = null;
            Wait(replaced);
            Show(d);
            return;
        }
        Wait(d);
    }

    internal void Closed(ModalDialog d)
    {
        if (ReferenceEquals(d, _moving) || IsDestroyed) return;
        _waiting.Remove(d);
        if (!ReferenceEquals(d, _shown)) return;
        Release(d);
        _shown = null;
        if (_waiting.Count == 0) return;
        // The next one comes up at once, so time never runs between two dialogs. (While the scene is torn down the
        // dialogs still waiting are gone first: only the failed and pause dialogs, destroyed last, ever replace another.)
        var next = _waiting[0];
        foreach (var w in _waiting) if (w.precedence < next.precedence) next = w;
        _waiting.Remove(next);
        _moving = next;
        next.GameObject.SetActive(true);
        _moving = null;
        Show(next);
    }

    // Held under the dialog's own object, as the pause and failed dialogs hold it: their Retry and Home let time go
    // before the scene changes.
    void Show(ModalDialog d)
    {
        _shown = d;
        if (d.holdsTime) Engine.Clock.Hold(d.GameObject);
    }

    void Wait(ModalDialog d)
    {
        if (!_waiting.Contains(d)) _waiting.Add(d);
        _moving = d;
        d.GameObject.SetActive(false);
        _moving = null;
    }

    static void Release(ModalDialog d)
    {
        if (d.holdsTime) Engine.Clock.Release(d.GameObject);
    }
}
