using System.Diagnostics;
using SkiaSharp;
using Tidewater.Desktop;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>The self-contained build a player installs: it runs with no .NET anywhere in reach, and the packaging
/// files beside it are in order.</summary>
public class PublishTests
{
    static string Root() => Repository.Root();

    /// <summary>Runs a tool to its end. When the test's own time runs out first, the tool (and what it started) is
    /// killed with it rather than left running after the test.</summary>
    static (int code, string output) Run(ProcessStartInfo psi, CancellationToken testEnds, int timeoutMs = 180_000)
    {
        psi.RedirectStandardOutput = psi.RedirectStandardError = true;
        using var p = Process.Start(psi)!;
        using var stop = testEnds.Register(() => { try { p.Kill(true); } catch (InvalidOperationException) { } });
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(timeoutMs)) { p.Kill(true); throw new TimeoutException(psi.FileName + " did not finish"); }
        return (p.ExitCode, output + err.Result);
    }

    /// <summary>A build for Windows and one for Apple silicon Macs carry every native library the game loads (the
    /// window's, the art's and its text shaping's) and the translations; they cannot be run here, only checked.</summary>
    [Theory(Timeout = 600_000)]
    [InlineData("win-x64", "TidewaterKitchen.exe", "raylib.dll", "libSkiaSharp.dll", "libHarfBuzzSharp.dll")]
    [InlineData("osx-arm64", "TidewaterKitchen", "libraylib.dylib", "libSkiaSharp.dylib", "libHarfBuzzSharp.dylib")]
    public void Builds_for_the_other_desktops_carry_their_native_libraries(string runtime, params string[] files)
    {
        using var temp = new TempDir();
        var work = temp.Path;
        var folder = Path.Combine(work, "publish");
        var publish = new ProcessStartInfo("dotnet", ["publish", Path.Combine(Root(), "src", "Desktop"), "-c", "Release", "-r", runtime,
            "--self-contained", "-o", folder, "--artifacts-path", Path.Combine(work, "artifacts"), "-nologo"]);
        var (built, log) = Run(publish, TestContext.Current.CancellationToken);
        Assert.True(built == 0, "publish failed: " + log);
        foreach (var f in files.Append(Path.Combine("de", "Tidewater.Game.resources.dll")).Append(Path.Combine("pt-BR", "Tidewater.Game.resources.dll")))
            Assert.True(File.Exists(Path.Combine(folder, f)), runtime + " lacks " + f);
        if (runtime == "win-x64" && Wine() is { } wine) PlaysUnderWine(wine, folder, work);
    }

    /// <summary>Debian's Wine (wine64), where it is installed: CI installs it, a developer's machine may not have it.</summary>
    static string? Wine() =>
        new[] { "/usr/lib/wine/wine64", "/usr/bin/wine64", "/usr/bin/wine" }.FirstOrDefault(File.Exists);

    /// <summary>The Windows build's headless scripted mode, run for real under Wine: the menu, the kitchen, a pause.</summary>
    static void PlaysUnderWine(string wine, string folder, string work)
    {
        var script = Path.Combine(work, "wine.txt");
        File.WriteAllLines(script, ["pref-int TermsShown 1", "scene MainMenu", "frames 30", "expect-scene MainMenu",
            "scene Gameplay", "frames 60", "expect-scene Gameplay", "key pause", "frames 1", "expect-field UiHandler.IsPaused True"]);
        var game = new ProcessStartInfo(wine, [Path.Combine(folder, "TidewaterKitchen.exe"), "--headless", "--script", "Z:" + script.Replace('/', '\\'),
            "--data-dir", "Z:" + Path.Combine(work, "data").Replace('/', '\\')]) { UseShellExecute = false };
        game.Environment["WINEPREFIX"] = Path.Combine(work, "wine");
        game.Environment["WINEDEBUG"] = "-all";
        var (code, output) = Run(game, TestContext.Current.CancellationToken, 240_000);
        Assert.True(code == 0 && output.Contains("wine.txt: ok"), "the Windows build under Wine: " + output);
    }

    /// <summary>Publishes (a few seconds: it is the same code the tests just built) into a folder of its own, with its
    /// own build output so nothing of the worktree's build is touched; TIDEWATER_PUBLISHED names a ready folder instead.</summary>
    [Fact(Timeout = 600_000)]
    public void The_published_folder_runs_a_script_without_dotnet()
    {
        using var temp = new TempDir();
        var work = temp.Path;
        var folder = Environment.GetEnvironmentVariable("TIDEWATER_PUBLISHED");
        if (string.IsNullOrEmpty(folder))
        {
            folder = Path.Combine(work, "publish");
            var publish = new ProcessStartInfo("dotnet", ["publish", Path.Combine(Root(), "src", "Desktop"), "-c", "Release", "-r", "linux-x64",
                "--self-contained", "-o", folder, "--artifacts-path", Path.Combine(work, "artifacts"), "-nologo"]);
            var (built, log) = Run(publish, TestContext.Current.CancellationToken);
            Assert.True(built == 0, "publish failed: " + log);
        }
        var exe = Path.Combine(folder, "TidewaterKitchen");
        Assert.True(File.Exists(exe), "no executable in " + folder);

        var script = Path.Combine(work, "smoke.txt");
        File.WriteAllLines(script, ["pref-int TermsShown 1", "scene MainMenu", "frames 30", "expect-scene MainMenu",
            "call SettingsMenu.musicDown", "scene Gameplay", "frames 60", "expect-scene Gameplay", "key pause", "frames 1",
            "expect-field UiHandler.IsPaused True", "expect-pref settingsMusicVolume 0.7"]);
        // A bare environment: no DOTNET_ROOT, nothing on the PATH, so the only runtime is the one in the folder.
        var game = new ProcessStartInfo(exe, ["--headless", "--script", script, "--data-dir", Path.Combine(work, "data")]) { UseShellExecute = false };
        game.Environment.Clear();
        game.Environment["HOME"] = work;
        game.Environment["PATH"] = Path.Combine(work, "empty-bin");
        game.Environment["COREHOST_TRACE"] = "1";
        game.Environment["COREHOST_TRACE_VERBOSITY"] = "3";
        var (code, output) = Run(game, TestContext.Current.CancellationToken, 60_000);
        Assert.True(code == 0, "the published game failed: " + string.Join('\n', output.Split('\n').Where(l => !l.StartsWith('+') && l.Contains('['))));
        Assert.Contains("smoke.txt: ok", output);
        // The host says which runtime it loaded: the folder's own.
        Assert.Contains("Resolved fxr [" + Path.Combine(folder, "libhostfxr.so") + "]", output);
        Assert.DoesNotContain("/usr/share/dotnet", output);
    }

    [Fact]
    public void The_packaged_icons_are_the_logo_at_48_128_and_256_pixels()
    {
        foreach (int size in IconArt.PackagedSizes)
        {
            var path = Path.Combine(Root(), "packaging", "icons", $"tidewater-kitchen-{size}.png");
            using var png = SKBitmap.Decode(path);
            Assert.True(png != null, path + " is missing or not a PNG");
            Assert.Equal((size, size), (png.Width, png.Height));
            // Made from today's logo (tools/IconMaker): a changed logo means making them again.
            var fresh = IconArt.Render(size)!;
            long diff = 0;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    var c = png.GetPixel(x, y);
                    int at = (y * size + x) * 4;
                    if (c.Alpha < 16 && fresh[at + 3] < 16) continue;
                    diff += Math.Abs(c.Red - fresh[at]) + Math.Abs(c.Green - fresh[at + 1]) + Math.Abs(c.Blue - fresh[at + 2]) + Math.Abs(c.Alpha - fresh[at + 3]);
                }
            Assert.True(diff / (double)(size * size) < 2, $"{path} is not the logo as it is now (run tools/IconMaker)");
        }
    }

    [Fact]
    public void The_desktop_entry_starts_the_game_with_its_icon()
    {
        var lines = File.ReadAllLines(Path.Combine(Root(), "packaging", "tidewater-kitchen.desktop"));
        Assert.Equal("[Desktop Entry]", lines[0]);
        var entry = lines.Skip(1).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Tidewater Kitchen", entry["Name"]);
        Assert.Equal("TidewaterKitchen", entry["Exec"]);
        Assert.Equal("tidewater-kitchen", entry["Icon"]);
        Assert.StartsWith("Game;", entry["Categories"]);
        Assert.EndsWith(";", entry["Categories"]);
    }
}
