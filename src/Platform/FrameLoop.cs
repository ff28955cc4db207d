namespace Tidewater.Platform;

/// <summary>What a frame loop runs on: a window, nothing (headless), or a window a script drives. The device feeds
/// the frame's input and says how long the frame was, the engine runs the frame, the device shows it.</summary>
public interface IFrameDevice
{
    /// <summary>Before the frame: feed the input the device has (pointer, keys, focus) and return the frame's length in
    /// seconds: measured in a window, a fixed 1/60 s headless and under a script.</summary>
    float BeginFrame();
    /// <summary>After the frame: draw it (nothing headless).</summary>
    void EndFrame();
    /// <summary>The device asks the loop to stop (its window was closed, the process was told to stop).</summary>
    bool StopRequested { get; }
}

/// <summary>The one frame loop of every host, so a frame means the same everywhere: device input, then
/// <see cref="Engine.Frame"/> (routing, starts, updates, the scheduler, the end of the frame), then the device shows it.</summary>
public sealed class FrameLoop
{
    /// <summary>The frame length of headless and scripted runs.</summary>
    public const float FixedStep = 1f / 60f;

    readonly IFrameDevice _device;

    public FrameLoop(IFrameDevice device) { _device = device; }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        float delta = _device.BeginFrame();
        Engine.Frame(delta);
        _device.EndFrame();
        Frames++;
    }

    /// <summary>Runs frames until the game quits, the device asks to stop, or <paramref name="frames"/> have run;
    /// <paramref name="afterFrame"/> sees the count after each one.</summary>
    public void Run(long? frames = null, Action<long>? afterFrame = null)
    {
        long n = 0;
        while (!App.QuitRequested && !_device.StopRequested && (frames is not { } max || n < max))
        {
            Step();
            n++;
            afterFrame?.Invoke(n);
        }
    }
}
