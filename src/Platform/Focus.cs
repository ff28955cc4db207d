using System.Numerics;

namespace Tidewater.Platform;

/// <summary>The keyboard and gamepad focus: one of the things the pointer could press right now, moved by the arrows (in
/// the direction pressed, to the nearest thing that way) or by Tab and Shift+Tab (in reading order: rows top to bottom,
/// each left to right), and pressed by Enter or Space as a click would. What can take the focus is decided by the same
/// routing as the pointer: a hidden, covered or locked button never has it. When a dialog covers the focused button the
/// focus moves onto the dialog (its main button first) and goes back once the dialog has closed. Moving the mouse hides
/// the ring; the next key shows it again where it was.</summary>
public sealed class Focus
{
    readonly Input _input;
    readonly List<SceneObject> _pressable = new();
    // Buttons the focus left because something came over them, latest last: where it goes back to.
    readonly List<SceneObject> _covered = new();
    Vector2 _lastPointer = new(float.NaN, float.NaN);

    internal Focus(Input input) { _input = input; }

    /// <summary>The focused object, or null.</summary>
    public SceneObject? Current { get; private set; }
    /// <summary>Whether the focus ring is shown: after a focus key, until the mouse moves.</summary>
    public bool Visible { get; private set; }
    /// <summary>How far apart (in design pixels) two buttons' centres may be in height and still count as one row.</summary>
    public const float RowTolerance = 40;

