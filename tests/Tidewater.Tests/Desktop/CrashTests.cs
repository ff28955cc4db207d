/*
 * Checks what happens when a component throws during a frame: CrashReport.Guard turns the error
 * into exit code 1, a written report and saved preferences. The first test boots the engine in a
 * temporary folder, fills the log, lets Faulty throw under the guard and reads the files left
 * behind. It then starts the built game twice on the same folder, so the order matters: the first
 * start uses up the mention of the report. The second test checks only the message text.
 */
using Tidewater.Desktop;
using Tidewater.Platform;
using Tidewater.Tests.Platform;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>An error thrown inside a component on purpose, through the same guard the program runs its frames in.</summary>
public class CrashTests
{
    sealed class Faulty : Component
    {
        protected override void Update()
        {
            // Throws inside the ten frames the guarded run steps through, so its return 0 is not
            // reached and the code 1 can only come from the guard.
            if (Engine.Clock.FrameCount == 5) throw new InvalidOperationException("the soup boiled over");
        }
    }

    [Fact]
    public void An_error_in_a_component_leaves_a_report_and_the_saves_and_the_next_start_says_where()
    {
        using var dir = new TempDir();
        Log.ToConsole = false;
        Log.Clear();
        Engine.Boot(new EngineOptions { DataDir = dir.Path });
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
        // The heading plus 200 entries. The crash's own line takes one place, leaving 199 for the
        // numbered lines, so 51 to 249 stay.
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

    [Fact]
    public void The_message_names_the_report_and_says_the_progress_is_kept()
    {
        var lines = CrashReport.Message("/data/crash-1.txt");
        Assert.Contains(lines, l => l.Contains("progress is saved"));
        Assert.Equal("/data/crash-1.txt", lines[^1]);
        // With no report path, the message must not speak of a report.
        Assert.DoesNotContain(CrashReport.Message(null), l => l.Contains("report"));
    }
}
