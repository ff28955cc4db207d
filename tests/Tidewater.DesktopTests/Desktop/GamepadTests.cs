/*
 * Checks how Gamepads turns a pad's buttons and left stick into key presses on an Input. Pad
 * stands in for the hardware: a test sets its state, then Frame hands it to Gamepads.Feed with a
 * time the test picks, so no test waits on a real clock. One Gamepads must serve all frames of a
 * test, because connection and repeat timing carry over from frame to frame, while the Input is
 * new each time.
 */
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>A virtual pad through the same seam raylib's pads come in by: no real pad exists under Xvfb.</summary>
public class GamepadTests
{
    sealed class Pad : IGamepad
    {
        public bool On;
        public readonly HashSet<GamepadButton> Down = new();
        public float X, Y;
        public bool Available(int pad) => pad == 1 && On; // the second slot: pads need not start at 0
        public string Name(int pad) => "Test Pad";
        public bool Pressed(int pad, GamepadButton button) => Down.Contains(button);
        public float Axis(int pad, GamepadAxis axis) => axis == GamepadAxis.LeftX ? X : axis == GamepadAxis.LeftY ? Y : 0;
    }

    /// <summary>
    /// The Input of the latest Frame call, kept so that a test can also read the pad names after
    /// Feed.
    /// </summary>
    static Input _input = new();

    static List<Key> Frame(Gamepads pads, double now)
    {
        // A fresh Input has no key down from before, so a key in the result comes from this very
        // Feed call.
        var input = _input = new Input();
        pads.Feed(input, now);
        return Enum.GetValues<Key>().Where(input.GetKeyDown).ToList();
    }

    [Theory]
    [InlineData(GamepadButton.LeftFaceUp, Key.Up)]
    [InlineData(GamepadButton.LeftFaceDown, Key.Down)]
    [InlineData(GamepadButton.LeftFaceLeft, Key.Left)]
    [InlineData(GamepadButton.LeftFaceRight, Key.Right)]
    [InlineData(GamepadButton.RightFaceDown, Key.Press)]
    [InlineData(GamepadButton.RightFaceRight, Key.Back)]
    [InlineData(GamepadButton.RightFaceLeft, Key.Bin)]
    [InlineData(GamepadButton.MiddleRight, Key.Pause)]
    public void Each_button_is_its_key(GamepadButton button, Key key)
    {
        var pad = new Pad { On = true };
        pad.Down.Add(button);
        Assert.Equal([key], Frame(new Gamepads(pad), 0));
    }

    [Fact]
    public void A_pad_plugged_in_and_out_at_any_time_is_logged_and_only_a_connected_one_plays()
    {
        Log.ToConsole = false;
        Log.Clear();
        var pad = new Pad();
        // Held before the pad is connected: the press must count only from the frame in which the
        // pad appears.
        pad.Down.Add(GamepadButton.RightFaceDown);
        var pads = new Gamepads(pad);
        Assert.Empty(Frame(pads, 0));
        pad.On = true;
        Assert.Equal([Key.Press], Frame(pads, 0.1));
        Assert.Equal(["Test Pad"], _input.Gamepads);
        pad.On = false;
        Assert.Empty(Frame(pads, 0.2));
        Assert.Equal(1, Log.Count("input: gamepad 1 connected (Test Pad)"));
        Assert.Equal(1, Log.Count("input: gamepad 1 removed"));
        Assert.Empty(_input.Gamepads);
    }

    [Fact]
    public void A_held_stick_steps_once_then_repeats_after_a_pause_and_a_small_lean_is_nothing()
    {
        var pad = new Pad { On = true, Y = 0.3f };
        var pads = new Gamepads(pad);
        Assert.Empty(Frame(pads, 0));
        pad.Y = 0.9f;
        // The first step comes at once and starts the clock: the next is due at 1.0 + FirstRepeat,
        // the one after that a further Repeat later, and nothing in between.
        Assert.Equal([Key.Down], Frame(pads, 1.0));
        Assert.Empty(Frame(pads, 1.0 + Gamepads.FirstRepeat - 0.01));
        Assert.Equal([Key.Down], Frame(pads, 1.0 + Gamepads.FirstRepeat));
        Assert.Empty(Frame(pads, 1.0 + Gamepads.FirstRepeat + 0.05));
        Assert.Equal([Key.Down], Frame(pads, 1.0 + Gamepads.FirstRepeat + Gamepads.Repeat));
        pad.Y = 0; pad.X = -0.8f;
        Assert.Equal([Key.Left], Frame(pads, 3));
    }
}
