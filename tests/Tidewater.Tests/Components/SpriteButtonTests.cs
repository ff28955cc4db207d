/*
 * Checks how SpriteButton answers the pointer: tint, sprite swap, click and log lines. Build makes
 * a button in the middle of the screen, either a world sprite with a collider or a UI image on a
 * canvas, and steps once so that it has started. Press and Release feed the pointer at that point
 * and step again, as the input takes effect only when a frame routes it. Rig then reads colour and
 * sprite from whichever target exists, so the same assertions serve both kinds.
 */
using System.Numerics;
using Tidewater.Game.Components;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Components;

public class SpriteButtonTests
{
    static readonly Sprite Normal = new("normal", 100, 100);
    static readonly Sprite Pressed = new("pressed", 100, 100);
    static readonly Color Red = new(1, 0, 0, 1);
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);
    /// <summary>
    /// The middle of 1920 x 1080, where Build puts the canvas. A world button stays at the origin,
    /// which the camera shows at the same point.
    /// </summary>
    static readonly Vector2 Centre = new(960, 540);

    sealed class Rig
    {
        public SpriteButton Button = null!;
        public SpriteRenderer? Renderer;
        public Image? Image;
        public int Clicks;
        public Sprite? Sprite => Renderer?.Sprite ?? Image?.Sprite;
        /// <summary>
        /// Throws when there is neither target, so a test built with noTarget can look only at the
        /// clicks and the log.
        /// </summary>
        public Color Color => Renderer?.Color ?? Image!.Color;
    }

    /// <summary>A button in the middle of the screen: a world sprite with a collider, or a UI image on a canvas.</summary>
    static Rig Build(bool world, bool hovers = false, Color? press = null, Color? release = null, bool noTarget = false)
    {
        TestEngine.Boot();
        var rig = new Rig();
        Engine.Scenes.LoadAdHoc("buttons", _ =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            SceneObject o;
            if (world)
            {
                o = new SceneObject("stove");
                o.AddComponent<BoxCollider2D>();
                // noTarget counts only for a world button. The collider stays, so the pointer
                // still has something to hit.
                if (!noTarget) { rig.Renderer = o.AddComponent<SpriteRenderer>(); rig.Renderer.Sprite = Normal; }
            }
            else
            {
                var canvas = new SceneObject("Canvas") { LocalPosition = new Vector3(Centre, 0), Size = new Vector2(1920, 1080) };
                canvas.AddComponent<Canvas>();
                o = new SceneObject("stove", canvas) { Size = new Vector2(200, 200) };
                rig.Image = o.AddComponent<Image>();
                rig.Image.Sprite = Normal;
            }
            rig.Button = o.AddComponent<SpriteButton>();
            rig.Button.SpriteHovers = hovers;
            rig.Button.onPressSprite = Pressed;
            // A null tint leaves the component's own default in place, which the test with white
            // tints relies on.
            if (press is { } p) rig.Button.onPress = p;
            if (release is { } r) rig.Button.onRelease = r;
            rig.Button.onClick.Add(() => rig.Clicks++);
        });
        // The button notes its target's sprite as it starts, so Normal has to be set before this
        // step: it is what a release brings back.
        Engine.Step();
        return rig;
    }

    static void Press() { Engine.Input.FeedPointer(Centre, true); Engine.Step(); }
    static void Release() { Engine.Input.FeedPointer(Centre, false); Engine.Step(); }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Press_tints_and_may_swap_the_sprite_release_restores_and_click_raises_onClick(bool world, bool hovers)
    {
        var rig = Build(world, hovers, press: Red, release: Grey);
        Press();
        Assert.Equal(Red, rig.Color);
        Assert.Same(hovers ? Pressed : Normal, rig.Sprite);
        Assert.Equal(0, rig.Clicks);
        // Only a sprite-renderer button with a swapped sprite leaves this debugging line.
        Assert.Equal(world && hovers ? 1 : 0, Log.Count("Coming here"));

        Release();
        // The colour becomes the release tint, not what it was before the press; the sprite does
        // go back to the starting one.
        Assert.Equal(Grey, rig.Color);
        Assert.Same(Normal, rig.Sprite);
        Assert.Equal(1, rig.Clicks);

        // A second press shows that the line is logged per press, not once per button.
        Press();
        Assert.Equal(world && hovers ? 2 : 0, Log.Count("Coming here"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_white_tints_and_no_swap_a_press_changes_nothing_visible(bool world)
    {
        // onPressSprite is set here too, but without SpriteHovers it is not used. The click still
        // arrives.
        var rig = Build(world);
        var (color, sprite) = (rig.Color, rig.Sprite);
        Press();
        Assert.Equal((color, sprite), (rig.Color, rig.Sprite));
        Release();
        Assert.Equal((color, sprite), (rig.Color, rig.Sprite));
        Assert.Equal(1, rig.Clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Release_restores_the_sprite_the_target_had_at_start(bool world)
    {
        var rig = Build(world, hovers: true);
        var other = new Sprite("other", 100, 100);
        // Changed after the start step, so the button still remembers Normal. Code that gives such
        // a button a new sprite during play loses it at the next release.
        if (rig.Renderer != null) rig.Renderer.Sprite = other; else rig.Image!.Sprite = other;
        Press();
        Release();
        Assert.Same(Normal, rig.Sprite);
    }

    [Fact]
    public void A_press_that_slides_off_is_released_without_a_click()
    {
        var rig = Build(world: false, press: Red, release: Grey);
        Press();
        // Moves and lifts in one feed. The image is 200 wide and high around the centre, so it
        // spans 860 to 1060 across and 440 to 640 down, and (10, 10) is well outside. The pressed
        // button still gets its release tint, but a click has to end on it.
        Engine.Input.FeedPointer(new Vector2(10, 10), false);
        Engine.Step();
        Assert.Equal(Grey, rig.Color);
        Assert.Equal(0, rig.Clicks);
    }

    [Fact]
    public void With_no_sprite_renderer_or_image_it_warns_once_and_ignores_the_pointer()
    {
        var rig = Build(world: true, hovers: true, noTarget: true);
        Assert.Equal(1, Log.Count("[warning] No Sprite Renderer or UI Image Component Found"));
        // Two whole clicks, to show that the warning belongs to the start and is not repeated per
        // press.
        Press(); Release(); Press(); Release();
        Assert.Equal(0, rig.Clicks);
        Assert.Equal(1, Log.Count("No Sprite Renderer or UI Image Component Found"));
        Assert.False(Log.Contains("Coming here"));
    }

    [Fact]
    public void A_press_in_the_first_frame_of_the_object_already_finds_its_target()
    {
        Engine.Boot();
        SpriteButton b = null!;
        SpriteRenderer sr = null!;
        Engine.Scenes.LoadAdHoc("late", _ => new SceneObject("Main Camera").AddComponent<Camera>());
        // Made by hand because Build's closing step would already have started the button. Here
        // the step inside Press is the object's first frame, so the press itself must find the
        // renderer.
        var o = new SceneObject("new");
        o.AddComponent<BoxCollider2D>();
        sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = Normal;
        b = o.AddComponent<SpriteButton>();
        b.onPress = Red;
        Press(); // routing runs before the start step of this frame
        Assert.Equal(Red, sr.Color);
    }

    [Fact]
    public void TestClick_logs_the_object_name()
    {
        var rig = Build(world: false);
        // Joins the counter that Build bound. The name in the log is the scene object's, "stove".
        rig.Button.onClick.Add(rig.Button.TestClick);
        Press(); Release();
        Assert.True(Log.Contains("[info] stove is Showing Click Debug"));
    }

    [Fact]
    public void A_copy_raises_its_own_bindings()
    {
        var rig = Build(world: true);
        var copy = rig.Button.GameObject.Copy().GetComponent<SpriteButton>()!;
        int copyClicks = 0;
        copy.onClick.Add(() => copyClicks++);
        // The copy begins with the original's one binding in a list of its own: adding another
        // makes 2 there and leaves 1 here. With a shared list both would be 2.
        Assert.Equal(1, rig.Button.onClick.Count);
        Assert.Equal(2, copy.onClick.Count);
    }
}
