using System.Numerics;

namespace Tidewater.Platform;

/// <summary>A node of the scene graph: active flag, transform with ordered children, components.
/// Objects under a <see cref="Canvas"/> live in design pixels (origin top-left, y down);
/// others live in world units seen through the <see cref="Camera"/> (y up).</summary>
public sealed class SceneObject
{
    readonly List<SceneObject> _children = new();
    readonly List<Component> _components = new();
    bool _activeSelf = true;

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Scene = parent?.Scene ?? Engine.Scenes.BuildTarget;
        if (parent != null) { Parent = parent; parent._children.Add(this); }
        else Scene.Roots.Add(this);
        ActiveInHierarchy = parent == null || parent.ActiveInHierarchy;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Scene Scene { get; internal set; }
    public SceneObject? Parent { get; private set; }
    public bool IsDestroyed { get; private set; }

    ProcessMode _processMode;
    // Until some object is given a mode of its own, every object follows game time and nobody has to walk up the tree
    // to find out (the scheduler asks at every timed wait).
    static bool _anyMode;

    /// <summary>Whether this object and the objects under it follow game time or keep moving while the clock is held.</summary>
    public ProcessMode ProcessMode
    {
        get => _processMode;
        set
        {
            _processMode = value;
            if (value != ProcessMode.Inherit) _anyMode = true;
        }
    }

    /// <summary>This object keeps moving while the clock is held: the nearest mode that is not
    /// <see cref="Platform.ProcessMode.Inherit"/>, up the tree, is <see cref="Platform.ProcessMode.Always"/>.</summary>
    public bool RunsWhileHeld
    {
        get
        {
            if (!_anyMode) return false;
            for (var o = this; o != null; o = o.Parent)
                if (o._processMode != ProcessMode.Inherit) return o._processMode == ProcessMode.Always;
            return false;
        }
    }

    // ---- transform ----
    public Vector3 LocalPosition;
    public Vector3 LocalScale = Vector3.One;
    /// <summary>Rotation in degrees around the view axis; it turns this object's own drawing, not its children's offsets.</summary>
    public float Rotation;
    /// <summary>Size of the object's rectangle in its space (design pixels under a canvas): images, texts and hit tests use it.</summary>
    public Vector2 Size;

    public int ChildCount => _children.Count;
    public SceneObject GetChild(int i) => _children[i];
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    public Vector3 WorldScale => Parent == null ? LocalScale : Parent.WorldScale * LocalScale;

