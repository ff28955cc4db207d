using System.Diagnostics;
using Tidewater.Game.Cooking;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Scenes;
using Tidewater.Platform;

namespace Tidewater.Bench;

/// <summary>The kitchen headless while the player cooks: first a steady minute with a lidded burner's flames on (the
/// flicker starts two routines a frame), then ten simulated minutes of preparing, cooking and dressing dish after dish.
/// Frames per second, bytes allocated per frame and the scheduler's pending routines.</summary>
public static class CookingBench
{
    public const int Minutes = 10;
    static readonly int[] Dishes = [1, 3, 11, 4, 8, 7, 9, 2, 0, 5, 6, 10];

    public static int Run()
    {
        Engine.Boot(new EngineOptions { Seed = 1 });
        Log.ToConsole = false;
        Log.KeepHistory = false;
        GameScenes.Register();
        Engine.Prefs.SetInt("Tutorial", 1);
        Engine.Scenes.LoadNow(3);
        Engine.Step(1);
        var m = ItemManager._instance!;
        foreach (var c in m.customerHolder) c.SetActive(false);

        // Steady flames: the pot is lit with the leg piece on it and nothing else happens.
        m.legPiece();
        m.particlesOn();
        Engine.Step(1200);
        int flameFrames = 3600, maxPending = 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < flameFrames; i++)
        {
            Engine.Frame(1f / 60f);
            maxPending = Math.Max(maxPending, Engine.Scheduler.PendingRoutines);
        }
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"cooking: flames on, {flameFrames} frames in {clock.Elapsed.TotalSeconds:F2} s: {flameFrames / clock.Elapsed.TotalSeconds:F0} frames/s, "
            + $"{(double)bytes / flameFrames:F1} bytes allocated per frame, at most {maxPending} pending routines");

        // Paused with the flames on: frames still arrive, nothing piles up.
        Engine.Clock.Hold(m);
        int before = Engine.Scheduler.PendingRoutines;
        Engine.Step(36000);
        Console.WriteLine($"cooking: paused 10 minutes of frames with the flames on: pending routines {before} -> {Engine.Scheduler.PendingRoutines}");
        Engine.Clock.Release(m);

        // Cooking loop: dish after dish through every step, the cook, the timer and the plate.
        for (int k = 0; k < 5; k++) m.PressStep(1, k);
        m.cook();
        Engine.Step(300);
        Free(m);
        int frames = 0, dishes = 0;
        maxPending = 0;
        long loopBytes = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        while (frames < Minutes * 3600)
        {
            int d = Dishes[dishes++ % Dishes.Length];
            Select(m, d);
            int steps = CountSteps(m, d);
            for (int k = 0; k < steps; k++) { m.panels[d].GetChild(k).GetComponent<Button>()!.OnPointerClick(); frames += Run(72, ref maxPending); }
            frames += Run(1, ref maxPending);
            m.cook();
            frames += Run(240, ref maxPending);
            m.index = d;
            m.checkWhichPlate(d);
            m.servingPanels[d].SetActive(true);
            m.serveBg.SetActive(true);
            for (int g = 0; g < DishTable.Rows[d].GarnishCount; g++) m.servingPanels[d].GetChild(g).GetComponent<Button>()!.OnPointerClick();
            m.serve();
            frames += Run(30, ref maxPending);
            Free(m);
        }
        clock.Stop();
        loopBytes = GC.GetAllocatedBytesForCurrentThread() - loopBytes;
        Console.WriteLine($"cooking: {dishes} dishes cooked and dressed in {frames} frames ({Minutes} simulated minutes) in {clock.Elapsed.TotalSeconds:F2} s: "
            + $"{frames / clock.Elapsed.TotalSeconds:F0} frames/s, {(double)loopBytes / frames:F1} bytes per frame, at most {maxPending} pending routines");
        return 0;
    }

    static int Run(int n, ref int maxPending)
    {
        for (int i = 0; i < n; i++)
        {
            Engine.Frame(1f / 60f);
            maxPending = Math.Max(maxPending, Engine.Scheduler.PendingRoutines);
        }
        return n;
    }

    static void Select(ItemManager m, int d)
    {
        Action[] ops = [m.fish, m.legPiece, m.beefSteak, m.prawn, m.lobster, m.roast, m.chickenTikka, m.chops, m.fishSteak, m.wings, m.hotDogs, m.beacons];
        ops[d]();
        m.particlesOn();
    }

    static int CountSteps(ItemManager m, int d) => DishTable.Rows[d].Group switch
    {
        StepGroup.a => 5, StepGroup.b => 7, StepGroup.c => 4, StepGroup.d => 2, _ => 3,
    };

    static void PressStep(this ItemManager m, int d, int k)
    {
        m.panels[d].GetChild(k).GetComponent<Button>()!.OnPointerClick();
        Engine.Step(72);
    }

    // The delivery is another part of the kitchen: hand the plates over by emptying the holders.
    static void Free(ItemManager m)
    {
        for (int i = 0; i < 6; i++)
        {
            m.holderAvailability[i] = false;
            m.readyToServe[i] = false;
            for (int c = 0; c < 24; c++) m.holders[i].GetChild(c).SetActive(false);
        }
    }
}
