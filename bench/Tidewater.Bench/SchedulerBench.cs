/*
 * Run goes through four scenarios, booting the engine and creating 100 components before each one
 * to share the entries evenly. The first three fill the scheduler and leave Measure to step fixed
 * 1/60 s frames, whose time and allocations Report prints. The last steps no frames of its own and
 * times only scheduling and cancelling.
 */
using System.Diagnostics;
using Tidewater.Platform;

namespace Tidewater.Bench;

/// <summary>The scheduler with 10,000 pending routines and delayed calls: the cost of a frame when none of them is due, when
/// a steady trickle is due (each waits a second, starts spread over a second), and when all of them step every frame.</summary>
static class SchedulerBench
{
    const int Pending = 10_000;
    const float Frame = 1f / 60f;

    sealed class Host : Component { }

    /// <summary>
    /// Never finishes, so the number of pending routines holds steady however many frames are
    /// stepped.
    /// </summary>
    static IEnumerator<Wait> Forever(Wait w)
    {
        while (true) yield return w;
    }

    static void Nothing() { }

    static Host[] Boot()
    {
        Engine.Boot();
        Log.ToConsole = false;
        var hosts = new Host[100];
        // The callback fills the array, whose slots are null until it has run; callers index every
        // slot as soon as Boot returns.
        Engine.Scenes.LoadAdHoc("scheduler", _ =>
        {
            for (int i = 0; i < hosts.Length; i++) hosts[i] = new SceneObject("h" + i).AddComponent<Host>();
        });
        Engine.Frame(Frame);
        return hosts;
    }

    public static int Run()
    {
        Console.WriteLine($"scheduler: {Pending:N0} pending entries, cost per frame (median of 5 runs of 2,000 frames)");

        var hosts = Boot();
        for (int i = 0; i < Pending; i++)
        {
            // The host count is even, so even hosts get 100 routines each and odd hosts 100
            // delayed calls. Measure steps 10,500 frames, 175 simulated seconds, so nothing set
            // for 10,000 s comes due.
            var h = hosts[i % hosts.Length];
            if (i % 2 == 0) h.StartRoutine("r", Forever(Wait.Seconds(10_000)));
            else h.Invoke("c", Nothing, 10_000);
        }
        Report("none due (5,000 routines + 5,000 delayed calls)", Measure());

        hosts = Boot();
        // Started over one second so that about 1/60 of them come due each frame, as in a game.
        for (int i = 0; i < Pending; i++)
        {
            // Integer division gives 166, so a frame passes at i = 0, 166, ... 9,960: 61 frames,
            // just over a second.
            if (i % (Pending / 60) == 0) Engine.Frame(Frame);
            hosts[i % hosts.Length].StartRoutine("r", Forever(Wait.Seconds(1f)));
        }
        Report("~167 due per frame (10,000 routines waiting 1 s)", Measure());

        hosts = Boot();
        for (int i = 0; i < Pending; i++) hosts[i % hosts.Length].StartRoutine("r", Forever(Wait.NextFrame));
        Report("all step every frame (10,000 routines on NextFrame)", Measure());

        hosts = Boot();
        var sw = Stopwatch.StartNew();
        for (int round = 0; round < 10; round++)
        {
            // No frame runs inside the timed loop, so these calls are cancelled before they can
            // come due.
            for (int i = 0; i < Pending; i++) hosts[i % hosts.Length].Invoke("c", Nothing, 0.5f);
            foreach (var h in hosts) h.CancelInvoke("c");
        }
        Console.WriteLine($"scheduler: schedule + cancel by name {(sw.Elapsed.TotalMilliseconds * 1e3 / (10.0 * Pending)):F2} µs per delayed call");
        return 0;
    }

    static (double us, double bytes) Measure()
    {
        // Warm-up frames, left out of both figures.
        for (int i = 0; i < 500; i++) Engine.Frame(Frame);
        var runs = new List<double>();
        long allocated = 0;
        for (int run = 0; run < 5; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < 2_000; i++) Engine.Frame(Frame);
            runs.Add(sw.Elapsed.TotalMilliseconds * 1000 / 2_000);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        runs.Sort();
        // Index 2 of five sorted runs is the median; the bytes are averaged over all 5 × 2,000
        // frames instead.
        return (runs[2], allocated / 10_000.0);
    }

    static void Report(string what, (double us, double bytes) m) =>
        Console.WriteLine($"scheduler: {what}: {m.us:F2} µs/frame, {m.bytes:F1} bytes/frame");
}
