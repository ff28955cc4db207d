using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Tools.Autoplay;

/// <summary>A player with no idea what the game is: taps shown buttons at random most of the time (any of them, locked
/// or covered ones too), and random points, drags and keys the rest. Seeded, so a failing run can be replayed.</summary>
public sealed class Monkey : IInputDriver
{
    readonly Random _rng;
    readonly List<SceneObject> _buttons = new();
    int _waitFrames;
    Vector2 _at, _dragTo;
    int _holdFrames, _dragFrames;

    public Monkey(int seed) { _rng = new Random(seed); }

    public long Taps, Drags, Keys;
    /// <summary>The order rules, checked after every frame of random input.</summary>
    public OrderWatch Orders { get; } = new();

    public void Drive(Input input)
    {
        Orders.Check();
        if (_holdFrames > 0)
        {
            // A drag moves a little each frame while held; a tap is held for one frame.
            _holdFrames--;
            if (_dragFrames > 0) _at = Vector2.Lerp(_at, _dragTo, 1f / _dragFrames--);
            input.FeedPointer(_at, _holdFrames > 0);
            return;
        }
        input.FeedPointer(_at, false);
        // Counted in frames, not clock time: a restarted game starts its clock again.
        if (_waitFrames-- > 0) return;
        _waitFrames = 3 + _rng.Next(27);

        int roll = _rng.Next(100);
        if (roll < 72 && RandomButton() is { } b && Finger.CentreOf(b) is { } centre) Press(centre, 1);
        else if (roll < 86) Press(RandomPoint(), 1);
        else if (roll < 94)
        {
            Press(RandomPoint(), 10 + _rng.Next(30));
            _dragTo = RandomPoint();
            _dragFrames = _holdFrames - 1;
            Drags++;
        }
        else
        {
            Keys++;
            input.FeedKey(_rng.Next(10) switch { < 6 => Key.Back, 6 => Key.Pause, 7 => Key.Mute, 8 => Key.Enter, _ => Key.Fullscreen });
        }
    }

    void Press(Vector2 at, int frames)
    {
        _at = at;
        _holdFrames = frames + 1;
        _dragFrames = 0;
        Taps++;
        Engine.Input.FeedPointer(at, true);
    }

    Vector2 RandomPoint() => new((float)_rng.NextDouble() * Camera.DesignWidth, (float)_rng.NextDouble() * Camera.DesignHeight);

    SceneObject? RandomButton()
    {
        _buttons.Clear();
        foreach (var root in Engine.Scenes.Current.Roots) Collect(root);
        foreach (var root in Engine.Scenes.Persistent.Roots) Collect(root);
        return _buttons.Count == 0 ? null : _buttons[_rng.Next(_buttons.Count)];
    }

    void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Button>() is { Enabled: true }) _buttons.Add(o);
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i));
    }
}
