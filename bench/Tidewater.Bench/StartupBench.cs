using System.Diagnostics;
using Tidewater.Desktop;

namespace Tidewater.Bench;

/// <summary>Process start to the first frame on screen and to the first frame that shows the splash with all its art
/// (the game's log lines after each), against a bare raylib window in this project (its line after its first frame),
/// both started as fresh child processes, alternating, median of several runs.</summary>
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
        var arts = new List<double>();
        var bares = new List<double>();
        string[] gameArgs = ["--frames", "600", "--data-dir", data];
        try
        {
            // One of each first so the disk cache is warm for both.
            Measure(game, gameArgs, WindowHost.FirstFrameLine, WindowHost.FirstArtLine);
            Measure(bench, [BareWindowName], BareWindow.FirstFrameLine);
            for (int i = 0; i < Runs; i++)
            {
                var (first, art) = Measure(game, gameArgs, WindowHost.FirstFrameLine, WindowHost.FirstArtLine);
                games.Add(first);
                arts.Add(art);
                bares.Add(Measure(bench, [BareWindowName], BareWindow.FirstFrameLine).first);
            }
        }
        finally { Directory.Delete(data, true); }
        double g = Median(games), a = Median(arts), b = Median(bares);
        Console.WriteLine($"startup: median of {Runs} runs, process start to the first frame (the bare window's: its only one)");
        Console.WriteLine($"  game, first frame {g * 1000:F0} ms   bare window {b * 1000:F0} ms   ratio {g / b:F2}");
        Console.WriteLine($"  game, first frame with the splash art {a * 1000:F0} ms   ratio {a / b:F2} (target <= 1.3)");
        Console.WriteLine($"  middle half: game {Quartile(games, 1) * 1000:F0}–{Quartile(games, 3) * 1000:F0} ms, with art {Quartile(arts, 1) * 1000:F0}–{Quartile(arts, 3) * 1000:F0} ms, bare {Quartile(bares, 1) * 1000:F0}–{Quartile(bares, 3) * 1000:F0} ms");
        return 0;
    }

    static double Median(List<double> xs) => Quartile(xs, 2);

    static double Quartile(List<double> xs, int q) { var s = xs.OrderBy(x => x).ToList(); return s[(s.Count - 1) * q / 4]; }

    /// <summary>Seconds from the start to <paramref name="line"/>, and to <paramref name="then"/> when given (the process
    /// is ended once that is seen).</summary>
    static (double first, double then) Measure(string dll, string[] args, string line, string? then = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double at = double.NaN, later = double.NaN;
        string? l;
        while ((l = p.StandardOutput.ReadLine()) != null)
        {
            if (double.IsNaN(at) && l.Contains(line, StringComparison.Ordinal)) at = sw.Elapsed.TotalSeconds;
            if (then != null && double.IsNaN(later) && l.Contains(then, StringComparison.Ordinal))
            {
                later = sw.Elapsed.TotalSeconds;
                p.Kill();
                break;
            }
        }
        p.WaitForExit();
        if (double.IsNaN(at)) throw new InvalidOperationException(Path.GetFileName(dll) + " never printed \"" + line + "\"");
        if (then != null && double.IsNaN(later)) throw new InvalidOperationException(Path.GetFileName(dll) + " never printed \"" + then + "\"");
        return (at, later);
    }
}
