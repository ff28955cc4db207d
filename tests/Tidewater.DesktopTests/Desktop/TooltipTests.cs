using System.Numerics;
using Tidewater.Desktop;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Desktop;

public class TooltipTests
{
    static readonly Vector2 Centre = new(960, 540), Aside = new(100, 100);

    sealed class Kitchen
    {
        public readonly Tooltip Tip = new();
        public Button Named = null!, Plain = null!;
        public SceneObject Dim = null!;

        /// <summary>One host frame: the hover refresh, then the engine's frame; the tooltip as it would be drawn after it.</summary>
        public string? Frame(Vector2 pointer, bool held = false)
        {
            Engine.Input.FeedPointer(pointer, held);
            Tip.KeepHoverFresh(Engine.Clock.UnscaledTime);
            Engine.Step();
            return Tip.Current(Engine.Clock.UnscaledTime);
        }

        public string? Rest(Vector2 pointer, float seconds)
        {
            string? shown = null;
            for (int i = 0; i < (int)(seconds * 60); i++) shown = Frame(pointer);
            return shown;
        }
    }

    /// <summary>A button with a tooltip in the middle, one without at the side, and a dialog's dim that can open over both.</summary>
    static Kitchen Build()
    {
        Engine.Boot();
        var k = new Kitchen();
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            var canvas = new SceneObject("Canvas") { LocalPosition = new Vector3(Centre, 0), Size = new Vector2(1920, 1080) };
            canvas.AddComponent<Canvas>();
            k.Named = ButtonAt(canvas, "Fish", Vector2.Zero);
            k.Named.Tooltip = "Fish";
            k.Plain = ButtonAt(canvas, "Holder1", Aside - Centre);
            var dialogs = new SceneObject("Dialogs") { LocalPosition = new Vector3(Centre, 0), Size = new Vector2(1920, 1080) };
            dialogs.AddComponent<Canvas>().SortingOrder = 10;
            k.Dim = new SceneObject("Dim", dialogs) { Size = new Vector2(1920, 1080) };
            k.Dim.AddComponent<Image>();
            k.Dim.SetActive(false);
        });
        Engine.Step();
        return k;
    }

    static Button ButtonAt(SceneObject parent, string name, Vector2 at)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(at, 0), Size = new Vector2(200, 200) };
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    [Fact]
    public void Only_a_button_that_names_itself_shows_a_tooltip_and_only_once_the_pointer_rests()
    {
        var k = Build();
        Assert.Null(k.Rest(Centre, 0.3f));
        Assert.Equal("Fish", k.Rest(Centre, 0.3f));
        Assert.Null(k.Rest(Aside, 1f)); // a button without a tooltip of its own
    }

    [Fact]
    public void A_press_hides_the_tooltip_until_the_pointer_moves_even_when_something_covered_it_meanwhile()
    {
        var k = Build();
        Assert.Equal("Fish", k.Rest(Centre, 0.6f));
        Assert.Null(k.Frame(Centre, held: true));
        Assert.Null(k.Rest(Centre, 1f)); // released, still resting on it
        // The press raised a blocker for a moment (a condiment animation), then it went away.
        k.Dim.SetActive(true);
        Assert.Null(k.Rest(Centre, 0.5f));
        k.Dim.SetActive(false);
        Assert.Null(k.Rest(Centre, 1f));
        // A nudge of the mouse: the tooltip comes back after the usual rest.
        var nudged = Centre + new Vector2(2, 0);
        Assert.Null(k.Rest(nudged, 0.3f));
        Assert.Equal("Fish", k.Rest(nudged, 0.3f));
    }

    [Theory]
    [InlineData("covered")]
    [InlineData("hidden")]
    [InlineData("disabled")]
    public void The_tooltip_goes_when_its_button_is_covered_hidden_or_disabled_under_a_still_pointer(string change)
    {
        var k = Build();
        Assert.Equal("Fish", k.Rest(Centre, 0.6f));
        switch (change)
        {
            case "covered": k.Dim.SetActive(true); break;
            case "hidden": k.Named.GameObject.SetActive(false); break;
            default: k.Named.Enabled = false; break;
        }
        Assert.Null(k.Rest(Centre, (float)Tooltip.RefreshSeconds + 0.1f));
        Assert.Null(k.Rest(Centre, 1f));
    }
}
