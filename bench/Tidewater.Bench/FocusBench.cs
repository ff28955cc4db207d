using System.Diagnostics;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Bench;

/// <summary>What the keyboard focus ring costs a frame of the busy kitchen (six customers, every dish open): the same
/// frames with the ring hidden and shown, and with a focus key pressed every frame (which builds the list of everything
/// pressable). With the ring shown and no key, a frame only checks that the focused button can still be pressed.</summary>
public static class FocusBench
{
    const int Frames = 6000;

    public static int Run()
    {
        // At the top level every dish button is open: the most there is to press.
        var m = KitchenBench.Busy(() => { Engine.Prefs.SetInt("xpLevelNum", 10); Engine.Prefs.SetInt("xpLevel10", 1); });

        // Each measured five times, in turn, the best kept: the machine is shared, and the first rounds also warm up.
        double hidden = double.MaxValue, shown = double.MaxValue, tabbing = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            hidden = Math.Min(hidden, Measure(m, ring: false, keys: false));
            shown = Math.Min(shown, Measure(m, ring: true, keys: false));
            tabbing = Math.Min(tabbing, Measure(m, ring: true, keys: true));
        }
        int count = Engine.Input.Focus.Pressable().Count;
        Console.WriteLine($"focus: kitchen frame {hidden * 1e3:F1} µs with the ring hidden, {shown * 1e3:F1} µs with it shown "
            + $"(+{(shown - hidden) * 1e3:F1} µs), {tabbing * 1e3:F1} µs with a Tab every frame (+{(tabbing - hidden) * 1e3:F1} µs); "
            + $"{count} buttons pressable");
        return 0;
    }

    /// <summary>Mean milliseconds a frame.</summary>
    static double Measure(ItemManager m, bool ring, bool keys)
    {
        var focus = Engine.Input.Focus;
        focus.Set(ring ? m.pauseButton : null);
        Engine.Step(60);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            KitchenBench.KeepRunning();
            if (keys) Engine.Input.FeedKey(Key.Next);
            Engine.Frame(1f / 60f);
        }
        return clock.Elapsed.TotalMilliseconds / Frames;
    }
}
