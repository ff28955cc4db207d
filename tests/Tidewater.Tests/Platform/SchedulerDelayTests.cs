/*
 * Feeds the scheduler a NaN, infinite or negative delay beside ordinary timers, and checks that
 * the bad one comes due on the next frame while the others keep their times and the queue ends
 * empty.
 */
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Platform;

/// <summary>A delay that is not a number must not hold up the rest of the queue.</summary>
public class SchedulerDelayTests
{
    sealed class Worker : Component
    {
        public int Calls, Steps;
        public void Ring() => Calls++;
        /// <summary>
        /// Counts only after the wait, so `Steps` is the number of waits that have ended.
        /// </summary>
        public IEnumerator<Wait> Once(Wait w) { yield return w; Steps++; }
    }

    [Theory]
    [InlineData(float.NaN, false)]
    [InlineData(float.NaN, true)]
    [InlineData(float.NegativeInfinity, false)]
    [InlineData(-3f, true)]
    public void A_bad_delay_runs_next_frame_and_other_timers_keep_going(float delay, bool realtime)
    {
        Engine.Boot();
        Worker w = null!;
        Engine.Scenes.LoadAdHoc("t", _ => w = new SceneObject("worker").AddComponent<Worker>());
        Engine.Step();
        if (realtime) w.StartRoutine("bad", w.Once(Wait.Realtime(delay)));
        else w.Invoke("bad", w.Ring, delay);
        w.Invoke("good", w.Ring, 0.5f);
        w.StartRoutine("later", w.Once(Wait.Seconds(1f)));
        w.StartRoutine("later-real", w.Once(Wait.Realtime(1f)));
        Engine.Step();
        Assert.Equal(realtime ? 0 : 1, w.Calls);
        Assert.Equal(realtime ? 1 : 0, w.Steps);
        // Passes 0.5 s and both 1 s waits: "good" adds one call and the two "later" routines add
        // two steps to whatever the bad delay gave.
        Engine.Advance(1.1f);
        Assert.Equal(realtime ? 1 : 2, w.Calls);
        Assert.Equal(realtime ? 3 : 2, w.Steps);
        Assert.Equal(0, Engine.Scheduler.Pending);
    }
}
