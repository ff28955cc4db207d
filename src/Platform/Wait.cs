namespace Tidewater.Platform;

/// <summary>What a timed routine waits for before its next step.</summary>
public readonly struct Wait
{
    public enum Kind : byte { NextFrame, Seconds, Realtime }

    public readonly Kind Type;
    public readonly float Duration;

    Wait(Kind type, float duration) { Type = type; Duration = duration; }

    /// <summary>Waits in scaled seconds: stands still while the time scale is 0.</summary>
    public static Wait Seconds(float s) => new(Kind.Seconds, s);
    /// <summary>Waits in real seconds, also while the game is paused.</summary>
    public static Wait Realtime(float s) => new(Kind.Realtime, s);
    public static Wait NextFrame => new(Kind.NextFrame, 0);
}
