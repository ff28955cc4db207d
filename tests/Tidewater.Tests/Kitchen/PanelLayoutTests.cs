using System.Numerics;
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
