using System.Diagnostics;
using Raylib_cs;
using Tidewater.Desktop;

namespace Tidewater.Bench;

/// <summary>Resident memory of the game in a 1920×1080 window at the menu and at the busy counter, against a bare raylib
/// window of the same size started as a child process; the managed heap after a full collection; and what three resize
/// sweeps (640 to 1920 wide and back, a few frames a step) leave behind once the size has settled.</summary>
public static class MemoryBench
{
    public const string BareName = "bare-memory";
    const string BareLine = "bare-memory: resident ";
    const string BareParts = "bare-memory: parts ";

    static string _bareParts = "";

    public static int Run(string[] args)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") == null) { Console.WriteLine("memory: needs a display (run under xvfb-run)"); return 2; }
        double bare = BareResident();
        using var host = KitchenWindow.Open();
        KitchenWindow.Boot();
        KitchenWindow.Menu(host);
        KitchenWindow.Settle(host, 180);
        double menu = KitchenWindow.ResidentMiB();
        string menuParts = KitchenWindow.Breakdown();
        double menuHeap = KitchenWindow.ManagedMiB();
        KitchenWindow.Counter(host);
        KitchenWindow.Settle(host, 180);
        double kitchen = KitchenWindow.ResidentMiB();
        string kitchenParts = KitchenWindow.Breakdown();
        double kitchenHeap = KitchenWindow.ManagedMiB();

        // Settled: what a resize sweep is compared with.
        double before = KitchenWindow.ResidentMiB();
        for (int sweep = 0; sweep < 3; sweep++)
        {
            for (int w = 640; w <= 1920; w += 80) Resize(host, w);
            for (int w = 1920; w >= 640; w -= 80) Resize(host, w);
            Resize(host, 1920);
        }
        // Settled again: a few seconds at the final size.
        KitchenWindow.Settle(host, 240);
        double after = KitchenWindow.ResidentMiB();

        Console.WriteLine("memory: window 1920x1080, resident MiB against a bare raylib window of the same size");
        Console.WriteLine($"  bare window {bare:F0} ({_bareParts})");
        Console.WriteLine($"  menu {menu:F0} = {menu / bare:F2}x (target <= 1.4), managed heap {menuHeap:F1} MiB");
        Console.WriteLine($"    ({menuParts})");
        Console.WriteLine($"  busy kitchen {kitchen:F0} = {kitchen / bare:F2}x (target <= 1.8), managed heap {kitchenHeap:F1} MiB (target <= 4)");
        Console.WriteLine($"    ({kitchenParts})");
        Console.WriteLine($"  three resize sweeps 640..1920 wide, settled: {before:F0} -> {after:F0} = {after - before:+0;-0} MiB (target <= +20)");
        Console.WriteLine($"  {host.Art.Budget}; {host.Fonts.Budget}");
        return 0;
    }

    static void Resize(WindowHost host, int width)
    {
        Raylib.SetWindowSize(width, width * 9 / 16);
        for (int i = 0; i < 4; i++) KitchenWindow.Frame(host);
    }

    /// <summary>Starts the bare window in a child process and reads the resident memory it prints.</summary>
    static double BareResident()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tidewater.Bench.dll"));
        psi.ArgumentList.Add(BareName);
        using var p = Process.Start(psi)!;
        string? line, found = null;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith(BareLine, StringComparison.Ordinal)) found = line;
            if (line.StartsWith(BareParts, StringComparison.Ordinal)) _bareParts = line[BareParts.Length..];
        }
        p.WaitForExit();
        if (found == null) throw new InvalidOperationException("the bare window printed no resident memory");
        return double.Parse(found[BareLine.Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A bare raylib window at 1920×1080 drawing a cleared frame and a line of text for two seconds.</summary>
    public static int Bare(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1920, 1080, "Tidewater Kitchen");
        Raylib.SetTargetFPS(60);
        for (int i = 0; i < 120; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(18, 110, 130, 255));
            Raylib.DrawText("bare", 900, 520, 40, Color.RayWhite);
            Raylib.EndDrawing();
        }
        Console.WriteLine(BareParts + KitchenWindow.Breakdown());
        Console.WriteLine(BareLine + KitchenWindow.ResidentMiB().ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
        Raylib.CloseWindow();
        return 0;
    }
}
