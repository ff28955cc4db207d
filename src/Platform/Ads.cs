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
    void Tick(float unscaledDelta);
    /// <summary>A full-window advert is up. It holds the clock: the game's own time stands still under it, as a phone
    /// suspends a game under an advert, so patience, rush hour and timed steps wait for the player to come back.</summary>
    bool Covering { get; }
}

/// <summary>The studio's own "house" cards instead of a network: a banner strip, a full-window interstitial with a close
/// button, a rewarded card with a countdown. Headless (instant mode) every ad completes at once. Each call logs one line.</summary>
public sealed class LocalAdService : IAdService
{
    public const float InterstitialCloseDelay = 1.5f;
    public const float RewardedLength = 5f;
    /// <summary>The ordinary banner placement, the one up whenever no dialog has moved the banner elsewhere.</summary>
    public const int OrdinaryBanner = 0;

    readonly AdMode _mode;
    bool _pendingReward;

    public LocalAdService(AdMode mode) { _mode = mode; }

    public bool Covering => Card != null;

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
        if (_mode == AdMode.House) Open(new AdCard(AdCardKind.Interstitial, index));
    }

    public void LoadRewarded(int index) => Log.Info("ads: load rewarded " + index);

    public void ShowRewarded(int index)
    {
        Log.Info("ads: show rewarded " + index);
        if (_mode == AdMode.House) Open(new AdCard(AdCardKind.Rewarded, index));
        else _pendingReward = true; // delivered at the start of the next frame, as a real service would
        _rewardIndex = index;
    }

    int _rewardIndex;

    void Open(AdCard card)
    {
        Card = card;
        Engine.Clock.Hold(card);
        Engine.Input.Blocked = true;
    }

    /// <summary>The player closes the open card (its close button). A rewarded card closed early grants nothing.</summary>
    public void CloseCard()
    {
        if (Card == null) return;
        if (Card.Kind == AdCardKind.Interstitial && Card.Elapsed < InterstitialCloseDelay) return;
        bool complete = Card.Kind == AdCardKind.Rewarded && Card.Elapsed >= RewardedLength;
        Engine.Clock.Release(Card);
        Card = null;
        Engine.Input.Blocked = false;
        if (complete) Complete();
    }

    public void Tick(float unscaledDelta)
    {
        if (_pendingReward) { _pendingReward = false; Complete(); }
        if (Card == null) return;
        Card.Elapsed += unscaledDelta;
        // A rewarded card closes itself when its countdown ends.
        if (Card.Kind == AdCardKind.Rewarded && Card.Elapsed >= RewardedLength) CloseCard();
        // The back key over a card is the card's, as a phone's back button is the advert's: it closes the card once it
        // may be closed and never reaches the dialog or the kitchen beneath.
        if (Card != null && Engine.Input.TakeKey(Key.Back) && Card.CanClose) CloseCard();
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
}
