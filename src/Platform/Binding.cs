namespace Tidewater.Platform;

/// <summary>Operations bound in a scene to an event (a click, a tween's end), called in the order they were bound.</summary>
public sealed class Binding
{
    readonly List<Action> _calls = new();

    public void Add(Action call) => _calls.Add(call);
    public void Remove(Action call) => _calls.Remove(call);
    public void Clear() => _calls.Clear();
    public int Count => _calls.Count;
    public IReadOnlyList<Action> Calls => _calls;

    public void Invoke()
    {
        // Index loop: a call may bind or unbind others while we run.
        for (int i = 0; i < _calls.Count; i++) _calls[i]();
    }

    internal Binding Copy()
    {
        var b = new Binding();
        b._calls.AddRange(_calls);
        return b;
    }
}
