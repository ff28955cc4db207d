using System.Diagnostics;
using System.Runtime.InteropServices;
using Tidewater.Desktop;

namespace Tidewater.Bench;

/// <summary>Process start to the first frame on screen and to the first frame that shows the splash with all its art
/// (the game's log lines after each), against a bare raylib window in this project (its line after its first frame),
/// all started the same way as fresh child processes, interleaved, medians of several runs: <c>dotnet</c> and the
/// assembly from this build, or with <c>published</c> the way a player starts the game: this project published for
/// the machine (self-contained, precompiled, as the README's install does) and each started by its own executable. The game is measured twice: a first start (an empty data folder every run) and a later
/// start (a data folder that an earlier start of the same build used, as a player's is). The game is asked to stop
/// (SIGTERM, as a desktop logging out does) once it has shown its art, so it ends as a player's start does.</summary>
public static class StartupBench
{
    public const string BareWindowName = "bare-window";
    // Start-up times on a shared machine wander by tens of milliseconds from run to run: enough runs for a steady median.
    const int Runs = 15;

    public static int Run(string[] args)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") == null) { Console.WriteLine("startup: needs a display (run under xvfb-run)"); return 2; }
        bool published = args.Contains("published");
        var root = Directory.CreateTempSubdirectory("tidewater-startup-").FullName;
        var dir = published ? Publish(Path.Combine(root, "published")) : AppContext.BaseDirectory;
        if (dir == null) { Directory.Delete(root, true); return 1; }
        string game = Path.Combine(dir, published ? "TidewaterKitchen" : "TidewaterKitchen.dll");
        string bench = Path.Combine(dir, published ? "Tidewater.Bench" : "Tidewater.Bench.dll");
        var later = Path.Combine(root, "later");
        var firsts = new List<double>();
        var firstArts = new List<double>();
        var laters = new List<double>();
        var laterArts = new List<double>();
        var bares = new List<double>();
        string[] GameArgs(string data) => ["--frames", "600", "--data-dir", data];
        try
        {
            // One of each first so the disk cache is warm for all, and the later starts' folder has had its first start.
            Measure(game, GameArgs(later), WindowHost.FirstFrameLine, WindowHost.FirstArtLine);
            Measure(bench, [BareWindowName], BareWindow.FirstFrameLine);
            for (int i = 0; i < Runs; i++)
            {
                var (first, art) = Measure(game, GameArgs(Path.Combine(root, "first" + i)), WindowHost.FirstFrameLine, WindowHost.FirstArtLine);
                firsts.Add(first);
                firstArts.Add(art);
                bares.Add(Measure(bench, [BareWindowName], BareWindow.FirstFrameLine).first);
                (first, art) = Measure(game, GameArgs(later), WindowHost.FirstFrameLine, WindowHost.FirstArtLine);
                laters.Add(first);
                laterArts.Add(art);
            }
        }
        finally { Directory.Delete(root, true); }
        double b = Median(bares);
        Console.WriteLine($"startup ({(published ? "published: self-contained, precompiled, started by their own executables" : "this build, started with dotnet")}): median of {Runs} runs, process start to the first frame (the bare window's: its only one)");
        Console.WriteLine($"  bare window {b * 1000:F0} ms (middle half {Quartile(bares, 1) * 1000:F0}–{Quartile(bares, 3) * 1000:F0})");
        Report("later start (data folder used before)", laters, laterArts, b);
        Report("first start (empty data folder)", firsts, firstArts, b);
        return 0;
    }

    static void Report(string what, List<double> firsts, List<double> arts, double bare)
    {
        double g = Median(firsts), a = Median(arts);
        Console.WriteLine($"  {what}:");
        Console.WriteLine($"    first frame {g * 1000:F0} ms   ratio {g / bare:F2}   (middle half {Quartile(firsts, 1) * 1000:F0}–{Quartile(firsts, 3) * 1000:F0})");
        Console.WriteLine($"    first frame with the splash art {a * 1000:F0} ms   ratio {a / bare:F2} (target <= 1.3)   (middle half {Quartile(arts, 1) * 1000:F0}–{Quartile(arts, 3) * 1000:F0})");
    }

    /// <summary>Publishes this project (with the game it references) into <paramref name="into"/> as the README's install
    /// does; null when that fails (its output is shown).</summary>
    static string? Publish(string into)
    {
        var project = AppContext.BaseDirectory;
        while (project != null && !File.Exists(Path.Combine(project, "Tidewater.sln"))) project = Path.GetDirectoryName(project);
        if (project == null) { Console.WriteLine("startup: cannot find the repository to publish from"); return null; }
        Console.WriteLine("startup: publishing the game and this project (self-contained, precompiled)...");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", Path.Combine(project, "bench", "Tidewater.Bench"), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
                     "--self-contained", "-p:PublishReadyToRun=true", "-o", into, "-v", "quiet" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode == 0) return into;
        Console.WriteLine(output);
        return null;
    }

    static double Median(List<double> xs) => Quartile(xs, 2);

    static double Quartile(List<double> xs, int q) { var s = xs.OrderBy(x => x).ToList(); return s[(s.Count - 1) * q / 4]; }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Signal(int pid, int signal);
    const int SigTerm = 15;

    /// <summary>Seconds from the start to <paramref name="line"/>, and to <paramref name="then"/> when given (the process
    /// is asked to stop once that is seen, and ended when it has not within a few seconds).</summary>
    static (double first, double then) Measure(string dll, string[] args, string line, string? then = null)
    {
        bool assembly = dll.EndsWith(".dll", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(assembly ? "dotnet" : dll) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (assembly) psi.ArgumentList.Add(dll);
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
                Signal(p.Id, SigTerm);
                break;
            }
        }
        // The rest of its output is read so it never waits on a full pipe while it stops.
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(5000)) p.Kill();
        p.WaitForExit();
        if (double.IsNaN(at)) throw new InvalidOperationException(Path.GetFileName(dll) + " never printed \"" + line + "\"");
        if (then != null && double.IsNaN(later)) throw new InvalidOperationException(Path.GetFileName(dll) + " never printed \"" + then + "\"");
        return (at, later);
    }
}
