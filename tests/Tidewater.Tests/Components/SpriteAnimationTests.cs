/*
 * Checks how SpriteAnimation steps through its frames, by driving the engine's clock by hand.
 * Build boots the engine, loads a scene with one animated object and runs a frame so that the
 * animation has started. Period then moves time just past one frame's length at 20 fps, and
 * Rig.Shown tells which sprite of Art is on the target. The last tests need no rig: one calls
 * RepeatIndex directly, the other reads RealTime while the game clock is held.
 */
using Tidewater.Game.Components;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Components;

public class SpriteAnimationTests
{
    static readonly Sprite[] Art = [new("f0", 10, 10), new("f1", 10, 10), new("f2", 10, 10), new("f3", 10, 10)];

    sealed class Rig
    {
        /// <summary>
        /// Filled in by the scene callback in Build. Renderer and Image stay null unless Build is
        /// asked for them, and Shown looks at the renderer first.
        /// </summary>
        public SpriteAnimation Anim = null!;
        public SpriteRenderer? Renderer;
        public Image? Image;

        /// <summary>Index in <see cref="Art"/> of what the target shows, -1 for anything else.</summary>
        public int Shown => Array.IndexOf(Art, Renderer?.Sprite ?? Image?.Sprite);
    }

    static Rig Build(int framerate = 20, bool loop = true, bool ignoreTimeScale = true, bool renderer = true, bool image = false)
    {
        Engine.Boot();
        var rig = new Rig();
        Engine.Scenes.LoadAdHoc("anim", _ =>
        {
            var o = new SceneObject("customer");
            if (renderer) rig.Renderer = o.AddComponent<SpriteRenderer>();
            if (image) rig.Image = o.AddComponent<Image>();
            rig.Anim = o.AddComponent<SpriteAnimation>();
            rig.Anim.framerate = framerate;
            rig.Anim.loop = loop;
            rig.Anim.ignoreTimeScale = ignoreTimeScale;
            // A shallow clone: the same sprites, so Shown can find them in Art, but an array of
            // its own, so a test that replaces a frame leaves Art whole for the others.
            rig.Anim.frames = (Sprite[])Art.Clone();
        });
        Engine.Frame(1f / 60f); // start: Play shows the first frame
        return rig;
    }

    /// <summary>Just short of one period at 20 fps, then just past it: the frame must not change in the first step and
    /// must change in the second.</summary>
    static (int before, int after) Period(Rig rig)
    {
        // At 20 fps a frame lasts 0.05 s: 0.049 s falls short of it, and 0.002 s more makes 0.051
        // s.
        Engine.Frame(0.049f);
        int before = rig.Shown;
        Engine.Frame(0.002f);
        return (before, rig.Shown);
    }

    /// <summary>
    /// A negative rate plays backwards, yet still starts on frame 0 and then wraps to 3. Holding
    /// the clock stops only an animation that follows scaled time.
    /// </summary>
    [Theory]
    [InlineData(20, true, false, new[] { 0, 1, 2, 3, 0, 1 })]
    [InlineData(-20, true, false, new[] { 0, 3, 2, 1, 0, 3 })]
    [InlineData(20, true, true, new[] { 0, 1, 2, 3, 0, 1 })]   // unscaled: keeps playing while the game is paused
    [InlineData(20, false, true, new[] { 0, 0, 0, 0, 0, 0 })]  // scaled: frozen while the clock is held
    [InlineData(20, false, false, new[] { 0, 1, 2, 3, 0, 1 })]
    public void Frames_change_once_per_period_of_the_chosen_clock(int framerate, bool ignoreTimeScale, bool held, int[] expected)
    {
        var rig = Build(framerate, ignoreTimeScale: ignoreTimeScale);
        if (held) Engine.Clock.Hold(this);
        var seen = new List<int> { rig.Shown };
        for (int i = 1; i < expected.Length; i++)
        {
            var (before, after) = Period(rig);
            // Holds the component to counting each period from the last change. Were the 1 ms of
            // overshoot carried along, the third period would reach 2 + 49 = 51 ms in its first
            // step and change too early.
            Assert.Equal(seen[^1], before);
            seen.Add(after);
        }
        Assert.Equal(expected, seen);
        // True for the frozen row as well: a held clock is neither a pause nor a stop.
        Assert.True(rig.Anim.isPlaying);
    }

    [Fact]
    public void A_zero_framerate_holds_the_current_frame()
    {
        var rig = Build(framerate: 0);
        // At 20 fps this second would span 20 frames; at zero none passes, and the animation still
        // counts as playing.
        Engine.Advance(1f);
        Assert.Equal(0, rig.Shown);
        Assert.True(rig.Anim.isPlaying);
    }

