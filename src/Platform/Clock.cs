namespace Tidewater.Platform;

/// <summary>Scaled and unscaled game time. The host feeds each frame's real duration (capped); headless runs feed fixed
/// 1/60 s steps.
/// <para>Game time stands still while anyone holds the clock. Whatever stops the game (a dialog, an advert card) calls
/// <see cref="Hold"/> with itself as the owner when it opens and <see cref="Release"/> with the same owner when it
/// closes; <see cref="TimeScale"/> reads 0 while at least one hold exists and 1 when none does. Nobody sets the scale,
/// so two dialogs open at once never have to know about each other: time runs again when the last one lets go.</para>
/// <list type="bullet">
/// <item>Holding twice with the same owner is one hold; releasing an owner that holds nothing does nothing.</item>
/// <item>A hold whose owner is a component or a scene object ends when that owner is destroyed, so a scene that is
/// unloaded with a dialog open cannot leave the next scene frozen.</item>
/// <item>Objects that must keep moving while time stands still say so with <see cref="SceneObject.ProcessMode"/>.</item>
/// </list></summary>
public sealed class Clock
{
    public const float MaxFrameTime = 0.1f;
    readonly List<object> _holders = new();

    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>0 while the clock is held, else 1.</summary>
    public float TimeScale => _holders.Count > 0 ? 0f : 1f;

    /// <summary>Someone holds the clock: scaled time does not move.</summary>
    public bool IsHeld => _holders.Count > 0;

    /// <summary>The owners holding the clock, oldest first.</summary>
    public IReadOnlyList<object> Holders => _holders;

    public bool IsHeldBy(object owner) => _holders.Contains(owner);

    /// <summary>Stops game time until <paramref name="owner"/> releases it (or is destroyed).</summary>
    public void Hold(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!_holders.Contains(owner)) _holders.Add(owner);
    }

    /// <summary>Ends <paramref name="owner"/>'s hold; time runs again once no hold is left.</summary>
    public void Release(object owner) => _holders.Remove(owner);

    public void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        if (realDelta > MaxFrameTime) realDelta = MaxFrameTime;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        UnscaledTime += realDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
