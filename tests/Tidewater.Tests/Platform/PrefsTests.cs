using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Platform;

public class PrefsTests
{
    // These tests open the store without booting the engine (a boot turns the log history back on), yet read the log:
    // a soak test that ran earlier in the same process leaves the history off.
    public PrefsTests() => Log.KeepHistory = true;

    [Fact]
    public void Values_survive_a_reopen()
    {
        using var dir = new TempDir();
        var p = Prefs.Open(dir.Path);
        p.SetInt("xpLevelNum", 4);
        p.SetFloat("fillAmount", 0.35f);
        p.SetFloat("odd", float.NaN);
        p.SetInt("gone", 1);
        p.DeleteKey("gone");
        p.Save();

        var again = Prefs.Open(dir.Path);
        Assert.Equal(4, again.GetInt("xpLevelNum"));
        Assert.Equal(0.35f, again.GetFloat("fillAmount"));
        Assert.True(float.IsNaN(again.GetFloat("odd")));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.Equal(0, again.GetInt("fillAmount")); // a float read as an int is missing
    }

    [Fact]
    public void The_frame_loop_saves_at_the_end_of_a_frame_that_changed_something()
    {
        using var dir = new TempDir();
        Engine.Boot(new EngineOptions { DataDir = dir.Path });
        Engine.Scenes.LoadAdHoc("t", _ => { });
        Engine.Prefs.SetInt("Tutorial", 1);
        Assert.False(File.Exists(dir.File(Prefs.FileName)));
        Engine.Step();
        Assert.Equal(1, Prefs.Open(dir.Path).GetInt("Tutorial"));
    }

