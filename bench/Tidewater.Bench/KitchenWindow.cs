using System.Diagnostics;
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Scenes;
using Tidewater.Platform;

namespace Tidewater.Bench;

/// <summary>The real game in a window of the benchmark's own process, brought to the states the window benchmarks
/// measure: the menu, the counter with six customers waiting, the cooking panel with its flames.</summary>
public static class KitchenWindow
{
    /// <summary>The game's window at 1920×1080, opened as the game's own start opens it: the C allocator set up first
    /// (a bare raylib window, not being the game, keeps the C library's defaults).</summary>
    public static WindowHost Open()
    {
        CHeap.Configure();
        return new WindowHost(1920, 1080) { Fades = false };
    }

    /// <summary>A returning player well into the game: no consent question, no tutorial, every dish on the board.</summary>
    public static void Boot(int seed = 1)
    {
        Engine.Boot(new EngineOptions { Headless = false, Seed = seed, Ads = AdMode.Instant });
        Log.ToConsole = false;
        Log.KeepHistory = false;
        GameScenes.Register();
        foreach (var (k, v) in new[] { ("Tutorial", 1), ("TermsShown", 1), ("userConsent", 1), ("LastItem", 1), ("LastItemForOrder", 11), ("Levels", 1), ("xpLevel10", 1), ("xpLevelNum", 10) })
            Engine.Prefs.SetInt(k, v);
    }

    public static void Menu(WindowHost host)
    {
        Engine.Scenes.LoadNow(1);
        Settle(host, 120);
        // The game's window hands the pictures of its first scene over (to keep them for the next start) at its first
        // frame with all the art, in a part of its frame these frames leave out: without this they would be held here
        // (and the collector would keep their room, as the window hands it back).
        host.Art.TakeStartPictures();
        ManagedHeap.HandBack();
    }

    /// <summary>The counter with all six customers in and their orders up: the busiest frame of the kitchen itself.</summary>
    public static ItemManager Counter(WindowHost host)
    {
        Engine.Scenes.LoadNow(3);
        Engine.Step(1);
        var m = KitchenBench.EveryoneIn();
        // Long enough for everyone to walk in (the last one waits 40 s before walking), short of the first customer
        // running out of patience; drawn only at the end.
        Engine.Step(45 * 60);
        Settle(host, 120);
        return m;
    }

    /// <summary>The cooking panel open over the counter, its burner lit.</summary>
    public static ItemManager Cooking(WindowHost host)
    {
        var m = Counter(host);
        m.legPiece();
        m.particlesOn();
        Settle(host, 60);
        return m;
    }

    /// <summary>Frames until every picture shown is rasterized and uploaded.</summary>
    public static void Settle(WindowHost host, int frames)
    {
        for (int i = 0; i < frames; i++) Frame(host);
        host.Art.WaitIdle(TimeSpan.FromSeconds(60));
        Frame(host);
    }

    /// <summary>One whole frame of the game: engine, texture upkeep, drawing, swap.</summary>
    public static void Frame(WindowHost host)
    {
        Engine.Frame(1f / 60f);
        host.Upkeep();
        Raylib.BeginDrawing();
        Painter.Counts.NewFrame();
        host.DrawAll();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
    }

    /// <summary>One frame as the game's own loop runs it: drawn, or the one on the screen kept when nothing on it changed.</summary>
    public static void PlayedFrame(WindowHost host)
    {
        Engine.Frame(1f / 60f);
        host.Upkeep();
        host.Present();
    }

    /// <summary>CPU time of the whole process (every thread: the software rasterizer draws on several) over wall time.</summary>
    public static TimeSpan Cpu() { using var p = Process.GetCurrentProcess(); return p.TotalProcessorTime; }

    /// <summary>The CPU time the calling thread itself has used (not the rasterizer's threads, not time spent waiting
    /// for them), in milliseconds.</summary>
    public static double ThreadCpuMs()
    {
        if (clock_gettime(ThreadCpuClock, out var t) != 0) return double.NaN;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID on Linux
    struct TimeSpec { public long Seconds, Nanoseconds; }
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int clock_gettime(int clock, out TimeSpec time);

    /// <summary>The process's resident memory in MiB, read fresh.</summary>
    public static double ResidentMiB() => Resident(Environment.ProcessId);

    public static double Resident(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }

    /// <summary>Where the resident memory is, read before any forced collection: anonymous (heaps, textures, stacks)
    /// and file-backed (code), what the GC has committed, and the C heap's bytes in use and free but kept.</summary>
    public static string Breakdown()
    {
        var gc = GC.GetGCMemoryInfo();
        var c = CHeap.Usage();
        return $"{Parts(Environment.ProcessId)}; GC committed {gc.TotalCommittedBytes / 1048576.0:F1}; C heap in use {c.used:F1}, free kept {c.free:F1}";
    }

    /// <summary>Anonymous (heaps, textures, stacks), file-backed (code) and shared resident MiB of a process.</summary>
    public static string Parts(int pid)
    {
        double anon = 0, file = 0, shmem = 0;
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kib(line);
            else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kib(line);
            else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) shmem = Kib(line);
        }
        return $"anon {anon:F0}, file {file:F0}, shared {shmem:F0}";
    }

    static double Kib(string line) =>
        long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;

    public static double ManagedMiB()
    {
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        return GC.GetTotalMemory(true) / (1024.0 * 1024.0);
    }
}
