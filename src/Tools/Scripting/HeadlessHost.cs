using Tidewater.Platform;

namespace Tidewater.Tools.Scripting;

/// <summary>Runs the game with no window: each frame is a fixed 1/60 s step, as fast as the machine goes. The same frame
/// loop as the window's, with nothing to feed and nothing to draw.</summary>
public sealed class HeadlessHost : IScriptHost, IFrameDevice
{
    public const float FrameTime = FrameLoop.FixedStep;

    readonly Func<bool>? _stop;

    /// <param name="stop">Asked before each frame of <see cref="Loop"/>'s run: true ends it (a stop signal).</param>
    public HeadlessHost(Func<bool>? stop = null)
    {
        _stop = stop;
        Loop = new FrameLoop(this);
    }

    public FrameLoop Loop { get; }

    public void Frame() => Loop.Step();

    public bool CanScreenshot => false;

    public void Screenshot(string path) => throw new NotSupportedException("no window to take a screenshot of");

    float IFrameDevice.BeginFrame() => FrameTime;
    void IFrameDevice.EndFrame() { }
    bool IFrameDevice.StopRequested => _stop?.Invoke() ?? false;
}
