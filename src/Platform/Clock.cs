namespace Tidewater.Platform;

/// <summary>Scaled and unscaled game time. The host feeds each frame's real duration (capped);
/// headless runs feed fixed 1/60 s steps.</summary>
public sealed class Clock
{
    public const float MaxFrameTime = 0.1f;
    float _timeScale = 1f;

    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Global time scale; negative or NaN values are treated as 0 so time never runs backwards.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) || value < 0 ? 0 : value;
    }

    public void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        if (realDelta > MaxFrameTime) realDelta = MaxFrameTime;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        UnscaledTime += realDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
