using System.Numerics;

namespace Tidewater.Platform;

/// <summary>What a key or a gamepad button means to the game. Enter presses the main button of the dialog on top (or the
/// focused button while the focus ring shows); Press (Space, the pad's south button) presses the focused one; Next and
/// Previous are Tab and Shift+Tab; the four directions move the focus.
/// Dish1 … Dish12, Holder1 … Holder6 and Bin are the kitchen's quick keys.</summary>
public enum Key
{
    Back, Pause, Mute, Enter, Fullscreen, Press, Next, Previous, Up, Down, Left, Right,
    Dish1, Dish2, Dish3, Dish4, Dish5, Dish6, Dish7, Dish8, Dish9, Dish10, Dish11, Dish12,
    Holder1, Holder2, Holder3, Holder4, Holder5, Holder6, Bin,
}

/// <summary>Something that plays the game through input alone (a bot): it feeds the pointer and keys at the start of
/// every frame's routing, exactly where a host's feed would land.</summary>
public interface IInputDriver
{
    void Drive(Input input);
}

/// <summary>Pointer and keys for one frame, fed by the host (or a script), and the routing of presses and clicks to the
/// topmost raycast target under the pointer. The event goes to the first object, from the target up through its parents,
/// that handles it: a blocker image with no handler swallows the click.</summary>
public sealed class Input
{
    readonly HashSet<Key> _keysDown = new();
    readonly DrawOrder _order = new();
    SceneObject? _pressed;
    Vector2 _pressPos, _lastDragPos;
    bool _dragging;
    bool _wasHeld;
    int _presses;
    Vector2 _lastHoverPos = new(float.NaN, float.NaN);
    bool _refreshHover;

    public Input() { Focus = new Focus(this); }

    /// <summary>The keyboard and gamepad focus.</summary>
    public Focus Focus { get; }

    /// <summary>Asks for a fresh hover test next frame (the scene under a still pointer changed).</summary>
    public void RefreshHover() => _refreshHover = true;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    /// <summary>Lets touches act as mouse events; kept for scenes that set it, the desktop always has a mouse.</summary>
    public bool SimulateMouseWithTouches { get; set; } = true;
    /// <summary>A full-window advert card is open: the scene receives no pointer events, and no keys meant for it.</summary>
    public bool Blocked => Engine.AdCards.Card != null;
    /// <summary>The handler object under the pointer, for hover tints and the pointer cursor.</summary>
    public SceneObject? Hovered { get; private set; }
    public SceneObject? PressedObject => _pressed;
    /// <summary>While set, it feeds the pointer each frame just before routing, over whatever the host fed.</summary>
    public IInputDriver? Driver { get; set; }

    /// <summary>Whether the game's window has the keyboard focus (and is not minimised); true when there is no window.</summary>
    public bool Focused { get; private set; } = true;
    /// <summary>The window lost the focus, or was minimised, this frame.</summary>
    public bool FocusLost { get; private set; }

    public bool BackKeyDown => _keysDown.Contains(Key.Back);
    public bool GetKeyDown(Key k) => _keysDown.Contains(k);

    /// <summary>Host: the pointer's state for this frame, in design pixels.</summary>
    public void FeedPointer(Vector2 position, bool held) => FeedPointer(position, held, 0);

    /// <summary>Host: the pointer's state for this frame, and how many presses the window system reported since the last
    /// frame. A press whose release came before this frame leaves the button up: it still counts, as a whole click.</summary>
    public void FeedPointer(Vector2 position, bool held, int presses)
    {
        PointerPosition = position;
        PointerHeld = held;
        _presses = presses;
    }

    public void FeedKey(Key k) => _keysDown.Add(k);

    /// <summary>The keyboard's own number of a key pressed this frame (the host's numbering), or 0: what the controls
    /// page binds when the player changes a key.</summary>
    public int KeyCode { get; private set; }
    public void FeedKeyCode(int code) { if (KeyCode == 0) KeyCode = code; }

    /// <summary>The names of the gamepads connected now, as the host finds them.</summary>
    public readonly List<string> Gamepads = new();

    /// <summary>Removes a key press of this frame before the scene sees it; true when there was one.</summary>
    internal bool TakeKey(Key k) => _keysDown.Remove(k);

    /// <summary>Host: whether the window has the focus this frame; a change from focused to not is this frame's <see cref="FocusLost"/>.</summary>
    public void FeedFocus(bool focused)
    {
        if (Focused && !focused) FocusLost = true;
        Focused = focused;
    }

    internal void Route()
    {
        Driver?.Drive(this);
        // Pressed and released between two frames: both edges in this one, so the click is routed like any other.
        bool wholeClick = _presses > 0 && !PointerHeld && !_wasHeld;
        PointerDown = PointerHeld && !_wasHeld || wholeClick;
        PointerUp = !PointerHeld && _wasHeld || wholeClick;
        _wasHeld = PointerHeld;
        _presses = 0;
        if (Blocked) { Hovered = null; if (PointerUp) _pressed = null; return; }

        // Hit tests walk the scene, so they run only when something about the pointer changed.
        var hit = Hovered;
        if (PointerDown || PointerUp || PointerPosition != _lastHoverPos || _refreshHover)
        {
            hit = HitHandler(PointerPosition);
            Hovered = hit;
            _lastHoverPos = PointerPosition;
            _refreshHover = false;
        }
        if (PointerDown)
        {
            _pressed = hit;
            _pressPos = _lastDragPos = PointerPosition;
            _dragging = false;
            if (hit != null) Send<IPointerDownHandler>(hit, h => h.OnPointerDown());
        }
        else if (PointerHeld && _pressed != null && !_pressed.IsDestroyed)
        {
            if (!_dragging && Vector2.Distance(_pressPos, PointerPosition) > 6f) _dragging = true;
            if (_dragging && PointerPosition != _lastDragPos)
            {
                _lastDragPos = PointerPosition;
                var pos = PointerPosition;
                SendDrag(_pressed, pos);
            }
        }
        if (PointerUp && _pressed != null)
        {
            var pressed = _pressed;
            _pressed = null;
            if (!pressed.IsDestroyed)
            {
                Send<IPointerUpHandler>(pressed, h => h.OnPointerUp());
                if (hit == pressed && pressed.ActiveInHierarchy) Send<IPointerClickHandler>(pressed, h => h.OnPointerClick());
            }
        }
        Focus.Update();
    }

