namespace Tidewater.Tests;

/// <summary>Permission bits for the save tests that take rights away. The suite runs on Linux; on Windows the call has
/// no meaning, and saying so here keeps every test that uses it free of platform guards.</summary>
static class FileModes
{
    public static void Set(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("permission bits need a Unix file system");
        File.SetUnixFileMode(path, mode);
    }
}
