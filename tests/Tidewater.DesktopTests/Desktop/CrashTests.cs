using Tidewater.Desktop;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>An error thrown inside a component on purpose, through the same guard the program runs its frames in.</summary>
public class CrashTests
{
    sealed class Faulty : Behaviour
    {
        protected override void Update()
        {
            if (Engine.Clock.FrameCount == 5) throw new InvalidOperationException("the soup boiled over");
        }
    }

    [Fact]
    public void An_error_in_a_component_leaves_a_report_and_the_saves_and_the_next_start_says_where()
    {
        using var dir = new TempDir();
        TestEngine.Boot(new EngineOptions { DataDir = dir.Path });
        Engine.Scenes.LoadAdHoc("Kitchen", _ => new SceneObject("Pot").AddComponent<Faulty>());
        for (int i = 0; i < 250; i++) Log.Info("line " + i);
        Engine.Prefs.SetInt("xpLevelNum", 7); // not saved yet: the crash must save it
        string? told = "";

        int code = CrashReport.Guard(dir.Path, () => { Engine.Step(10); return 0; }, report => told = report);

        Assert.Equal(1, code);
        Assert.NotNull(told);
        Assert.StartsWith(dir.Path, told);
        var text = File.ReadAllText(told);
        Assert.Contains("time: " + DateTime.UtcNow.ToString("yyyy-MM-dd"), text);
        Assert.Contains("version: " + CrashReport.Version, text);
        Assert.Contains("InvalidOperationException: the soup boiled over", text);
        Assert.Contains("Faulty.Update", text); // the stack shows where
        Assert.Contains("scene: Kitchen", text);
        // The last 200 log lines, ending with the crash's own line: the first lines of the run are gone.
        var tail = text[text.IndexOf("last 200 log lines:", StringComparison.Ordinal)..].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(201, tail.Length);
        Assert.Equal("[error] crash: InvalidOperationException: the soup boiled over", tail[^1].TrimEnd('\r'));
        Assert.DoesNotContain("[info] line 49\n", text);
        Assert.Contains("[info] line 249", text);
        Assert.Contains("\"xpLevelNum\": 7", File.ReadAllText(Path.Combine(dir.Path, Prefs.FileName)));

        // The next start mentions the report once.
        var first = GameProcess.Run("--headless", "--frames", "1", "--data-dir", dir.Path);
        Assert.Contains("[warning] crash: the last run stopped on an error; its report is " + told, first.Output);
        var second = GameProcess.Run("--headless", "--frames", "1", "--data-dir", dir.Path);
        Assert.DoesNotContain("crash:", second.Output);
    }

    /// <summary>The player is told the progress is saved only when the crash's save reached the disk: not for a copy that
    /// shares its folder with another (it saves nothing), nor when the save failed or there is no folder at all.</summary>
    [Theory]
    [InlineData("saved", true)]
    [InlineData("second copy", false)]
    [InlineData("save failed", false)]
    [InlineData("no data folder", false)]
    public void The_message_names_the_report_and_says_whether_the_progress_is_kept(string situation, bool saved)
    {
        using var dir = new TempDir();
        Log.ToConsole = false;
        Engine.Boot(new EngineOptions { DataDir = situation == "no data folder" ? null : dir.Path, SharedDataDir = situation == "second copy" });
        if (situation == "save failed") Directory.CreateDirectory(dir.File(Prefs.FileName)); // nothing can be renamed over a folder
        Engine.Prefs.SetInt("xpLevelNum", 4);
        var report = CrashReport.Handle(new InvalidOperationException("the soup boiled over"), dir.Path);

        var lines = CrashReport.Message(report);
        Assert.Equal(saved, lines.Contains("Your progress is saved. A report for us is in:"));
        Assert.Equal(!saved, lines.Contains("Your progress could not be saved. A report for us is in:"));
        Assert.Equal(report, lines[^1]);
        Assert.DoesNotContain(CrashReport.Message(null), l => l.Contains("report"));
    }

    sealed class BrokenConsole : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char value) => throw new IOException("Input/output error");
        public override void Write(string? value) => throw new IOException("Input/output error");
    }

    /// <summary>A crash while the console fails (the terminal is gone): the save still happens, and the handler itself
    /// does not fail on its way to the report.</summary>
    [Fact]
    public void A_crash_with_a_broken_console_still_saves_and_writes_the_report()
    {
        using var dir = new TempDir();
        var console = Console.Out;
        Engine.Boot(new EngineOptions { DataDir = dir.Path });
        Engine.Prefs.SetInt("xpLevelNum", 7);
        try
        {
            Console.SetOut(new BrokenConsole());
            Log.ToConsole = true;
            var report = CrashReport.Handle(new InvalidOperationException("the soup boiled over"), dir.Path);
            Assert.NotNull(report);
            Assert.True(File.Exists(report));
        }
        finally
        {
            Console.SetOut(console);
            Log.ToConsole = false;
        }
        Assert.Contains("\"xpLevelNum\": 7", File.ReadAllText(dir.File(Prefs.FileName)));
    }

    /// <summary>With no data folder the report goes to the player's own state folder, never the shared temporary one,
    /// where anyone could have put a link under its predictable name.</summary>
    [Fact]
    public void Without_a_data_folder_the_report_goes_to_the_state_folder()
    {
        using var dir = new TempDir();
        var before = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", dir.Path);
            var report = CrashReport.Write(null, new InvalidOperationException("no folder"), new DateTime(2026, 12, 24, 23, 0, 0, DateTimeKind.Utc));
            var second = CrashReport.Write(null, new InvalidOperationException("no folder"), new DateTime(2026, 12, 24, 23, 0, 0, DateTimeKind.Utc));
            Assert.StartsWith(Path.Combine(dir.Path, DataDir.AppFolder), report);
            Assert.NotEqual(report, second); // the same second: both kept
            Assert.Contains("no folder", File.ReadAllText(second!));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", before);
        }
    }
}
