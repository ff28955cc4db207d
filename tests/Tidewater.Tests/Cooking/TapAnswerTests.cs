using System.Numerics;
using Tidewater.Game.Cooking;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Xunit;
using static Tidewater.Tests.Cooking.CookingKitchen;

namespace Tidewater.Tests.Cooking;

/// <summary>Taps that used to do nothing visible: a refused serve, a tap while a step plays, a dish picked by mistake, a
/// plate nobody wants.</summary>
public class TapAnswerTests
{
    [Theory]
    [InlineData(0, 0, "Still to add: Onion, Cucumber, Salad, Tomato, Olives")]
    [InlineData(0, 4, "Still to add: Olives")]
    [InlineData(10, 1, "Still to add: Ketchup, Garlic")]
    public void A_refused_serve_names_the_missing_garnishes_for_a_few_seconds(int dish, int placed, string said)
    {
        var m = Start();
        m.OpenServing(dish);
        m.PlaceGarnishes(dish, placed);
        m.serve();
        Assert.True(m.servingPanels[dish].ActiveSelf);
        Assert.Equal(said, m.garnishHint!.Shown);
        Engine.Advance(3f);
        Assert.Equal("", m.garnishHint.Shown);
    }

    /// <summary>What leaving a dish must put back: every object of the panels' layer and of the counter, and the state
    /// cooking keeps.</summary>
    static string Snapshot(ItemManager m)
    {
        var lines = new List<string>();
        void Walk(SceneObject o, string path)
        {
            lines.Add(path + "=" + o.ActiveInHierarchy); // what is on screen: the flames flicker on inside hidden views
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i), path + "/" + i);
        }
        foreach (var root in Engine.Scenes.Current.Roots.Where(r => r.Name is "Panels")) Walk(root, root.Name);
        for (int i = 0; i < m.holders.Length; i++) Walk(m.holders[i], "holder" + i);
        lines.Add($"dim={m.dullBg.ActiveSelf} pause={m.pauseButton.ActiveSelf} blocker={m.blocker.ActiveSelf} index={m.index}");
        lines.Add("burners=" + string.Join(",", m.burnerCheck) + " holders=" + string.Join(",", m.holderAvailability)
            + " dishes=" + string.Join(",", m.indexForHolders) + " ready=" + string.Join(",", m.readyToServe));
        return string.Join("\n", lines);
    }

    [Theory]
    [InlineData(0, 0)]  // the open grill, no top
    [InlineData(1, 2)]  // the pot, two steps already played
    [InlineData(4, 4)]  // the pan, every step played and the cook button up
    [InlineData(7, 1)]  // the oven
    public void Leaving_a_dish_puts_the_kitchen_back_as_it_was(int dish, int steps)
    {
        var m = Start();
        // Something already on the counter, so the holders have something to keep.
        m.Prepare(3, 5);
        m.cook();
        Engine.Advance(6f);
        var before = Snapshot(m);

        m.Prepare(dish, steps);
        Assert.True(m.panels[dish].ActiveSelf && m.leaveDishButton!.ActiveInHierarchy);
        m.leaveDish();
        Assert.Equal(before, Snapshot(m));

        // And the dish can be picked again and cooked from its first step.
        m.Prepare(dish, DishTable.Rows[dish].Group switch { StepGroup.b => 7, StepGroup.c => 4, StepGroup.d => 2, StepGroup.e => 3, _ => 5 });
        m.cook();
        Assert.Contains(m.indexForHolders.Take(6).Where((_, i) => m.holderAvailability[i]), d => d == dish);
    }

    [Fact]
    public void A_tap_while_a_step_plays_is_refused_and_says_so()
    {
        var m = Start();
        m.legPiece();
        m.StepButton(1, 0).OnPointerClick();
        Assert.True(m.blocker.ActiveSelf);
        var next = m.StepButton(1, 1).GameObject.WorldPosition;
        Pointer.Tap(new Vector2(next.X, next.Y));
        Assert.True(m.StepButton(1, 1).Interactable); // the step under the tap was not played
        Assert.Equal("One step at a time: let this one finish", m.stepHint!.Shown);
    }

    static Vector2 At(SceneObject o) => new(o.WorldPosition.X, o.WorldPosition.Y);

    static void Drag(Vector2 from, Vector2 to)
    {
        Engine.Input.FeedPointer(from, true); Engine.Step();
        for (int i = 1; i <= 10; i++) { Engine.Input.FeedPointer(Vector2.Lerp(from, to, i / 10f), true); Engine.Step(); }
        Engine.Input.FeedPointer(to, false); Engine.Step();
    }

    /// <summary>A dressed plate that no order matches, parked in holder 1.</summary>
    static (ItemManager m, SceneObject bin) PlateNobodyOrdered()
    {
        var m = Start();
        m.OpenServing(5);
        m.PlaceGarnishes(5, 4);
        m.serve();
        Assert.True(m.holderAvailability[0] && m.readyToServe[0]);
        var bin = m.holders[0].Parent!.GetChild(m.holders[0].SiblingIndex - 1);
        Assert.Equal("Bin", bin.Name);
        return (m, bin);
    }

    [Fact]
    public void A_plate_dragged_to_the_bin_is_thrown_away_and_frees_its_holder()
    {
        var (m, bin) = PlateNobodyOrdered();
        var dressed = m.holders[0].GetChild(5 + 12);
        var rest = dressed.LocalPosition;
        Drag(At(m.holders[0]), At(bin));
        Assert.False(m.holderAvailability[0]);
        Assert.False(m.readyToServe[0]);
        Assert.False(dressed.ActiveSelf);
        Assert.Equal(rest, dressed.LocalPosition);
        Assert.Contains(Log.Lines, l => l.Contains("bin: threw away the roast from holder 1; the holder is free"));
    }

    [Fact]
    public void A_plate_let_go_anywhere_else_goes_back_onto_its_holder()
    {
        var (m, _) = PlateNobodyOrdered();
        var dressed = m.holders[0].GetChild(5 + 12);
        var rest = dressed.LocalPosition;
        Drag(At(m.holders[0]), new Vector2(400, 300));
        Assert.True(m.holderAvailability[0] && m.readyToServe[0] && dressed.ActiveSelf);
        Assert.Equal(rest, dressed.LocalPosition);
        Assert.DoesNotContain(Log.Lines, l => l.Contains("bin: "));
    }

    static void Press(Key k)
    {
        Engine.Input.FeedKey(k);
        Engine.Step();
    }

    /// <summary>Opens the bin and picks the plate in holder 1, with the pointer, the bin's and the place's keys, or the
    /// focus alone (Tab to the bin, press; the focus goes on to the plate, press).</summary>
    [Theory]
    [InlineData("pointer")]
    [InlineData("keys")]
    [InlineData("focus")]
    public void The_bin_pressed_then_a_plate_throws_that_plate_away(string how)
    {
        var (m, bin) = PlateNobodyOrdered();
        Engine.Step();
        var plateBin = bin.GetComponent<PlateBin>()!;
        switch (how)
        {
            case "pointer":
                Pointer.Tap(bin);
                Assert.True(plateBin.open);
                Pointer.Tap(m.holders[0]);
                break;
            case "keys":
                Press(Key.Bin);
                Assert.True(plateBin.open);
                // The bin's key (the pad's west button) also puts the focus on the plate, for a pad player to press.
                Assert.True(Engine.Input.Focus.Visible && Engine.Input.Focus.Current == m.holders[0]);
                Press(Key.Holder1);
                break;
            default:
                for (int i = 0; i < 40 && Engine.Input.Focus.Current != bin; i++) Press(Key.Next);
                Press(Key.Press);
                Assert.True(plateBin.open);
                Assert.Same(m.holders[0], Engine.Input.Focus.Current);
                Press(Key.Press);
                break;
        }
        Assert.False(plateBin.open);
        Assert.False(m.holderAvailability[0] || m.readyToServe[0] || m.holders[0].GetChild(5 + 12).ActiveSelf);
        Assert.Contains(Log.Lines, l => l.Contains("bin: threw away the roast from holder 1; the holder is free"));
    }

    [Fact]
    public void The_bin_opens_only_while_a_plate_could_go_in_and_closes_again_without_throwing_anything_away()
    {
        var m = Start();
        Engine.Step();
        var bin = m.holders[0].Parent!.Find("Bin")!;
        var plateBin = bin.GetComponent<PlateBin>()!;
        // Nothing on the counter: the bin takes no press and the focus passes it by.
        Assert.DoesNotContain(bin, Engine.Input.Focus.Pressable());
        Press(Key.Bin);
        Assert.False(plateBin.open);

        (m, bin) = PlateNobodyOrdered();
        Engine.Step();
        plateBin = bin.GetComponent<PlateBin>()!;
        Assert.Contains(bin, Engine.Input.Focus.Pressable());
        // Pressed again, it keeps the plate.
        Press(Key.Bin);
        Press(Key.Bin);
        Assert.False(plateBin.open);
        // Covered by a dish's panel, it closes: the plate pressed after the panel is left is not thrown away.
        Press(Key.Bin);
        Press(Key.Dish1);
        Engine.Step();
        Assert.False(plateBin.open);
        m.leaveDish();
        Engine.Step();
        Assert.True(m.holderAvailability[0] && m.holders[0].GetChild(5 + 12).ActiveSelf);
        Assert.DoesNotContain(Log.Lines, l => l.Contains("bin: "));

        // The guided first run's one plate is its guest's: no bin, neither pressed nor dragged.
        Engine.Prefs.SetInt("Tutorial", 0);
        Engine.Step();
        Assert.DoesNotContain(bin, Engine.Input.Focus.Pressable());
        Drag(At(m.holders[0]), At(bin));
        Assert.True(m.holderAvailability[0]);
        Assert.DoesNotContain(Log.Lines, l => l.Contains("bin: "));
    }
}
