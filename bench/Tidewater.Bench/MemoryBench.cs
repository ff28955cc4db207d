using System.Diagnostics;
using Raylib_cs;
using Tidewater.Desktop;

namespace Tidewater.Bench;

/// <summary>Resident memory of the game in a 1920×1080 window at the menu and at the busy counter (in this process, and at
/// the menu in the game's own process too), against a bare raylib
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
        // The game's own process first, while this one has not yet grown: the machine is the same for both.
        var real = RealGame();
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
        foreach (var (what, mib, parts) in real)
            Console.WriteLine($"  the game's own process at the menu, {what}: {mib:F0} = {mib / bare:F2}x ({parts})");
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

    /// <summary>The game as a player starts it (its Release build from this build, in a process of its own: its start-up
    /// compiles and warms up more than this process does), at the menu of a returning player at 1920×1080, ten seconds
    /// after its first frame with art: a later start (its data folder used before), without a sound device as here,
    /// and with ALSA's null device, which loads and plays every sound as a player's machine does.</summary>
    static List<(string what, double mib, string parts)> RealGame()
    {
        var root = Directory.CreateTempSubdirectory("tidewater-memory-").FullName;
        var results = new List<(string, double, string)>();
        try
        {
            var data = Path.Combine(root, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"),
                """{ "version": 1, "ints": { "Tutorial": 1, "TermsShown": 1, "userConsent": 1, "LastItem": 1, "LastItemForOrder": 11, "Levels": 1, "xpLevel10": 1, "xpLevelNum": 10 }, "floats": {} }""");
            var alsa = Path.Combine(root, "asound.conf");
            File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            Real(data, null); // the first start, which keeps its pictures for the later ones
            var (silent, parts) = Real(data, null);
            results.Add(("silent", silent, parts));
            (double sound, parts) = Real(data, alsa);
            if (sound > 0) results.Add(("with sound", sound, parts));
        }
        finally { Directory.Delete(root, true); }
        return results;
    }

    /// <summary>Resident MiB (0 when the sound device could not be opened with <paramref name="alsa"/>) and its parts.</summary>
    static (double mib, string parts) Real(string data, string? alsa)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "TidewaterKitchen.dll"), "--scene", "1", "--window", "1920x1080", "--data-dir", data })
            psi.ArgumentList.Add(a);
        if (alsa != null) psi.Environment["ALSA_CONFIG_PATH"] = alsa;
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        bool silent = false;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line.Contains("audio: no playback device", StringComparison.Ordinal)) silent = true;
            if (line.Contains(WindowHost.FirstArtLine, StringComparison.Ordinal)) break;
        }
        // The menu's own start: its music, its tweens, the pictures of the next slides, and what they leave to hand back
        // (five seconds after the first frame with art it held some 20 MiB more than after ten).
        Thread.Sleep(10000);
        double mib = KitchenWindow.Resident(p.Id);
        string parts = KitchenWindow.Parts(p.Id);
        p.Kill();
        p.WaitForExit();
        return (alsa != null && silent ? 0 : mib, parts);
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
