using System.Diagnostics;
using System.Text.Json.Nodes;
using SkiaSharp;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>The real game in a window: where it opens, full screen from the settings, high-DPI drawing.</summary>
public class WindowBehaviourTests
{
    static string Prefs(string dir, string ints)
    {
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"version\":1,\"ints\":{\"TermsShown\":1" + ints + "},\"floats\":{}}");
        return dir;
    }

    static JsonNode Ints(string dir) => JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")))!["ints"]!;

    static SKBitmap Shot(string dir, params string[] extra)
    {
        var png = Path.Combine(dir, "shot.png");
        var script = Path.Combine(dir, "shot.txt");
        File.WriteAllLines(script, ["frames 30", $"screenshot {png}"]);
        var r = GameProcess.Run(["--script", script, "--scene", "MainMenu", "--ads", "instant", "--data-dir", dir, .. extra]);
        Assert.True(r.ExitCode == 0, "the game failed: " + r.Output + r.Errors);
        return SKBitmap.Decode(png);
    }

    [Fact]
    public void The_window_opens_where_and_as_big_as_it_was_and_full_screen_keeps_the_windowed_size()
    {
        GameProcess.NeedDisplay();
        using var temp = new TempDir();
        var dir = temp.Path;
        Prefs(dir, ",\"settingsWindowX\":50,\"settingsWindowY\":60,\"settingsWindowWidth\":1000,\"settingsWindowHeight\":600");
        using (var shot = Shot(dir)) Assert.Equal((1000, 600), (shot.Width, shot.Height));
        var ints = Ints(dir);
        Assert.Equal((50, 60, 1000, 600), ((int)ints["settingsWindowX"]!, (int)ints["settingsWindowY"]!, (int)ints["settingsWindowWidth"]!, (int)ints["settingsWindowHeight"]!));

        // Full screen from the settings: the whole display, and the windowed size is still the one to come back to.
        Prefs(dir, ",\"settingsWindowX\":50,\"settingsWindowY\":60,\"settingsWindowWidth\":1000,\"settingsWindowHeight\":600,\"settingsFullscreen\":1");
        using (var shot = Shot(dir)) Assert.True(shot.Width > 1000 && shot.Height > 600, $"full screen is {shot.Width}x{shot.Height}");
        Assert.Equal(1000, (int)Ints(dir)["settingsWindowWidth"]!);

        // A size asked for on the command line is for that run only.
        Prefs(dir, ",\"settingsWindowWidth\":1000,\"settingsWindowHeight\":600");
        using (var shot = Shot(dir, "--window", "800x450")) Assert.Equal((800, 450), (shot.Width, shot.Height));
        Assert.Equal(1000, (int)Ints(dir)["settingsWindowWidth"]!);
    }

    /// <summary>A display scaled to 2× (Xft.dpi 192 on a virtual display of its own): a 960×540 window has a 1920×1080
    /// framebuffer, and the picture in it is the full-resolution one, as sharp as a 1920×1080 window at 1×.</summary>
    [Fact]
    public void On_a_high_DPI_display_the_game_draws_at_the_full_resolution()
    {
        GameProcess.NeedDisplay();
        Assert.SkipUnless(OnPath("xvfb-run") && OnPath("xprop"), "needs xvfb-run and xprop");
        using var temp = new TempDir();
        var dir = temp.Path;
        var hi = Path.Combine(dir, "hi"); Directory.CreateDirectory(hi);
        var lo = Path.Combine(dir, "lo"); Directory.CreateDirectory(lo);
        Prefs(hi, ""); Prefs(lo, "");
        var script = Path.Combine(dir, "shot.txt");
        File.WriteAllLines(script, ["frames 30", $"screenshot {Path.Combine(hi, "shot.png")}"]);
        // The server must not reset between xprop and the game, or the resource goes with it.
        var shell = $"xprop -root -f RESOURCE_MANAGER 8s -set RESOURCE_MANAGER 'Xft.dpi:\t192' && dotnet '{GameProcess.Executable}' "
            + $"--script '{script}' --scene MainMenu --ads instant --window 960x540 --data-dir '{hi}'";
        var psi = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1920x1080x24 -noreset", "sh", "-c", shell])
            { RedirectStandardOutput = true, RedirectStandardError = true };
        using (var p = Process.Start(psi)!)
        {
            var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(60_000) && p.ExitCode == 0, "the scaled run failed: " + output);
        }
        using var scaled = SKBitmap.Decode(Path.Combine(hi, "shot.png"));
        Assert.Equal((1920, 1080), (scaled.Width, scaled.Height));
        using var plain = Shot(lo, "--window", "1920x1080");

        // The same picture as the full-resolution one (art and glyphs are made at the framebuffer's pixels and land on
        // whole framebuffer pixels); the picture made at 960×540 and enlarged, for scale, differs along every edge.
        using var small = plain.Resize(new SKImageInfo(960, 540), new SKSamplingOptions(SKFilterMode.Linear));
        using var enlarged = small.Resize(new SKImageInfo(1920, 1080), new SKSamplingOptions(SKFilterMode.Linear));
        double scaledOff = MeanDifference(scaled, plain), enlargedOff = MeanDifference(enlarged, plain);
        Assert.True(scaledOff < 0.5 && scaledOff < enlargedOff / 4, $"high-DPI picture is off by {scaledOff:F2} per pixel, an enlarged one by {enlargedOff:F2}");
    }

    static double MeanDifference(SKBitmap a, SKBitmap b)
    {
        long diff = 0, n = 0;
        for (int y = 0; y < a.Height; y += 3)
            for (int x = 0; x < a.Width; x += 3, n++)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                diff += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
            }
        return diff / (double)n;
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
