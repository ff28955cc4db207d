using Raylib_cs;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>What the game reads of one gamepad: raylib's, or a test's virtual one.</summary>
public interface IGamepad
{
    bool Available(int pad);
    string Name(int pad);
    bool Pressed(int pad, GamepadButton button);
    float Axis(int pad, GamepadAxis axis);
}

/// <summary>raylib's gamepads (GLFW's bundled mappings), asked afresh every frame so a pad can come and go at any time.</summary>
public sealed class RaylibGamepad : IGamepad
{
    public bool Available(int pad) => Raylib.IsGamepadAvailable(pad);
    public string Name(int pad) => Raylib.GetGamepadName_(pad);
    public bool Pressed(int pad, GamepadButton button) => Raylib.IsGamepadButtonPressed(pad, button);
    public float Axis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
}

/// <summary>Any connected gamepad plays: the d-pad or the left stick moves the focus, the south button presses, the
/// east button is back, the west button opens the kitchen's bin, Start pauses. A stick held over to one side repeats its step, first after a pause, then faster,
/// as a held arrow key does. Pads coming and going are logged.</summary>
public sealed class Gamepads
{
    public const int MaxPads = 4;
    /// <summary>How far the stick must lean before it counts, and when a held lean repeats (seconds).</summary>
    public const float Lean = 0.5f, FirstRepeat = 0.4f, Repeat = 0.15f;
    readonly IGamepad _pads;
    readonly bool[] _connected = new bool[MaxPads];
    Key? _held;
    double _nextRepeat;

    public Gamepads(IGamepad pads) { _pads = pads; }

    public void Feed(Input input, double now)
    {
        Key? lean = null;
        for (int pad = 0; pad < MaxPads; pad++)
        {
            bool on = _pads.Available(pad);
            if (on != _connected[pad])
            {
                _connected[pad] = on;
                Log.Info("input: gamepad " + pad + (on ? " connected (" + _pads.Name(pad) + ")" : " removed"));
                input.Gamepads.Clear();
                for (int i = 0; i < MaxPads; i++) if (_connected[i]) input.Gamepads.Add(_pads.Name(i));
            }
            if (!on) continue;
            if (_pads.Pressed(pad, GamepadButton.LeftFaceUp)) input.FeedKey(Key.Up);
            if (_pads.Pressed(pad, GamepadButton.LeftFaceDown)) input.FeedKey(Key.Down);
            if (_pads.Pressed(pad, GamepadButton.LeftFaceLeft)) input.FeedKey(Key.Left);
            if (_pads.Pressed(pad, GamepadButton.LeftFaceRight)) input.FeedKey(Key.Right);
            if (_pads.Pressed(pad, GamepadButton.RightFaceDown)) input.FeedKey(Key.Press);
            if (_pads.Pressed(pad, GamepadButton.RightFaceRight)) input.FeedKey(Key.Back);
            if (_pads.Pressed(pad, GamepadButton.RightFaceLeft)) input.FeedKey(Key.Bin);
            if (_pads.Pressed(pad, GamepadButton.MiddleRight)) input.FeedKey(Key.Pause);
            lean ??= Leaning(_pads.Axis(pad, GamepadAxis.LeftX), _pads.Axis(pad, GamepadAxis.LeftY));
        }
        if (lean != _held)
        {
            _held = lean;
            if (lean is { } k) { input.FeedKey(k); _nextRepeat = now + FirstRepeat; }
        }
        else if (lean is { } k && now >= _nextRepeat)
        {
            input.FeedKey(k);
            _nextRepeat = now + Repeat;
        }
    }

    static Key? Leaning(float x, float y)
    {
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < Lean) return null;
        return MathF.Abs(x) > MathF.Abs(y) ? (x > 0 ? Key.Right : Key.Left) : (y > 0 ? Key.Down : Key.Up);
    }
}
