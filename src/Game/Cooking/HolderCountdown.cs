using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The radial countdown over a holder with a freshly cooked dish: the ring drains over <see cref="Duration"/>
/// scaled seconds from the moment the timer is shown, then raises <see cref="OnFinished"/> once.</summary>
public sealed class HolderCountdown : Behaviour
{
    public Image Fill = null!;
    /// <summary>Whole seconds left, shown in the middle of the ring (optional).</summary>
    public Text? Seconds;
    public float Duration = 3f;
    public Binding OnFinished { get; private set; } = new();

    float _elapsed;
    bool _done;

    protected override void OnEnable()
    {
        _elapsed = 0;
        _done = false;
        Fill.FillAmount = 1f;
        ShowSeconds();
    }

    protected override void Update()
    {
        if (_done) return;
        _elapsed += Engine.Clock.DeltaTime;
        Fill.FillAmount = 1f - _elapsed / Duration;
        ShowSeconds();
        if (_elapsed < Duration) return;
        _done = true;
        OnFinished.Invoke();
    }

    static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    void ShowSeconds()
    {
        if (Seconds == null) return;
        int left = Math.Clamp((int)MathF.Ceiling(Duration - _elapsed), 0, 9);
        Seconds.Value = Digits[left];
    }
}
