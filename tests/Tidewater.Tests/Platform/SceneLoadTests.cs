/*
 * Checks when a scene change takes hold: a scene asked for during a frame replaces the old one
 * only at that frame's end, and an index with no scene changes nothing. Each test boots the static
 * engine first, registers its scenes in build order, builds index 0 at once with `LoadNow`, then
 * steps frames so that the pending request is dealt with.
 */
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Platform;

public class SceneLoadTests
{
    sealed class Loader : Behaviour
    {
        /// <summary>
        /// Stays at -1 until the scene is built, so the loader is idle until the test picks a
        /// frame.
        /// </summary>
        public int LoadAtFrame = -1;
        public string? SceneSeenAfterLoadCall;
        public bool Destroyed;
        protected override void Update()
        {
            if (Engine.Clock.FrameCount != LoadAtFrame) return;
            Engine.Scenes.Load("Second");
            // Read straight after the call: a load that swapped scenes at once would leave
            // "Second" here.
            SceneSeenAfterLoadCall = Engine.Scenes.CurrentName;
        }
        protected override void OnDestroy() => Destroyed = true;
    }

    sealed class Counter : Behaviour
    {
        public int Ticks;
        protected override void Update() => Ticks++;
    }

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_surviving_objects_survive()
    {
        Engine.Boot();
        Loader loader = null!;
        Counter keeper = null!, later = null!;
        Engine.Scenes.Register("First", _ =>
        {
            loader = new SceneObject("loader").AddComponent<Loader>();
            keeper = new SceneObject("music").AddComponent<Counter>();
            keeper.GameObject.DontDestroyOnLoad();
            // Ticks later in the same frame as the load: it must still run in the old scene.
            later = new SceneObject("later").AddComponent<Counter>();
        });
        Engine.Scenes.Register("Second", _ => new SceneObject("second root"));
        Engine.Scenes.LoadNow(0);
        loader.LoadAtFrame = 3;
        // In the third frame the loader asks for the load, `later` still ticks after it and
        // reaches 3, and the swap is done before `Step` returns.
        Engine.Step(3);

        Assert.Equal("First", loader.SceneSeenAfterLoadCall);
        Assert.Equal(3, later.Ticks);
        Assert.Equal("Second", Engine.Scenes.CurrentName);
        Assert.Equal(1, Engine.Scenes.CurrentIndex);
        Assert.True(loader.Destroyed);
        Assert.True(loader.GameObject.IsDestroyed);
        Assert.NotNull(SceneObject.FindActive("second root"));

        Assert.False(keeper.GameObject.IsDestroyed);
        Assert.Same(keeper.GameObject, SceneObject.FindActive("music"));
        Engine.Step(2);
        // 3 ticks up to the swap and 2 after it: the kept object missed no frame and ran none
        // twice.
        Assert.Equal(5, keeper.Ticks);
    }

    [Fact]
    public void Reload_builds_the_scene_afresh()
    {
        Engine.Boot();
        int builds = 0;
        Engine.Scenes.Register("Only", _ => { builds++; new SceneObject("x"); });
        Engine.Scenes.LoadNow(0);
        var first = SceneObject.FindActive("x");
        Engine.Scenes.Reload();
        Assert.Same(first, SceneObject.FindActive("x")); // not before the end of the frame
        Engine.Step();
        // One build from `LoadNow`, one from the reload.
        Assert.Equal(2, builds);
        Assert.NotSame(first, SceneObject.FindActive("x"));
        Assert.True(first!.IsDestroyed);
    }

    /// <summary>
    /// Only index 0 is registered, so 5 lies past the end and -1 before the start.
    /// </summary>
    [Theory]
    [InlineData(5, "scene: no scene with build index 5")]
    [InlineData(-1, "scene: no scene with build index -1")]
    public void An_unknown_scene_is_refused_with_an_error(int index, string line)
    {
        TestEngine.Boot();
        Engine.Scenes.Register("Only", _ => { });
        Engine.Scenes.LoadNow(0);
        Engine.Scenes.Load(index);
        Engine.Step();
        Assert.True(Log.Contains(line));
        Assert.Equal("Only", Engine.Scenes.CurrentName);
    }
}
