using Tidewater.Platform;

namespace Tidewater.Tools.Scripting;

/// <summary>Runs a script with no window: each frame is a fixed 1/60 s step of the engine, as fast as the machine goes.</summary>
public sealed class HeadlessHost : IScriptHost
{
    public const float FrameTime = 1f / 60f;

    public void Frame() => Engine.Frame(FrameTime);

    public bool CanScreenshot => false;

    public void Screenshot(string path) => throw new NotSupportedException("no window to take a screenshot of");
}
