namespace Tidewater.Platform;

/// <summary>The build list and scene loading. A load asked for during a frame takes effect at the end of that frame.</summary>
public sealed class Scenes
{
    readonly List<(string name, Action<Scene> build)> _build = new();
    string? _pendingName;
    int _pendingIndex = -1;

    public Scenes()
    {
        Persistent = new Scene("DontDestroyOnLoad", -1);
        Current = new Scene("", -1);
        BuildTarget = Current;
    }

    public Scene Current { get; private set; }
    public Scene Persistent { get; }
    /// <summary>Where new root objects go: the scene being built or the current one.</summary>
    internal Scene BuildTarget { get; private set; }
    public int CurrentIndex => Current.BuildIndex;
    public string CurrentName => Current.Name;
    public int Count => _build.Count;
    public bool LoadPending => _pendingName != null || _pendingIndex >= 0;
    public event Action<Scene>? Loaded;

    public void Register(string name, Action<Scene> build) => _build.Add((name, build));

    public string NameOf(int index) => index >= 0 && index < _build.Count ? _build[index].name : "";

    public int IndexOf(string name)
    {
        for (int i = 0; i < _build.Count; i++) if (_build[i].name == name) return i;
        return -1;
    }

    public void Load(int index)
    {
        if (index < 0 || index >= _build.Count) { Log.Error("scene: no scene with build index " + index); return; }
        _pendingIndex = index; _pendingName = null;
    }

    public void Load(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { Log.Error("scene: no scene named \"" + name + "\""); return; }
        Load(i);
    }

    public void Reload() => Load(Current.BuildIndex);

    /// <summary>Applies a pending load: the old scene's objects are destroyed, the new one built and woken.</summary>
    internal bool ApplyPending()
    {
        if (_pendingIndex < 0) return false;
        int index = _pendingIndex;
        _pendingIndex = -1;
        LoadNow(index);
        return true;
    }

    /// <summary>Loads at once; hosts use it for the first scene and tests for a fresh scene.</summary>
    public void LoadNow(int index)
    {
        foreach (var root in Current.Roots.ToArray()) root.Destroy();
        Engine.Input.ForgetObjects();
        var (name, build) = _build[index];
        var scene = new Scene(name, index);
        Current = scene;
        BuildTarget = scene;
        Engine.BeginBuild();
        try { build(scene); }
        finally { Engine.EndBuild(); }
        Loaded?.Invoke(scene);
    }

    /// <summary>Builds a scene outside the build list (tests): objects created in <paramref name="build"/> wake together.</summary>
    public Scene LoadAdHoc(string name, Action<Scene> build, int buildIndex = 99)
    {
        foreach (var root in Current.Roots.ToArray()) root.Destroy();
        Engine.Input.ForgetObjects();
        var scene = new Scene(name, buildIndex);
        Current = scene; BuildTarget = scene;
        Engine.BeginBuild();
        try { build(scene); }
        finally { Engine.EndBuild(); }
        return scene;
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == Persistent) return;
        root.Scene.Roots.Remove(root);
        SetScene(root, Persistent);
        Persistent.Roots.Add(root);
    }

    static void SetScene(SceneObject o, Scene s)
    {
        o.Scene = s;
        foreach (var ch in o.Children) SetScene(ch, s);
    }

    public SceneObject? FindObject(Predicate<SceneObject> match) => Current.Find(match) ?? Persistent.Find(match);

    public T? FindComponent<T>() where T : class => Current.FindComponent<T>() ?? Persistent.FindComponent<T>();
}
