/*
 * Starts the whole game on a prepared data folder and checks what the log, the level text and the
 * experience bar show once the bot has served a plate. Tests write the preference file first,
 * clear the log, then call StartAndPlay, which boots through QaGame, waits for the kitchen, reads
 * the level and plays on. The log is shared by the whole program, so clearing it just before the
 * start ties the warnings and errors counted afterwards to that run. The read-only test also has
 * to lift its lock on the folder before the temporary folder is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Tidewater.Tests.Platform;
using Tidewater.Tests.Qa.PrefsCorpus;
using Xunit;

namespace Tidewater.Tests.Qa;

/// <summary>The game started from the splash on each bad preference file of the corpus: a clear warning, no error, no
/// exception, and a kitchen that loads with a sane level and can be played (the bot gets plates out).</summary>
public class PrefsFaultTests
{
    public static TheoryData<BadPrefs> Corpus()
    {
        var data = new TheoryData<BadPrefs>();
        foreach (var c in BadPrefsFiles.All) data.Add(c);
        return data;
    }

    [Fact]
    public void The_corpus_is_large_enough_and_every_file_is_really_bad()
    {
        // The corpus test relies on these: distinct names tell the rows apart, and a null Warning
        // would leave it no text to search for.
        Assert.True(BadPrefsFiles.All.Length >= 20);
        Assert.Equal(BadPrefsFiles.All.Length, BadPrefsFiles.All.Select(c => c.Name).Distinct().Count());
        Assert.All(BadPrefsFiles.All, c => Assert.NotNull(c.Warning));
    }

    [Theory]
    [MemberData(nameof(Corpus))]
    public void Each_bad_file_starts_a_playable_game_with_a_warning(BadPrefs bad)
    {
        using var dir = new TempDir();
        bad.Make(dir.Path);
        Log.Clear();
        var (m, level) = StartAndPlay(dir.Path);

        // The text has to stand on a line of warning level; the same words logged as information
        // or as an error do not count.
        Assert.True(Log.Lines.Any(l => l.StartsWith("[warning] ", StringComparison.Ordinal) && l.Contains(bad.Warning!, StringComparison.Ordinal)), "no warning with \"" + bad.Warning + "\" in:\n" + Logs.Of("warning"));
        Assert.True(Log.Errors == 0, Logs.Of("error"));
        Assert.Equal(bad.LevelText, level);
        float bar = m.xpBarFill.GetComponent<Image>()!.FillAmount;
        Assert.InRange(bar, 0f, 1f);
        // Where the case brings no OrderOk rule, a drawn dish must lie in 0 to 10.
        foreach (int dish in OrdersDrawn())
            Assert.True(bad.OrderOk?.Invoke(dish) ?? dish is >= 0 and < 11, "order for dish " + dish);
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_keeps_its_progress()
    {
        using var dir = new TempDir();
        // EF BB BF is the UTF-8 byte order mark. GetBytes adds none itself, so it is put in front
        // of the JSON by hand.
        File.WriteAllBytes(dir.File(BadPrefsFiles.File), [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(BadPrefsFiles.Json(BadPrefsFiles.Level3Ints, "\"fillAmount\": 0.3"))]);
        Log.Clear();
        var (_, level) = StartAndPlay(dir.Path);
        Assert.True(Log.Warnings == 0, Logs.Of("warning"));
        Assert.Equal("3", level);
    }

    [Fact]
    public void A_read_only_data_directory_plays_on_with_progress_in_memory()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(BadPrefsFiles.File), BadPrefsFiles.Json(BadPrefsFiles.Level3Ints, "\"fillAmount\": 0.3"));
        var before = File.ReadAllText(dir.File(BadPrefsFiles.File));
        ReadOnly(dir.Path, true);
        try
        {
            Log.Clear();
            var (_, level) = StartAndPlay(dir.Path);
            Assert.Contains(Log.Lines, l => l.StartsWith("[warning] prefs: cannot write", StringComparison.Ordinal));
            Assert.True(Log.Count("prefs: cannot write") == 1, string.Join("\n", Log.Lines.Where(l => l.Contains("cannot write")))); // once, not every frame
            Assert.Equal(0, Log.Errors);
            Assert.Equal("3", level);
            // The stored fill was 0.3, so a larger value shows progress kept in memory, while the
            // comparison below shows the file untouched.
            Assert.True(Engine.Prefs.GetFloat("fillAmount") > 0.3f, "the bar did not move: " + Engine.Prefs.GetFloat("fillAmount"));
            Assert.Equal(before, File.ReadAllText(dir.File(BadPrefsFiles.File)));
        }
        finally
        {
            // Runs before dir is disposed, also after a failed assertion, so the folder can be
            // deleted again.
            ReadOnly(dir.Path, false);
        }
    }

    /// <summary>From the splash into the kitchen (its level text as the run starts) and a plate served by the bot.</summary>
    static (ItemManager kitchen, string levelText) StartAndPlay(string dataDir)
    {
        QaGame.Boot(dataDir, seed: 3);
        var bot = QaGame.Bot(3);
        Assert.True(QaGame.RunUntil(() => QaGame.InKitchen, 60), "never reached the kitchen; scene " + Engine.Scenes.CurrentName);
        Engine.Step(2);
        // Read before the wait for a plate, since serving may raise the level.
        string level = ItemManager._instance!.xpLevelText.Value;
        Assert.True(QaGame.RunUntil(() => bot.Stats.PlatesServed >= 1, 150), "no plate served in the kitchen");
        // The instance is fetched again after this wait, because the kitchen may have been
        // reloaded since the level was read.
        Assert.True(QaGame.RunUntil(() => QaGame.InKitchen, 30), "left the kitchen");
        return (ItemManager._instance!, level);
    }

    static IEnumerable<int> OrdersDrawn() =>
        Logs.Messages("random is ").Select(l => int.Parse(l["random is ".Length..], CultureInfo.InvariantCulture));

    /// <summary>No writes into the folder. Permission bits do not stop the superuser, so there it is made immutable.</summary>
    static void ReadOnly(string dir, bool on)
    {
        // The immutable flag comes off before the mode is changed and goes on after it, as the
        // system refuses a mode change on an immutable folder.
        if (!on) Immutable(dir, false);
        FileModes.Set(dir, on ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (on) Immutable(dir, true);
    }

    static void Immutable(string dir, bool on)
    {
        if (Environment.UserName != "root") return;
        using var p = Process.Start(new ProcessStartInfo("chattr", [on ? "+i" : "-i", dir]) { RedirectStandardError = true })!;
        p.WaitForExit();
    }
}