    /// <summary>A press and release on an object, as the pointer gives it: for the focus keys.</summary>
    internal static void Click(SceneObject o)
    {
        Send<IPointerDownHandler>(o, h => h.OnPointerDown());
        if (o.IsDestroyed) return;
        Send<IPointerUpHandler>(o, h => h.OnPointerUp());
        if (!o.IsDestroyed && o.ActiveInHierarchy) Send<IPointerClickHandler>(o, h => h.OnPointerClick());
    }

    /// <summary>Adds every UI object the pointer could press now: a handler that takes a press at its own centre (and
    /// for a button, one that can be used).</summary>
    internal void CollectPressable(List<SceneObject> into)
    {
        if (Blocked) return;
        _order.Collect();
        try
        {
            foreach (var o in _order.Ui)
            {
                if (!HasClickHandler(o)) continue;
                if (o.GetComponent<Button>() is { } b && (!b.Interactable || !b.IsActiveAndEnabled)) continue;
                var target = HitCollected(DrawOrder.UiRect(o).centre);
                for (var t = target; t != null; t = t.Parent)
                    if (HasHandler(t)) { if (t == o) into.Add(o); break; }
            }
        }
        finally { _order.Clear(); }
    }

    internal static bool HasClickHandler(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPointerClickHandler && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    // Index loops: a foreach over the read-only list would box its enumerator on every press and release.
    static void Send<T>(SceneObject o, Action<T> act) where T : class
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T h && components[i].IsActiveAndEnabled) act(h);
    }

    static void SendDrag(SceneObject o, Vector2 pos)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IDragHandler h && components[i].IsActiveAndEnabled) h.OnDrag(pos);
    }

    internal void EndFrame()
    {
        _keysDown.Clear();
        KeyCode = 0;
        FocusLost = false;
    }

    /// <summary>A scene was unloaded: drop every object of it that input still points at.</summary>
    internal void ForgetObjects()
    {
        _pressed = null;
        Hovered = null;
        _dragging = false;
        _refreshHover = true;
        Focus.Forget();
    }

    /// <summary>The object that would receive a press at <paramref name="point"/>, or null (nothing, or a blocker).</summary>
    public SceneObject? HitHandler(Vector2 point)
    {
        var target = HitTarget(point);
        if (target == null) return null;
        for (var o = target; o != null; o = o.Parent)
            if (HasHandler(o)) return o;
        return null;
    }

    /// <summary>The topmost raycast target under the point: UI first (drawn last is on top), then world colliders.</summary>
    public SceneObject? HitTarget(Vector2 point)
    {
        _order.Collect();
        try { return HitCollected(point); }
        // The lists would otherwise keep the objects of a scene that has since been unloaded alive.
        finally { _order.Clear(); }
    }

    SceneObject? HitCollected(Vector2 point)
    {
        for (int i = _order.Ui.Count - 1; i >= 0; i--)
        {
            var o = _order.Ui[i];
            bool target = (o.GetComponent<Image>() is { Enabled: true, RaycastTarget: true }) || (o.GetComponent<Text>() is { Enabled: true, RaycastTarget: true });
            if (target && DrawOrder.UiContains(o, point)) return o;
        }
        var cam = Camera.Main;
        if (cam == null) return null;
        var world = cam.ScreenToWorldPoint(point);
        for (int i = _order.Sprites.Count - 1; i >= 0; i--)
        {
            var o = _order.Sprites[i].GameObject;
            if (o.GetComponent<BoxCollider2D>() is { Enabled: true } col && col.Contains(world)) return o;
        }
        // Colliders without a sprite still take pointer events.
        return BareCollider(Engine.Scenes.Current, world) ?? BareCollider(Engine.Scenes.Persistent, world);
    }

    // A plain walk rather than a predicate: a lambda capturing the point would allocate on every hover test.
    static SceneObject? BareCollider(Scene scene, Vector3 world)
    {
        foreach (var root in scene.Roots)
        {
            var hit = BareCollider(root, world);
            if (hit != null) return hit;
        }
        return null;
    }

    static SceneObject? BareCollider(SceneObject o, Vector3 world)
    {
        if (!o.ActiveInHierarchy || o.GetComponent<Canvas>() != null) return null; // UI has no colliders of its own
        if (o.GetComponent<SpriteRenderer>() == null && o.GetComponent<BoxCollider2D>() is { Enabled: true } c && c.Contains(world)) return o;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var hit = BareCollider(o.GetChild(i), world);
            if (hit != null) return hit;
        }
        return null;
    }

    static bool HasHandler(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is var c && c.IsActiveAndEnabled && (c is IPointerClickHandler || c is IPointerDownHandler || c is IPointerUpHandler || c is IDragHandler)) return true;
        return false;
    }
}
