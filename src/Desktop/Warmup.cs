using System.Reflection;
using System.Runtime.CompilerServices;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>Gets the first frames ready on worker threads while the window opens. The first frame otherwise waits on the
/// main thread for some three hundred methods of the frame loop, the input, the renderer and the scene's components to
/// be compiled one after another, and for the glyphs of each text size to be rasterized (together about 50 ms here).
/// Nothing waits for this work: what the main thread reaches first it simply does itself, as it would have.</summary>
public static class Warmup
{
    /// <summary>The code every frame runs on the main thread: the engine layer and the window's own, whole (a list of
    /// their types by hand went stale as the code grew). The scene's component types are added as they are found.</summary>
    static IEnumerable<Type> FrameTypes() => typeof(Engine).Assembly.GetTypes().Concat(typeof(WindowHost).Assembly.GetTypes());

    /// <summary>Threads compiling the frame code. On every worker at once, one start in two kept some 20 MiB more
    /// resident for the whole run (the menu, a later start: 303-311 MiB against 282-290; with two threads 282-290 in
    /// every start, as with no compiling ahead at all), and two are done as soon (about 250 ms after the process starts,
    /// before the first frame with art, either way).</summary>
    const int CompileThreads = 2;

    /// <summary>Starts the work on the first scene as it is loaded now: compiling the frame code and the code of its
    /// components (when <paramref name="compile"/>), and rasterizing the glyphs of its texts at their size in
    /// <paramref name="view"/> and its pictures. The scene is read here, on the calling thread, before the main thread
    /// takes the engine over.</summary>
    /// <param name="compile">Whether the first frame can show the scene (its pictures are at hand): only then is the
    /// main thread's first frame what the player waits for. A scene that waits for its pictures is drawn under the
    /// cover meanwhile, and those frames compile the code themselves; compiling it ahead on every core then only held
    /// up the vector drawing's start-up, which is what that start waits for (a first start showed its art some 45 ms
    /// later with it).</param>
    public static Task Start(Fonts fonts, ArtCache art, Viewport view, bool compile)
    {
        var types = new HashSet<Type>(FrameTypes().Where(t => !t.IsNested && !t.ContainsGenericParameters));
        var sizes = new HashSet<(bool bold, int px)>();
        foreach (var scene in new[] { Engine.Scenes.Current, Engine.Scenes.Persistent })
            foreach (var root in scene.Roots)
                Collect(root, types, sizes, view);
        // The first scene's pictures rasterize on the pool while the window opens (the main thread has not touched
        // the art yet); the first frames upload them.
        var order = new DrawOrder();
        order.Collect();
        var cam = Camera.Main;
        foreach (var sr in order.Sprites)
            if (sr.Sprite is { Key.Length: > 0 } sprite && sr.Color.A > 0.002f)
            {
                var (_, size) = SceneRenderer.SpriteRect(sr, sprite, cam);
                art.Warm(sprite.Key, size.X * view.PixelScale, size.Y * view.PixelScale);
            }
        foreach (var o in order.Ui)
            if (o.GetComponent<Image>() is { Enabled: true, Sprite: { Key.Length: > 0 } sprite } image && image.Color.A > 0.002f)
            {
                var (_, size) = DrawOrder.UiRect(o);
                if (image.PreserveAspect && sprite is { Width: > 0, Height: > 0 })
                {
                    float k = Math.Min(size.X / sprite.Width, size.Y / sprite.Height);
                    size = new System.Numerics.Vector2(sprite.Width * k, sprite.Height * k);
                }
                art.Warm(sprite.Key, size.X * view.PixelScale, size.Y * view.PixelScale);
            }
        return Task.WhenAll(
            Task.Run(() => Parallel.ForEach(sizes, size => fonts.Prepare(size.bold, size.px))),
            compile ? Task.Run(() => Parallel.ForEach(types, new ParallelOptions { MaxDegreeOfParallelism = CompileThreads }, Prepare)) : Task.CompletedTask);
    }

    /// <summary>Component types (with their base types) and shown text sizes under <paramref name="o"/>.</summary>
    static void Collect(SceneObject o, HashSet<Type> types, HashSet<(bool, int)> sizes, Viewport view)
    {
        foreach (var c in o.Components)
        {
            for (var t = c.GetType(); t != null && t != typeof(Component) && types.Add(t); t = t.BaseType) { }
            if (c is Text { IsActiveAndEnabled: true, Value.Length: > 0 } text)
                sizes.Add((text.Bold, Fonts.PixelSize(text.FontSize * view.PixelScale)));
        }
        foreach (var child in o.Children) Collect(child, types, sizes, view);
    }

    static void Prepare(Type type)
    {
        const BindingFlags All = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic | BindingFlags.Public))
            if (!nested.ContainsGenericParameters) Prepare(nested);
        foreach (var m in type.GetMethods(All)) Prepare(m);
        foreach (var c in type.GetConstructors(All)) Prepare(c);
    }

    static void Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
            || (m.Attributes & MethodAttributes.PinvokeImpl) != 0)
            return;
        try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException) { }
    }
}