    /// <summary>A value in the other table than the game reads it from (a hand edit, another tool's writer, a script's
    /// pref-int for a float) is read as what it holds when it can be, with one warning a key; a whole number written with
    /// a decimal point ("3.0") is a whole number.</summary>
    [Theory]
    [InlineData("\"n\": 3.0", "", true, 3f, null)]
    [InlineData("\"n\": -2e0", "", true, -2f, null)]
    [InlineData("", "\"n\": 3", true, 3f, "\"n\" is stored as a fraction (3); reading it as 3")]
    [InlineData("", "\"n\": 2.5", true, 7f, "\"n\" is stored as a fraction (2.5), not a whole number; using 7")]
    [InlineData("", "\"n\": 3e12", true, 7f, "not a whole number; using 7")]
    [InlineData("", "\"n\": \"NaN\"", true, 7f, "not a whole number; using 7")]
    [InlineData("\"n\": 1", "", false, 1f, "\"n\" is stored as a whole number (1); reading it as 1")]
    public void A_value_in_the_other_table_is_read_as_what_it_holds(string ints, string floats, bool asInt, float expected, string? warning)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(Prefs.FileName), "{\"version\": 1, \"ints\": {" + ints + "}, \"floats\": {" + floats + "}}");
        Log.Clear();
        var p = Prefs.Open(dir.Path);
        for (int read = 0; read < 3; read++)
            Assert.Equal(expected, asInt ? p.GetInt("n", 7) : p.GetFloat("n", 7f));
        var warnings = Log.Lines.Where(l => l.StartsWith("[warning] ", StringComparison.Ordinal)).ToList();
        if (warning == null) Assert.Empty(warnings); else Assert.Contains(warning, Assert.Single(warnings));
    }

    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "truncated", "{\n  \"version\": 1,\n  \"ints\": {\n    \"xpLe"u8.ToArray() },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x7B, 0x7D] },
        { "empty", [] },
        { "wrong shape", "[1, 2, 3]"u8.ToArray() },
        { "no tables", "{\"version\": 1, \"ints\": 5}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_moved_aside_with_a_warning_and_the_backup_is_used(string kind, byte[] content)
    {
        using var dir = new TempDir();
        var p = Prefs.Open(dir.Path);
        p.SetInt("xpLevelNum", 2);
        p.Save();
        p.SetInt("xpLevelNum", 3); // the previous good file becomes the backup
        p.Save();
        File.WriteAllBytes(dir.File(Prefs.FileName), content);
        Log.Clear();

        var reopened = Prefs.Open(dir.Path);

        Assert.Equal(2, reopened.GetInt("xpLevelNum"));
        Assert.Equal(1, Log.Count("[warning] prefs: "));
        Assert.True(Log.Contains("moved aside as prefs.json.corrupt-"), kind);
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The restored state is written back as a good main file at the next save.
        reopened.SaveIfDirty();
        Assert.Equal(2, Prefs.Open(dir.Path).GetInt("xpLevelNum"));
    }

    [Fact]
    public void A_folder_in_the_way_is_moved_aside_too()
    {
        using var dir = new TempDir();
        var p = Prefs.Open(dir.Path);
        p.SetInt("a", 1); p.Save(); p.Save();
        p.SetInt("a", 2); p.Save();
        File.Delete(dir.File(Prefs.FileName));
        Directory.CreateDirectory(dir.File(Prefs.FileName));
        Log.Clear();
        Assert.Equal(1, Prefs.Open(dir.Path).GetInt("a"));
        Assert.True(Log.Contains("a folder is in the way"));
    }

    [Fact]
    public void A_missing_main_file_is_restored_from_the_backup()
    {
        using var dir = new TempDir();
        var p = Prefs.Open(dir.Path);
        p.SetInt("a", 1); p.Save();
        p.SetInt("a", 2); p.Save();
        File.Delete(dir.File(Prefs.FileName));
        Log.Clear();
        Assert.Equal(1, Prefs.Open(dir.Path).GetInt("a"));
        Assert.True(Log.Contains("[warning] prefs: "));
    }

    /// <summary>The restored progress must reach prefs.json itself at the end of the first frame: read back through the
    /// store, a main file never written would still pass, since the store would fall back to the backup again.</summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    [InlineData("folder in the way")]
    public void After_restoring_from_the_backup_the_first_frame_writes_the_main_file_back(string kind)
    {
        using var dir = new TempDir();
        var p = Prefs.Open(dir.Path);
        p.SetInt("xpLevelNum", 2); p.SetFloat("fillAmount", 0.5f); p.Save();
        p.SetInt("xpLevelNum", 3); p.Save(); // the file holding level 2 becomes the backup
        var main = dir.File(Prefs.FileName);
        var backup = File.ReadAllBytes(main + ".bak");
        File.Delete(main);
        if (kind == "damaged") File.WriteAllText(main, "{\"version\": 1, \"ints\": {\"xpLe");
        if (kind == "folder in the way") Directory.CreateDirectory(main);

        Engine.Boot(new EngineOptions { DataDir = dir.Path });
        Assert.Equal(2, Engine.Prefs.GetInt("xpLevelNum"));
        Engine.Step();

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(main));
        Assert.Equal(2, json.RootElement.GetProperty("ints").GetProperty("xpLevelNum").GetInt32());
        Assert.Equal(0.5f, json.RootElement.GetProperty("floats").GetProperty("fillAmount").GetSingle());
        // The backup is still the good file it was: writing the main file back must not replace it with anything else.
        Assert.Equal(backup, File.ReadAllBytes(main + ".bak"));
        Engine.Boot();
    }

    [Fact]
    public void With_both_files_bad_the_game_starts_empty_with_a_warning()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(Prefs.FileName), "{{{");
        File.WriteAllText(dir.File(Prefs.FileName + ".bak"), "not json");
        Log.Clear();
        var p = Prefs.Open(dir.Path);
        Assert.Empty(p.Keys);
        Assert.True(Log.Contains("backup is unreadable too"));
    }

    [Fact]
    public void A_first_start_with_no_files_is_quiet()
    {
        using var dir = new TempDir();
        Log.Clear();
        Assert.Empty(Prefs.Open(dir.Path).Keys);
        Assert.Equal(0, Log.Warnings);
    }

    [Fact]
    public void Entries_of_the_wrong_kind_are_skipped_with_a_warning_and_the_rest_kept()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(Prefs.FileName), """{"version":1,"ints":{"a":1,"b":2.5,"c":"x"},"floats":{"f":0.5,"g":true}}""");
        Log.Clear();
        var p = Prefs.Open(dir.Path);
        Assert.Equal((1, 0.5f), (p.GetInt("a"), p.GetFloat("f")));
        Assert.False(p.HasKey("b") || p.HasKey("c") || p.HasKey("g"));
        Assert.Equal(3, Log.Count("[warning] prefs: ignored"));
    }

    /// <summary>A full disk, played by a small memory file system filled to the brim: the save fails with a clear
    /// warning, the good files stay as they were, the half-written temporary file does not keep taking space, and the log
    /// says when saving works again (so that a later failure is reported again too).</summary>
    [Fact]
    public void A_full_disk_keeps_the_good_files_and_the_log_says_when_saving_works_again()
    {
        using var disk = SmallDisk.Mount();
        var dir = disk.Path;
        string File(string name) => System.IO.Path.Combine(dir, name);
        var p = Prefs.Open(dir);
        p.SetInt("a", 1); p.Save();
        p.SetInt("a", 2); p.Save();
        var (main, backup) = (System.IO.File.ReadAllText(File(Prefs.FileName)), System.IO.File.ReadAllText(File(Prefs.FileName + ".bak")));

        for (int round = 0; round < 2; round++)
        {
            disk.Fill();
            Log.Clear();
            p.SetInt("a", 3 + round); p.Save();
            Assert.Equal(1, Log.Count("[warning] prefs: cannot write " + File(Prefs.FileName) + ": No space left on device"));
            Assert.True(p.Failing);
            Assert.Equal((main, backup), (System.IO.File.ReadAllText(File(Prefs.FileName)), System.IO.File.ReadAllText(File(Prefs.FileName + ".bak"))));
            Assert.Empty(Directory.GetFiles(dir, Prefs.FileName + ".tmp*")); // the failed temporary file is not left behind

            disk.Empty(); // the disk has room again: the change still waiting is written
            p.SaveIfDirty();
            Assert.Equal(3 + round, Prefs.Open(dir).GetInt("a"));
            Assert.True(Log.Contains("[info] prefs: saved again to " + File(Prefs.FileName)), string.Join("\n", Log.Lines));
            Assert.False(p.Failing);
            (main, backup) = (System.IO.File.ReadAllText(File(Prefs.FileName)), System.IO.File.ReadAllText(File(Prefs.FileName + ".bak")));
        }
    }

    /// <summary>An error on another thread saves the store from there (the crash handler) while the frame loop may be saving
    /// it too: the two saves must not mix into one file.</summary>
    [Fact]
    public void Saves_from_two_threads_at_once_never_write_a_mixed_file()
    {
        using var dir = new TempDir();
        var p = Prefs.Open(dir.Path, flushToDisk: false);
        for (int i = 0; i < 40; i++) p.SetInt("key" + i, i * 1000);
        p.Save();
        Log.Clear();
        var deadline = DateTime.UtcNow.AddSeconds(1.5);
        void Saving() { while (DateTime.UtcNow < deadline) p.Save(); }
        var other = new Thread(Saving);
        other.Start();
        Saving();
        other.Join();
        var again = Prefs.Open(dir.Path);
        Assert.Equal(0, Log.Count("unreadable"));
        Assert.Equal(39000, again.GetInt("key39"));
    }

    /// <summary>A save file the player made read-only is left as it is (a rename would replace it regardless), with the
    /// same warning as any other save that cannot be made; the game keeps the progress in memory.</summary>
    [Fact]
    public void A_read_only_save_file_is_not_replaced()
    {
        using var dir = new TempDir();
        var p = Prefs.Open(dir.Path);
        p.SetInt("a", 1); p.Save();
        var file = dir.File(Prefs.FileName);
        var before = File.ReadAllText(file);
        FileModes.Set(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        Log.Clear();
        p.SetInt("a", 2); p.Save();
        p.SetInt("a", 3); p.Save();
        Assert.Equal(before, File.ReadAllText(file));
        Assert.Equal(1, Log.Count("[warning] prefs: cannot write " + file + ": the file is read-only (progress is kept in memory)"));
        Assert.Equal(3, p.GetInt("a"));
        Assert.False(File.Exists(file + ".tmp"));
    }

    /// <summary>A file full of keys the game does not use (another tool's, a runaway script's) is not rewritten whole at
    /// every save: the game's own keys are all kept wherever they stand, others only up to a cap, with one warning.</summary>
    [Fact]
    public void Keys_the_game_does_not_use_are_kept_only_up_to_a_cap()
    {
        using var dir = new TempDir();
        var foreign = string.Join(", ", Enumerable.Range(0, Prefs.MaxForeignKeys + 500).Select(i => "\"tool" + i + "\": " + i));
        File.WriteAllText(dir.File(Prefs.FileName), "{\"version\": 1, \"ints\": {" + foreign + ", \"xpLevelNum\": 4}, \"floats\": {\"fillAmount\": 0.5}}");
        Log.Clear();
        static bool Ours(string k) => k is "xpLevelNum" or "fillAmount";
        var p = Prefs.Open(dir.Path, ownsKey: Ours);
        Assert.Equal((4, 0.5f), (p.GetInt("xpLevelNum"), p.GetFloat("fillAmount")));
        Assert.Equal(Prefs.MaxForeignKeys + 2, p.Keys.Count());
        Assert.True(p.HasKey("tool0") && !p.HasKey("tool" + Prefs.MaxForeignKeys));
        Assert.Equal(1, Log.Count("[warning] prefs: 500 more keys the game does not use were dropped"));
        p.SetInt("xpLevelNum", 5); p.Save();
        Log.Clear();
        var again = Prefs.Open(dir.Path, ownsKey: Ours);
        Assert.Equal((Prefs.MaxForeignKeys + 2, 5, 0), (again.Keys.Count(), again.GetInt("xpLevelNum"), Log.Warnings));
    }

    /// <summary>A lone surrogate escape in one value costs that value, with a warning; the rest of the file is kept.</summary>
    [Fact]
    public void A_bad_string_in_one_value_drops_that_key_only()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(Prefs.FileName), "{\"version\": 1, \"ints\": {\"xpLevelNum\": 7}, \"floats\": {\"odd\": \"\\ud800\", \"fillAmount\": 0.25}}");
        Log.Clear();
        var p = Prefs.Open(dir.Path);
        Assert.Equal((7, 0.25f, false), (p.GetInt("xpLevelNum"), p.GetFloat("fillAmount"), p.HasKey("odd")));
        Assert.Equal(1, Log.Count("[warning] prefs: ignored \"odd\": not a number"));
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
    }

    /// <summary>The lock file removed or replaced under the running game: with nobody else on the folder it is claimed
    /// again and the saves go on; once a later copy holds the new lock, this one stops saving rather than write over it.</summary>
    [Fact]
    public void A_copy_that_loses_its_lock_stops_saving()
    {
        using var dir = new TempDir();
        var lockPath = dir.File(DataDir.LockFile);
        Assert.Null(DataDir.Claim(dir.Path));
        try
        {
            var p = Prefs.Open(dir.Path, flushToDisk: false, ownerCheck: () => DataDir.Recheck(dir.Path));
            p.SetInt("xpLevelNum", 8); p.Save();

            File.Delete(lockPath); // nobody else: claimed again, still saving
            p.SetInt("xpLevelNum", 9); p.Save();
            Assert.True(File.Exists(lockPath));
            Assert.Equal(9, Prefs.Open(dir.Path).GetInt("xpLevelNum"));

            File.Delete(lockPath);
            using (new FileStream(lockPath, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None)) // a later copy holds it
            {
                Log.Clear();
                p.SetInt("xpLevelNum", 10); p.Save();
                Assert.True(p.ReadOnly);
                Assert.Equal(DataDir.HeldByAnother, p.NotSavingReason);
                Assert.Equal(1, Log.Count("prefs: no longer saving to "));
                Assert.Equal(9, Prefs.Open(dir.Path).GetInt("xpLevelNum"));
            }
        }
        finally
        {
            DataDir.Release();
        }
    }
}
