using Tidewater.Platform;

namespace Tidewater.Game.Progression;

/// <summary>Ticks once for each of the countdown's last ten seconds, so the player hears the rush coming without
/// looking at the clock. Sits on the countdown's object and is silent while it is hidden.</summary>
public sealed class CountdownTicker : Behaviour
{
    public string clip = "tick";
    public int fromSecond = 10;
    int _last = int.MinValue;

    protected override void OnEnable() => _last = int.MinValue;

    protected override void Update()
    {
        int now = timming.a;
        if (now == _last) return;
        bool first = _last == int.MinValue;
        _last = now;
        if (!first && now > 0 && now <= fromSecond) GetComponent<AudioSource>()?.PlayOneShot(clip);
    }
}
