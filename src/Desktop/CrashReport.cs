using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>What happens when the game meets an error it cannot carry on from: the preferences are saved, a report
/// (time, version, the error, the last 200 log lines) goes to the data folder, and the player gets a short message
/// instead of a vanished window. The next start says where the report is, once.</summary>
public static class CrashReport
{
    /// <summary>Holds the path of the last report until a start has mentioned it.</summary>
    public const string MarkerFile = "last-crash.txt";
    public const string Prefix = "crash-";

    public static string Version =>
        typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CrashReport).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>Runs <paramref name="body"/>; an exception out of it is handled here and becomes exit code 1.</summary>
    public static int Guard(string? dataDir, Func<int> body, Action<string?>? tell = null)
    {
        try { return body(); }
        catch (NoWindowException) { throw; }
        catch (Exception e)
        {
            var report = Handle(e, dataDir);
            tell?.Invoke(report);
            return 1;
        }
    }

    /// <summary>Saves the preferences, logs the error and writes the report; returns its path (null if none could be
    /// written). The save comes first: it is what the player would lose, and nothing before it may fail.</summary>
    public static string? Handle(Exception e, string? dataDir)
    {
        string? saveProblem = null;
        try { Engine.Prefs.Save(); }
        catch (Exception saveError) { saveProblem = saveError.Message; }
        Log.Error("crash: " + e.GetType().Name + ": " + e.Message);
        if (saveProblem != null) Log.Error("crash: preferences not saved: " + saveProblem);
        string? path = Write(dataDir, e, DateTime.UtcNow);
        if (path != null) Log.Error("crash: report written to " + path);
        return path;
    }

    /// <summary>Where a report goes without a data folder: the user's own state folder ($XDG_STATE_HOME, else
    /// ~/.local/state), never the shared temporary folder, where another user could have put a link under the name.</summary>
    public static string StateDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, DataDir.AppFolder);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state", DataDir.AppFolder);
    }

    public static string? Write(string? dataDir, Exception e, DateTime utc)
    {
        var dir = dataDir ?? StateDir();
        var path = Path.Combine(dir, Prefix + utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt");
        try
        {
            if (dataDir == null)
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dir);
                else Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            // A new file under a name nothing holds: two crashes in one second keep both reports, and no link is followed.
            path = SafeFile.FreeName(path);
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read))
            using (var text = new StreamWriter(file))
                text.Write(Text(e, utc));
            if (dataDir != null) SafeFile.Replace(Path.Combine(dataDir, MarkerFile), System.Text.Encoding.UTF8.GetBytes(path));
            return path;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            SafeConsole.Error.WriteLine("TidewaterKitchen: cannot write a crash report to " + path + ": " + io.Message);
            return null;
        }
    }

    public static string Text(Exception e, DateTime utc)
    {
        var b = new StringBuilder();
        b.AppendLine("Tidewater Kitchen crash report");
        b.AppendLine("time: " + utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC");
        b.AppendLine("version: " + Version);
        b.AppendLine("runtime: " + RuntimeInformation.FrameworkDescription + ", " + RuntimeInformation.RuntimeIdentifier);
        b.AppendLine("scene: " + SafeScene());
        b.AppendLine();
        b.AppendLine("error:");
        b.AppendLine(e.ToString());
        b.AppendLine();
        var tail = Log.Tail();
        b.AppendLine("last " + tail.Length + " log lines:");
        foreach (var line in tail) b.AppendLine(line);
        return b.ToString();
    }

    static string SafeScene()
    {
        try { return Engine.Scenes.CurrentName + " (" + Engine.Scenes.CurrentIndex + "), frame " + Engine.Clock.FrameCount; }
        catch (Exception) { return "unknown"; }
    }

    /// <summary>At start: a report left by the last run is mentioned in the log, once.</summary>
    public static void AnnouncePrevious(string? dataDir)
    {
        if (dataDir == null) return;
        var marker = Path.Combine(dataDir, MarkerFile);
        try
        {
            // Read as any file of the folder is: only a regular file, and only as much as a path can be.
            var bytes = SafeFile.Read(marker, 4096, out var problem, out _);
            if (bytes == null && problem == null) return;
            SafeFile.DeleteQuietly(marker);
            if (bytes == null) { Log.Warning("crash: cannot read " + marker + ": " + problem); return; }
            var report = System.Text.Encoding.UTF8.GetString(bytes).Trim();
            Log.Warning("crash: the last run stopped on an error; its report is " + report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Everything the player reads on the crash screen, in one place (to be translated with the rest of the
    /// game's text): each line whole, so each language can say it in its own order.</summary>
    public static class Texts
    {
        public const string Sorry = "Sorry, the kitchen had to close because of an error.";
        public const string Saved = "Your progress is saved.";
        public const string NotSaved = "Your progress could not be saved.";
        public const string SavedReport = "Your progress is saved. A report for us is in:";
        public const string NotSavedReport = "Your progress could not be saved. A report for us is in:";
        public const string PressAnyKey = "Press any key to close.";
    }

    /// <summary>The few lines the player sees; they say the progress is saved only when it is.</summary>
    public static string[] Message(string? report)
    {
        bool saved = Engine.Prefs.Saved;
        return report == null
            ? [Texts.Sorry, saved ? Texts.Saved : Texts.NotSaved]
            : [Texts.Sorry, saved ? Texts.SavedReport : Texts.NotSavedReport, report];
    }
}
