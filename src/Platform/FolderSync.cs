using System.Runtime.InteropServices;

namespace Tidewater.Platform;

/// <summary>Flushes a folder's own record (which names point at which files) to disk. A file renamed into place is safe
/// against a power cut only once its folder is flushed too; until then the system may bring back the file that was
/// there before. .NET opens no folders, so on Linux and macOS this asks the system directly. On Windows the rename is
/// written through with the file, and there is nothing to do.</summary>
static class FolderSync
{
    public static void Flush(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(dir, 0); // read only
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)] static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int fsync(int fd);
    [DllImport("libc")] static extern int close(int fd);
}
