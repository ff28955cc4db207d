using System.Diagnostics;
using Tidewater.Desktop;

namespace Tidewater.Bench;

/// <summary>Process start to the first drawn frame: the game (its log line after the first frame) against a bare raylib
/// window in this project (its own line), both started as fresh child processes, alternating, median of several runs.</summary>
public static class StartupBench
{
    public const string BareWindowName = "bare-window";
    // Start-up times on a shared machine wander by tens of milliseconds from run to run: enough runs for a steady median.
    const int Runs = 15;

    public static int Run(string[] args)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") == null) { Console.WriteLine("startup: needs a display (run under xvfb-run)"); return 2; }
        var dir = AppContext.BaseDirectory;
        var game = Path.Combine(dir, "TidewaterKitchen.dll");
        var bench = Path.Combine(dir, "Tidewater.Bench.dll");
        var data = Directory.CreateTempSubdirectory("tidewater-startup-").FullName;
        var games = new List<double>();
        var bares = new List<double>();
        try
        {
            // One of each first so the disk cache is warm for both.
            Measure(game, ["--frames", "1", "--data-dir", data], WindowHost.FirstFrameLine);
            Measure(bench, [BareWindowName], BareWindow.FirstFrameLine);
            for (int i = 0; i < Runs; i++)
            {
                games.Add(Measure(game, ["--frames", "1", "--data-dir", data], WindowHost.FirstFrameLine));
                bares.Add(Measure(bench, [BareWindowName], BareWindow.FirstFrameLine));
            }
        }
        finally { Directory.Delete(data, true); }
        double g = Median(games), b = Median(bares);
        Console.WriteLine($"startup: median of {Runs} runs, process start to first frame");
        Console.WriteLine($"  game {g * 1000:F0} ms   bare window {b * 1000:F0} ms   ratio {g / b:F2}");
        Console.WriteLine($"  middle half: game {Quartile(games, 1) * 1000:F0}–{Quartile(games, 3) * 1000:F0} ms, bare {Quartile(bares, 1) * 1000:F0}–{Quartile(bares, 3) * 1000:F0} ms");
        return 0;
    }

    static double Median(List<double> xs) => Quartile(xs, 2);

    static double Quartile(List<double> xs, int q) { var s = xs.OrderBy(x => x).ToList(); return s[(s.Count - 1) * q / 4]; }

    static double Measure(string dll, string[] args, string line)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double at = double.NaN;
        string? l;
        while ((l = p.StandardOutput.ReadLine()) != null)
            if (double.IsNaN(at) && l.Contains(line, StringComparison.Ordinal)) at = sw.Elapsed.TotalSeconds;
        p.WaitForExit();
        if (double.IsNaN(at)) throw new InvalidOperationException(Path.GetFileName(dll) + " never printed \"" + line + "\"");
        return at;
    }
}
