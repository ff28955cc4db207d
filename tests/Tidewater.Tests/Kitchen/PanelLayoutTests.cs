using System.Numerics;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Tidewater.Tests.Cooking;
using Xunit;

namespace Tidewater.Tests.Kitchen;

/// <summary>While a cooking or dressing panel is open, every customer's order bubble (their dish and patience) stays in
/// view: no panel, plate, burner or dim of the panels' layer reaches over it.</summary>
public class PanelLayoutTests
{
    static (Vector2 min, Vector2 max) Box(SceneObject o)
    {
        var (c, size) = DrawOrder.UiRect(o);
        return (c - size / 2, c + size / 2);
    }

    static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_open_panel_covers_an_order_bubble(bool dressing)
    {
        var m = Kitchen.Start();
        if (dressing) m.OpenServing(1); else m.legPiece();
        Engine.Step();
        var layer = m.cookBg.Parent!;
        var drawn = layer.GetComponentsInChildren<Image>(false).Where(i => i.Enabled && i.GameObject.ActiveInHierarchy).ToList();
        Assert.Contains(drawn, i => i.GameObject == (dressing ? m.serveBg : m.cookBg));
        Assert.Contains(drawn, i => i.GameObject == m.dullBg);
        foreach (var bubble in m.orderHolders)
            foreach (var image in drawn)
                Assert.False(Overlap(Box(bubble), Box(image.GameObject)), image.GameObject.Name + " covers " + bubble.Name);
    }

    static Button ButtonOf(SceneObject o) => o.GetComponent<Button>()!;

    /// <summary>The guided first run played by its buttons, as a new player would, up to the card that guides the
    /// preparing (on the cooking panel) or the dressing (on the dressing panel) of the first order.</summary>
    static ItemManager TutorialAt(bool dressing)
    {
        var m = Kitchen.Start(tutorial: 0);
        ButtonOf(m.tutorials[0].Find("Next")!).OnPointerClick();
        Engine.Advance(6f); // the first guest walks up and orders
        ButtonOf(m.tutorials[1].Find("Next")!).OnPointerClick();
        m.afterTutorialUnlockButtons[1].OnPointerClick();
        if (!dressing) { Engine.Step(); return m; }
        ButtonOf(m.tutorials[2].Find("Next")!).OnPointerClick();
        for (int k = 0; k < 5; k++) { m.StepButton(1, k).OnPointerClick(); Engine.Advance(3f); }
        ButtonOf(m.cookButton).OnPointerClick();
        Engine.Advance(3f);
        ButtonOf(m.tutorials[3].Find("Next")!).OnPointerClick();
        Engine.Advance(4f);
        ButtonOf(m.holders[0]).OnPointerClick();
        Engine.Step();
        return m;
    }

    static IEnumerable<SceneObject> Drawn(SceneObject root) =>
        root.GetComponentsInChildren<Image>(false).Where(i => i.Enabled).Select(i => i.GameObject)
            .Concat(root.GetComponentsInChildren<Text>(false).Select(t => t.GameObject))
            .Where(o => o.ActiveInHierarchy);

