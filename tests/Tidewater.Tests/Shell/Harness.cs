using Tidewater.Platform;
using Tidewater.Game.Scenes;

namespace Tidewater.Tests.Shell;

/// <summary>Boots the real game headless and drives it like a player: taps through input routing, the back key.</summary>
static class Harness
{
    public static void Boot(string? dataDir = null)
    {
        Log.ToConsole = false;
        Log.Clear();
        Engine.Boot(new EngineOptions { DataDir = dataDir });
        GameScenes.Register();
    }

    public static void Start(int scene = 0)
    {
        Engine.Scenes.LoadNow(scene);
        Engine.Step();
    }

    /// <summary>Press and release at the centre of the object; a hidden or covered target gets nothing.</summary>
    public static void Tap(SceneObject o)
    {
        var (centre, _) = DrawOrder.UiRect(o);
        Engine.Input.FeedPointer(centre, true);
        Engine.Step();
        Engine.Input.FeedPointer(centre, false);
        Engine.Step();
    }

    public static void Back()
    {
        Engine.Input.FeedKey(Key.Back);
        Engine.Step();
    }

    public static SceneObject Find(string path)
    {
        var parts = path.Split('/', 2);
        var root = Engine.Scenes.Current.Roots.FirstOrDefault(r => r.Name == parts[0])
                   ?? Engine.Scenes.Persistent.Roots.First(r => r.Name == parts[0]);
        return parts.Length == 1 ? root : root.Find(parts[1]) ?? throw new InvalidOperationException("no " + path);
    }

    public static T Component<T>() where T : class => Engine.Scenes.FindComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "tidewater-shell-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>The log lines that start with the given text, in order, without their level.</summary>
    public static List<string> Lines(string prefix) =>
        Log.Lines.Select(l => l[(l.IndexOf(']') + 2)..]).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}
