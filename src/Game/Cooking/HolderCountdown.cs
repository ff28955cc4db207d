using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The radial countdown over a holder with a freshly cooked dish: the ring drains over <see cref="Duration"/>
/// scaled seconds from the moment the timer is shown, then raises <see cref="OnFinished"/> once.</summary>
public sealed class HolderCountdown : Component
{
    public Image Fill = null!;
    public float Duration = 3f;
    public Binding OnFinished { get; private set; } = new();

    float _elapsed;
    bool _done;

    protected override void OnEnable()
    {
        _elapsed = 0;
        _done = false;
        Fill.FillAmount = 1f;
    }

    protected override void Update()
    {
        if (_done) return;
        _elapsed += Engine.Clock.DeltaTime;
        Fill.FillAmount = 1f - _elapsed / Duration;
        if (_elapsed < Duration) return;
        _done = true;
        OnFinished.Invoke();
    }
}
