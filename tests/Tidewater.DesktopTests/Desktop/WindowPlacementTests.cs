using Tidewater.Desktop;
using Xunit;

namespace Tidewater.Tests.Desktop;

public class WindowPlacementTests
{
    static readonly (int, int, int, int)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 2560, 1440)];

    [Theory]
    [InlineData(100, 100, 100, 100)]     // on the first monitor: kept
    [InlineData(3000, 800, 3000, 800)]   // on the second: kept
    [InlineData(5000, 200, 1820, 200)]   // right of everything: back onto the first
    [InlineData(-400, -50, 0, 0)]        // above and left of everything
    [InlineData(1900, 500, 1820, 500)]   // title bar across the edge onto nothing: fully onto the first
    [InlineData(int.MaxValue - 50, int.MaxValue - 50, 1820, 980)] // near the end of int: the sums must not overflow into "on screen"
    [InlineData(int.MinValue, int.MinValue, 0, 0)]
    public void A_saved_place_off_every_monitor_comes_back_into_sight(int x, int y, int ex, int ey) =>
        Assert.Equal((ex, ey), WindowPlacement.KeepOnScreen(x, y, 1280, 720, TwoMonitors));

    [Theory]
    [InlineData(16384, 16384, 1920, 1080, 1920, 1080)] // saved on a bigger screen: fitted to this one
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(3000, 500, 2560, 1440, 2560, 500)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]          // the screen's size unknown: left as it is
    public void A_saved_size_larger_than_the_screen_is_fitted_to_it(int w, int h, int sw, int sh, int ew, int eh) =>
        Assert.Equal((ew, eh), WindowPlacement.FitScreen(w, h, sw, sh));

    [Theory]
    [InlineData(0.0, 1f)]
    [InlineData(0.15, 0.5f)]
    [InlineData(WindowHost.FadeSeconds, 0f)]
    [InlineData(5.0, 0f)]
    public void A_new_scene_comes_up_out_of_the_cover(double age, float alpha) =>
        Assert.Equal(alpha, WindowHost.FadeAlpha(age), 3);

    [Fact]
    public void The_fade_eases_in_and_out()
    {
        float early = 1 - WindowHost.FadeAlpha(0.03), middle = 1 - WindowHost.FadeAlpha(0.15) - (1 - WindowHost.FadeAlpha(0.12));
        Assert.True(early < 0.05f, "starts gently");
        Assert.True(middle > 0.1f, "fastest in the middle");
    }

    [Theory]
    [InlineData(new string[0], 1280, 720, true)]
    [InlineData(new[] { "--window", "800x450" }, 800, 450, false)]
    public void Without_a_saved_window_the_size_comes_from_the_command_line(string[] args, int w, int h, bool remember)
    {
        Tidewater.Platform.Engine.Boot();
        var p = WindowPlacement.For(CommandLine.Parse(args, out _)!);
        Assert.Equal((w, h, remember, (int?)null), (p.Width, p.Height, p.Remember, p.X));
    }

    /// <summary>The real window on a 1920×1080 screen, started with a saved 16384² window: it opens fitted to the screen,
    /// and that is the size it stores.</summary>
    [Fact]
    public void A_saved_window_too_big_for_the_screen_opens_fitted_to_it()
    {
        GameProcess.NeedDisplay();
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), "{\"version\": 1, \"ints\": {\"settingsWindowX\": 0, \"settingsWindowY\": 0, \"settingsWindowWidth\": 16384, \"settingsWindowHeight\": 16384}, \"floats\": {}}");
        var run = GameProcess.Run("--frames", "20", "--scene", "MainMenu", "--data-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var p = Tidewater.Platform.Prefs.Open(dir.Path);
        Assert.InRange(p.GetInt("settingsWindowWidth"), CommandLine.MinWidth, 1920);
        Assert.InRange(p.GetInt("settingsWindowHeight"), CommandLine.MinHeight, 1080);
    }
}
