namespace Tidewater.Platform;

/// <summary>The running game: clock, scheduler, scenes, input, preferences and services, and the frame loop.
/// One engine exists at a time; <see cref="Boot"/> makes a fresh one (each test boots its own).</summary>
public static class Engine
{
    static readonly List<Component> Registry = new();
    static readonly List<Component> ToStart = new();
    static readonly List<Component> BuildWake = new();
    static int _buildDepth;
    static bool _registryDirty;

    public static Clock Clock { get; private set; } = new();
    public static Scheduler Scheduler { get; private set; } = new(Clock);
    public static Scenes Scenes { get; private set; } = new();
    public static Input Input { get; private set; } = new();
    public static Prefs Prefs { get; private set; } = Prefs.InMemory();
    public static IAdService Ads { get; set; } = new LocalAdService(AdMode.Instant);
    public static IAnalyticsService Analytics { get; set; } = new LocalAnalyticsService(null);
    public static IAudio Audio { get; set; } = new SilentAudio();
    public static bool Headless { get; private set; } = true;
    /// <summary>Counts <see cref="Boot"/> calls, so class-level caches (single instances) can tell that a fresh engine replaced theirs.</summary>
    public static int BootCount { get; private set; }

    internal static bool Building => _buildDepth > 0;

    /// <summary>Starts a fresh engine. Scenes must be registered afterwards.</summary>
    public static void Boot(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        // A fresh engine is a fresh program run: the log keeps its history again until a host says otherwise.
        Log.KeepHistory = true;
        BootCount++;
        Registry.Clear(); ToStart.Clear(); BuildWake.Clear(); _buildDepth = 0;
        Clock = new Clock();
        Scheduler = new Scheduler(Clock);
        Scenes = new Scenes();
        Input = new Input();
        Headless = options.Headless;
        Prefs = options.DataDir != null ? Prefs.Open(options.DataDir) : Prefs.InMemory();
        Ads = new LocalAdService(options.Ads);
        Analytics = new LocalAnalyticsService(options.DataDir);
        Audio = options.Audio ?? new SilentAudio();
        Rng.Seed(options.Seed);
        App.Reset();
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public static void Frame(float realDelta)
    {
        Clock.Advance(realDelta);
        Ads.Tick(Clock.UnscaledDeltaTime);
        Input.Route();

        // Start every component that became ready, then the frame ticks, in creation order.
        if (ToStart.Count > 0)
        {
            for (int i = 0; i < ToStart.Count; i++)
            {
                var c = ToStart[i];
                if (!c.Started && c.IsActiveAndEnabled) { c.Started = true; c.Start(); }
            }
            ToStart.RemoveAll(c => c.Started || c.Destroyed);
        }
        int n = Registry.Count;
        for (int i = 0; i < n; i++)
        {
            var c = Registry[i];
            if (c.HasUpdate && c.Started && c.IsActiveAndEnabled) c.Update();
        }

        Scheduler.Run();
        EndFrame();
    }

    static void EndFrame()
    {
        if (_registryDirty)
        {
            Registry.RemoveAll(c => c.Destroyed);
            for (int i = 0; i < Registry.Count; i++) Registry[i].RegistryIndex = i;
            _registryDirty = false;
        }
        Scenes.ApplyPending();
        Prefs.SaveIfDirty();
        Input.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(1f / 60f);
    }

    /// <summary>Advances <paramref name="seconds"/> of unscaled time in 1/60 s frames.</summary>
    public static void Advance(float seconds) => Step((int)Math.Round(seconds * 60f));

    public static int ComponentCount => Registry.Count;

    // ---- lifecycle plumbing used by SceneObject and Component ----

    internal static void Register(Component c)
    {
        c.RegistryIndex = Registry.Count;
        Registry.Add(c);
        if (Building) BuildWake.Add(c);
    }

    internal static void BeginBuild() => _buildDepth++;

    internal static void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Every object of a new scene exists with its fields set before anything wakes.
        var wake = BuildWake.ToArray();
        BuildWake.Clear();
        foreach (var c in wake)
            if (!c.Destroyed && c.GameObject.ActiveInHierarchy) Activate(c);
    }

    internal static void Activate(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken) { c.Awoken = true; c.Awake(); }
        if (c.Destroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy || c.EnabledCalled) return;
        c.EnabledCalled = true;
        c.OnEnable();
        if (!c.Started) ToStart.Add(c);
    }

    internal static void Deactivate(Component c, bool objectDeactivated)
    {
        if (objectDeactivated) c.StopAllRoutines();
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        c.OnDisable();
    }

    internal static void ActivateTree(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o.Components.ToArray()) Activate(c);
        foreach (var ch in o.Children.ToArray()) ActivateTree(ch);
    }

    internal static void DestroyComponent(Component c)
    {
        if (c.Destroyed) return;
        if (c.EnabledCalled) { c.EnabledCalled = false; c.OnDisable(); }
        if (c.Awoken) c.OnDestroy();
        c.KillAllTasks();
        c.Destroyed = true;
        _registryDirty = true;
    }

    /// <summary>Removes one component from its object, which lives on.</summary>
    internal static void RemoveComponent(Component c)
    {
        if (c.Destroyed) return;
        DestroyComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    internal static void DestroyLater(SceneObject o, float delay)
    {
        var holder = o.GetComponent<DestroyTimer>() ?? o.AddComponent<DestroyTimer>();
        holder.Invoke(nameof(DestroyTimer.Fire), holder.Fire, delay);
    }

    sealed class DestroyTimer : Component
    {
        public void Fire() => GameObject.Destroy();
    }
}

public enum AdMode { Instant, House }

public sealed class EngineOptions
{
    public bool Headless { get; init; } = true;
    public string? DataDir { get; init; }
    public int Seed { get; init; }
    public AdMode Ads { get; init; } = AdMode.Instant;
    public IAudio? Audio { get; init; }
}
