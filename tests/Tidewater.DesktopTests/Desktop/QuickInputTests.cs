using System.Diagnostics;
using System.Numerics;
using Tidewater.Desktop;
using Tidewater.Platform;
using Raylib_cs;
using Image = Tidewater.Platform.Image;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>A press and its release that arrive between two frames (a touchpad's tap-to-click sends both at once, and so
/// does xdotool) are one whole click or key tap, not nothing.</summary>
public class QuickInputTests
{
    [Fact]
    public void A_press_released_before_the_frame_reaches_the_button_under_it_once()
    {
        Engine.Boot();
        int clicks = 0;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            var canvas = new SceneObject("Canvas") { LocalPosition = new Vector3(960, 540, 0), Size = new Vector2(1920, 1080) };
            canvas.AddComponent<Canvas>();
            var o = new SceneObject("Button", canvas) { Size = new Vector2(200, 100) };
            o.AddComponent<Image>();
            o.AddComponent<Button>().OnClick.Add(() => clicks++);
        });
        Engine.Step();
        var centre = new Vector2(960, 540);
        Engine.Input.FeedPointer(centre, false, presses: 1); Engine.Step();
        Assert.Equal(1, clicks);
        // The next frames report no press: nothing more happens, and an ordinary press and release still clicks.
        Engine.Input.FeedPointer(centre, false); Engine.Step();
        Engine.Input.FeedPointer(centre, true); Engine.Step();
        Engine.Input.FeedPointer(centre, false); Engine.Step();
        Assert.Equal(2, clicks);
        // A press reported while the button is already held is that same press, not a second click.
        Engine.Input.FeedPointer(centre, true, presses: 1); Engine.Step();
        Engine.Input.FeedPointer(centre, true, presses: 1); Engine.Step();
        Engine.Input.FeedPointer(centre, false); Engine.Step();
        Assert.Equal(3, clicks);
    }

    [Theory]
    [InlineData(KeyboardKey.Escape, false, Key.Back)]
    [InlineData(KeyboardKey.Enter, false, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, true, Key.Fullscreen)]
    [InlineData(KeyboardKey.F11, false, Key.Fullscreen)]
    [InlineData(KeyboardKey.P, false, Key.Pause)]
    [InlineData(KeyboardKey.M, false, Key.Mute)]
    [InlineData(KeyboardKey.Space, false, Key.Press)]
    [InlineData(KeyboardKey.A, false, null)]
    public void Each_queued_key_press_means_one_game_key(KeyboardKey k, bool alt, Key? expected) =>
        Assert.Equal(expected, KeyPresses.Map(k, alt));

    [Theory]
    [InlineData(false, Key.Next)]
    [InlineData(true, Key.Previous)]
    public void Tab_moves_the_focus_on_and_shift_tab_back(bool shift, Key expected) =>
        Assert.Equal(expected, KeyPresses.Map(KeyboardKey.Tab, false, shift));

    /// <summary>The real window on a display of its own: xdotool's click and key tap each send the press and the release
    /// at once. The mute key logs its setting; the click on Play starts the kitchen, which loads its rewarded video.</summary>
    [Fact]
    public async Task In_the_window_an_instant_click_and_an_instant_key_tap_both_count()
    {
        GameProcess.NeedDisplay();
        Assert.SkipUnless(OnPath("xvfb-run") && OnPath("xdotool"), "needs xvfb-run and xdotool");
        using var temp = new TempDir();
        var dir = temp.Path;
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"version\":1,\"ints\":{\"TermsShown\":1},\"floats\":{}}");
        // Play sits at (1460, 490) of the 1920x1080 design; the 1280x720 window at the display's corner is 2/3 of it.
        var shell = $"dotnet '{GameProcess.Executable}' --scene MainMenu --ads instant --window 1280x720 --data-dir '{dir}' --frames 600 & "
            + "xdotool search --sync --name 'Tidewater Kitchen' >/dev/null; sleep 3; xdotool key m; "
            + "xdotool search --name 'Tidewater Kitchen' mousemove --window %1 972 322 click 1; wait";
        var psi = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "sh", "-c", shell])
            { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(90_000), "the game did not stop");
        output += await err;
        Assert.Contains("settings: sound off", output);
        Assert.Contains("ads: load rewarded 2", output);
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
