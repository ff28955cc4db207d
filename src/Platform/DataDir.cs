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
    static string? _lockPath;

    /// <summary>The reason a copy of the game that did not get the folder gives when another copy holds it.</summary>
    public const string HeldByAnother = "another copy of the game is using it";

    /// <summary>Claims the folder for this process: null when this process holds it now, else why it does not
    /// (<see cref="HeldByAnother"/>, or what stopped the claim). Only a copy that holds the claim may save: one that
    /// cannot prove it does (a lock file it may not open, a folder or a link in its place) must not, or two copies
    /// write over each other's progress.</summary>
    public static string? Claim(string dir)
    {
        var path = Path.Combine(dir, LockFile);
        if (_lock != null && _lockPath == path) return null;
        var kind = SafeFile.KindOf(path);
        if (kind is SafeFile.Kind.Link or SafeFile.Kind.Folder or SafeFile.Kind.Other)
            return "cannot lock " + path + ": " + (kind == SafeFile.Kind.Link ? "it is a link" : kind == SafeFile.Kind.Folder ? "a folder is in the way" : "not a regular file");
        try
        {
            // An exclusive open is an exclusive advisory lock on the file, which a second copy is refused.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            if (!SafeFile.SameFile(stream.SafeFileHandle, path))
            {
                stream.Dispose();
                return "cannot lock " + path + ": it changed while being opened";
            }
            _lock?.Dispose();
            (_lock, _lockPath) = (stream, path);
            return null;
        }
        catch (IOException e) when (HeldElsewhere(e)) { return HeldByAnother; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot lock " + path + ": " + e.Message;
        }
    }

    /// <summary>Before a save: null while this process still holds the claim on <paramref name="dir"/>, else why not. A
    /// lock file removed or replaced under the running game would let a copy started later claim the folder too; the
    /// claim is then made again, and only a copy that gets it keeps saving.</summary>
    public static string? Recheck(string dir)
    {
        var path = Path.Combine(dir, LockFile);
        if (_lock != null && _lockPath == path && SafeFile.SameFile(_lock.SafeFileHandle, path)) return null;
        _lock?.Dispose();
        _lock = null;
        // The whole folder removed under the running game (a cleaning tool, the player): made again, or the session's
        // progress has nowhere to go.
        if (Ensure(dir) is { } problem) return problem;
        return Claim(dir);
    }

    /// <summary>Lets go of the claim (tests that play two copies in one process).</summary>
    public static void Release()
    {
        _lock?.Dispose();
        (_lock, _lockPath) = (null, null);
    }

    /// <summary>The lock is taken: the system's "would block" (its number differs between Linux and macOS), or a sharing
    /// or lock violation on Windows.</summary>
    static bool HeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);
}