    [Fact]
    public void A_one_shot_stops_on_its_last_frame_and_Play_restarts_it_from_the_beginning()
    {
        var rig = Build(loop: false);
        for (int i = 0; i < 3; i++) Period(rig);
        Assert.Equal(3, rig.Shown);
        // Three periods led from 0 to 3. The fourth has no frame to move on to, so it ends the run
        // and leaves the last one showing.
        Period(rig);
        Assert.False(rig.Anim.isPlaying);
        Assert.Equal(3, rig.Shown);
        Engine.Advance(1f);
        Assert.Equal(3, rig.Shown);

        rig.Anim.Play();
        Assert.True(rig.Anim.isPlaying);
        Assert.Equal(0, rig.Shown);
        Assert.Equal((0, 1), Period(rig));
    }

    [Fact]
    public void Pause_keeps_the_frame_and_Play_resumes_from_it()
    {
        var rig = Build();
        Period(rig); Period(rig);
        rig.Anim.Pause();
        Engine.Advance(1f);
        Assert.Equal(2, rig.Shown);
        Assert.False(rig.Anim.isPlaying);
        rig.Anim.Play();
        Assert.Equal(2, rig.Shown);
        // The frame gets its full period after the resume. If the paused second counted, it would
        // change in the first step.
        Assert.Equal((2, 3), Period(rig));
    }

    [Fact]
    public void A_replaced_frame_shows_the_next_time_its_turn_comes_not_at_once()
    {
        var rig = Build();
        Period(rig);
        Assert.Equal(1, rig.Shown);
        var angry = new Sprite("angry", 10, 10);
        rig.Anim.frames[1] = angry;
        Engine.Frame(0.01f);
        Assert.Same(Art[1], rig.Renderer!.Sprite);
        // Frames 2, 3 and 0. The extra 10 ms above brings each change forward into the first step
        // of its Period, but there is still one change per call.
        Period(rig); Period(rig); Period(rig);
        Assert.Same(Art[0], rig.Renderer.Sprite);
        Period(rig);
        Assert.Same(angry, rig.Renderer.Sprite);
    }

    [Fact]
    public void ResetToBeginning_shows_the_first_frame_of_the_direction()
    {
        var rig = Build(framerate: -20);
        // Build left frame 0 showing; a reset goes by the sign of the rate, so backwards begins at
        // 3. framesPerSecond and framerate are two names for one value, and after the switch to 20
        // a reset gives 0.
        rig.Anim.ResetToBeginning();
        Assert.Equal(3, rig.Shown);
        rig.Anim.framesPerSecond = 20;
        Assert.Equal(20, rig.Anim.framerate);
        rig.Anim.ResetToBeginning();
        Assert.Equal(0, rig.Shown);
    }

    [Theory]
    [InlineData(true, true, true, false)]   // a sprite renderer is preferred over an image
    [InlineData(false, true, false, true)]
    public void The_target_is_the_sprite_renderer_else_the_image(bool renderer, bool image, bool rendererShows, bool imageShows)
    {
        var rig = Build(renderer: renderer, image: image);
        Period(rig);
        // With both targets present only the renderer is driven and the image never gets the
        // frame. A missing target compares as null, hence false.
        Assert.Equal(rendererShows, rig.Renderer?.Sprite == Art[1]);
        Assert.Equal(imageShows, rig.Image?.Sprite == Art[1]);
        Assert.True(rig.Anim.isPlaying);
    }

    [Fact]
    public void With_no_render_target_Play_disables_the_component_at_once()
    {
        var rig = Build(renderer: false, image: false);
        Assert.False(rig.Anim.isPlaying);
        rig.Anim.Play();
        Assert.False(rig.Anim.isPlaying);
    }

    [Fact]
    public void Emptied_frames_stop_the_animation_at_its_next_tick()
    {
        var rig = Build();
        rig.Anim.frames = [];
        // 10 ms is far short of a period, so the empty array has to be noticed on the tick itself,
        // not at the next frame change.
        Engine.Frame(0.01f);
        Assert.False(rig.Anim.isPlaying);
        rig.Anim.Play(); // nothing to play: stays stopped
        Assert.False(rig.Anim.isPlaying);
    }

    /// <summary>
    /// A true modulo, not C#'s remainder: -9 with 4 gives -9 + 12 = 3, where % would give -1. A max
    /// of zero or less gives 0, which also avoids dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, 3)]
    [InlineData(9, 4, 1)]
    [InlineData(5, 0, 0)]
    [InlineData(4, 4, 0)]
    [InlineData(-9, 4, 3)]
    [InlineData(2, -3, 0)]
    public void RepeatIndex_wraps_into_range(int val, int max, int expected)
    {
        Assert.Equal(expected, new SpriteAnimation().RepeatIndex(val, max));
    }

    [Fact]
    public void RealTime_reads_the_unscaled_clock()
    {
        Engine.Boot();
        Engine.Clock.Hold(this);
        // 30 steps of 1/60 s make the 0.5 s expected of RealTime, while the game clock, held since
        // boot, stays at exactly 0.
        Engine.Step(30);
        Assert.Equal(0.5f, RealTime.time, 4);
        Assert.Equal(1f / 60f, RealTime.deltaTime, 5);
        Assert.Equal(0.0, Engine.Clock.Time);
    }
}
