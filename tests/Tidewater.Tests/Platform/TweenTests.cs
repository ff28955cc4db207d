/*
 * Drives a `PositionTween` through the real frame loop and checks where its object stands, how
 * often it reports its end, and when it waits. `Build` boots the engine and makes one mover in an
 * ad hoc scene; the tests then advance time and read position, `Factor`, `Enabled` and the
 * finished count. Checks made in mid-flight use ranges or margins, because time moves in whole
 * frames.
 */
using System.Numerics;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Platform;

public class TweenTests
{
    static readonly Vector3 From = new(0, 0, 0), To = new(100, 50, 0);

    /// <summary>
    /// The scene builder runs inside `LoadAdHoc`, so the tween is set up before this returns and
    /// before any frame has run. The count comes back as a function because a plain int in the
    /// tuple would be a copy stuck at 0.
    /// </summary>
    static (PositionTween tween, Func<int> finished) Build(float duration = 0.5f, float delay = 0f, bool enabled = true)
    {
        Engine.Boot();
        PositionTween t = null!;
        int finished = 0;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            t = new SceneObject("mover").AddComponent<PositionTween>();
            t.From = From; t.To = To; t.Duration = duration; t.Delay = delay;
            t.OnFinished.Add(() => finished++);
            t.Enabled = enabled;
        });
        return (t, () => finished);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.5f, 0.3f)]
    [InlineData(0f, 0f)]   // no duration: jumps to the end on its first moving frame
    [InlineData(0f, 0.2f)]
    public void A_once_tween_reaches_its_end_and_raises_finished_once(float duration, float delay)
    {
        var (t, finished) = Build(duration, delay);
        Engine.Step();
        // With neither duration nor delay the first frame already jumps to the end, so there is no
        // start left to see.
        if (duration > 0 || delay > 0) Assert.Equal(From, t.GameObject.LocalPosition);
        if (delay > 0)
        {
            // One frame has already gone by, and the 0.05 s margin keeps the sum below the delay:
            // for 0.3 s, 0.25 s plus that frame.
            Engine.Advance(delay - 0.05f);
            Assert.Equal(From, t.GameObject.LocalPosition); // still waiting out its delay
        }
        Engine.Advance(duration + delay + 0.1f);
        Assert.Equal(To, t.GameObject.LocalPosition);
        Assert.Equal(1, finished());
        Assert.False(t.Enabled);
        // A further second shows that the finished tween stays quiet.
        Engine.Advance(1f);
        Assert.Equal(1, finished());
    }

    [Fact]
    public void Halfway_is_halfway_with_linear_easing()
    {
        var (t, _) = Build(duration: 1f);
        Engine.Step();
        Engine.Advance(0.5f);
        Assert.InRange(t.GameObject.LocalPosition.X, 48f, 52f);
    }

    [Fact]
    public void Played_in_reverse_it_returns_to_its_start_and_raises_finished_once_more()
    {
        var (t, finished) = Build();
        Engine.Advance(1f);
        Assert.Equal(1, finished());
        t.PlayReverse();
        // The way back lasts 0.5 s as well, and its end at `From` is reported like the one at
        // `To`, so the count goes from 1 to 2.
        Engine.Advance(1f);
        Assert.Equal(From, t.GameObject.LocalPosition);
        Assert.Equal(2, finished());
        Assert.False(t.Forward);
    }

    [Fact]
    public void Reset_to_beginning_shows_the_start_and_plays_again_with_its_delay()
    {
        var (t, finished) = Build(duration: 0.5f, delay: 0.2f);
        Engine.Advance(1f);
        t.ResetToBeginning();
        Assert.Equal(From, t.GameObject.LocalPosition);
        // A once tween disables itself at its end, so it is played again explicitly after the
        // reset.
        t.PlayForward();
        Engine.Advance(0.15f);
        Assert.Equal(From, t.GameObject.LocalPosition);
        Engine.Advance(1f);
        Assert.Equal(To, t.GameObject.LocalPosition);
        Assert.Equal(2, finished());
    }

    /// <summary>Mid-flight, still enabled (a looping ambience or a panel re-opened while it slides): the reset alone, with
    /// no disable and enable between, must start the delay again rather than carry on moving.</summary>
    [Theory]
    [InlineData(TweenStyle.Once)]
    [InlineData(TweenStyle.Loop)]
    [InlineData(TweenStyle.PingPong)]
    public void Reset_to_beginning_on_a_playing_tween_waits_its_delay_again(TweenStyle style)
    {
        var (t, finished) = Build(duration: 1f, delay: 0.5f);
        t.Style = style;
        // 0.5 s of delay and then 0.5 s of a 1 s move, so `Factor` is about 0.5.
        Engine.Advance(1f); // half way
        Assert.True(t.Enabled);
        Assert.InRange(t.Factor, 0.45f, 0.55f);

        t.ResetToBeginning();
        Assert.Equal(From, t.GameObject.LocalPosition);
        Engine.Advance(0.45f);
        Assert.Equal(From, t.GameObject.LocalPosition); // waiting out the delay again
        Engine.Advance(0.3f);
        // 0.45 + 0.3 = 0.75 s since the reset, less the 0.5 s delay, leaves 0.25 s of a 1 s move.
        // Had the delay not started again, `Factor` would be far higher.
        Assert.InRange(t.Factor, 0.2f, 0.3f);
        Assert.Equal(0, finished());
    }

    [Fact]
    public void A_disabled_tween_waits_until_played()
    {
        var (t, finished) = Build(enabled: false);
        Engine.Advance(1f);
        Assert.Equal(0, finished());
        Assert.Equal(Vector3.Zero, t.GameObject.LocalPosition);
        t.PlayForward();
        Engine.Advance(1f);
        Assert.Equal((To, 1), (t.GameObject.LocalPosition, finished()));
    }

    [Theory]
    [InlineData(TweenStyle.Loop)]
    [InlineData(TweenStyle.PingPong)]
    public void Repeating_tweens_never_finish_and_stay_in_range(TweenStyle style)
    {
        var (t, finished) = Build(duration: 0.3f);
        t.Style = style;
        for (int i = 0; i < 120; i++)
        {
            Engine.Step();
            // Looked at after every frame, so an overshoot at a wrap or a turn cannot slip by
            // between checks.
            Assert.InRange(t.Factor, 0f, 1f);
        }
        Assert.Equal(0, finished());
        Assert.True(t.Enabled);
    }

    [Fact]
    public void A_game_tween_stands_still_while_the_clock_is_held_unless_its_object_runs_while_held()
    {
        var (t, _) = Build();
        Engine.Step();
        Engine.Clock.Hold(this);
        Engine.Advance(1f);
        Assert.Equal(From, t.GameObject.LocalPosition);
        // The clock is still held here; only the object's mode changes, and that alone lets the
        // tween run to its end.
        t.GameObject.ProcessMode = ProcessMode.Always;
        Engine.Advance(1f);
        Assert.Equal(To, t.GameObject.LocalPosition);
    }
}