    /// <summary>The card that says what to do on a cooking or dressing panel hides nothing the player is about to use:
    /// none of the panel (its ingredients or garnishes and their names, the pot and its flames, its buttons), not the
    /// guest's order bubble the tutorial has just pointed at, not the HUD. Its hand still points at the panel's first
    /// ingredient or garnish. (It sat over the panel's bottom and hid the fifth ingredient and the pot's flames.) The
    /// kitchen is laid out in design pixels, letterboxed into every window shape, so this holds at each of them.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorials_card_for_a_panel_hides_none_of_it_nor_the_order_nor_the_HUD(bool dressing)
    {
        var m = TutorialAt(dressing);
        var card = m.tutorials[dressing ? 4 : 2];
        var panel = dressing ? m.serveBg : m.cookBg;
        var first = (dressing ? m.servingPanels[1] : m.panels[1]).GetChild(0);
        Assert.True(card.ActiveInHierarchy && panel.ActiveInHierarchy && first.ActiveInHierarchy);
        var box = Box(card);
        var covered = Drawn(panel.Parent!).Where(o => o != m.dullBg && o != m.dullBg2)
            .Concat(m.orderHolders.Where(b => b.ActiveInHierarchy))
            .Concat(Drawn(m.pauseButton.Parent!))
            .Where(o => Overlap(box, Box(o))).Select(o => o.Name).ToList();
        Assert.True(covered.Count == 0, card.Name + " covers " + string.Join(", ", covered));
        // The hand's fingertip sits up-left of the picture's centre.
        var hand = card.Find(dressing ? "HandGarnish" : "HandStep")!;
        var (centre, _) = DrawOrder.UiRect(hand);
        Assert.True(DrawOrder.UiContains(first, centre - new Vector2(15, 50)), hand.Name + " points beside " + first.Name);
        // Its own button stays on the card.
        var (next, nextSize) = DrawOrder.UiRect(card.Find("Next")!);
        Assert.True(next.X + nextSize.X / 2 <= box.max.X && next.Y - nextSize.Y / 2 >= box.min.Y && next.Y + nextSize.Y / 2 <= box.max.Y);
    }

    /// <summary>The boxes of the names under one panel's buttons (each cooking panel, each dressing panel, the dish
    /// board) keep apart, so no two names can touch however long they are: a text keeps inside its box's width.
    /// ("Ginger Paste" ran into "Garlic Paste": their boxes were as wide as the buttons stand apart.)</summary>
    [Theory]
    [InlineData("cooking")]
    [InlineData("dressing")]
    [InlineData("dish board")]
    public void The_names_under_one_panels_buttons_keep_apart(string which)
    {
        var m = Kitchen.Start();
        var panels = which switch
        {
            "cooking" => m.panels,
            "dressing" => m.servingPanels,
            _ => [m.afterTutorialUnlockButtons[0].GameObject.Parent!],
        };
        foreach (var panel in panels)
        {
            var names = panel.Children.Where(c => c.GetComponent<Button>() != null).Select(b => b.Find("Name")!).ToList();
            Assert.True(names.Count >= 2, panel.Name);
            for (int i = 0; i < names.Count; i++)
                for (int j = i + 1; j < names.Count; j++)
                {
                    var (a, b) = (Box(names[i]), Box(names[j]));
                    float gap = Math.Max(Math.Max(b.min.X - a.max.X, a.min.X - b.max.X), Math.Max(b.min.Y - a.max.Y, a.min.Y - b.max.Y));
                    Assert.True(gap >= 8, $"{panel.Name}: the names of {names[i].Parent!.Name} and {names[j].Parent!.Name} are {gap} px apart");
                }
        }
    }

    /// <summary>At the top level the HUD says so beside the rewarded button: the line keeps clear of the button and of its
    /// "+1" however long it is in the player's language. ("Niveau max !" ran over both.)</summary>
    [Fact]
    public void The_top_level_note_keeps_clear_of_the_rewarded_button()
    {
        Kitchen.Start();
        var offer = Tidewater.Game.Progression.RewardedVideoManger.instance!;
        var note = Box(offer.topLevelNote);
        foreach (var o in new[] { offer.offerButton.GameObject, offer.offerButton.GameObject.Find("Plus")! })
            Assert.True(!Overlap(note, Box(o)), "the note's box covers " + o.Name);
    }

