namespace Tidewater.Platform;

/// <summary>Where saves and logs live: --data-dir, else $XDG_DATA_HOME/tidewater-kitchen, else ~/.local/share/tidewater-kitchen.</summary>
public static class DataDir
{
    public const string AppFolder = "tidewater-kitchen";

    public static string Resolve(string? fromCommandLine)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolder);
    }

    /// <summary>Creates the folder when missing; returns an error message when it cannot be used.</summary>
    public static string? Ensure(string dir)
    {
        try
        {
            if (File.Exists(dir)) return "data directory " + dir + " is a file, not a folder";
            // A file further up stops the folder being made, and the system's own message ("could not find a part of
            // the path") does not say which.
            for (var up = Path.GetDirectoryName(Path.GetFullPath(dir)); up != null; up = Path.GetDirectoryName(up))
                if (File.Exists(up)) return "cannot create data directory " + dir + ": " + up + " is a file, not a folder";
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return "cannot create data directory " + dir + ": " + e.Message.TrimEnd('.');
        }
    }
}
