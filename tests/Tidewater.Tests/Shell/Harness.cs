using Tidewater.Platform;
using Tidewater.Game.Scenes;

namespace Tidewater.Tests.Shell;

/// <summary>Boots the real game headless and drives it like a player (taps go through <see cref="Pointer"/>): scenes,
/// the back key, objects by path.</summary>
static class Harness
{
    public static void Boot(string? dataDir = null)
    {
        TestEngine.Boot(new EngineOptions { DataDir = dataDir }, gameScenes: true);
    }

    public static void Start(int scene = 0)
    {
        Engine.Scenes.LoadNow(scene);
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
}