    /// <summary>Tells whether the pointer could press this object now: an active click handler on top at its own centre,
    /// and for a button, one that can be used.</summary>
    public bool IsPressable(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy || !o.IsUi || !Input.HasClickHandler(o)) return false;
        if (o.GetComponent<Button>() is { } b && (!b.Interactable || !b.IsActiveAndEnabled)) return false;
        return _input.HitHandler(DrawOrder.UiRect(o).centre) == o;
    }

    /// <summary>Presses an object as a click would, when the pointer could press it now (a quick key); false otherwise.</summary>
    public bool Press(SceneObject o)
    {
        if (_input.Blocked || !IsPressable(o)) return false;
        Input.Click(o);
        return true;
    }

    /// <summary>Everything the focus could be on now, in Tab order.</summary>
    public IReadOnlyList<SceneObject> Pressable()
    {
        _pressable.Clear();
        _input.CollectPressable(_pressable);
        _pressable.Sort(static (a, b) => DrawOrder.UiRect(a).centre.Y.CompareTo(DrawOrder.UiRect(b).centre.Y));
        // Rows: a run of centres within the tolerance of the run's first, then each row left to right.
        for (int start = 0; start < _pressable.Count;)
        {
            float y = DrawOrder.UiRect(_pressable[start]).centre.Y;
            int end = start + 1;
            while (end < _pressable.Count && DrawOrder.UiRect(_pressable[end]).centre.Y - y <= RowTolerance) end++;
            _pressable.Sort(start, end - start, ByX.Instance);
            start = end;
        }
        return _pressable;
    }

    sealed class ByX : IComparer<SceneObject>
    {
        public static readonly ByX Instance = new();
        public int Compare(SceneObject? a, SceneObject? b) => DrawOrder.UiRect(a!).centre.X.CompareTo(DrawOrder.UiRect(b!).centre.X);
    }

    /// <summary>Puts the focus on an object (a test, or a screen that knows where a player starts) and shows the ring.</summary>
    public void Set(SceneObject? o)
    {
        Current = o;
        Visible = o != null;
    }

    /// <summary>Once a frame, after the pointer's routing: follows the pointer, the focus keys, and what changed on screen.</summary>
    internal void Update()
    {
        if (_input.PointerPosition != _lastPointer)
        {
            // The first frame's feed is not a move.
            if (!float.IsNaN(_lastPointer.X)) Visible = false;
            _lastPointer = _input.PointerPosition;
        }
        bool next = _input.GetKeyDown(Key.Next), previous = _input.GetKeyDown(Key.Previous);
        var dir = _input.GetKeyDown(Key.Up) ? new Vector2(0, -1) : _input.GetKeyDown(Key.Down) ? new Vector2(0, 1)
            : _input.GetKeyDown(Key.Left) ? new Vector2(-1, 0) : _input.GetKeyDown(Key.Right) ? new Vector2(1, 0) : Vector2.Zero;
        bool press = _input.GetKeyDown(Key.Press) || (Visible && _input.GetKeyDown(Key.Enter));
        if (!Visible && !next && !previous && dir == Vector2.Zero && !press) return;
        // With no key this frame the focus only has to stay on something pressable: while the focused button still is,
        // the list (a hit test for every button on screen) is not built at all. When something covers, hides or locks
        // it, the list is built and the focus moves on, as it would have.
        if (Visible && !next && !previous && dir == Vector2.Zero && !press && Current != null && IsPressable(Current)) return;

        var pressable = Pressable();
        Keep(pressable);
        if (!Visible)
        {
            // The first key only shows where the focus is.
            Visible = Current != null;
            if (press && Current != null) _input.TakeKey(Key.Enter);
            return;
        }
        if (next || previous) Current = Cycle(pressable, next ? 1 : -1);
        else if (dir != Vector2.Zero) Current = Toward(pressable, dir) ?? Current;
        else if (press && Current != null)
        {
            // Enter on a focused button presses it, not the dialog's main button as well.
            _input.TakeKey(Key.Enter);
            Input.Click(Current);
        }
    }

    /// <summary>Keeps the focus on something pressable: where it was, or back where a closed dialog took it from, or the
    /// main button of what is on top, or the first thing in reading order.</summary>
    void Keep(IReadOnlyList<SceneObject> pressable)
    {
        if (Current != null && Contains(pressable, Current)) return;
        if (Current is { IsDestroyed: false, ActiveInHierarchy: true } covered && !_covered.Contains(covered)) _covered.Add(covered);
        for (int i = _covered.Count - 1; i >= 0; i--)
        {
            var back = _covered[i];
            if (back.IsDestroyed || !back.ActiveInHierarchy) { _covered.RemoveAt(i); continue; }
            if (Contains(pressable, back)) { _covered.RemoveAt(i); Current = back; return; }
        }
        Current = null;
        foreach (var o in pressable)
            if (o.GetComponent<IPrimary>() != null) { Current = o; return; }
        Current = pressable.Count > 0 ? pressable[0] : null;
    }

    static bool Contains(IReadOnlyList<SceneObject> list, SceneObject o)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == o) return true;
        return false;
    }

    SceneObject? Cycle(IReadOnlyList<SceneObject> pressable, int step)
    {
        if (pressable.Count == 0) return null;
        int at = -1;
        for (int i = 0; i < pressable.Count; i++) if (pressable[i] == Current) at = i;
        if (at < 0) return pressable[0];
        return pressable[(at + step + pressable.Count) % pressable.Count];
    }

    /// <summary>The nearest pressable thing in a direction: first among those within 45° of it, else among any that lie
    /// further that way than a row's unevenness; distance along the direction, with what lies off to the side counting
    /// double, so the arrow keeps to the row or column it points along.</summary>
    SceneObject? Toward(IReadOnlyList<SceneObject> pressable, Vector2 dir)
    {
        if (Current == null) return pressable.Count > 0 ? pressable[0] : null;
        return Nearest(pressable, dir, cone: true) ?? Nearest(pressable, dir, cone: false);
    }

    SceneObject? Nearest(IReadOnlyList<SceneObject> pressable, Vector2 dir, bool cone)
    {
        var from = DrawOrder.UiRect(Current!).centre;
        SceneObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var o in pressable)
        {
            if (o == Current) continue;
            var d = DrawOrder.UiRect(o).centre - from;
            float along = Vector2.Dot(d, dir);
            float across = MathF.Abs(dir.X * d.Y - dir.Y * d.X);
            if (along <= RowTolerance || (cone && along < across)) continue;
            float score = along + 2 * across;
            if (score < bestScore) { bestScore = score; best = o; }
        }
        return best;
    }

    /// <summary>A fresh scene: nothing of the last one keeps the focus.</summary>
    internal void Forget()
    {
        Current = null;
        _covered.Clear();
        _pressable.Clear();
    }
}

/// <summary>Marks the main button of a dialog: where the focus goes first when the dialog opens.</summary>
public interface IPrimary { }
