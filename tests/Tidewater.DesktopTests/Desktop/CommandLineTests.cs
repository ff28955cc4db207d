/*
 * Pins down what CommandLine.Parse makes of its arguments: options with a null error, or null
 * options with a one-line message. A window size outside the limits is a case between the two,
 * brought to the nearest size and reported in Note instead of refused. The window and mistake
 * theories write the command line as one string and split it at spaces, so a row there cannot hold
 * an argument containing a space.
 */
using Tidewater.Desktop;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The seed -7 is read as a value despite its dash, while a row further down shows that
        // --headless is not taken as the file for --script.
        var o = CommandLine.Parse(["--headless", "--script", "a.txt", "--data-dir", "d", "--seed", "-7", "--scene", "Gameplay",
            "--autoplay", "--frames", "120", "--ads", "house"], out var error);
        Assert.Null(error);
        // Compared by value as a whole, so an option that Parse sets unasked fails here too.
        Assert.Equal(new Options
        {
            Headless = true, Script = "a.txt", DataDir = "d", Seed = -7, Scene = "Gameplay", Autoplay = true, Frames = 120, Ads = AdMode.House,
        }, o);
    }

    /// <summary>
    /// An explicit --ads wins over the default that --headless would bring, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, AdMode.House)]
    [InlineData(new[] { "--headless" }, true, AdMode.Instant)]
    [InlineData(new[] { "--ads", "instant" }, false, AdMode.Instant)]
    [InlineData(new[] { "--headless", "--ads", "house" }, true, AdMode.House)]
    public void Ads_default_to_house_cards_in_a_window_and_instant_headless(string[] args, bool headless, AdMode mode)
    {
        var o = CommandLine.Parse(args, out _)!;
        Assert.Equal(headless, o.Headless);
        Assert.Equal(mode, o.AdMode);
    }

    /// <summary>
    /// Each side is limited on its own: 100x900 opens as 640x900.
    /// </summary>
    [Theory]
    [InlineData("--window 1920x1080", 1920, 1080)]
    [InlineData("--window 640x360", 640, 360)]
    [InlineData("--screenshot shot.png", 1280, 720)]
    // Out of range: the nearest size that works, and a note for the log saying so.
    [InlineData("--window 10x10", 640, 360)]
    [InlineData("--window 99999x99999", 16384, 16384)]
    [InlineData("--window 100x900", 640, 900)]
    public void Window_size_defaults_to_1280x720_and_is_kept_within_the_limits(string line, int w, int h)
    {
        var o = CommandLine.Parse(line.Split(' '), out var error);
        Assert.True(o != null, error);
        Assert.Equal((w, h), (o.WindowWidth, o.WindowHeight));
        // True when the size asked for is not the size opened: 10x10 opens as 640x360 and needs a
        // note, 640x360 does not.
        bool changed = line.StartsWith("--window", StringComparison.Ordinal) && line != $"--window {w}x{h}";
        // A null Note makes the left side null, and == true turns that into false, so an unchanged
        // size passes without a note.
        Assert.Equal(changed, o.Note?.Contains($"opening {w}x{h}", StringComparison.Ordinal) == true);
    }

    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("stray", "unexpected argument stray")]
    [InlineData("--script", "--script needs a file")]
    [InlineData("--script --headless", "--script needs a file")]
    [InlineData("--seed ten", "--seed needs a whole number")]
    [InlineData("--seed", "--seed needs a whole number")]
    [InlineData("--frames 0", "--frames needs a number of frames, 1 or more")]
    [InlineData("--frames -3", "--frames needs a number of frames, 1 or more")]
    [InlineData("--ads network", "--ads needs instant or house")]
    [InlineData("--scene", "--scene needs a scene name or build index")]
    [InlineData("--window 0x720", "--window needs a size like 1280x720, at least 640x360")]
    [InlineData("--window wide", "--window needs a size like 1280x720, at least 640x360")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window: drop --headless")]
    [InlineData("--data-dir ", "--data-dir needs a folder")] // an empty name, which meant the player's own save folder
    [InlineData("--data-dir  ", "--data-dir needs a folder")]
    public void Mistakes_give_one_line_and_no_options(string line, string message)
    {
        // Split keeps empty entries: one trailing space passes an empty folder name, two add a
        // further empty argument.
        Assert.Null(CommandLine.Parse(line.Split(' '), out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        // Kept by hand: a new option is not checked against the usage text until it is added here.
        foreach (var option in new[] { "--headless", "--script FILE", "--data-dir DIR", "--seed N", "--scene NAME|INDEX", "--autoplay",
                     "--frames N", "--ads instant|house", "--screenshot FILE", "--window WxH", "--help" })
            Assert.Contains(option, CommandLine.Usage);
    }
}
