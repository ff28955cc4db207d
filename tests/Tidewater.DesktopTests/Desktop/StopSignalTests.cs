/*
 * Starts the game as a child process, sends it a signal with the `kill` tool and judges the result
 * from its exit code and output. Two output handlers fill one shared log, and the start-up line
 * seen there releases the test to send the signal. The log is read only after the process has
 * ended.
 */
using System.Diagnostics;
using System.Text;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>The game asked to stop by the system (a desktop logging out, a closed terminal, Ctrl+C) rather than by the
/// player: it must finish its frame and quit as if the window had been closed, storing what it would store then.</summary>
public class StopSignalTests
{
    [Theory]
    [InlineData("TERM", false)]
    [InlineData("HUP", false)]
    [InlineData("INT", false)]
    [InlineData("TERM", true)]
    public void A_stop_signal_quits_the_game_the_way_closing_the_window_does(string signal, bool window)
    {
        if (window) GameProcess.NeedDisplay();
        using var temp = new TempDir();
        var dir = temp.Path;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The frame count is far too high to be reached within the waits below, so a timely exit
        // comes from the signal.
        foreach (var a in new[] { GameProcess.Executable, "--frames", "100000000", "--data-dir", dir, "--ads", "instant" }) psi.ArgumentList.Add(a);
        if (!window) psi.ArgumentList.Add("--headless");
        var output = new StringBuilder();
        using var started = new ManualResetEventSlim();
        using var game = new Process { StartInfo = psi };
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            // The two streams' handlers can run at the same time on different threads, and
            // StringBuilder is not thread-safe.
            lock (output) output.AppendLine(e.Data);
            if (e.Data.Contains("analytics: initialise", StringComparison.Ordinal)) started.Set();
        };
        game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Assert.True(started.Wait(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken), "the game did not start");
            Thread.Sleep(300);
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString()])) kill.WaitForExit();
            Assert.True(game.WaitForExit(20_000), "the game did not stop");
            // The wait with a timeout can return before the last output has been handled; this one
            // also waits for both streams to end.
            game.WaitForExit();
        }
        finally
        {
            // Disposing a Process does not end it, so a failed assertion would leave the game
            // running.
            if (!game.HasExited) game.Kill();
        }
        string log;
        lock (output) log = output.ToString();
        Assert.True(game.ExitCode == 0, "exit code " + game.ExitCode + ":\n" + log);
        Assert.Contains("[info] app: stop asked by SIG" + signal, log);
        Assert.Contains("[info] app: quit", log);
        if (window) Assert.Contains("\"settingsWindowWidth\": 1280", File.ReadAllText(Path.Combine(dir, "prefs.json")));
    }
}
