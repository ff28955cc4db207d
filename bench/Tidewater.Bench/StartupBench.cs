using System.Diagnostics;
using Tidewater.Desktop;

namespace Tidewater.Bench;

/// <summary>Process start to the first drawn frame: the game (its log line after the first frame) against a bare raylib
/// window in this project (its own line), both started as fresh child processes, alternating, median of several runs.</summary>
public static class StartupBench
{
    public const string BareWindowName = "bare-window";
    const int Runs = 7;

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
        return 0;
    }

    static double Median(List<double> xs) { var s = xs.OrderBy(x => x).ToList(); return s[s.Count / 2]; }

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
