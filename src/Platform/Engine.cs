namespace Tidewater.Platform;

/// <summary>The running game: clock, scheduler, scenes, input, preferences and services, and the frame loop.
/// One engine exists at a time; <see cref="Boot"/> makes a fresh one (each test boots its own).</summary>
public static class Engine
{
    static readonly List<Component> Registry = new();
    /// <summary>The behaviours that are active and enabled right now, in creation order: most of a
    /// scene sleeps (hidden panels, idle holders), and the frame loop should not have to visit it.</summary>
    static readonly List<Behaviour> Ticking = new();
    static int _tickingVersion;
    static readonly List<Component> ToStart = new();
    static readonly List<Component> BuildWake = new();
    static int _buildDepth;
    static bool _registryDirty;

    public static Clock Clock { get; private set; } = new();
    public static Scheduler Scheduler { get; private set; } = new(Clock);
    public static Scenes Scenes { get; private set; } = new();
    public static Input Input { get; private set; } = new();
    public static Prefs Prefs { get; private set; } = Prefs.InMemory();
    // The services are fixed at boot: the game calls them through these and never learns what stands behind them.
    static readonly LocalAdService InstantAds = new(AdMode.Instant);
    /// <summary>What the game asks of advertising.</summary>
    public static IAdService Ads { get; private set; } = InstantAds;
    /// <summary>The same adverts as the hosts see them: what to draw, and the card's close.</summary>
    public static IAdPresenter AdCards { get; private set; } = InstantAds;
    public static IAnalyticsService Analytics { get; private set; } = new LocalAnalyticsService(null);
    public static IAudio Audio { get; private set; } = new SilentAudio();
    public static bool Headless { get; private set; } = true;
    /// <summary>Counts <see cref="Boot"/> calls.</summary>
    public static int BootCount { get; private set; }
    static readonly List<Action> BootResets = new();

    /// <summary>Runs <paramref name="reset"/> at every later <see cref="Boot"/>: class-level state that belongs to one program
    /// run (single instances, counters that outlive a scene) starts afresh with each engine, as it would with each start of
    /// the program. Tests boot an engine per case.</summary>
    public static void ResetAtBoot(Action reset)
    {
        lock (BootResets) BootResets.Add(reset);
    }

    internal static bool Building => _buildDepth > 0;

