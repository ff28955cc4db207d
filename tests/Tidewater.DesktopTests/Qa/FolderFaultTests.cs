using System.Diagnostics;
using Tidewater.Platform;
using Tidewater.Tests.Desktop;
using Tidewater.Tests.Qa.PrefsCorpus;
using Xunit;

namespace Tidewater.Tests.Qa;

/// <summary>The built game started on a data folder with something in the way (see <see cref="FolderFaults"/>): it must
/// start within seconds on the level the case says, never touch the file outside the folder, and either get its progress
/// into prefs.json or leave prefs.json exactly as it was, saying why.</summary>
public class FolderFaultTests
{
    public static TheoryData<FolderFault> Cases()
    {
        var data = new TheoryData<FolderFault>();
        foreach (var c in FolderFaults.All) data.Add(c);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Something_in_the_way_never_hangs_loses_progress_or_writes_outside_the_folder(FolderFault fault)
    {
        if (fault.Window) GameProcess.NeedDisplay();
        Assert.SkipWhen((fault.NeedsRoot || fault.Unprivileged) && Environment.UserName != "root", "needs the superuser (chattr, or dropping its file rights)");
        using var temp = new TempDir();
        var dir = Directory.CreateDirectory(temp.File("data")).FullName;
        var outside = Directory.CreateDirectory(temp.File("outside")).FullName;
        var target = Path.Combine(outside, "target.txt");
        File.WriteAllText(target, "not the game's");
        File.WriteAllText(Path.Combine(dir, FolderFaults.Main), FolderFaults.Save(3));
        File.WriteAllText(Path.Combine(dir, FolderFaults.Backup), FolderFaults.Save(2));
        try
        {
            fault.Make(dir, outside);
            var mainBefore = SafeFile.KindOf(Path.Combine(dir, FolderFaults.Main)) == SafeFile.Kind.Regular && new FileInfo(Path.Combine(dir, FolderFaults.Main)).Length < 1 << 20
                ? File.ReadAllBytes(Path.Combine(dir, FolderFaults.Main)) : null;
            var script = Path.Combine(outside, "play.txt");
            File.WriteAllLines(script, ["expect-pref xpLevelNum " + fault.Loaded, "pref-int xpLevelNum 6", "frames 3"]);

            var (code, output) = Play(fault, dir, script);

            Assert.True(code == 0, "exit code " + code + ":\n" + output);
            Assert.Equal("not the game's", File.ReadAllText(target));
            if (fault.Log != null) Assert.Contains(fault.Log, output);
            var main = Path.Combine(dir, FolderFaults.Main);
            if (fault.Saves) Assert.Contains("\"xpLevelNum\": 6", File.ReadAllText(main));
            else
            {
                Assert.Equal(mainBefore, File.ReadAllBytes(main));
                Assert.Empty(Directory.GetFiles(dir, FolderFaults.Main + ".corrupt-*"));
            }
        }
        finally
        {
            FolderFaults.Unlock(dir);
        }
    }

    /// <summary>Runs the game on the script, headless or in a small window, killing it if it has not ended in 40 s.</summary>
    static (int code, string output) Play(FolderFault fault, string dir, string script)
    {
        var args = new List<string> { GameProcess.Executable, "--script", script, "--scene", "MainMenu", "--data-dir", dir };
        args.AddRange(fault.Window ? ["--window", "800x450"] : ["--headless"]);
        // The superuser reads any file; a player does not. Without those rights the game meets the permissions a player would.
        var psi = fault.Unprivileged
            ? new ProcessStartInfo("setpriv") { ArgumentList = { "--bounding-set", "-dac_override,-dac_read_search", "dotnet" } }
            : new ProcessStartInfo("dotnet");
        psi.RedirectStandardOutput = psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(40_000))
        {
            game.Kill(true);
            game.WaitForExit();
            Assert.Fail("the game hung: " + output.Result);
        }
        return (game.ExitCode, output.Result + errors.Result);
    }
}
