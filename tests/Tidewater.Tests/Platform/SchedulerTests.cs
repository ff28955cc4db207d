using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Platform;

public class SchedulerTests
{
    sealed class Worker : Component
    {
        public int Steps;
        public int Calls;
        public IEnumerator<Wait> Every(Wait w)
        {
            while (true) { Steps++; yield return w; }
        }
        public int LateCalls;
        public void Ring() => Calls++;
        public void RingLate() => LateCalls++;
    }

    static Worker Build()
    {
        Engine.Boot();
        Worker w = null!;
        Engine.Scenes.LoadAdHoc("t", _ => w = new SceneObject("worker").AddComponent<Worker>());
        Engine.Step();
        return w;
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]  // a scaled second never passes while the game is paused
    [InlineData(true, true, true)]    // a real second does
    [InlineData(true, false, true)]
    public void A_routine_waiting_one_second_follows_its_clock(bool realtime, bool held, bool advanced)
    {
        var w = Build();
        if (held) Engine.Clock.Hold(this);
        w.StartRoutine("tick", w.Every(realtime ? Wait.Realtime(1f) : Wait.Seconds(1f)));
        Assert.Equal(1, w.Steps); // the first step runs at once
        Engine.Advance(0.95f);
        Assert.Equal(1, w.Steps);
        Engine.Advance(0.1f);
        Assert.Equal(advanced ? 2 : 1, w.Steps);
    }

    [Fact]
    public void A_delayed_call_waits_scaled_time()
    {
        var w = Build();
        w.Invoke(w.Ring, 0.5f);
        Assert.True(w.IsInvoking(nameof(Worker.Ring)));
        Engine.Clock.Hold(this);
        Engine.Advance(2f);
        Assert.Equal(0, w.Calls);
        Engine.Clock.Release(this);
        Engine.Advance(0.55f);
        Assert.Equal(1, w.Calls);
        Assert.False(w.IsInvoking(nameof(Worker.Ring)));
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_but_not_its_delayed_calls()
    {
        var w = Build();
        w.StartRoutine("tick", w.Every(Wait.NextFrame));
        w.Invoke(w.Ring, 0.5f);
        w.GameObject.SetActive(false);
        Assert.Equal(0, w.RoutineCount("tick"));
        Engine.Advance(1f);
        Assert.Equal(1, w.Steps);
        Assert.Equal(1, w.Calls); // the call still happens on the hidden object
        w.GameObject.SetActive(true);
        Engine.Step(3);
        Assert.Equal(1, w.Steps); // showing it again does not bring the routine back
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_routines()
    {
        var w = Build();
        w.StartRoutine("tick", w.Every(Wait.NextFrame));
        w.Enabled = false;
        Engine.Step(3);
        Assert.Equal(4, w.Steps);
    }

    [Fact]
    public void Destruction_cancels_delayed_calls_and_routines()
    {
        var w = Build();
        w.StartRoutine("tick", w.Every(Wait.Seconds(0.1f)));
        w.Invoke(w.Ring, 0.5f);
        int pending = Engine.Scheduler.Pending;
        w.GameObject.Destroy();
        Assert.Equal(pending - 2, Engine.Scheduler.Pending);
        Engine.Advance(1f);
        Assert.Equal(0, w.Calls);
        Assert.Equal(1, w.Steps);
    }

    [Fact]
    public void Stopping_and_cancelling_by_name_leaves_the_others()
    {
        var w = Build();
        w.StartRoutine("a", w.Every(Wait.NextFrame));
        w.StartRoutine("b", w.Every(Wait.NextFrame));
        w.Invoke("x", w.Ring, 0.1f);
        w.Invoke("y", w.Ring, 0.1f);
        w.StopRoutine("a");
        w.CancelInvoke("x");
        Engine.Advance(0.2f);
        Assert.Equal((0, 1), (w.RoutineCount("a"), w.RoutineCount("b")));
        Assert.Equal(1, w.Calls);
    }

    [Fact]
    public void Work_scheduled_with_no_wait_runs_on_the_next_frame_not_the_same_one()
    {
        var w = Build();
        w.Invoke(w.Ring, 0f);
        w.StartRoutine("tick", w.Every(Wait.Seconds(0)));
        Assert.Equal((0, 1), (w.Calls, w.Steps));
        Engine.Step();
        Assert.Equal((1, 2), (w.Calls, w.Steps));
        Engine.Step();
        Assert.Equal(3, w.Steps);
    }

    /// <summary>While the clock stands still (paused, time scale 0), work due exactly now still runs, on the next frame as
    /// always: a zero wait has nothing to wait for, and a pause dialog that defers a step by zero would otherwise hang
    /// until the game resumes. A routine waiting zero steps once a frame, never more. Work due even a moment later waits
    /// for the clock to move again.</summary>
    [Fact]
    public void While_the_clock_stands_still_work_due_now_runs_and_later_work_waits()
    {
        var w = Build();
        Engine.Clock.Hold(this);
        w.Invoke(w.Ring, 0f);
        w.Invoke(w.RingLate, 0.001f);
        w.StartRoutine("tick", w.Every(Wait.Seconds(0)));
        Assert.Equal((0, 1), (w.Calls, w.Steps));
        Engine.Step();
        Assert.Equal((1, 2, 0), (w.Calls, w.Steps, w.LateCalls));
        Engine.Step(600);
        Assert.Equal((1, 602, 0), (w.Calls, w.Steps, w.LateCalls));
        Engine.Clock.Release(this);
        Engine.Step();
        Assert.Equal(1, w.LateCalls);
    }

    [Fact]
    public void Due_work_runs_in_due_order()
    {
        var w = Build();
        var order = new List<string>();
        w.Invoke("late", () => order.Add("late"), 0.3f);
        w.Invoke("early", () => order.Add("early"), 0.1f);
        w.Invoke("middle", () => order.Add("middle"), 0.2f);
        Engine.Frame(0.1f); Engine.Frame(0.1f); Engine.Frame(0.1f);
        Engine.Step();
        Assert.Equal(["early", "middle", "late"], order);
    }
}