    /// <summary>Starts a fresh engine. Scenes must be registered afterwards.</summary>
    public static void Boot(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        // A fresh engine is a fresh program run: the log keeps its history again until a host says otherwise.
        Log.KeepHistory = true;
        BootCount++;
        Registry.Clear(); Ticking.Clear(); ToStart.Clear(); BuildWake.Clear(); _buildDepth = 0;
        Clock = new Clock();
        Scheduler = new Scheduler(Clock);
        Scenes = new Scenes();
        Input = new Input();
        Headless = options.Headless;
        Prefs = options.DataDir == null ? Prefs.InMemory(options.NotSavingReason)
            : options.SharedDataDir ? Prefs.OpenReadOnly(options.DataDir, options.NotSavingReason ?? DataDir.HeldByAnother, options.OwnsKey)
            : Prefs.Open(options.DataDir, options.FlushSavesToDisk ?? !options.Headless, options.OwnerCheck, options.OwnsKey);
        var ads = new LocalAdService(options.Ads);
        Ads = ads;
        AdCards = ads;
        // A copy that does not own the folder leaves every file in it to the one that does.
        Analytics = options.Analytics ?? new LocalAnalyticsService(options.SharedDataDir ? null : options.DataDir);
        Audio = options.Audio ?? new SilentAudio();
        HeardSounds.Clear();
        Tween.PingPongReach = 1f;
        Rng.Seed(options.Seed);
        App.Reset();
        Action[] resets;
        lock (BootResets) resets = BootResets.ToArray();
        foreach (var reset in resets) reset();
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public static void Frame(float realDelta)
    {
        Clock.Advance(realDelta);
        AdCards.Tick(Clock.UnscaledDeltaTime);
        // The back key over a card is the card's, as a phone's back button is the advert's: it closes the card once it
        // may be closed and never reaches the dialog or the kitchen beneath.
        if (AdCards.Card != null && Input.TakeKey(Key.Back)) AdCards.CloseCard();
        Input.Route();

        // Start every component that became ready, then the frame ticks, in creation order.
        StartPending();
        // Every component of the frame's start, in creation order, that is active and enabled when its turn comes: an
        // Update may wake or put to sleep others, so after any change the walk finds its place again by creation index.
        int n = Registry.Count, last = -1, at = 0, seen = _tickingVersion;
        while (true)
        {
            if (seen != _tickingVersion) { at = TickingIndexAfter(last); seen = _tickingVersion; }
            if (at >= Ticking.Count) break;
            var c = Ticking[at++];
            if (c.RegistryIndex >= n) break; // made during this frame: it starts next frame
            last = c.RegistryIndex;
            if (c.Started && c.IsActiveAndEnabled) c.Update();
        }

        Scheduler.Run();
        EndFrame();
    }

    /// <summary>Starts, in creation order, every component that is active and enabled and has not started yet: the first
    /// step of each frame, and of a host's start once the first scene is loaded.</summary>
    public static void StartPending()
    {
        if (ToStart.Count == 0) return;
        for (int i = 0; i < ToStart.Count; i++)
        {
            var c = ToStart[i];
            if (!c.Started && c.IsActiveAndEnabled) { c.Started = true; c.Start(); }
        }
        ToStart.RemoveAll(c => c.Started || c.Destroyed);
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
        UpdateTicking(c);
    }

    /// <summary>Keeps <see cref="Ticking"/> in step after the component's enabled flag, its object's activity or its
    /// destruction changed.</summary>
    internal static void UpdateTicking(Component c)
    {
        if (c is not Behaviour b) return;
        bool awake = b.IsActiveAndEnabled;
        if (awake == b.InTicking) return;
        b.InTicking = awake;
        int i = TickingIndexAfter(b.RegistryIndex - 1);
        if (awake) Ticking.Insert(i, b); else Ticking.RemoveAt(i);
        _tickingVersion++;
    }

    /// <summary>The position in <see cref="Ticking"/> of the first component created after index <paramref name="index"/>.</summary>
    static int TickingIndexAfter(int index)
    {
        int lo = 0, hi = Ticking.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (Ticking[mid].RegistryIndex <= index) lo = mid + 1; else hi = mid;
        }
        return lo;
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
        Clock.Release(c);
        c.Destroyed = true;
        UpdateTicking(c);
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
    /// <summary>The adverts: the studio's house cards, or every advert completing at once.</summary>
    public AdMode Ads { get; init; } = AdMode.Instant;
    /// <summary>Where sounds go; silence by default.</summary>
    public IAudio? Audio { get; init; }
    /// <summary>Where progress events go; by default the log and analytics.jsonl in the data folder.</summary>
    public IAnalyticsService? Analytics { get; init; }
    /// <summary>Whether each preferences save is flushed to the disk before it replaces the old file (protection against
    /// power loss; about 3 ms a save here). By default only the window build does: a player's progress lives there,
    /// while headless runs are bots, soaks and tests whose saves only have to survive a killed process, which the
    /// rename alone already guarantees. At several hundred saves an hour the flush was a quarter of a headless run.</summary>
    public bool? FlushSavesToDisk { get; init; }
    /// <summary>Another copy of the game uses the data folder (or this one could not claim it): read the preferences
    /// there, never write anything there.</summary>
    public bool SharedDataDir { get; init; }
    /// <summary>Why nothing is saved, for the log and the player: the folder is not this copy's (<see cref="SharedDataDir"/>),
    /// or there is none (no <see cref="DataDir"/>: it could not be made).</summary>
    public string? NotSavingReason { get; init; }
    /// <summary>Asked before each save whether this process still owns the folder: null when it does, else why not.</summary>
    public Func<string?>? OwnerCheck { get; init; }
    /// <summary>The game's own preference keys; others are kept only up to <see cref="Prefs.MaxForeignKeys"/>.</summary>
    public Func<string, bool>? OwnsKey { get; init; }
}
