namespace Tidewater.Platform;

/// <summary>What the game asks of advertising. Every placement is chosen by a small ad scene index.</summary>
public interface IAdService
{
    void Initialise(bool consent);
    void ShowBanner(int index);
    void HideBanner(int index);
    void ShowInterstitial(int index);
    void LoadRewarded(int index);
    void ShowRewarded(int index);
    /// <summary>Raised on the main thread when a rewarded video has been watched to its end.</summary>
    event Action? RewardedCompleted;
}

/// <summary>What a host needs to put the adverts on screen: the banner strip, the full-window card and its close button.
/// The engine ticks it each frame; while a card is open the card holds the clock, and the engine keeps the pointer
/// from the scene and gives the back key to the card.</summary>
public interface IAdPresenter
{
    /// <summary>The placement of the banner up now, if any.</summary>
    int? Banner { get; }
    /// <summary>The full-window card open now, if any.</summary>
    AdCard? Card { get; }
    /// <summary>The player closes the open card (its close button, or the back key); ignored while it may not close yet.</summary>
    void CloseCard();
    void Tick(float unscaledDelta);
}

/// <summary>The studio's own "house" cards instead of a network: a banner strip, a full-window interstitial with a close
/// button, a rewarded card with a countdown. Headless (instant mode) every ad completes at once. Each call logs one line.</summary>
public sealed class LocalAdService : IAdService, IAdPresenter
{
    public const float InterstitialCloseDelay = 1.5f;
    public const float RewardedLength = 5f;
    /// <summary>The ordinary banner placement, the one up whenever no dialog has moved the banner elsewhere.</summary>
    public const int OrdinaryBanner = 0;

    /// <summary>The house fill policy, in seconds of real time: no interstitial in a session's first three minutes,
    /// three minutes at least between two, and none within a minute after any card (a rewarded video, another card).</summary>
    public const float SessionGrace = 180f, BetweenInterstitials = 180f, AfterAnyCard = 60f;

    readonly AdMode _mode;
    readonly double _sessionStart;
    double _lastInterstitial = double.NegativeInfinity, _lastCardClosed = double.NegativeInfinity;
    bool _pendingReward;

    public LocalAdService(AdMode mode)
    {
        _mode = mode;
        _sessionStart = Engine.Clock.UnscaledTime;
    }

    /// <summary>Asked before an interstitial is filled: a reason the game gives for not showing one now (a level-up on
    /// screen, a panel open, the rush hour), or null. Set once by the game as it starts.</summary>
    public Func<int, string?>? NotNow { get; set; }

    /// <summary>Off, every interstitial asked for in house mode gets its card (tests of the cards themselves).</summary>
    public bool FillPolicy { get; set; } = true;

    public event Action? RewardedCompleted;
    public bool Consent { get; private set; }
    public bool Initialised { get; private set; }
    public int? Banner { get; private set; }
    /// <summary>Open full-window card, if any: an interstitial or a rewarded video (house mode only).</summary>
    public AdCard? Card { get; private set; }

    public void Initialise(bool consent)
    {
        Consent = consent; Initialised = true;
        Log.Info("ads: initialise consent=" + (consent ? "True" : "False"));
        // The service puts its ordinary banner up as it starts, as a mediation service set to show banners does. The
        // game itself only ever moves the banner between placements: every run, the first of a session too, has the
        // strip from its start, and the kitchen never shrinks above a strip that appears at the first pause.
        Banner ??= OrdinaryBanner;
    }

    public void ShowBanner(int index) { Banner = index; Log.Info("ads: show banner " + index); }

    public void HideBanner(int index)
    {
        if (Banner == index) Banner = null;
        Log.Info("ads: hide banner " + index);
    }

