/*
 * Runs camera zoom, sprite sizing, panel depth and tool dragging components through the shared
 * static Engine and checks positions, sizes and log lines against known timings. A test boots a
 * fresh engine, has a helper or an inline callback build a small ad hoc scene, then moves time
 * with Step or Advance and reads the result. The boot has to come first, because the scenes,
 * input, clock and log used here are reached through static members. Zoom and Sprite return before
 * any tick has run, while Tool takes one step so that its components have started.
 */
using System.Numerics;
using Tidewater.Platform;
using Tidewater.Game.Components;
using Xunit;

namespace Tidewater.Tests.Shell;

public class PresentationTests
{
    /// <summary>
    /// Builds a camera at (0, 0, -10) with size 5 and a zoom aiming at `to` with size 3. Nothing is
    /// stepped here, so the caller decides when the zoom starts.
    /// </summary>
    static (CameraZoom zoom, Camera cam) Zoom(bool zoomIn, Vector3 to)
    {
        // Assigned inside the callback, so the return line relies on LoadAdHoc running it before
        // coming back.
        CameraZoom zoom = null!;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            var o = new SceneObject("Main Camera") { LocalPosition = new Vector3(0, 0, -10) };
            o.AddComponent<Camera>().OrthographicSize = 5f;
            zoom = o.AddComponent<CameraZoom>();
            zoom.toPosition = to;
            zoom.value = 3f;
            zoom.doZoomIn = zoomIn;
        });
        return (zoom, zoom.GameObject.GetComponent<Camera>()!);
    }

    [Fact]
    public void Zooming_in_glides_for_a_second_and_a_quarter_then_rests_and_zooming_out_removes_the_zoom()
    {
        TestEngine.Boot();
        var (zoom, cam) = Zoom(true, new Vector3(4, 2, -10));
        Engine.Step(); // starts
        // Half of the 1.25 s glide: X should be near 2 on its way from 0 to 4, and the size near 4
        // on its way from 5 to 3.
        Engine.Advance(0.625f);
        var p = cam.GameObject.WorldPosition;
        Assert.InRange(p.X, 1.8f, 2.2f);
        Assert.InRange(cam.OrthographicSize, 3.8f, 4.2f);
        // The plus line repeats while the camera glides; the asterisk line must not show up before
        // it has arrived.
        Assert.True(Log.Count("[info] ++++++++++") > 30);
        Assert.Equal(0, Log.Count("***********"));

        // 0.625 + 0.75 = 1.375 s, just past the end of the glide.
        Engine.Advance(0.75f);
        AssertNear(new Vector3(4, 2, -10), cam.GameObject.WorldPosition);
        Assert.Equal(3f, cam.OrthographicSize, 3);
        Assert.True(Log.Count("[info] ***********") > 0);
        AssertNear(new Vector3(4, 2, -10), zoom.lastPosition);

        zoom.ZoomOut();
        // The way back takes 1.25 s as well. Afterwards the zoom component is destroyed but its
        // object and camera live on, so the camera can still be read.
        Engine.Advance(1.4f);
        Assert.True(zoom.IsDestroyed);
        Assert.Null(cam.GameObject.GetComponent<CameraZoom>());
        AssertNear(new Vector3(0, 0, -10), cam.GameObject.WorldPosition);
        Assert.Equal(5f, cam.OrthographicSize, 3);
    }

    [Fact]
    public void Zooming_out_in_the_middle_of_a_zoom_in_glides_back_from_where_the_camera_is()
    {
        TestEngine.Boot();
        var (zoom, cam) = Zoom(true, new Vector3(4, 2, -10));
        Engine.Step();
        Engine.Advance(0.625f);
        var halfway = cam.GameObject.WorldPosition;
        float size = cam.OrthographicSize;

        // The splash asks for this when its logo lands, which on a slow frame comes before the zoom has rested.
        zoom.ZoomOut();
        // One step after the turn the camera must still be near X 2. A return that began from the
        // full target would jump it to about 4.
        Engine.Step();
        Assert.InRange(cam.GameObject.WorldPosition.X, halfway.X - 0.1f, halfway.X + 0.1f);
        Assert.InRange(cam.OrthographicSize, size - 0.1f, size + 0.1f);

        // The return takes the full 1.25 s even from halfway, so half that time covers half of
        // what is left: X goes from 2 to 1 and the size from 4 to 4.5.
        Engine.Advance(0.625f);
        Assert.InRange(cam.GameObject.WorldPosition.X, 0.8f, 1.2f);
        Assert.InRange(cam.OrthographicSize, 4.3f, 4.7f);
        Engine.Advance(0.75f);
        Assert.True(zoom.IsDestroyed);
        AssertNear(new Vector3(0, 0, -10), cam.GameObject.WorldPosition);
        Assert.Equal(5f, cam.OrthographicSize, 3);
    }

    /// <summary>
    /// Allows a distance of 0.0001 for float rounding and prints both vectors on failure.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, expected + " vs " + actual);

    [Fact]
    public void A_zoom_that_starts_out_removes_itself_at_once_and_one_aimed_off_the_plane_never_arrives()
    {
        TestEngine.Boot();
        var (zoom, _) = Zoom(false, new Vector3(4, 2, -10));
        // With doZoomIn false there is no glide to wait for: two steps are enough for the
        // component to be gone.
        Engine.Step(2);
        Assert.True(zoom.IsDestroyed);

        TestEngine.Boot();
        (zoom, var cam) = Zoom(true, new Vector3(4, 2, 0));
        // The camera reaches the target's X and Y but keeps its own Z of -10, so it stays 10 units
        // from a target at Z 0. Even after 3 s the arrival line is not logged.
        Engine.Advance(3f);
        Assert.False(zoom.IsDestroyed);
        Assert.Equal(0, Log.Count("***********"));
        Assert.Equal(new Vector3(4, 2, -10), cam.GameObject.WorldPosition);
    }

    [Fact]
    public void Time_scale_zero_holds_the_zoom()
    {
        TestEngine.Boot();
        var (_, cam) = Zoom(true, new Vector3(4, 2, -10));
        Engine.Advance(0.5f);
        // The test object itself is the key of the hold; scaled time stands still while it is in
        // place.
        Engine.Clock.Hold(this);
        Engine.Step(); // the step taken last frame still shows
        float held = cam.GameObject.WorldPosition.X;
        Engine.Advance(2f);
        // 0.5 s of 1.25 s at an even pace is about 1.6 of the 4 units, which shows the zoom was
        // under way when held.
        Assert.InRange(held, 1f, 2f);
        Assert.Equal(held, cam.GameObject.WorldPosition.X);
    }

    /// <summary>
    /// Gives a 200 by 50 sprite a wanted pixel size and returns before the first tick, so a test
    /// can call the sizing methods early.
    /// </summary>
    static CustomSprite Sprite(Vector2 custom)
    {
        CustomSprite cs = null!;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            var o = new SceneObject("Icon");
            o.AddComponent<SpriteRenderer>().Sprite = new Sprite("icon", 200, 50);
            cs = o.AddComponent<CustomSprite>();
            cs.customPixelVector = custom;
        });
        return cs;
    }

    [Fact]
    public void Pixel_sizing_asked_before_the_first_tick_waits_for_it_instead_of_dividing_by_zero()
    {
        TestEngine.Boot();
        var cs = Sprite(new Vector2(400, 150));
        cs.CustomPixel();
        Assert.Equal(Vector3.One, cs.GameObject.LocalScale);
        Engine.Step(2);
        // The postponed request is carried out: 400 / 200 = 2 across and 150 / 50 = 3 down, with Z
        // left at 1.
        Assert.Equal(new Vector3(2, 3, 1), cs.GameObject.LocalScale);

        // After the first tick this works at once: the scale returns to one and the wanted size is
        // overwritten with the sprite's own 200 by 50.
        cs.PixelPerfect();
        Assert.Equal(Vector3.One, cs.GameObject.LocalScale);
        Assert.Equal(new Vector2(200, 50), cs.customPixelVector);
        Assert.Equal((200f, 50f), (cs.width, cs.height));

        TestEngine.Boot();
        cs = Sprite(new Vector2(400, 150));
        // A scale other than one makes the wait visible: it stays at 3 right after the call and
        // drops to 1 once ticks have run.
        cs.GameObject.LocalScale = new Vector3(3, 3, 1);
        cs.PixelPerfect();
        Assert.Equal(new Vector3(3, 3, 1), cs.GameObject.LocalScale);
        Engine.Step(2);
        Assert.Equal(Vector3.One, cs.GameObject.LocalScale);
        Assert.All(new[] { cs.GameObject.LocalScale.X, cs.GameObject.LocalScale.Y }, v => Assert.True(float.IsFinite(v)));
    }

    /// <summary>
    /// The last two numbers are the offsets that should arrive: unchanged as a rule, times 100 with
    /// inHundreds, so 2 and 3 become 200 and 300.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 3, 2, 3)]
    [InlineData(true, 2, 3, 200, 300)]
    public void Depth_offsets_shift_everything_under_the_panel_hidden_parts_too(bool hundreds, int sprites, int canvases, int expectSprite, int expectCanvas)
    {
        TestEngine.Boot();
        SpriteRenderer hiddenSprite = null!, outside = null!;
        Canvas nested = null!, own = null!;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            var panel = new SceneObject("Panel");
            own = panel.AddComponent<Canvas>();
            var hidden = new SceneObject("Hidden", panel);
            // The sprite and the nested canvas sit under an inactive parent, so a search that
            // skips inactive objects would miss them.
            hidden.SetActive(false);
            hiddenSprite = new SceneObject("S", hidden).AddComponent<SpriteRenderer>();
            // Starting from 1 shows that the offset is added, not assigned: 1 + 2 = 3, or 1 + 200
            // = 201.
            hiddenSprite.SortingOrder = 1;
            nested = new SceneObject("C", hidden).AddComponent<Canvas>();
            outside = new SceneObject("Outside").AddComponent<SpriteRenderer>();
            var d = panel.AddComponent<PanelDepthManager>();
            d.SpriteRenderer_Depth_Offset = sprites; d.Canvas_Depth_Offset = canvases; d.inHundreds = hundreds;
        });
        Engine.Step(3);
        Assert.Equal(1 + expectSprite, hiddenSprite.SortingOrder);
        Assert.Equal(expectCanvas, nested.SortingOrder);
        // The canvas on the panel object itself is shifted along with those below it.
        Assert.Equal(expectCanvas, own.SortingOrder);
        Assert.Equal(0, outside.SortingOrder);
    }

    /// <summary>
    /// With X limited to -2..2 and Y to 0..1, type X turns (3, 1.5) into (2, 1.5) and type Y turns
    /// it into (3, 1). The value 7 is no named member, which C# lets a cast produce, and must leave
    /// the position alone.
    /// </summary>
    [Theory]
    [InlineData(UIDragObject.ClampType.X, 0.5f, 1.5f, 0.5f, 1.5f)]
    [InlineData(UIDragObject.ClampType.X, 3f, 1.5f, 2f, 1.5f)]
    [InlineData(UIDragObject.ClampType.Y, 3f, 1.5f, 3f, 1f)]
    [InlineData(UIDragObject.ClampType.XY, -3f, -1f, -2f, 0f)]
    [InlineData((UIDragObject.ClampType)7, 3f, 1.5f, 3f, 1.5f)]
    public void Clamping_keeps_the_local_position_inside_its_limits_and_flattens_z(UIDragObject.ClampType type, float x, float y, float ex, float ey)
    {
        TestEngine.Boot();
        UIDragObject drag = null!;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            // The parent is moved away from the origin so that local and world differ: local X 1.5
            // is world 11.5, which clamping in world space would pull to 2.
            var parent = new SceneObject("Board") { LocalPosition = new Vector3(10, 10, 0) };
            drag = new SceneObject("Tool", parent) { LocalPosition = new Vector3(x, y, 5) }.AddComponent<UIDragObject>();
            drag.isClamped = true; drag.clampType = type;
            drag.Min_X = -2; drag.Max_X = 2; drag.Min_Y = 0; drag.Max_Y = 1;
        });
        Engine.Step(2);
        // Z drops from 5 to 0 when one of the clamp types with values up to 2 is applied; with 7
        // it keeps its 5.
        bool applies = (int)type <= 2;
        Assert.Equal(new Vector3(ex, ey, applies ? 0 : 5), drag.GameObject.LocalPosition);
    }

    /// <summary>A world tool with a collider, dragged through real input routing.</summary>
    static (UIDragObject drag, ToolController tool, Camera cam) Tool(bool delayed = false)
    {
        UIDragObject drag = null!;
        ToolController tool = null!;
        Camera cam = null!;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            cam = new SceneObject("Main Camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
            var o = new SceneObject("Ladle") { LocalPosition = new Vector3(1, 1, 0) };
            o.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
            drag = o.AddComponent<UIDragObject>();
            tool = o.AddComponent<ToolController>();
            tool.Delayed_Position = delayed;
            tool.Delay_Timer = 2f;
        });
        // Lets the components start, which is when the tool has its startPos of (1, 1, 0) to
        // return to.
        Engine.Step();
        return (drag, tool, cam);
    }

    /// <summary>
    /// Presses at `from`, then moves in equal parts and ends exactly on `to`. The pointer is still
    /// down on return, so the caller has to feed the release.
    /// </summary>
    static void DragTo(Camera cam, Vector3 from, Vector3 to, int frames)
    {
        Engine.Input.FeedPointer(cam.WorldToScreenPoint(from), true);
        Engine.Step();
        for (int i = 1; i <= frames; i++)
        {
            // The cast keeps the division from being done in integers, where 3 / 10 would be 0 and
            // the pointer would stay put until the last frame.
            Engine.Input.FeedPointer(cam.WorldToScreenPoint(Vector3.Lerp(from, to, i / (float)frames)), true);
            Engine.Step();
        }
    }

    [Fact]
    public void A_dragged_tool_follows_the_pointer_and_glides_home_slowing_as_it_nears()
    {
        TestEngine.Boot();
        var (drag, tool, cam) = Tool();
        Assert.Equal(new Vector3(1, 1, 0), tool.startPos);
        DragTo(cam, new Vector3(1, 1, 0), new Vector3(4, -2, 0), 10);
        var held = drag.GameObject.LocalPosition;
        Assert.InRange(held.X, 3.5f, 4f); // the pull acts during the drag too, a little behind the pointer
        Engine.Input.FeedPointer(cam.WorldToScreenPoint(new Vector3(4, -2, 0)), false);
        // The release is handled in this step, so the gaps measured below come from the pull home
        // alone.
        Engine.Step();

        var gaps = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            var before = Vector3.Distance(drag.GameObject.LocalPosition, tool.startPos);
            Engine.Step();
            var after = Vector3.Distance(drag.GameObject.LocalPosition, tool.startPos);
            // A step leaves 92% of the distance, so it covers 8% of an ever shorter way: the
            // fourth step moves about 0.78 times as far as the first.
            Assert.Equal(0.92f, after / before, 3);
            gaps.Add(before - after);
        }
        Assert.True(gaps[0] > gaps[3]);
        Engine.Advance(3f);
        Assert.True(Vector3.Distance(drag.GameObject.LocalPosition, tool.startPos) < 0.01f);
    }

    [Fact]
    public void With_a_delay_the_tool_rests_wherever_it_is_when_the_delay_ends()
    {
        TestEngine.Boot();
        var (drag, tool, cam) = Tool(delayed: true);
        Assert.False(tool.BounceBack);
        DragTo(cam, new Vector3(1, 1, 0), new Vector3(-3, 2, 0), 10);
        Engine.Input.FeedPointer(cam.WorldToScreenPoint(new Vector3(-3, 2, 0)), false);
        Engine.Step();
        var dropped = drag.GameObject.LocalPosition;
        Engine.Advance(1f);
        Assert.Equal(dropped, drag.GameObject.LocalPosition); // no pull before the delay ends
        // Now at least 2.2 s have passed since the release, more than the Delay_Timer of 2. The
        // tool's resting place becomes where it was dropped, so it does not go back to (1, 1, 0).
        Engine.Advance(1.2f);
        Assert.True(tool.BounceBack);
        Assert.Equal(dropped, tool.startPos);
    }

    [Fact]
    public void A_drag_on_a_disabled_collider_does_nothing_and_an_offset_shifts_the_tool()
    {
        TestEngine.Boot();
        var (drag, tool, cam) = Tool();
        // Without the tool's pull the position depends on the drag alone and can be compared
        // exactly.
        tool.Enabled = false;
        drag.UseOffset = true;
        drag.offset = new Vector2(0.5f, -0.5f);
        // Called directly, without pointer routing: (2, 2) plus the offset (0.5, -0.5) gives (2.5,
        // 1.5).
        drag.OnDrag(cam.WorldToScreenPoint(new Vector3(2, 2, 0)));
        Assert.Equal(new Vector3(2.5f, 1.5f, 0), drag.GameObject.LocalPosition);

        drag.GetComponent<BoxCollider2D>()!.Enabled = false;
        // The same direct call that worked above now changes nothing, so OnDrag itself heeds the
        // disabled collider.
        drag.OnDrag(cam.WorldToScreenPoint(new Vector3(-2, -2, 0)));
        Assert.Equal(new Vector3(2.5f, 1.5f, 0), drag.GameObject.LocalPosition);
    }
}
