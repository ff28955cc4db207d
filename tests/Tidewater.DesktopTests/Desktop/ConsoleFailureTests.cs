using System.Diagnostics;
using System.Runtime.InteropServices;
using Tidewater.Desktop;
using Tidewater.Platform;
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

    /// <summary>Output into a pipe that nobody reads (a program stuck at the other end, a paused terminal): once the pipe
    /// is full every write would wait, and the game with it. The bot plays a long headless run, which logs far more than
    /// a pipe holds; it must finish as if the output were read.</summary>
    [Fact]
    public void Output_nobody_reads_does_not_hold_the_game_up()
    {
        using var dir = new TempDir();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.Executable, "--headless", "--autoplay", "--frames", "150000", "--data-dir", dir.Path, "--seed", "2" })
            psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        bool ended = game.WaitForExit(60_000); // nothing reads its output meanwhile
        if (!ended) game.Kill();
        var output = game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        Assert.True(ended, "the game waited on its output");
        Assert.True(output.Length >= 60 * 1024, "too little output to fill a pipe: " + output.Length);
        Assert.Equal(0, game.ExitCode);
    }

    /// <summary>The game started from a terminal (its output on a pseudo-terminal, which it holds as its controlling
    /// terminal), and the terminal window closed: the system sends SIGHUP and every later write fails with an I/O error.
    /// It must still save and quit as for any stop signal. (A closed pipe alone would not show it: .NET ignores EPIPE on
    /// the console.)</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_closed_terminal_still_saves_and_quits(bool window)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "needs Linux pseudo-terminals");
        if (window) GameProcess.NeedDisplay();
        using var dir = new TempDir();
        // Close-on-exec: the game must not hold the terminal's other end itself, or closing it here would not hang it up.
        int master = Pty.posix_openpt(Pty.O_RDWR | Pty.O_NOCTTY | Pty.O_CLOEXEC);
        Assert.True(master >= 0 && Pty.grantpt(master) == 0 && Pty.unlockpt(master) == 0, "no pseudo-terminal");
        var slave = Marshal.PtrToStringUTF8(Pty.ptsname(master))!;
        // setsid gives the game a session of its own, and opening the terminal there makes it the game's controlling one.
        var psi = new ProcessStartInfo("setsid") { UseShellExecute = false };
        foreach (var a in new[] { "bash", "-c", "exec \"$@\" <>\"$TTY\" >&0 2>&0", "game", "dotnet", GameProcess.Executable,
                     "--frames", "100000000", "--scene", "MainMenu", "--data-dir", dir.Path, "--ads", "instant" }) psi.ArgumentList.Add(a);
        if (!window) psi.ArgumentList.Add("--headless");
        psi.Environment["TTY"] = slave;
        using var game = Process.Start(psi)!;
        bool closed = false;
        try
        {
            var started = Task.Run(() =>
            {
                var seen = new System.Text.StringBuilder();
                var buffer = new byte[4096];
                while (!seen.ToString().Contains("analytics: initialise"))
                {
                    int n = Pty.read(master, buffer, buffer.Length);
                    if (n <= 0) return false;
                    seen.Append(System.Text.Encoding.UTF8.GetString(buffer, 0, n));
                }
                return true;
            });
            Assert.True(await Task.WhenAny(started, Task.Delay(30_000, TestContext.Current.CancellationToken)) == started && await started,
                "the game did not start");
            Thread.Sleep(300);
            Pty.close(master); // the terminal window closes
            closed = true;
            Assert.True(game.WaitForExit(20_000), "the game did not stop");
        }
        finally
        {
            if (!closed) Pty.close(master);
            if (!game.HasExited) game.Kill();
        }
        Assert.Equal(0, game.ExitCode);
        if (window) Assert.Contains("\"settingsWindowWidth\": 1280", File.ReadAllText(dir.File(Prefs.FileName)));
        Assert.Empty(Directory.GetFiles(dir.Path, CrashReport.Prefix + "*"));
    }

    static class Pty
    {
        public const int O_RDWR = 2, O_NOCTTY = 0x100, O_CLOEXEC = 0x80000;
        [DllImport("libc", SetLastError = true)] public static extern int posix_openpt(int flags);
        [DllImport("libc")] public static extern int grantpt(int fd);
        [DllImport("libc")] public static extern int unlockpt(int fd);
        [DllImport("libc")] public static extern IntPtr ptsname(int fd);
        [DllImport("libc", SetLastError = true)] public static extern int read(int fd, byte[] buffer, int count);
        [DllImport("libc")] public static extern int close(int fd);
    }
}
