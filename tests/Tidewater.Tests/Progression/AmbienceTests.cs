/*
 * Checks the beach scenery of the kitchen scene: waves that hand over to one another, boats,
 * clouds and gulls that cross the screen and start again, the menu board that stays put, and the
 * big wave that swells and recedes. The scene tests start a quiet kitchen and either call the
 * wave-end handlers directly or let time run, then read the tweens, positions and log.
 */
using System.Numerics;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Tidewater.Tests.Kitchen;
using Xunit;

namespace Tidewater.Tests.Progression;

public class AmbienceTests
{
    /// <summary>
    /// The curve goes out and back within one run: 0 at the start, 1 half way, 0 at the end. The
    /// last check allows for floating-point rounding.
    /// </summary>
    [Fact]
    public void A_swell_settles_where_it_rose()
    {
        Assert.Equal(0f, Easing.Apply(Ease.Swell, 0f));
        Assert.Equal(1f, Easing.Apply(Ease.Swell, 0.5f));
        Assert.InRange(Easing.Apply(Ease.Swell, 1f), -1e-6f, 1e-6f);
    }

    [Fact]
    public void After_every_wave_end_exactly_one_wave_plays_from_its_beginning_sometimes_the_same_again()
    {
        var m = Kitchen.Kitchen.Quiet(seed: 5);
        // In the same order as `m.waves`, so the index of the wave on show also picks the handler
        // for its end.
        Action[] ends = [m.wave1End, m.wave2End, m.wave3End, m.wave4End];
        bool repeated = false;
        for (int i = 0; i < 24; i++)
        {
            var shown = Enumerable.Range(0, 4).Where(w => m.waves[w].ActiveSelf).ToArray();
            Assert.Single(shown);
            var tween = m.waves[shown[0]].GetComponent<ScaleTween>()!;
            Assert.True(tween.Enabled);
            // Moves the wave off its start, so that a `Factor` of 0 after the handler proves a
            // restart even when the same wave is drawn again.
            Engine.Step(3);
            ends[shown[0]]();
            int next = Enumerable.Range(0, 4).Single(w => m.waves[w].ActiveSelf);
            Assert.Equal(0f, m.waves[next].GetComponent<ScaleTween>()!.Factor);
            repeated |= next == shown[0];
        }
        Assert.True(repeated);
    }

    [Fact]
    public void Every_mover_crosses_from_off_screen_to_off_screen_and_is_restarted_when_its_tween_ends()
    {
        var m = Kitchen.Kitchen.Quiet();
        var movers = m.boats.Concat(m.clouds).Concat([m.bird, m.bird2, m.bird3]).ToArray();
        foreach (var o in movers)
        {
            var path = o.GetComponent<PositionTween>()!;
            // Positions are centres, so half the scaled width gives the edges. A mover 200 wide
            // must start left of -1060 and end right of 1060 to be wholly outside the -960 to 960
            // span.
            float halfWidth = o.Size.X * o.LocalScale.X / 2;
            Assert.True(path.From.X + halfWidth < -960 && path.To.X - halfWidth > 960, o.Name);
            Assert.Single(path.OnFinished.Calls);
        }
        // The quickest gull reaches its end within a minute and starts over from the left.
        var gull = m.bird.GetComponent<PositionTween>()!;
        Engine.Advance(30f);
        Assert.True(gull.Enabled);
        Assert.InRange(gull.Factor, 0f, 0.2f);
    }

    [Fact]
    public void The_menu_board_stands_clear_of_every_customers_place_through_its_restarts()
    {
        var m = Kitchen.Kitchen.Quiet();
        var board = m.characterBoard;
        var stand = board.WorldPosition;
        SceneObject[] places = [m.customer1Replacement, m.customer2Replacement, m.customer3Replacement,
            m.customer4Replacement, m.customer5Replacement, m.customer6Replacement];
        foreach (var place in places)
        {
            var gap = Vector3.Abs(place.WorldPosition - stand);
            // Half the two scaled sizes added together: the boxes overlap only if the centres are
            // closer than this on both axes. A board 100 wide and a place 60 wide overlap in X
            // when under 80 apart.
            var reach = (place.Size * Flat(place.WorldScale) + board.Size * Flat(board.WorldScale)) / 2;
            Assert.False(gap.X < reach.X && gap.Y < reach.Y, "the board at " + stand + " stands behind the customer at " + place.WorldPosition);
        }

        var tween = board.GetComponent<PositionTween>()!;
        Assert.Single(tween.OnFinished.Calls);
        for (int i = 0; i < 4; i++)
        {
            Engine.Advance(50f);
            Assert.True(tween.Enabled);
            // The tween keeps running and restarting, yet must not shift the board, or the
            // clearance measured above would no longer hold.
            Assert.Equal(stand, board.WorldPosition);
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void The_big_wave_swells_recedes_and_swells_again()
    {
        var m = Kitchen.Kitchen.Quiet();
        var rise = m.bigWave.GetComponent<ScaleTween>()!;
        // The checks fall at 15.1, 30.2 and 45.2 s. Only the turn from swelling to receding logs
        // "reverse", so its count goes 1, 1, 2 while `Forward` goes false, then true.
        Engine.Advance(15.1f);
        Assert.Single(Log.Lines, "[info] reverse");
        Assert.False(rise.Forward);
        Engine.Advance(15.1f);
        Assert.True(rise.Forward);
        Assert.Single(Log.Lines, "[info] reverse");
        Engine.Advance(15f);
        Assert.Equal(2, Logs.Exactly("reverse"));
    }
}
