namespace Tidewater.Platform;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    public Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    public string Name { get; }
    /// <summary>−1 for scenes that are not in the build list (the persistent scene).</summary>
    public int BuildIndex { get; }
    public List<SceneObject> Roots { get; } = new();

    public SceneObject? Find(Predicate<SceneObject> match)
    {
        foreach (var r in Roots)
        {
            var f = Find(r, match);
            if (f != null) return f;
        }
        return null;
    }

    static SceneObject? Find(SceneObject o, Predicate<SceneObject> match)
    {
        if (match(o)) return o;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var f = Find(o.GetChild(i), match);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first component of type T on any object of the scene, hidden ones included.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var r in Roots)
        {
            var c = r.GetComponentInChildren<T>(true);
            if (c != null) return c;
        }
        return null;
    }
}
