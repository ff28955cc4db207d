using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>Lets the shell give one back-key press to one handler: a screen that pops itself marks the press as taken,
/// and the exit dialog leaves a taken press alone, whichever of them ticks first.</summary>
public static class BackKey
{
    static long _takenFrame = -1;
    static int _boot = -1;

    public static void MarkTaken()
    {
        _takenFrame = Engine.Clock.FrameCount;
        _boot = Engine.BootCount;
    }

    public static bool TakenThisFrame => _boot == Engine.BootCount && _takenFrame == Engine.Clock.FrameCount;
}
