using System.Diagnostics;
using System.Runtime.InteropServices;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Platform;

/// <summary>Kills (SIGKILL) a child process that saves preferences in a tight loop, many times at random moments; every
/// time, what is left on disk must read back as one whole save, never a torn mix and never a corruption warning.</summary>
public class PrefsKillTests
{
    const int Rounds = 40;

    [Fact]
    public void A_killed_writer_always_leaves_a_whole_consistent_save()
    {
        using var dir = new TempDir();
        var random = new Random(20240611);
        int last = 0;
        for (int round = 0; round < Rounds; round++)
        {
            // Every fourth round is killed while the child may still be starting or on its first save.
            bool early = round % 4 == 0;
            RunAndKill(dir.Path, early ? random.Next(0, 120) : random.Next(0, 40), waitForSaving: !early);

            Log.Clear();
            var prefs = Prefs.Open(dir.Path);
            Assert.True(Log.Warnings == 0, "round " + round + ": " + string.Join(" | ", Log.Lines));
            Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
            if (!prefs.HasKey("a")) { Assert.Equal(0, last); continue; }
            int n = prefs.GetInt("a");
            Assert.Equal(2 * n, prefs.GetInt("b"));
            Assert.Equal(n / 2f, prefs.GetFloat("c"));
            Assert.True(n >= last, "round " + round + ": went back from " + last + " to " + n);
            last = n;
        }
        Assert.True(last > Rounds, "the writer made too little progress to test anything: " + last);
    }

    static void RunAndKill(string dataDir, int delayMs, bool waitForSaving)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(dataDir);
        using var child = Process.Start(start)!;
        try
        {
            if (waitForSaving)
            {
                var line = child.StandardOutput.ReadLineAsync();
                Assert.True(line.Wait(TimeSpan.FromSeconds(20)), "the writer did not start saving");
                Assert.Equal("saving", line.Result);
            }
            Thread.Sleep(delayMs);
        }
        finally
        {
            if (!child.HasExited) child.Kill(); // SIGKILL on Linux: no chance to finish the write
            child.WaitForExit();
        }
    }

    /// <summary>The writer's own build output, beside this test project's (same configuration and framework).</summary>
    static string WriterPath()
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = baseDir.Name, configuration = baseDir.Parent!.Name;
        var tests = baseDir.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(tests, "Tidewater.PrefsWriter", "bin", configuration, framework, "Tidewater.PrefsWriter.dll");
        Assert.True(File.Exists(path), "writer not built at " + path);
        return path;
    }

    static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        // .../shared/Microsoft.NETCore.App/<version>/ → the dotnet next to "shared".
        var runtime = new DirectoryInfo(RuntimeEnvironment.GetRuntimeDirectory().TrimEnd(Path.DirectorySeparatorChar));
        var root = runtime.Parent?.Parent?.Parent?.FullName;
        var muxer = root == null ? null : Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return muxer != null && File.Exists(muxer) ? muxer : "dotnet";
    }
}
