using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Game.Progression;

/// <summary>The 30 seconds of rush hour, during which customers come back after a short delay. It must sit on an object
/// that stays shown for the whole kitchen run: its routine ends with its object.</summary>
public sealed class FinishRushHour : Behaviour
{
    public static FinishRushHour? _instance;

    const float RushHourLength = 30f, ResultSeconds = 5f;

    /// <summary>A ribbon under the HUD: the rush's time left while it runs, then what it brought.</summary>
    public SceneObject? news;
    public Text? newsText;

    int _platesBefore;
    double _endsAt;
    int _shownLeft = -1;

    protected override void Awake() => _instance = this;

    public IEnumerator<Wait> rushHourPeriod()
    {
        Log.Info("IN COROUTINE");
        var kitchen = ItemManager._instance;
        if (kitchen != null) _platesBefore = kitchen.Result.Plates;
        _endsAt = Engine.Clock.Time + RushHourLength;
        _shownLeft = -1;
        news?.SetActive(true);
        yield return Wait.Seconds(RushHourLength);
        kitchen = ItemManager._instance;
        if (kitchen != null) kitchen.rushHour = false;
        Log.Info("rush hour finish");
        _endsAt = 0;
        // The rush ends with a word on how it went, rather than without one.
        if (newsText != null && kitchen != null)
            newsText.Value = RushResult(kitchen.Result.Plates - _platesBefore);
        yield return Wait.Seconds(ResultSeconds);
        news?.SetActive(false);
    }

    public static string RushResult(int plates) => plates == 0
        ? "Rush hour over! No plates went out this time."
        : "Rush hour over! Plates served: " + plates.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (_endsAt <= 0 || newsText == null) return;
        int left = (int)Math.Ceiling(Math.Max(0, _endsAt - Engine.Clock.Time));
        if (left == _shownLeft) return;
        _shownLeft = left;
        newsText.Value = "Rush hour! Serve fast: " + RunResult.Duration(left) + " left";
    }
}
