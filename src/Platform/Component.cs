namespace Tidewater.Platform;

/// <summary>Base of everything attached to a scene object. Lifecycle: Awake and OnEnable when the object is
/// (or becomes) active, Start before its first frame, OnDisable, OnDestroy. A component that does something every
/// frame derives from <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    bool _enabled = true;
    internal bool Awoken, Started, Destroyed, EnabledCalled, InTicking;
    internal List<Scheduler.Entry> Tasks = new();
    internal int RegistryIndex = -1;

    public SceneObject GameObject { get; internal set; } = null!;
    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject != null) Engine.UpdateTicking(this);
            if (Destroyed || GameObject == null || !GameObject.ActiveInHierarchy || Engine.Building) return;
            if (value) Engine.Activate(this); else Engine.Deactivate(this, false);
        }
    }

    /// <summary>Whether this component follows game time or keeps moving while the clock is held; by default as its
    /// object (<see cref="SceneObject.ProcessMode"/>). A component that moves on its own object while that object's other
    /// components must stop with the game sets it once, where it is made.</summary>
    public ProcessMode ProcessMode { get; set; }

    /// <summary>The component keeps moving while the clock is held: its own mode, or its object's, is Always.</summary>
    public bool RunsWhileHeld => ProcessMode == ProcessMode.Inherit ? GameObject.RunsWhileHeld : ProcessMode == ProcessMode.Always;

    /// <summary>This frame's length in seconds as the component sees it: game time, or real time when it runs while
    /// the clock is held.</summary>
    protected float DeltaTime => RunsWhileHeld ? Engine.Clock.UnscaledDeltaTime : Engine.Clock.DeltaTime;

    /// <summary>Seconds since the engine started, on the same clock as <see cref="DeltaTime"/>.</summary>
    protected double Time => RunsWhileHeld ? Engine.Clock.UnscaledTime : Engine.Clock.Time;

    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;
    public bool IsDestroyed => Destroyed;

    /// <summary>Destroys this component alone (OnDisable, OnDestroy, its routines and delayed calls end); the object stays.</summary>
    public void DestroyComponent() => Engine.RemoveComponent(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    // ---- timed routines and delayed calls ----

    public void StartRoutine(string name, IEnumerator<Wait> routine) => Engine.Scheduler.StartRoutine(this, name, routine);
    public void StartRoutine(IEnumerator<Wait> routine) => Engine.Scheduler.StartRoutine(this, "", routine);

    public void StopRoutine(string name)
    {
        for (int i = Tasks.Count - 1; i >= 0; i--)
            if (i < Tasks.Count && Tasks[i].Routine != null && Tasks[i].Name == name) Engine.Scheduler.Kill(Tasks[i]);
    }

    public void StopAllRoutines()
    {
        for (int i = Tasks.Count - 1; i >= 0; i--)
            if (i < Tasks.Count && Tasks[i].Routine != null) Engine.Scheduler.Kill(Tasks[i]);
    }

    public int RoutineCount(string name)
    {
        int n = 0;
        foreach (var t in Tasks) if (t.Routine != null && t.Name == name) n++;
        return n;
    }

    /// <summary>Calls <paramref name="call"/> once after <paramref name="delay"/> seconds (game time, or real time for a
    /// component that runs while the clock is held), under the method's name.</summary>
    public void Invoke(Action call, float delay) => Engine.Scheduler.Invoke(this, call.Method.Name, call, delay);
    public void Invoke(string name, Action call, float delay) => Engine.Scheduler.Invoke(this, name, call, delay);

    public bool IsInvoking(string name)
    {
        foreach (var t in Tasks) if (t.Call != null && t.Name == name) return true;
        return false;
    }

    public bool IsInvoking()
    {
        foreach (var t in Tasks) if (t.Call != null) return true;
        return false;
    }

    public void CancelInvoke(string name)
    {
        for (int i = Tasks.Count - 1; i >= 0; i--)
            if (i < Tasks.Count && Tasks[i].Call != null && Tasks[i].Name == name) Engine.Scheduler.Kill(Tasks[i]);
    }

    public void CancelInvoke()
    {
        for (int i = Tasks.Count - 1; i >= 0; i--)
            if (i < Tasks.Count && Tasks[i].Call != null) Engine.Scheduler.Kill(Tasks[i]);
    }

    internal void KillAllTasks()
    {
        for (int i = Tasks.Count - 1; i >= 0; i--)
            if (i < Tasks.Count) Engine.Scheduler.Kill(Tasks[i]);
    }

    /// <summary>Copy for <see cref="SceneObject.Copy"/>; components with lists or state override <see cref="CopyState"/>.</summary>
    internal Component CloneFor(SceneObject target)
    {
        var c = (Component)MemberwiseClone();
        c.GameObject = target;
        c.Awoken = c.Started = c.Destroyed = c.EnabledCalled = c.InTicking = false;
        c.RegistryIndex = -1;
        c.Tasks = new List<Scheduler.Entry>();
        c.CopyState(this);
        return c;
    }

    /// <summary>Called on a fresh copy so it owns its own lists rather than sharing the original's.</summary>
    protected virtual void CopyState(Component original) { }
}
