using System.Diagnostics;
using System.Globalization;
using Tidewater.Tools.Autoplay;
using Tidewater.Platform;
using Tidewater.Tests.Desktop;
using Xunit;

namespace Tidewater.Tests.Qa;

/// <summary>The built game, played by the bot on one data directory, killed with SIGKILL at random moments and started
/// again, round after round. Every time the preferences must load without a warning, and nothing the bot had earned by
/// its last reported frame (its progress lines come after the frame's save) may be missing from the file.</summary>
public class KillTests
{
    const int Rounds = 200;

    readonly record struct Progress(int Level, float Fill, int Levels)
    {
        /// <summary>Level and bar only move forwards, except that the top level's full bar starts again at 0.</summary>
        public bool AtLeast(Progress earlier) =>
            Levels >= earlier.Levels && (Level > earlier.Level || Level == earlier.Level && (Level == 10 || Fill >= earlier.Fill));

        public override string ToString() => "level " + Level + " fill " + Fill.ToString("R", CultureInfo.InvariantCulture) + " Levels " + Levels;
    }

    // A minute of starting and killing the game on an idle machine.
    [Fact(Timeout = 600_000)]
    public void Killed_at_random_moments_the_game_never_loses_what_it_had_saved()
    {
        using var dir = new TempDir();
        var random = new Random(8);
        var onDisk = new Progress(0, 0, 0);
        int reports = 0;
        for (int round = 0; round < Rounds; round++)
        {
            TestContext.Current.CancellationToken.ThrowIfCancellationRequested();
            var reported = RunAndKill(dir.Path, seed: round, runMs: random.Next(20, 350));
            reports += reported.Count;

            Log.Clear();
            var prefs = Prefs.Open(dir.Path);
            Assert.True(Log.Warnings == 0, "round " + round + ": " + string.Join(" | ", Log.Lines));
            Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
            var now = new Progress(prefs.GetInt("xpLevelNum"), prefs.GetFloat("fillAmount"), prefs.GetInt("Levels"));
            Assert.True(now.AtLeast(onDisk), "round " + round + ": the file went back from " + onDisk + " to " + now);
            if (reported.Count > 0)
                Assert.True(now.AtLeast(reported[^1]), "round " + round + ": reported " + reported[^1] + " before the kill, the file has " + now);
            onDisk = now;
        }
        TestContext.Current.TestOutputHelper?.WriteLine("after " + Rounds + " kills: " + onDisk + ", " + reports + " progress reports");
        // The rounds must have got somewhere for the comparisons to mean anything.
        Assert.True(reports > Rounds, "too few progress reports: " + reports);
        Assert.True(onDisk.Level >= 3, "too little progress over the rounds: " + onDisk);
    }

    /// <summary>Starts the game with the bot on, lets it play <paramref name="runMs"/> ms once it is up, kills it, and
    /// returns the progress it reported.</summary>
    static List<Progress> RunAndKill(string dataDir, int seed, int runMs)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.Executable, "--headless", "--autoplay", "--frames", "100000000", "--data-dir", dataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        var reported = new List<Progress>();
        using var started = new ManualResetEventSlim();
        using var game = new Process { StartInfo = psi };
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.Contains("autoplay: on", StringComparison.Ordinal)) started.Set();
            if (Parse(e.Data) is { } p) lock (reported) reported.Add(p);
        };
        game.ErrorDataReceived += (_, _) => { };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Assert.True(started.Wait(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken), "the game did not start");
            Thread.Sleep(runMs);
        }
        finally
        {
            if (!game.HasExited) game.Kill(); // SIGKILL: no chance to finish a write
            game.WaitForExit();
        }
        lock (reported) return [.. reported];
    }

    static Progress? Parse(string line)
    {
        int at = line.IndexOf(Autoplayer.ProgressLine, StringComparison.Ordinal);
        if (at < 0) return null;
        int level = 0, levels = 0;
        float fill = 0;
        foreach (var part in line[(at + Autoplayer.ProgressLine.Length)..].Split(' '))
        {
            var kv = part.Split('=');
            if (kv.Length != 2) continue;
            if (kv[0] == "xpLevelNum") level = int.Parse(kv[1], CultureInfo.InvariantCulture);
            else if (kv[0] == "fillAmount") fill = float.Parse(kv[1], CultureInfo.InvariantCulture);
            else if (kv[0] == "Levels") levels = int.Parse(kv[1], CultureInfo.InvariantCulture);
        }
        return new Progress(level, fill, levels);
    }
}
