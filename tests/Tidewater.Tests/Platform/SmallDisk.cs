using System.Diagnostics;
using Xunit;

namespace Tidewater.Tests.Platform;

/// <summary>A small memory file system of its own (the superuser mounts one), to fill to the brim: a real full disk,
/// whatever file the game opens on it. Skips the test where it cannot be mounted.</summary>
sealed class SmallDisk : IDisposable
{
    readonly TempDir _dir = new();
    public string Path => _dir.Path;
    string Filler => System.IO.Path.Combine(Path, "filler");

    SmallDisk() { }

    public static SmallDisk Mount()
    {
        var disk = new SmallDisk();
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || Run("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", disk.Path) != 0)
        {
            disk._dir.Dispose();
            Assert.Skip("needs to mount a small file system (Linux, as the superuser)");
        }
        return disk;
    }

    /// <summary>Takes every free byte.</summary>
    public void Fill()
    {
        using var f = new FileStream(Filler, FileMode.Append);
        var block = new byte[4096];
        try { while (true) { f.Write(block); f.Flush(); } }
        catch (IOException) { }
    }

    public void Empty() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", Path);
        _dir.Dispose();
    }

    static int Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode;
    }
}
