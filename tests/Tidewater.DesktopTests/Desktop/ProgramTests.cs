/*
 * Runs the built game through its command line and judges it from outside: by exit code, console
 * output and the files it leaves. Code 0 means the run was completed, 2 that the command line was
 * refused, 1 that no window could be opened. The game runs as a child process through
 * GameProcess.Run, and tests that name a data folder make a TempDir of their own, so that saves do
 * not mix between tests.
 */
using Tidewater.Desktop;
using Xunit;

namespace Tidewater.Tests.Desktop;

public class ProgramTests
{
    [Fact]
    public void Help_prints_usage_and_exits_0()
    {
        var r = GameProcess.Run("--help");
        Assert.Equal(0, r.ExitCode);
        Assert.Equal(CommandLine.Usage.Trim(), r.Output.Trim());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--headless", "--frames", "1", "--scene", "Nowhere")]
    [InlineData("--headless", "--frames", "1", "--scene", "99")]
    public void A_bad_command_line_gets_one_line_and_exit_2(params string[] args)
    {
        var r = GameProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        var lines = r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        // Stack trace lines in .NET begin with this text, so a crash that happened to give the
        // right exit code would still fail here.
        Assert.DoesNotContain("   at ", r.Errors + r.Output);
        Assert.DoesNotContain("Exception", r.Errors + r.Output);
    }

    [Fact]
    public void Headless_runs_its_frames_by_scene_name_or_index_and_saves_in_the_data_dir()
    {
        using var temp = new TempDir();
        var dir = temp.Path;
        var byName = GameProcess.Run("--headless", "--frames", "30", "--scene", "MainMenu", "--data-dir", dir, "--autoplay");
        Assert.Equal(0, byName.ExitCode);
        Assert.Contains("[info] autoplay: on, seed 0", byName.Output);
        Assert.DoesNotContain("[error]", byName.Output);
        // Both runs use the same folder, so the check for log.txt below covers the two of them.
        Assert.Equal(0, GameProcess.Run("--headless", "--frames", "5", "--scene", "3", "--data-dir", dir).ExitCode);
        Assert.False(File.Exists(Path.Combine(dir, "log.txt")), "only the window build writes a log file");
    }

    [Theory]
    [InlineData("", "[error] data directory {0} is a file, not a folder")]
    [InlineData("saves/tidewater", "[error] cannot create data directory {0}/saves/tidewater: {0} is a file, not a folder")]
    public void A_data_dir_that_cannot_be_made_is_reported_and_the_game_goes_on(string under, string line)
    {
        using var temp = new TempDir();
        var dir = temp.Path;
        // A plain file where a folder is needed makes creating the folder fail whatever rights the
        // user has. The cases put it at the data folder's own path and further up, where the
        // message must name both the folder wanted and the file in its way.
        var blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var r = GameProcess.Run("--headless", "--frames", "10", "--data-dir", under.Length == 0 ? blocker : Path.Combine(blocker, under));
        Assert.Equal(0, r.ExitCode);
        Assert.Contains(string.Format(line, blocker) + "; settings are kept in memory for this run", r.Output);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    /// <summary>No display at all, or one named that nobody serves (a DISPLAY left from another session): one line in
    /// the log and exit code 1, where raylib alone would carry on without a window and crash in its first GL call.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_display_the_window_build_says_so_and_exits_1(bool named)
    {
        using var temp = new TempDir();
        var dir = temp.Path;
        // A null value makes GameProcess.Run remove the variable, which gives the case with no
        // display at all. WAYLAND_DISPLAY is removed in both cases, so that a Wayland session on
        // the test machine cannot offer a window instead.
        var display = named ? ":" + X11.FreeDisplayNumber() : null;
        var r = GameProcess.Run([("DISPLAY", display), ("WAYLAND_DISPLAY", null)], "--frames", "1", "--data-dir", dir);
        var line = named ? "[error] window: cannot reach the display " + display : "[error] window: cannot open a window";
        Assert.True(r.ExitCode == 1, "exit code " + r.ExitCode + ":\n" + r.Output + r.Errors);
        Assert.Contains(line, r.Output);
        Assert.DoesNotContain("   at ", r.Output + r.Errors);
        // The window build must write the line to its log file as well as to the console, unlike a
        // headless run, which leaves no log.txt.
        Assert.Contains(line, File.ReadAllText(Path.Combine(dir, "log.txt")));
    }

    /// <summary>What a script stores after its last frame (a set-up script that only writes preferences) reaches the file,
    /// headless as in the window.</summary>
    [Fact]
    public void A_headless_script_saves_what_it_stored_after_its_last_frame()
    {
        using var temp = new TempDir();
        var dir = temp.Path;
        var script = Path.Combine(dir, "setup.txt");
        // Both preferences are set after the only frame, so a save made during that frame would
        // miss them: they reach the file only if the game saves once the script has ended.
        File.WriteAllLines(script, ["frames 1", "pref-int xpLevelNum 6", "pref-float fillAmount 0.5"]);
        var r = GameProcess.Run("--headless", "--script", script, "--scene", "MainMenu", "--data-dir", dir);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        var saved = File.ReadAllText(Path.Combine(dir, "prefs.json"));
        Assert.Contains("\"xpLevelNum\": 6", saved);
        Assert.Contains("\"fillAmount\": 0.5", saved);
    }
}