    static int Layer(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } c) return c.SortingOrder;
        throw new InvalidOperationException(o.Name + " is on no canvas");
    }

    [Fact]
    public void Reactions_draw_under_the_cooking_and_dressing_panels()
    {
        var m = Kitchen.Start();
        foreach (var reaction in new[] { m.great, m.ohh, m.opps, m.celeberations })
            foreach (var panel in new[] { m.cookBg, m.serveBg })
                Assert.True(Layer(reaction) < Layer(panel), reaction.Name + " is drawn over " + panel.Name);
    }

    [Fact]
    public void The_rush_hour_clock_keeps_clear_of_the_holders_timers()
    {
        var m = Kitchen.Start();
        var clock = Box(m.rushHourTimer);
        foreach (var timer in m.timer)
            Assert.False(Overlap(clock, Box(timer)), "the clock covers " + timer.Name);
    }

    /// <summary>The wall's two planters stand in the gaps between the customers' heads: behind a head, the leaves looked
    /// like they grew out of the customer's hat.</summary>
    [Fact]
    public void No_planter_of_the_back_wall_stands_behind_a_customer()
    {
        var m = Kitchen.Start();
        var svg = System.Text.Encoding.UTF8.GetString(Tidewater.Game.Art.ArtCatalog.Open("kitchen/wall")!);
        // A planter: its pot (the red trapezium from y 110 down), in a group moved sideways or not.
        var pots = System.Text.RegularExpressions.Regex.Matches(svg,
            @"(?:<g transform=""translate\((?<dx>[-0-9.]+) 0\)"">(?:(?!</g>).)*?)?<path d=""M (?<x1>[0-9.]+) 110 L (?<x2>[0-9.]+) 110 L");
        Assert.Equal(2, pots.Count);
        foreach (System.Text.RegularExpressions.Match pot in pots)
        {
            float dx = pot.Groups["dx"].Success ? float.Parse(pot.Groups["dx"].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
            float x = dx + (float.Parse(pot.Groups["x1"].Value, System.Globalization.CultureInfo.InvariantCulture)
                + float.Parse(pot.Groups["x2"].Value, System.Globalization.CultureInfo.InvariantCulture)) / 2;
            foreach (var walkIn in m.customerHolder.Select(c => c.GetComponent<PositionTween>()!))
            {
                float head = walkIn.To.X + 960; // from the left edge, as the wall picture (the screen's width) counts
                Assert.True(Math.Abs(head - x) > 110, $"a planter at {x} stands behind the customer at {head}");
            }
        }
    }

    /// <summary>After cooking, the burner glides back onto its own stove at the end of the counter, wherever the panels'
    /// layer is centred.</summary>
    [Fact]
    public void A_cooked_dish_goes_back_onto_its_own_stove()
    {
        var m = Kitchen.Start();
        m.Prepare(1, 5); // the leg piece, in the pot
        m.cook();
        Engine.Advance(1f);
        Assert.True(m.burner3.ActiveInHierarchy);
        var stove = m.holders[0].Parent!.Find("Stove3")!;
        var (burner, _) = DrawOrder.UiRect(m.burner3);
        var (home, _) = DrawOrder.UiRect(stove);
        Assert.True(Vector2.Distance(burner, home) < 1f, $"the pot is at {burner}, its stove at {home}");
    }

    /// <summary>A burner resting on its stove is drawn over the counter: it must keep to its own stove, not reach over
    /// the next one (the pot's handles and lid over the oven).</summary>
    [Fact]
    public void A_burner_on_its_stove_covers_none_of_the_other_stoves()
    {
        var m = Kitchen.Start();
        m.Prepare(1, 5); // the leg piece, in the pot
        m.cook();
        Engine.Advance(1f);
        var (pot, potSize) = DrawOrder.UiRect(m.burner3);
        foreach (var name in new[] { "Stove1", "Stove2", "Stove4" })
        {
            var (stove, size) = DrawOrder.UiRect(m.holders[0].Parent!.Find(name)!);
            float overlap = (potSize.X + size.X) / 2 - MathF.Abs(pot.X - stove.X);
            Assert.True(overlap <= 0, $"the pot on its stove covers {overlap} px of {name}");
        }
    }
}
