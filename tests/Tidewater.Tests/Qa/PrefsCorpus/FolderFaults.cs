using System.Diagnostics;
using Tidewater.Platform;

namespace Tidewater.Tests.Qa.PrefsCorpus;

/// <summary>One thing in the way in the data folder: how to make it (in the folder, with a file outside it that nothing
/// may touch), the level the game must start on, whether its progress must reach prefs.json, and a line the log must
/// have. <see cref="Unprivileged"/> runs the game without the superuser's right to ignore file permissions; a
/// <see cref="Window"/> case needs the window build (the only one that writes log.txt).</summary>
public sealed record FolderFault(string Name, Action<string, string> Make, int Loaded, bool Saves, string? Log = null,
    bool Unprivileged = false, bool Window = false, bool NeedsRoot = false)
{
    public override string ToString() => Name;
}

/// <summary>What a second user, another program, a cleaning tool or a full disk can leave in the data folder where the
/// game expects its own files: folders, links, FIFOs, devices, files it may not open or replace. Each starts on a folder
/// with a good save at level 3 and its backup at level 2.</summary>
public static class FolderFaults
{
    public const string Main = "prefs.json", Backup = "prefs.json.bak";

    public static string Save(int level) =>
        BadPrefsFiles.Json("\"Tutorial\": 1, \"TermsShown\": 1, \"userConsent\": 1, \"Levels\": 1, \"xpLevel" + level + "\": 1, \"xpLevelNum\": " + level, "\"fillAmount\": 0.3");

    static void Fifo(string path)
    {
        File.Delete(path);
        Run("mkfifo", path);
    }

    static void Folder(string path)
    {
        File.Delete(path);
        Directory.CreateDirectory(Path.Combine(path, "inside"));
    }

    static void Link(string path, string target)
    {
        File.Delete(path);
        File.CreateSymbolicLink(path, target);
    }

    public static void Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException(file + " " + string.Join(' ', args) + ": " + p.StandardError.ReadToEnd());
    }

    /// <summary>Names taken for every millisecond of the next few seconds: wherever the start's clock lands, the name a
    /// damaged file would be moved aside to is already there.</summary>
    static void AsideNamesTaken(string dir)
    {
        var now = DateTime.UtcNow;
        for (int ms = 0; ms < 8000; ms++)
            Directory.CreateDirectory(Path.Combine(dir, Main + ".corrupt-" + now.AddMilliseconds(ms).ToString("yyyyMMddTHHmmssfffZ", System.Globalization.CultureInfo.InvariantCulture), "x"));
    }

    static string F(string dir, string name) => Path.Combine(dir, name);

    public static readonly FolderFault[] All =
    [
        // The backup is a convenience: nothing at its names may stop the save.
        new("a folder at the backup", (d, _) => Folder(F(d, Backup)), 3, true, "cannot keep the backup"),
        new("a folder at the backup's temporary name", (d, _) => Folder(F(d, Backup + ".tmp")), 3, true),
        new("an undeletable backup", (d, _) => Run("chattr", "+i", F(d, Backup)), 3, true, "cannot keep the backup", NeedsRoot: true),
        new("a FIFO at the backup", (d, _) => Fifo(F(d, Backup)), 3, true),

        // Temporary names: never opened through a link, never waited on.
        new("a link at the temporary name", (d, o) => Link(F(d, Main + ".tmp"), F(o, "target.txt")), 3, true),
        new("a link at the backup's temporary name", (d, o) => Link(F(d, Backup + ".tmp"), F(o, "target.txt")), 3, true),
        new("a FIFO at the temporary name", (d, _) => Fifo(F(d, Main + ".tmp")), 3, true),

        // The save itself in the way: damage is moved aside and the backup used; a file that only cannot be read now is
        // left alone and nothing is saved over it.
        new("a FIFO at the save", (d, _) => Fifo(F(d, Main)), 2, true, "not a regular file"),
        new("the save linked to /dev/zero", (d, _) => Link(F(d, Main), "/dev/zero"), 2, true, "not a regular file"),
        new("the save larger than any save", (d, _) => { using var f = File.Create(F(d, Main)); f.SetLength(Prefs.MaxFileBytes + 1L); }, 2, true, "larger than"),
        new("the save not readable by the player", (d, _) => FileModes.Set(F(d, Main), UnixFileMode.None), 2, false,
            "it is left as it is and nothing is saved this run", Unprivileged: true),
        new("a lone surrogate in one key", (d, _) => File.WriteAllText(F(d, Main), Save(3).Replace("\"Levels\"", "\"Lev\\ud800els\"")), 3, true,
            "ignored a key whose name is not valid text"),
        new("a damaged save whose aside name is taken", (d, _) => { File.WriteAllText(F(d, Main), "{\"ints\":"); AsideNamesTaken(d); }, 2, true, "moved aside as"),

        // The lock: a copy that cannot show it holds the folder saves nothing.
        new("a folder at the lock", (d, _) => Folder(F(d, "instance.lock")), 3, false, "cannot lock"),
        new("a link at the lock", (d, o) => Link(F(d, "instance.lock"), F(o, "target.txt")), 3, false, "cannot lock"),
        new("an immutable lock", (d, _) => { File.WriteAllText(F(d, "instance.lock"), ""); Run("chattr", "+i", F(d, "instance.lock")); }, 3, false, "cannot lock", NeedsRoot: true),
        new("a lock the player may not open", (d, _) => { File.WriteAllText(F(d, "instance.lock"), ""); FileModes.Set(F(d, "instance.lock"), UnixFileMode.None); }, 3, false,
            "cannot lock", Unprivileged: true),

        // Side files: a FIFO or a link there costs the side file, never the game or a file elsewhere.
        new("a FIFO at the analytics file", (d, _) => Fifo(F(d, "analytics.jsonl")), 3, true, "analytics: cannot write"),
        new("a link at the analytics file", (d, o) => Link(F(d, "analytics.jsonl"), F(o, "target.txt")), 3, true, "analytics: cannot write"),
        new("a FIFO at the crash marker", (d, _) => Fifo(F(d, "last-crash.txt")), 3, true, "crash: cannot read"),
        new("a FIFO at the log file", (d, _) => Fifo(F(d, "log.txt")), 3, true, "log: cannot write", Window: true),
        new("a link at the log file", (d, o) => Link(F(d, "log.txt"), F(o, "target.txt")), 3, true, "log: cannot write", Window: true),
    ];

    /// <summary>Undoes what stops the test folder being removed (immutable files).</summary>
    public static void Unlock(string dir)
    {
        if (Environment.UserName != "root") return;
        foreach (var name in new[] { Backup, "instance.lock" })
            if (SafeFile.KindOf(Path.Combine(dir, name)) == SafeFile.Kind.Regular)
                try { Run("chattr", "-i", Path.Combine(dir, name)); } catch (InvalidOperationException) { }
    }
}
