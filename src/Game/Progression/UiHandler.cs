using Tidewater.Game.Kitchen;
using Tidewater.Game.Shell;
using Tidewater.Platform;

namespace Tidewater.Game.Progression;

/// <summary>The kitchen's HUD dialogs: pause, level failed and rate us. The pause and failed dialogs hold the clock
/// while they are up (each under its own panel) and move the banner to the placement of the dialog on screen.</summary>
public sealed class UiHandler : Behaviour
{
    // Ad scene indices of the placements used here.
    const int PlayingBanner = 0;
    /// <summary>The placements that come with a dialog of their own: the failed run's and the pause's.</summary>
    internal const int FailPlacement = 4, PausePlacement = 5;

    public static UiHandler? _instance;

    public SceneObject pausePanel = null!;
    public SceneObject rateUsPanel = null!;
    public SceneObject FailPanel = null!;
    public int pausecount;
    public bool IsPaused;
    /// <summary>The failed dialog's lines with the run's result and the best run so far.</summary>
    public Text platesText = null!, timeText = null!, reactionsText = null!, bestRunText = null!;

    protected override void Awake() => _instance = this;

    protected override void Start() => pausecount = 0;

    protected override void Update()
    {
        // Over a full-window ad card the back key is the card's, as on a phone: it does not pause the kitchen unseen
        // under the card, to be found paused when a watched video ends.
        if (Engine.Input.BackKeyDown && !IsPaused && !Engine.Input.Blocked) pause();
    }

    public void pause()
    {
        int before = pausecount;
        IsPaused = true;
        pausecount++;
        if (before == 0)
        {
            Engine.Ads.ShowInterstitial(PausePlacement);
            ItemManager.customerAdsCounter = 0;
        }
        SwapBanner(PlayingBanner, PausePlacement);
        pausePanel.SetActive(true);
        Engine.Clock.Hold(pausePanel);
        Log.Info("TIme Scale = " + Log.Format(Engine.Clock.TimeScale));
    }

    public void resume()
    {
        SwapBanner(PausePlacement, PlayingBanner);
        IsPaused = false;
        pausePanel.SetActive(false);
        // Only the pause lets go: an open rewarded offer froze the kitchen before this pause and still does.
        Engine.Clock.Release(pausePanel);
    }

    public void home()
    {
        SwapBanner(PausePlacement, PlayingBanner);
        // A run paused exactly once has had its interstitial already.
        if (pausecount != 1)
        {
            Engine.Ads.ShowInterstitial(PausePlacement);
            ItemManager.customerAdsCounter = 0;
        }
        Engine.Clock.Release(pausePanel);
        Engine.Analytics.Progression(ProgressionStatus.Start, "MainMenu");
        Engine.Scenes.Load(1);
    }

    public void LevelFail()
    {
        // A run fails once: another patience that runs out in the same frame finds the dialog already up.
        if (FailPanel.ActiveSelf) return;
        IsPaused = true;
        // A patience step due in the frame of a pause still runs: the run it ends replaces the pause dialog, which
        // could otherwise resume the kitchen under the failed one.
        pausePanel.SetActive(false);
        Engine.Clock.Release(pausePanel);
        ShowRunResult();
        FailPanel.SetActive(true);
        Engine.Ads.ShowInterstitial(FailPlacement);
        SwapBanner(PlayingBanner, FailPlacement);
        Engine.Clock.Hold(FailPanel);
    }

    /// <summary>The run is over: what it achieved, kept as the best run when it beats it.</summary>
    void ShowRunResult()
    {
        if (ItemManager._instance is not { } kitchen || platesText == null) return;
        bool best = kitchen.Result.KeepIfBest();
        var (plates, time, reactions, bestLine) = kitchen.Result.Lines(best);
        (platesText.Value, timeText.Value, reactionsText.Value, bestRunText.Value) = (plates, time, reactions, bestLine);
        Log.Info("run: " + plates + ", " + time + ", " + reactions + "; " + bestLine);
    }

    public void Retry()
    {
        SwapBanner(FailPlacement, PlayingBanner);
        Engine.Clock.Release(FailPanel);
        Engine.Scenes.Load(Engine.Scenes.CurrentIndex);
    }

    public void HomeFail()
    {
        SwapBanner(FailPlacement, PlayingBanner);
        Engine.Clock.Release(FailPanel);
        Engine.Scenes.Load(1);
    }

    public void yes()
    {
        Engine.Prefs.SetInt(PrefKeys.RateUs, 1);
        App.OpenUrl(ShellLinks.StorePage);
    }

    public void no()
    {
        rateUsPanel.SetActive(false);
        if (DialogQueue._instance is { } queue) _declinedInChain = queue.Chain;
    }

    // The run of dialogs in which the player last said "not now" to the rating.
    int _declinedInChain = -1;

    /// <summary>Offers the rating at a level-up, earned or granted. A player who accepted it is never asked again; one who
    /// declined is asked again at a later level-up, but not a second time among the dialogs of the same moment.</summary>
    public void OfferRating()
    {
        if (Engine.Prefs.GetInt(PrefKeys.RateUs) == 1) return;
        if (DialogQueue._instance is { Idle: false } queue && queue.Chain == _declinedInChain) return;
        rateUsPanel.SetActive(true);
    }

    /// <summary>Takes down the banner of the placement that was showing and puts up the one of the new moment.</summary>
    static void SwapBanner(int showing, int next)
    {
        Engine.Ads.HideBanner(showing);
        Engine.Ads.ShowBanner(next);
    }
}
