using System.Numerics;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Platform;

/// <summary>The focus on a small screen: a grid of buttons (three in a row, two rows), one of them locked, one hidden,
/// and a dialog with two buttons that can open over all of it.</summary>
public class FocusTests
{
    sealed class Screen
    {
        public readonly Dictionary<string, SceneObject> Buttons = new();
        public readonly List<string> Clicked = new();
        public SceneObject Dialog = null!;
    }

    static Screen Build()
    {
        Log.ToConsole = false;
        Engine.Boot();
        var s = new Screen();
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            var canvas = Canvas("Canvas", 0);
            // Row one: A B C; row two (slightly uneven, as hand-placed buttons are): D E, and F locked, G hidden.
            Add(s, canvas, "A", -400, -200); Add(s, canvas, "B", 0, -190); Add(s, canvas, "C", 400, -200);
            Add(s, canvas, "D", -400, 100); Add(s, canvas, "E", 0, 115);
            Add(s, canvas, "F", 400, 100).GetComponent<Button>()!.Interactable = false;
            Add(s, canvas, "G", 0, 400).SetActive(false);
            var layer = Canvas("Dialogs", 5);
            s.Dialog = new SceneObject("Dialog", layer) { Size = new Vector2(1920, 1080) };
            s.Dialog.AddComponent<Image>().RaycastTarget = true; // the dim swallows clicks on what is under it
            Add(s, s.Dialog, "Yes", -150, 0);
            Add(s, s.Dialog, "No", 150, 0).AddComponent<Primary>();
            s.Dialog.SetActive(false);
        });
        Engine.Step();
        return s;
    }

    sealed class Primary : Component, IPrimary { }

    /// <summary>Sees the keys the scene sees, as the game's shortcuts do.</summary>
    sealed class EnterSpy : Behaviour
    {
        public int Seen;
        protected override void Update() { if (Engine.Input.GetKeyDown(Key.Enter)) Seen++; }
    }

    static SceneObject Add(Screen s, SceneObject parent, string name, float x, float y)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(x, y, 0), Size = new Vector2(200, 100) };
        o.AddComponent<Image>().RaycastTarget = true;
        o.AddComponent<Button>().OnClick.Add(() => s.Clicked.Add(name));
        s.Buttons[name] = o;
        return o;
    }

    static SceneObject Canvas(string name, int order)
    {
        var c = new SceneObject(name) { LocalPosition = new Vector3(960, 540, 0), Size = new Vector2(1920, 1080) };
        c.AddComponent<Canvas>().SortingOrder = order;
        return c;
    }

    static void Press(Key k)
    {
        Engine.Input.FeedKey(k);
        Engine.Step();
    }

    static string? Focused => Engine.Input.Focus.Current?.Name;

    [Fact]
    public void Tab_walks_rows_top_to_bottom_left_to_right_over_only_what_the_pointer_could_press_and_wraps()
    {
        Build();
        Press(Key.Next); // the first key shows the ring where the focus starts
        Assert.True(Engine.Input.Focus.Visible);
        var seen = new List<string?> { Focused };
        for (int i = 0; i < 5; i++) { Press(Key.Next); seen.Add(Focused); }
        Assert.Equal(["A", "B", "C", "D", "E", "A"], seen);
        Press(Key.Previous);
        Assert.Equal("E", Focused);
    }

    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("B", Key.Right, "C")]
    [InlineData("C", Key.Right, "C")] // nothing further: it stays
    [InlineData("B", Key.Down, "E")]
    [InlineData("C", Key.Down, "E")] // F is locked: the nearest pressable one below
    [InlineData("D", Key.Up, "A")]
    [InlineData("E", Key.Left, "D")]
    public void Arrows_go_to_the_nearest_pressable_button_that_way(string from, Key arrow, string to)
    {
        var s = Build();
        Engine.Input.Focus.Set(s.Buttons[from]);
        Press(arrow);
        Assert.Equal(to, Focused);
    }

    [Fact]
    public void Press_and_a_visible_ring_s_Enter_click_the_focused_button_once_and_Enter_goes_no_further()
    {
        var s = Build();
        var spy = s.Buttons["A"].AddComponent<EnterSpy>();
        Engine.Input.Focus.Set(s.Buttons["B"]);
        Press(Key.Press);
        Press(Key.Enter);
        Assert.Equal(["B", "B"], s.Clicked);
        Assert.Equal(0, spy.Seen);
        // Without the ring, Enter is the scene's again (the dialogs' main button).
        Engine.Input.FeedPointer(new Vector2(3, 3), false);
        Engine.Step();
        Press(Key.Enter);
        Assert.Equal(1, spy.Seen);
    }

    [Fact]
    public void A_dialog_takes_the_focus_to_its_main_button_and_gives_it_back_when_it_closes()
    {
        var s = Build();
        Engine.Input.Focus.Set(s.Buttons["C"]);
        s.Dialog.SetActive(true);
        Press(Key.Right); // the covered C cannot keep it: the dialog's main button gets it, and the arrow moves on from there
        Assert.Contains(Focused, new[] { "Yes", "No" });
        for (int i = 0; i < 6; i++) { Press(Key.Next); Assert.Contains(Focused, new[] { "Yes", "No" }); }
        Press(Key.Press);
        s.Dialog.SetActive(false);
        Press(Key.Next);
        // Back on C, and Tab goes on from it.
        Assert.Equal("D", Focused);
        Assert.DoesNotContain("C", s.Clicked);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring_and_the_next_key_shows_it_where_it_was_without_moving_it()
    {
        var s = Build();
        Engine.Input.FeedPointer(new Vector2(5, 5), false);
        Engine.Step();
        Engine.Input.Focus.Set(s.Buttons["E"]);
        Engine.Input.FeedPointer(new Vector2(50, 50), false);
        Engine.Step();
        Assert.False(Engine.Input.Focus.Visible);
        Press(Key.Press); // only shows the ring: the player cannot see what it would press
        Assert.True(Engine.Input.Focus.Visible);
        Assert.Equal("E", Focused);
        Assert.Empty(s.Clicked);
    }
}
