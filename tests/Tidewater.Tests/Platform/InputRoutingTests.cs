/*
 * Checks where pointer and key input ends up: which object gets a click, what blocks it, and which
 * handlers on that object hear it. Most tests use Build, which places a counted button at the
 * screen centre with a full-screen blocker over it. Input is fed to Engine.Input and takes effect
 * in the next Engine.Step, so a press and its release are fed with a step after each. Pointer.Tap
 * serves where a plain click is enough.
 */
using System.Numerics;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Platform;

public class InputRoutingTests
{
    /// <summary>
    /// The middle of the 1920 by 1080 canvas. Children left at local position zero land here, so a
    /// tap at this point hits them.
    /// </summary>
    static readonly Vector2 Centre = new(960, 540);

    /// <summary>A button in the middle of a canvas, optionally under a blocker image drawn after it.</summary>
    static (Button button, SceneObject blocker, Func<int> clicks) Build(bool blockerRaycast, bool blockerShown, bool blockerOnTopCanvas = false)
    {
        Engine.Boot();
        Button b = null!;
        SceneObject blocker = null!;
        int clicks = 0;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            var canvas = Canvas("Canvas", 0);
            var o = new SceneObject("Button", canvas) { Size = new Vector2(200, 100) };
            o.AddComponent<Image>();
            b = o.AddComponent<Button>();
            b.OnClick.Add(() => clicks++);
            // On the shared canvas the blocker wins by being a later sibling; on its own canvas it
            // wins by sorting order 5 against 0.
            var layer = blockerOnTopCanvas ? Canvas("Dialogs", 5) : canvas;
            blocker = new SceneObject("Dim", layer) { Size = new Vector2(1920, 1080) };
            blocker.AddComponent<Image>().RaycastTarget = blockerRaycast;
            blocker.SetActive(blockerShown);
        });
        Engine.Step();
        // Clicks are returned as a function because the count changes after Build returns; a plain
        // int would stay at 0.
        return (b, blocker, () => clicks);
    }

    static SceneObject Canvas(string name, int order)
    {
        var c = new SceneObject(name) { LocalPosition = new Vector3(Centre, 0), Size = new Vector2(1920, 1080) };
        c.AddComponent<Canvas>().SortingOrder = order;
        return c;
    }

    [Theory]
    [InlineData(true, true, false, 0)]   // a visible blocker swallows the click
    [InlineData(true, true, true, 0)]    // also from a canvas sorted above
    [InlineData(true, false, false, 1)]  // hidden: the button gets it
    [InlineData(false, true, false, 1)]  // a picture that is not a raycast target lets it through
    public void A_click_reaches_the_button_only_when_nothing_visible_blocks_it(bool raycast, bool shown, bool topCanvas, int expected)
    {
        var (_, _, clicks) = Build(raycast, shown, topCanvas);
        Pointer.Tap(Centre);
        Assert.Equal(expected, clicks());
    }

    [Fact]
    public void A_non_interactable_or_hidden_button_does_nothing_and_a_miss_does_nothing()
    {
        // The blocker is hidden, so it cannot be the reason why no click arrives.
        var (b, _, clicks) = Build(true, false);
        b.Interactable = false;
        Pointer.Tap(Centre);
        // Each tap has a single cause for failing: the button is usable again before the miss, and
        // is hidden only for the last tap.
        b.Interactable = true;
        Pointer.Tap(new Vector2(10, 10));
        b.GameObject.SetActive(false);
        Pointer.Tap(Centre);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Press_and_release_must_land_on_the_same_object()
    {
        var (_, _, clicks) = Build(true, false);
        Engine.Input.FeedPointer(Centre, true); Engine.Step();
        // The release falls outside the button, which spans x 860 to 1060 and y 490 to 590, so the
        // press before it must not become a click.
        Engine.Input.FeedPointer(new Vector2(10, 10), false); Engine.Step();
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_click_on_a_child_without_a_handler_goes_to_the_parent_button()
    {
        var (b, _, clicks) = Build(true, false);
        // The icon covers the centre and is drawn over its parent, so the tap lands on it first.
        // Having no handler of its own, it passes the click up, and the button counts it once.
        var icon = new SceneObject("Icon", b.GameObject) { Size = new Vector2(50, 50) };
        icon.AddComponent<Image>();
        Pointer.Tap(Centre);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void The_back_key_is_down_for_one_frame()
    {
        Engine.Boot();
        var seen = new List<bool>();
        Engine.Scenes.LoadAdHoc("t", _ => new SceneObject("k").AddComponent<KeyProbe>().Seen = seen);
        Engine.Step();
        Engine.Input.FeedKey(Key.Back);
        Engine.Step(2);
        // One entry per frame: before the key, the frame that sees it, and the frame after. The
        // key is fed once and never released by hand.
        Assert.Equal([false, true, false], seen);
    }

    /// <summary>
    /// Records the back key's state on every Update. Seen has to be assigned while the scene is
    /// being built, before the first Update uses it.
    /// </summary>
    sealed class KeyProbe : Behaviour
    {
        public List<bool> Seen = null!;
        protected override void Update() => Seen.Add(Engine.Input.BackKeyDown);
    }

    /// <summary>
    /// Implements all four pointer interfaces, so a single component shows exactly which events
    /// reached it.
    /// </summary>
    sealed class Counter : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
    {
        public int Downs, Ups, Clicks, Drags;
        public void OnPointerDown() => Downs++;
        public void OnPointerUp() => Ups++;
        public void OnPointerClick() => Clicks++;
        public void OnDrag(Vector2 pointer) => Drags++;
    }

    /// <summary>Two handlers on one object, one of them disabled (a button's own handler switched off while a sound or a
    /// tooltip on the same object stays on): only the enabled one hears the press, the drag, the release and the click,
    /// and switching it back on makes it hear the next ones.</summary>
    [Fact]
    public void A_disabled_handler_hears_nothing_while_another_on_the_same_object_does()
    {
        Engine.Boot();
        Counter on = null!, off = null!;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            var o = new SceneObject("Target", Canvas("Canvas", 0)) { Size = new Vector2(200, 100) };
            o.AddComponent<Image>();
            // The disabled handler is added first, so routing that stopped at the first handler
            // found would leave the enabled one with nothing.
            off = o.AddComponent<Counter>();
            on = o.AddComponent<Counter>();
            off.Enabled = false;
        });
        Engine.Step();

        Engine.Input.FeedPointer(Centre, true); Engine.Step();
        // Moving 30 pixels while pressed makes one drag. The release at 40 is still inside the
        // target's half width of 100, so it also counts as a click.
        Engine.Input.FeedPointer(Centre + new Vector2(30, 0), true); Engine.Step();
        Engine.Input.FeedPointer(Centre + new Vector2(40, 0), false); Engine.Step();
        Assert.Equal((1, 1, 1, 1), (on.Downs, on.Drags, on.Ups, on.Clicks));
        Assert.Equal((0, 0, 0, 0), (off.Downs, off.Drags, off.Ups, off.Clicks));

        off.Enabled = true;
        Pointer.Tap(Centre);
        // A tap adds one down, one up and one click: the re-enabled handler goes from 0 to 1, and
        // the other from 1 to 2.
        Assert.Equal((1, 1, 1), (off.Downs, off.Ups, off.Clicks));
        Assert.Equal((2, 2, 2), (on.Downs, on.Ups, on.Clicks));
    }
}
