using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Tools.Autoplay;

/// <summary>How the bot presses things: with the pointer, or through the focus alone (the keyboard's Tab and Space, or a
/// gamepad's d-pad and south button), never touching the pointer.</summary>
public enum BotInput { Pointer, Keys, Pad }

/// <summary>The bot's hands on the keyboard or the pad: to press something it walks the focus there one key a frame
/// (Tab or Shift+Tab, whichever is shorter, on the keyboard; the d-pad toward it on a pad), then presses. A target the
/// focus cannot reach (what a player on that input could not press either) is given up and counted.</summary>
public sealed class KeyFinger
{
    /// <summary>Steps after which a walk that has not arrived is given up.</summary>
    public const int MaxSteps = 80;
    readonly bool _pad;
    SceneObject? _target;
    int _steps, _sinceMove;
    SceneObject? _lastFocus;
    bool _triedOtherAxis;

    public KeyFinger(bool pad) { _pad = pad; }

    public bool Busy => _target != null;
    /// <summary>Targets the pointer could have pressed and the focus could not reach.</summary>
    public int Missed { get; private set; }

    public void Press(SceneObject target)
    {
        _target = target;
        _steps = 0;
        _sinceMove = 0;
        _triedOtherAxis = false;
    }

    /// <summary>One key for this frame, fed before the engine routes input (the focus moves in the same frame).</summary>
    public void Feed(Input input)
    {
        if (_target is not { } target) return;
        var focus = input.Focus;
        if (target.IsDestroyed || !target.ActiveInHierarchy || ++_steps > MaxSteps) { GiveUp(); return; }
        if (!focus.Visible || focus.Current == null) { input.FeedKey(_pad ? Key.Down : Key.Next); return; }
        if (focus.Current == target) { input.FeedKey(Key.Press); _target = null; return; }
        var pressable = focus.Pressable();
        int to = IndexOf(pressable, target), at = IndexOf(pressable, focus.Current);
        if (to < 0)
        {
            // Aimed at something nothing could press just now (under a dim, locked): a pointer's tap there does
            // nothing either. Only a target the pointer could press and the focus cannot is a miss.
            if (input.HitHandler(DrawOrder.UiRect(target).centre) == target) GiveUp(); else _target = null;
            return;
        }
        if (!_pad)
        {
            int forward = (to - at + pressable.Count) % pressable.Count;
            input.FeedKey(forward <= pressable.Count - forward ? Key.Next : Key.Previous);
            return;
        }
        // The pad: toward the target along the axis it is further away on; when that no longer moves the focus, the other.
        if (focus.Current == _lastFocus) _sinceMove++; else { _sinceMove = 0; _lastFocus = focus.Current; }
        if (_sinceMove >= 2) { _triedOtherAxis = !_triedOtherAxis; _sinceMove = 0; }
        var d = DrawOrder.UiRect(target).centre - DrawOrder.UiRect(focus.Current).centre;
        bool horizontal = MathF.Abs(d.X) > MathF.Abs(d.Y);
        if (_triedOtherAxis) horizontal = !horizontal;
        input.FeedKey(horizontal ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Down : Key.Up));
    }

    void GiveUp()
    {
        Missed++;
        Log.Warning("autoplay: the focus cannot reach " + (_target?.Name ?? "a gone target"));
        _target = null;
    }

    static int IndexOf(IReadOnlyList<SceneObject> list, SceneObject o)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == o) return i;
        return -1;
    }
}
