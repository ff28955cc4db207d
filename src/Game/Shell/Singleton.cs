using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>One live instance per derived class: the one already in the loaded scenes, or one made on demand on its own
/// object that survives scene loads. Once an instance has been destroyed the class gives none, so a manager that died with
/// its scene is never silently replaced by an empty one.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    static T? _instance;
    static object _lock = new();
    static bool applicationIsQuitting;

    // One registration per derived class (a generic class has one set of statics for each), made the first time the
    // class is used: the class-level state belongs to the engine it was made in.
    static Singleton() => Engine.ResetAtBoot(Reset);

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (_instance == null || _instance.IsDestroyed)
                {
                    _instance = FindLive(out int count);
                    if (count >= 2)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                        return _instance;
                    }
                    if (_instance == null)
                    {
                        var o = new SceneObject("(singleton) " + typeof(T).Name);
                        _instance = o.AddComponent<T>();
                        o.DontDestroyOnLoad();
                        Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + o + "' was created with DontDestroyOnLoad.");
                    }
                }
                return _instance;
            }
        }
    }

    static void Reset()
    {
        _instance = null;
        _lock = new object();
        applicationIsQuitting = false;
    }

    static T? FindLive(out int count)
    {
        T? first = null;
        count = 0;
        foreach (var scene in new[] { Engine.Scenes.Current, Engine.Scenes.Persistent })
            foreach (var root in scene.Roots)
                foreach (var c in root.GetComponentsInChildren<T>(false))
                {
                    if (c.IsDestroyed) continue;
                    first ??= c;
                    count++;
                }
        return first;
    }

    /// <summary>Destroying any instance closes the class for good (for this run).</summary>
    protected override void OnDestroy()
    {
        applicationIsQuitting = true;
    }
}
