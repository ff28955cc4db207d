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
    /// <summary>This frame's game time stood still whatever the time scale (a full-window advert is up).</summary>
    public bool Suspended { get; private set; }

    /// <summary>Global time scale; negative or NaN values are treated as 0 so time never runs backwards.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) || value < 0 ? 0 : value;
    }

    /// <param name="suspend">Scaled time does not move this frame; unscaled time does.</param>
    public void Advance(float realDelta, bool suspend = false)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        if (realDelta > MaxFrameTime) realDelta = MaxFrameTime;
        Suspended = suspend;
        UnscaledDeltaTime = realDelta;
        DeltaTime = suspend ? 0 : realDelta * _timeScale;
        UnscaledTime += realDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
