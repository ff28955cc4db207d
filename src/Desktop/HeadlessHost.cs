using Tidewater.Desktop.Scripting;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>The game without a window: fixed 1/60 s frames as fast as the machine runs them.</summary>
public sealed class HeadlessHost : IScriptHost
{
    public const float FrameTime = 1f / 60f;

    public void Frame() => Engine.Frame(FrameTime);
    public bool CanScreenshot => false;
    public void Screenshot(string path) => Log.Warning("screenshot: needs a window, skipped " + path);

    /// <summary>Runs until the game quits or <paramref name="frames"/> frames have run.</summary>
    public void Run(int? frames)
    {
        for (long n = 0; !App.QuitRequested && (frames is not { } max || n < max); n++) Frame();
    }
}
