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

    public const string LockFile = "instance.lock";
    // Held open, locked, for as long as the process runs; the system lets go of it however the process ends.
    static FileStream? _lock;

    /// <summary>Claims the folder for this process. False when another copy of the game holds it; true when this one does,
    /// or when the claim cannot be made at all (a read-only folder, where nothing can be saved anyway).</summary>
    public static bool TryClaim(string dir)
    {
        if (_lock != null) return true;
        try
        {
            // An exclusive open is an exclusive advisory lock on the file, which a second copy is refused.
            _lock = new FileStream(Path.Combine(dir, LockFile), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException e) when (HeldElsewhere(e)) { return false; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    /// <summary>The lock is taken: the system's "would block" (its number differs between Linux and macOS), or a sharing
    /// or lock violation on Windows.</summary>
    static bool HeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);
}
