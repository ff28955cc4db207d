using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>Lets the shell give one back-key press to one handler: a screen that pops itself marks the press as taken,
/// and the exit dialog leaves a taken press alone, whichever of them ticks first.</summary>
public static class BackKey
{
    static long _takenFrame = -1;

    public static void MarkTaken() => _takenFrame = Engine.Clock.FrameCount;

    public static bool TakenThisFrame => _takenFrame == Engine.Clock.FrameCount;

    /// <summary>A fresh engine counts its frames from 0 again: no press of the last one is taken in it.</summary>
    internal static void Reset() => _takenFrame = -1;
}
