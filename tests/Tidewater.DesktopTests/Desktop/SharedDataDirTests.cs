/*
 * Starts real copies of the game as child processes on one temporary data folder and checks that
 * only the first one writes there. One test lets a scripted second copy change its progress and
 * compares the folder's files before and after; the other reads the second copy's window title. In
 * both, the first copy must have logged its analytics line before the second starts, since that
 * order decides which of them holds the folder. The long-running copies get a huge frame count, so
 * they end only when a finally block kills them.
 */
using System.Diagnostics;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>Two copies of the game started on one data folder (a double click too many): each keeps its own progress in
/// memory and saves all of it, so without care the later save throws away what the other copy earned.</summary>
public class SharedDataDirTests
{
    /// <summary>
    /// Seed progress at level 3. It has no RateUs key and no space after its colons, so the test
    /// can tell the game's own save from this text.
    /// </summary>
    const string Level3 = "{\"version\":1,\"ints\":{\"TermsShown\":1,\"Tutorial\":1,\"xpLevel3\":1,\"xpLevelNum\":3},\"floats\":{\"fillAmount\":0.25}}";

    [Fact]
    public void A_second_copy_on_the_same_folder_is_told_and_never_overwrites_the_first_ones_saves()
    {
        using var temp = new TempDir();
        var dir = temp.Path;
        var prefs = Path.Combine(dir, "prefs.json");
        File.WriteAllText(prefs, Level3);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.Executable, "--headless", "--frames", "100000000", "--scene", "MainMenu", "--data-dir", dir }) psi.ArgumentList.Add(a);
        using var first = new Process { StartInfo = psi };
        using var started = new ManualResetEventSlim();
        // Data is null when the stream closes, hence the null-safe call compared with true.
        first.OutputDataReceived += (_, e) => { if (e.Data?.Contains("analytics: initialise", StringComparison.Ordinal) == true) started.Set(); };
        // The empty handler still drains the error pipe; left unread, it could fill up and block
        // the child.
        first.ErrorDataReceived += (_, _) => { };
        first.Start();
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            Assert.True(started.Wait(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken), "the first copy did not start");
            // The main menu's first save (its rate-us key), after which the first copy has nothing more to write.
            Assert.True(SpinWait.SpinUntil(() => File.ReadAllText(prefs).Contains("\"RateUs\""), 10_000), "the first copy never saved");
            // Taken only after the RateUs save, or the first copy's own write would later look
            // like an overwrite by the second.
            var saved = File.ReadAllText(prefs);
            var analytics = File.ReadAllText(Path.Combine(dir, "analytics.jsonl"));

            var script = Path.Combine(dir, "second.txt");
            // The second copy must see its own 9 in memory while the file keeps 3, and must log
            // the warning exactly once.
            File.WriteAllLines(script, ["pref-int xpLevelNum 9", "pref-float fillAmount 0.75", "frames 5", "expect-pref xpLevelNum 9",
                "expect-log-count \"[warning] data: another copy of the game is using " + dir + "\" 1"]);
            var second = GameProcess.Run("--headless", "--script", script, "--scene", "MainMenu", "--data-dir", dir);

            Assert.True(second.ExitCode == 0, second.Output + second.Errors);
            Assert.Equal(saved, File.ReadAllText(prefs));
            // The space after the colon is missing from the seed, so this matches only text the
            // game wrote itself.
            Assert.Contains("\"xpLevelNum\": 3", saved);
            Assert.Equal(analytics, File.ReadAllText(Path.Combine(dir, "analytics.jsonl"))); // nothing of the second copy's in the folder
        }
        finally
        {
            if (!first.HasExited) first.Kill();
            // Waiting matters: the third run must not begin while the first copy is still alive.
            first.WaitForExit();
        }
        // Once the first copy is gone, the next start owns the folder again.
        var third = GameProcess.Run("--headless", "--frames", "2", "--data-dir", dir);
        Assert.DoesNotContain("another copy", third.Output);
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
    }

    /// <summary>A player does not read the log: a second window on the same folder says in its title that it does not save.</summary>
    [Fact]
    public void A_second_window_on_the_same_folder_says_in_its_title_that_it_does_not_save()
    {
        GameProcess.NeedDisplay();
        Assert.SkipUnless(File.Exists("/usr/bin/xwininfo"), "needs xwininfo (x11-utils)");
        using var temp = new TempDir();
        var dir = temp.Path;
        // Headless, so the only game window on the display is the second copy's.
        using var first = Start(dir, "--headless");
        using var second = Start(dir, "--window", "800x450");
        try
        {
            string? title = null;
            // The window may show up later than the log line, so the window tree is listed afresh
            // until a title matches or 30 seconds pass.
            bool seen = SpinWait.SpinUntil(() =>
            {
                var psi = new ProcessStartInfo("xwininfo", ["-root", "-tree"]) { RedirectStandardOutput = true, RedirectStandardError = true };
                using var p = Process.Start(psi)!;
                var tree = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                // No closing quote here, so a plain title is found too and then fails the exact
                // check below with its text shown.
                title = tree.Split('\n').FirstOrDefault(l => l.Contains("\"Tidewater Kitchen", StringComparison.Ordinal));
                return title != null;
            }, 30_000);
            Assert.True(seen, "no window appeared");
            Assert.Contains("\"Tidewater Kitchen (not saving: another copy is open)\"", title);
            Assert.False(File.Exists(Path.Combine(dir, "log.txt")), "the second copy wrote a log file into the first one's folder");
        }
        finally
        {
            // Both processes have exited before the using declarations dispose them and then the
            // folder.
            foreach (var p in new[] { second, first }) { if (!p.HasExited) p.Kill(); p.WaitForExit(); }
        }
    }

    /// <summary>
    /// Returns once the copy has logged its analytics line, so calls made in sequence start in a
    /// known order; the caller must kill and dispose the process.
    /// </summary>
    static Process Start(string dir, params string[] extra)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.Executable, "--frames", "100000000", "--scene", "MainMenu", "--data-dir", dir }.Concat(extra)) psi.ArgumentList.Add(a);
        var p = new Process { StartInfo = psi };
        using var started = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) => { if (e.Data?.Contains("analytics: initialise", StringComparison.Ordinal) == true) started.Set(); };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!started.Wait(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken)) throw new TimeoutException("the game did not start");
        return p;
    }
}
