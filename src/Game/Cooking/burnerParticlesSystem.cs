using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>Flickers up to three flame effects at random while active. Every frame starts a `wait` routine, which
/// redraws `rand` ten scaled seconds later, and a flicker routine for the effect `rand` names, which shows it and hides it
/// again two scaled seconds later.
/// Routines that would start at the same scaled time as the previous one of their kind coalesce into it: they would do
/// exactly the same thing at exactly the same moment. So while the game is paused (time scale 0, frames still arriving)
/// nothing piles up, and while it runs at F frames a second about 10·F waits and 2·F flickers are pending.
/// The routine objects are pooled, so a steady flame allocates nothing per frame, also when its burner is shown and
/// hidden dish after dish.</summary>
public sealed class burnerParticlesSystem : Behaviour
{
    public SceneObject particle1 = null!, particle2 = null!, particle3 = null!;
    public int rand;

    double _lastWait = double.NaN;
    readonly double[] _lastFlicker = [double.NaN, double.NaN, double.NaN];
    readonly Stack<WaitStep> _waits = new();
    readonly Stack<FlickerStep> _flickers = new();
    readonly List<WaitStep> _allWaits = new();
    readonly List<FlickerStep> _allFlickers = new();

    static readonly string[] FlickerNames = ["p1", "p2", "p3"];

    protected override void OnEnable()
    {
        // Deactivation ended every pending routine; a fresh start must not coalesce into routines that no longer exist.
        _lastWait = double.NaN;
        _lastFlicker[0] = _lastFlicker[1] = _lastFlicker[2] = double.NaN;
        // Those routines never reached their end, where a step goes back to its pool: with none of a kind left running,
        // every step of that kind is free again. (A component merely switched off and on keeps its routines, and they
        // return their steps themselves.)
        if (RoutineCount("wait") == 0) Reclaim(_waits, _allWaits);
        if (RoutineCount(FlickerNames[0]) + RoutineCount(FlickerNames[1]) + RoutineCount(FlickerNames[2]) == 0)
            Reclaim(_flickers, _allFlickers);
    }

    static void Reclaim<T>(Stack<T> pool, List<T> all)
    {
        pool.Clear();
        foreach (var step in all) pool.Push(step);
    }

    protected override void Update() => generateParticles();

    void generateParticles()
    {
        double now = Engine.Clock.Time;
        if (now != _lastWait)
        {
            _lastWait = now;
            var w = _waits.Count > 0 ? _waits.Pop() : New(_allWaits, new WaitStep(this));
            w.Reset();
            StartRoutine("wait", w);
        }
        int k = rand;
        if (k < 0 || k > 2 || now == _lastFlicker[k]) return;
        _lastFlicker[k] = now;
        var f = _flickers.Count > 0 ? _flickers.Pop() : New(_allFlickers, new FlickerStep(this));
        f.Reset(k == 0 ? particle1 : k == 1 ? particle2 : particle3);
        StartRoutine(FlickerNames[k], f);
    }

    static T New<T>(List<T> all, T step)
    {
        all.Add(step);
        return step;
    }

    /// <summary>`wait`: ten scaled seconds, then a new `rand` from {0, 1, 2}.</summary>
    sealed class WaitStep(burnerParticlesSystem owner) : IEnumerator<Wait>
    {
        int _state;
        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;
        public void Reset() => _state = 0;
        public bool MoveNext()
        {
            if (_state++ == 0) { Current = Wait.Seconds(10f); return true; }
            owner.rand = Rng.Range(0, 3);
            owner._waits.Push(this);
            return false;
        }
        public void Dispose() { }
    }

    /// <summary>`p1` / `p2` / `p3`: show the effect, two scaled seconds, hide the same effect.</summary>
    sealed class FlickerStep(burnerParticlesSystem owner) : IEnumerator<Wait>
    {
        int _state;
        SceneObject _effect = null!;
        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;
        public void Reset(SceneObject effect) { _effect = effect; _state = 0; }
        void System.Collections.IEnumerator.Reset() => _state = 0;
        public bool MoveNext()
        {
            if (_state++ == 0) { _effect.SetActive(true); Current = Wait.Seconds(2f); return true; }
            _effect.SetActive(false);
            owner._flickers.Push(this);
            return false;
        }
        public void Dispose() { }
    }
}
