namespace Tidewater.Platform;

/// <summary>One queue of timed work for the whole game: routine steps and delayed calls, ordered by due time,
/// on the scaled or the unscaled clock. Entries are pooled so a steady game allocates nothing per frame.</summary>
public sealed class Scheduler
{
    internal sealed class Entry
    {
        public Component? Owner;
        public string Name = "";
        public IEnumerator<Wait>? Routine;
        public Action? Call;
        public bool Alive;
        public long ReadyFrame;
        public long Version;
    }

    readonly PriorityQueue<(Entry e, long v), (double due, long seq)> _scaled = new();
    readonly PriorityQueue<(Entry e, long v), (double due, long seq)> _unscaled = new();
    readonly List<(Entry e, long v)> _nextFrame = new();
    readonly List<(Entry e, long v)> _nextFrameRun = new();
    readonly List<(Entry e, long v, double due, bool unscaled)> _deferred = new();
    readonly Stack<Entry> _pool = new();
    long _seq;
    readonly Clock _clock;

    public Scheduler(Clock clock) { _clock = clock; }

    /// <summary>Live routines plus pending delayed calls.</summary>
    public int Pending { get; private set; }
    public int PendingRoutines { get; private set; }

    internal Entry StartRoutine(Component owner, string name, IEnumerator<Wait> routine)
    {
        var e = Rent(owner, name);
        e.Routine = routine;
        PendingRoutines++;
        owner.Tasks.Add(e);
        // Like a button press, a routine runs its first step at once, up to its first wait.
        Step(e, e.Version);
        return e;
    }

    internal void Invoke(Component owner, string name, Action call, float delay)
    {
        var e = Rent(owner, name);
        e.Call = call;
        owner.Tasks.Add(e);
        Schedule(e, Wait.Seconds(delay));
    }

    /// <summary>Ends an entry; its queue slots are dropped lazily when they come up.</summary>
    internal void Kill(Entry e)
    {
        if (!e.Alive) return;
        e.Alive = false;
        if (e.Routine != null) PendingRoutines--;
        Pending--;
        e.Owner?.Tasks.Remove(e);
        e.Routine = null; e.Call = null; e.Owner = null;
        e.Version++;
        _pool.Push(e);
    }

    Entry Rent(Component owner, string name)
    {
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Owner = owner; e.Name = name; e.Alive = true; e.Routine = null; e.Call = null;
        Pending++;
        return e;
    }

    void Schedule(Entry e, Wait w)
    {
        // Work scheduled during a frame never runs before the next one, even with a zero wait.
        e.ReadyFrame = _clock.FrameCount + 1;
        var key = (e, e.Version);
        // A NaN due time would sort first yet never be due, holding up every timer queued behind it: treat it as 0.
        double delay = w.Duration > 0 ? w.Duration : 0;
        switch (w.Type)
        {
            case Wait.Kind.NextFrame: _nextFrame.Add(key); break;
            // A component that runs while the clock is held waits its seconds in real time, as its frames do.
            case Wait.Kind.Seconds when !(e.Owner?.RunsWhileHeld ?? false): _scaled.Enqueue(key, (_clock.Time + delay, _seq++)); break;
            default: _unscaled.Enqueue(key, (_clock.UnscaledTime + delay, _seq++)); break;
        }
    }

    void Step(Entry e, long version)
    {
        if (!e.Alive || e.Version != version) return;
        if (e.Call != null)
        {
            var call = e.Call;
            Kill(e);
            call();
            return;
        }
        var routine = e.Routine!;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception ex) when (e.Owner?.GameObject.IsDestroyed ?? true)
        {
            // The scene went away under the routine (a load in the same frame): the routine simply ends.
            Log.Warning("routine '" + e.Name + "' ended: its scene object is gone (" + ex.GetType().Name + ")");
            more = false;
        }
        if (!e.Alive || e.Version != version) return; // stopped from inside its own step
        if (!more) { Kill(e); return; }
        Schedule(e, routine.Current);
    }

    /// <summary>Runs every step that is due at the current clock time.</summary>
    public void Run()
    {
        long frame = _clock.FrameCount;
        _nextFrameRun.Clear();
        for (int i = 0; i < _nextFrame.Count; i++)
        {
            var k = _nextFrame[i];
            if (k.e.ReadyFrame <= frame) _nextFrameRun.Add(k);
            else _deferred.Add((k.e, k.v, 0, false));
        }
        _nextFrame.Clear();
        foreach (var (e, v, _, _) in _deferred) _nextFrame.Add((e, v));
        _deferred.Clear();
        foreach (var k in _nextFrameRun) Step(k.e, k.v);

        Drain(_scaled, _clock.Time, frame, false);
        Drain(_unscaled, _clock.UnscaledTime, frame, true);
    }

    void Drain(PriorityQueue<(Entry e, long v), (double due, long seq)> q, double now, long frame, bool unscaled)
    {
        while (q.TryPeek(out var k, out var p) && p.due <= now)
        {
            q.Dequeue();
            if (!k.e.Alive || k.e.Version != k.v) continue;
            if (k.e.ReadyFrame > frame) { _deferred.Add((k.e, k.v, p.due, unscaled)); continue; }
            Step(k.e, k.v);
        }
        foreach (var (e, v, due, _) in _deferred) q.Enqueue((e, v), (due, _seq++));
        _deferred.Clear();
    }
}
