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

    /// <summary>A power cut is not a killed process: the system may still hold the rename that put the new file in place
    /// only in memory, and bring back the file before it (a level-up gone). The writer is watched through the system
    /// calls it makes: after the rename the folder itself must be flushed to disk.</summary>
    [Fact]
    public void A_save_flushes_the_folder_after_the_rename_so_a_power_cut_keeps_it()
    {
        Assert.SkipUnless(StraceWorks(), "needs strace, allowed to trace (ptrace) here");
        using var dir = new TempDir();
        var trace = dir.File("trace.txt");
        var data = Directory.CreateDirectory(dir.File("data")).FullName;
        var start = new ProcessStartInfo("/usr/bin/strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-f", "-e", "trace=openat,rename,renameat,renameat2,fsync,fdatasync", "-o", trace, DotnetHost(), "exec", WriterPath(), data })
            start.ArgumentList.Add(a);
        using (var child = Process.Start(start)!)
        {
            try
            {
                var line = child.StandardOutput.ReadLineAsync();
                Assert.True(line.Wait(TimeSpan.FromSeconds(30)), "the writer did not start saving");
                Thread.Sleep(200);
            }
            finally
            {
                child.Kill(true);
                child.WaitForExit();
            }
        }
        var calls = File.ReadAllLines(trace);
        int rename = Array.FindIndex(calls, l => l.Contains("rename") && l.Contains("prefs.json.tmp-") && l.Contains("/prefs.json\"") && l.EndsWith(" = 0"));
        Assert.True(rename >= 0, "no rename of the saved file in the trace");
        var folderOpen = new System.Text.RegularExpressions.Regex("openat\\(AT_FDCWD, \"" + System.Text.RegularExpressions.Regex.Escape(data) + "/?\", O_RDONLY.*\\) = (\\d+)$");
        var fd = calls.Skip(rename).Select(l => folderOpen.Match(l)).FirstOrDefault(m => m.Success)?.Groups[1].Value;
        Assert.True(fd != null, "the folder is never opened after the rename");
        Assert.Contains(calls.Skip(rename), l => l.Contains("fsync(" + fd + ")") && l.EndsWith(" = 0"));
    }

    static bool StraceWorks()
    {
        if (!File.Exists("/usr/bin/strace")) return false;
        var probe = new ProcessStartInfo("/usr/bin/strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-o", "/dev/null", "/bin/true" }) probe.ArgumentList.Add(a);
        using var p = Process.Start(probe)!;
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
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
