using System.Diagnostics;
using Tidewater.Desktop;
using Tidewater.Platform;
using Tidewater.Tests.Platform;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>Standard output stops working under the game: the terminal it was started from is closed (SIGHUP, then every
/// write fails), the program reading it went away, or it leads to a full disk or nowhere. The game must go on as if
/// nothing happened and, when asked to stop, save and quit as usual.</summary>
public class ConsoleFailureTests
{
    [Theory]
    [InlineData("to a full disk")]
    [InlineData("closed")]
    public void A_console_that_fails_from_the_start_costs_nothing(string stdout)
    {
        using var dir = new TempDir();
        var script = dir.File("play.txt");
        File.WriteAllLines(script, ["pref-int xpLevelNum 6", "frames 3", "expect-pref xpLevelNum 6"]);
        var data = dir.File("data");
        var redirect = stdout == "closed" ? ">&-" : ">/dev/full";
        var psi = new ProcessStartInfo("bash", ["-c", "exec \"$@\" " + redirect, "game", "dotnet", GameProcess.Executable,
            "--headless", "--script", script, "--scene", "MainMenu", "--data-dir", data]) { RedirectStandardError = true };
        using var game = Process.Start(psi)!;
        var errors = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(60_000), "the game did not end");
        Assert.True(game.ExitCode == 0, "exit code " + game.ExitCode + ": " + errors);
        Assert.Contains("\"xpLevelNum\": 6", File.ReadAllText(Path.Combine(data, Prefs.FileName)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_closed_terminal_still_saves_and_quits(bool window)
    {
        if (window) GameProcess.NeedDisplay();
        using var dir = new TempDir();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.Executable, "--frames", "100000000", "--scene", "MainMenu", "--data-dir", dir.Path, "--ads", "instant" }) psi.ArgumentList.Add(a);
        if (!window) psi.ArgumentList.Add("--headless");
        using var game = Process.Start(psi)!;
        try
        {
            _ = game.StandardError.ReadToEndAsync();
            var started = Task.Run(() => { while (game.StandardOutput.ReadLine() is { } l) if (l.Contains("analytics: initialise")) return true; return false; });
            Assert.True(started.Wait(30_000) && started.Result, "the game did not start");
            Thread.Sleep(300);
            // The terminal goes: nothing reads the output any more, and the system says so with SIGHUP.
            game.StandardOutput.Close();
            using (var hup = Process.Start("kill", ["-HUP", game.Id.ToString()])) hup.WaitForExit();
            Assert.True(game.WaitForExit(20_000), "the game did not stop");
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
        Assert.Equal(0, game.ExitCode);
        var saved = File.ReadAllText(dir.File(Prefs.FileName));
        if (window) Assert.Contains("\"settingsWindowWidth\": 1280", saved);
        Assert.Empty(Directory.GetFiles(dir.Path, CrashReport.Prefix + "*"));
    }
}
