using Tidewater.Game.Kitchen;
using Tidewater.Game.Progression;
using Tidewater.Platform;

namespace Tidewater.Tools.Autoplay;

/// <summary>Checks after every frame, from what is on screen, that the kitchen shows at most one dialog at a time, that
/// an advert card covers no dialog but the one it belongs to (the pause's, the failed run's), and that no waiting
/// customer loses patience while a dialog or a card is up. Counts what it finds broken and logs the first few.</summary>
public sealed class DialogWatch
{
    const int Customers = 6, LoggedViolations = 20;
    // The ad placements whose interstitial comes with a dialog of their own: the failed run's and the pause's.
    const int FailPlacement = 4, PausePlacement = 5;

    readonly float[] _fill = new float[Customers];
    readonly SceneObject?[] _icon = new SceneObject?[Customers];
    readonly SceneObject?[] _dialogs = new SceneObject?[6];
    SceneObject? _last;
    bool _coveredBefore;

    public long Violations { get; private set; }
    public long FramesUnderDialog { get; private set; }
    /// <summary>Times a dialog came up (a different one from the frame before).</summary>
    public long DialogsShown { get; private set; }
    /// <summary>The most kitchen dialogs seen up in one frame (an advert card over its own dialog is counted apart).</summary>
    public int MostAtOnce { get; private set; }
    /// <summary>Frames with the pause's or the failed run's own advert card over that dialog.</summary>
    public long FramesCardOverItsDialog { get; private set; }
    public long PatienceDrainedUnderDialog { get; private set; }
    public string? First { get; private set; }

    public void Check()
    {
        var m = ItemManager._instance;
        var ui = UiHandler._instance;
        if (m == null || ui == null || m.GameObject.IsDestroyed || ui.IsDestroyed) { _last = null; _coveredBefore = false; Array.Clear(_icon); return; }

        _dialogs[0] = ui.FailPanel; _dialogs[1] = ui.pausePanel; _dialogs[2] = m.xpDialogue; _dialogs[3] = ui.rateUsPanel;
        _dialogs[4] = m.rushHourPopup; _dialogs[5] = RewardedVideoManger.instance is { IsDestroyed: false } r ? r.RewardPanel : null;
        int shown = 0;
        SceneObject? top = null;
        foreach (var d in _dialogs)
            if (d != null && d.ActiveInHierarchy) { shown++; top ??= d; }
        var card = Engine.AdCards.Card;
        MostAtOnce = Math.Max(MostAtOnce, shown);
        if (shown > 1) Broken(shown + " dialogs up at once");
        if (card != null && top != null)
        {
            if (card.Index == FailPlacement && top == ui.FailPanel || card.Index == PausePlacement && top == ui.pausePanel) FramesCardOverItsDialog++;
            else Broken("an advert card (placement " + card.Index + ") over " + top.Name);
        }
        if (top != null && top != _last) DialogsShown++;
        _last = top;

        bool covered = top != null || card != null;
        if (covered) FramesUnderDialog++;
        for (int s = 0; s < Customers && s < m.customerHolder.Length; s++)
        {
            var icon = m.tempArray[s];
            bool waiting = icon != null && icon.ActiveInHierarchy && m.customerHolder[s].ActiveInHierarchy;
            float fill = waiting ? icon!.GetComponent<Image>()?.FillAmount ?? 1f : 1f;
            // Only the same order, seen in both frames, under a dialog in both: an order handed over or a new one is
            // no drain.
            if (waiting && covered && _coveredBefore && ReferenceEquals(icon, _icon[s]) && fill < _fill[s])
            {
                PatienceDrainedUnderDialog++;
                Broken("customer " + (s + 1) + " lost patience under " + (top?.Name ?? "an advert card"));
            }
            _icon[s] = waiting ? icon : null;
            _fill[s] = fill;
        }
        _coveredBefore = covered;
    }

    void Broken(string what)
    {
        Violations++;
        First ??= what;
        if (Violations <= LoggedViolations) Log.Warning("dialogs: " + what + " (frame " + Engine.Clock.FrameCount + ")");
    }
}