    public Vector3 WorldPosition
    {
        get => Parent == null ? LocalPosition : Parent.WorldPosition + Parent.WorldScale * LocalPosition;
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            var s = Parent.WorldScale;
            LocalPosition = Div(value - Parent.WorldPosition, s);
        }
    }

    static Vector3 Div(Vector3 v, Vector3 s) => new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);

    /// <summary>True when this object sits under a canvas (design-pixel space).</summary>
    public bool IsUi
    {
        get
        {
            for (var o = this; o != null; o = o.Parent) if (o.GetComponent<Canvas>() != null) return true;
            return false;
        }
    }

    // ---- activity ----
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        bool parentActive = Parent == null || Parent.ActiveInHierarchy;
        if (parentActive) Propagate(value);
    }

    // Two passes: the whole subtree's flag changes first, then the callbacks, so a component's OnEnable already sees its
    // shown children as active (a panel's script can collect its buttons when the panel appears).
    void Propagate(bool active)
    {
        if (!SetFlags(active)) return;
        if (Engine.Building) return;
        if (active) NotifyActivated(); else NotifyDeactivated();
    }

    bool SetFlags(bool active)
    {
        if (!_activeSelf && active) return false;
        if (ActiveInHierarchy == active) return false;
        ActiveInHierarchy = active;
        for (int i = 0; i < _components.Count; i++) Engine.UpdateTicking(_components[i]);
        for (int i = 0; i < _children.Count; i++) _children[i].SetFlags(active);
        return true;
    }

    void NotifyActivated()
    {
        // A callback may have hidden this object again meanwhile: then it (and its subtree) stays asleep.
        if (!ActiveInHierarchy || IsDestroyed) return;
        for (int i = 0; i < _components.Count; i++) Engine.Activate(_components[i]);
        for (int i = 0; i < _children.Count; i++) if (_children[i]._activeSelf) _children[i].NotifyActivated();
    }

    void NotifyDeactivated()
    {
        if (ActiveInHierarchy || IsDestroyed) return;
        for (int i = 0; i < _children.Count; i++) if (_children[i]._activeSelf) _children[i].NotifyDeactivated();
        for (int i = 0; i < _components.Count; i++) Engine.Deactivate(_components[i], true);
    }

    // ---- components ----
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.GameObject = this;
        _components.Add(c);
        Engine.Register(c);
        if (ActiveInHierarchy && !Engine.Building) Engine.Activate(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components) if (c is T t && !c.Destroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in _children)
        {
            var found = ch.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(list, includeInactive);
        return list;
    }

    void Collect<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var ch in _children) ch.Collect(into, includeInactive);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    // ---- finding ----

    /// <summary>Finds a descendant by a path of child names, "Panel/Button".</summary>
    public SceneObject? Find(string path)
    {
        var o = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var ch in o._children) if (ch.Name == part) { next = ch; break; }
            if (next == null) return null;
            o = next;
        }
        return o;
    }

    /// <summary>The first active object of that name in the loaded scenes.</summary>
    public static SceneObject? FindActive(string name) => Engine.Scenes.FindObject(o => o.ActiveInHierarchy && o.Name == name);
    public static SceneObject? FindWithTag(string tag) => Engine.Scenes.FindObject(o => o.ActiveInHierarchy && o.Tag == tag);

    public int SiblingIndex => Parent == null ? Scene.Roots.IndexOf(this) : Parent._children.IndexOf(this);

    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        if (Parent != null) Parent._children.Remove(this); else Scene.Roots.Remove(this);
        Parent = parent;
        if (parent != null) { parent._children.Add(this); Scene = parent.Scene; }
        else Scene.Roots.Add(this);
        bool shouldBeActive = _activeSelf && (parent == null || parent.ActiveInHierarchy);
        if (shouldBeActive != ActiveInHierarchy) Propagate(shouldBeActive);
    }

    /// <summary>Keeps this root object (and its subtree) alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        var root = this;
        while (root.Parent != null) root = root.Parent;
        Engine.Scenes.MoveToPersistent(root);
    }

    // ---- copy and destroy ----

    /// <summary>Copies this object, its components and its children under <paramref name="parent"/> (or as a root).</summary>
    public SceneObject Copy(SceneObject? parent = null)
    {
        var building = Engine.Building;
        var clone = CopyInto(parent ?? Parent, parent == null && Parent == null ? Scene : null);
        if (!building && clone.ActiveInHierarchy) Engine.ActivateTree(clone);
        return clone;
    }

    SceneObject CopyInto(SceneObject? parent, Scene? rootScene)
    {
        var o = parent != null ? new SceneObject(Name, parent) : new SceneObject(Name, rootScene!);
        o.Tag = Tag; o.LocalPosition = LocalPosition; o.LocalScale = LocalScale; o.Rotation = Rotation; o.Size = Size;
        o._activeSelf = _activeSelf;
        o._processMode = _processMode;
        o.ActiveInHierarchy = _activeSelf && (parent == null || parent.ActiveInHierarchy);
        foreach (var c in _components)
        {
            var cc = c.CloneFor(o);
            o._components.Add(cc);
            Engine.Register(cc);
        }
        foreach (var ch in _children) ch.CopyInto(o, null);
        return o;
    }

    SceneObject(string name, Scene scene)
    {
        Name = name; Scene = scene; scene.Roots.Add(this); ActiveInHierarchy = true;
    }

    /// <summary>Creates a root object in a specific scene (scene builders and the persistent scene use it).</summary>
    public static SceneObject CreateRoot(string name, Scene scene) => new(name, scene);

    /// <summary>Destroys the object and its subtree now: OnDisable, OnDestroy, routines and delayed calls end.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        foreach (var ch in _children.ToArray()) ch.Destroy();
        foreach (var c in _components.ToArray()) Engine.DestroyComponent(c);
        IsDestroyed = true;
        Engine.Clock.Release(this);
        ActiveInHierarchy = false;
        if (Parent != null) Parent._children.Remove(this); else Scene.Roots.Remove(this);
    }

    /// <summary>Destroys the object after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(float delay) => Engine.DestroyLater(this, delay);

    public override string ToString() => Name;
}