    public void ShowInterstitial(int index)
    {
        Log.Info("ads: show interstitial " + index);
        // An advert on screen is not replaced by an interstitial asked for meanwhile (the game pauses when its window
        // loses the focus, and a pause asks for one): a rewarded video cut short would lose the player the reward, and
        // an interstitial replaced would greet the player coming back with a second advert, its close button waiting
        // all over again.
        if (Card != null) return;
        if (!ShowsCards) return;
        if (Unfilled(index) is { } reason)
        {
            Log.Info("ads: interstitial " + index + " not filled: " + reason);
            return;
        }
        _lastInterstitial = Now;
        Open(new AdCard(AdCardKind.Interstitial, index));
    }

    public void LoadRewarded(int index) => Log.Info("ads: load rewarded " + index);

    public void ShowRewarded(int index)
    {
        Log.Info("ads: show rewarded " + index);
        if (ShowsCards) Open(new AdCard(AdCardKind.Rewarded, index));
        else _pendingReward = true; // delivered at the start of the next frame, as a real service would
        _rewardIndex = index;
    }

    int _rewardIndex;

    /// <summary>Whether full-window adverts are cards at all: house mode shows them (its fill policy, <see cref="Unfilled"/>,
    /// may still refuse an interstitial); headless, instant mode shows none and a rewarded video completes at once.</summary>
    bool ShowsCards => _mode == AdMode.House;

    static double Now => Engine.Clock.UnscaledTime;

    /// <summary>Why the house network has no interstitial for this request, as a real network decides its own fill, or
    /// null when it has one. Only house mode asks: scripts and tests run instant and every call there stays as it is.</summary>
    string? Unfilled(int index)
    {
        if (!FillPolicy) return null;
        double now = Now;
        if (now - _sessionStart < SessionGrace) return "the session is under three minutes old";
        if (now - _lastInterstitial < BetweenInterstitials) return "the last interstitial was under three minutes ago";
        if (now - _lastCardClosed < AfterAnyCard) return "an advert closed under a minute ago";
        return NotNow?.Invoke(index);
    }

    void Open(AdCard card)
    {
        Card = card;
        // Time stands still under the card, as a phone suspends a game under an advert: patience, rush hour and timed
        // steps wait for the player to come back.
        Engine.Clock.Hold(card);
    }

    /// <summary>The player closes the open card (its close button). A rewarded card closed early grants nothing.</summary>
    public void CloseCard()
    {
        if (Card == null) return;
        if (!Card.CanClose) return;
        bool complete = Card.Kind == AdCardKind.Rewarded && Card.Elapsed >= RewardedLength;
        Engine.Clock.Release(Card);
        Card = null;
        _lastCardClosed = Now;
        if (complete) Complete();
    }

    public void Tick(float unscaledDelta)
    {
        if (_pendingReward) { _pendingReward = false; Complete(); }
        if (Card == null) return;
        Card.Elapsed += unscaledDelta;
        // A rewarded card closes itself when its countdown ends.
        if (Card.Kind == AdCardKind.Rewarded && Card.Elapsed >= RewardedLength) CloseCard();
    }

    void Complete()
    {
        Log.Info("ads: rewarded completed " + _rewardIndex);
        RewardedCompleted?.Invoke();
    }
}

public enum AdCardKind { Interstitial, Rewarded }

public sealed class AdCard
{
    public AdCard(AdCardKind kind, int index) { Kind = kind; Index = index; }
    public AdCardKind Kind { get; }
    public int Index { get; }
    public float Elapsed { get; set; }
    public bool CanClose => Kind == AdCardKind.Interstitial ? Elapsed >= LocalAdService.InterstitialCloseDelay : true;
    /// <summary>Seconds the card still waits for: an interstitial until it may be closed, a video until its reward.</summary>
    public float SecondsLeft => Math.Max(0f, (Kind == AdCardKind.Rewarded ? LocalAdService.RewardedLength : LocalAdService.InterstitialCloseDelay) - Elapsed);
    /// <summary>How much of a video has played, 0..1.</summary>
    public float Progress => Kind == AdCardKind.Rewarded ? Math.Clamp(Elapsed / LocalAdService.RewardedLength, 0f, 1f) : 1f;
}
