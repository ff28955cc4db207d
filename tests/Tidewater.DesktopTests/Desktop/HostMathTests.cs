/*
 * Checks the window's plain calculations without opening a window: fitting the 1920 by 1080 design
 * view, making room for a banner strip, rounding art sizes to buckets and wrapping text. The tests
 * call Viewport, ArtCache.Bucket and TextLayout.Wrap directly and compare the results with worked
 * numbers, or with a rule that must hold over a range. They share no state.
 */
using System.Numerics;
using Tidewater.Desktop;
using Xunit;

namespace Tidewater.Tests.Desktop;

public class HostMathTests
{
    [Theory]
    [InlineData(1920, 1080, 1.0, 0, 0)]
    [InlineData(1280, 720, 0.6666667, 0, 0)]
    [InlineData(1000, 1000, 0.5208333, 0, 218)]   // bars above and below
    [InlineData(2560, 1080, 1.0, 320, 0)]         // bars left and right
    [InlineData(641, 360, 0.3333333, 0, 0)]       // the odd pixel goes to the right-hand bar
    public void The_view_fits_the_window_and_is_centred_on_whole_pixels(int w, int h, double scale, float x, float y)
    {
        // The smaller of the two ratios wins. For 1000 by 1000 that is 1000/1920 = 0.5208333, so
        // the view is 562.5 high, 437.5 is left over, and half of it, 218.75, is cut to 218. For
        // 641 by 360 the height decides, the view is 640 wide, and half of the one spare pixel is
        // cut to 0.
        var v = Viewport.Fit(w, h);
        Assert.Equal(scale, v.Scale, 5);
        Assert.Equal((x, y), (v.X, v.Y));
        Assert.True(v.X + v.Width <= w + 0.01f && v.Y + v.Height <= h + 0.01f);
    }

    [Theory]
    [InlineData(1920, 1080, 96)]
    [InlineData(1280, 720, 96)]
    [InlineData(1000, 1000, 96)]  // bars above and below: the strip sits at the full view's bottom edge
    [InlineData(800, 600, 96)]
    [InlineData(1080, 1350, 96)]
    [InlineData(2560, 1080, 96)]
    public void With_a_banner_up_the_scene_fits_above_it_and_the_banner_covers_none_of_it(int w, int h, float strip)
    {
        var full = Viewport.Fit(w, h, w * 2);
        var scene = Viewport.Above(full, w, strip);
        // The strip is given in design units, so it grows with the full view: at 1280 by 720 it is
        // 96 * 0.6666667 = 64 pixels high and its top is at 656.
        float bannerTop = full.Y + full.Height - strip * full.Scale;
        Assert.True(scene.Y + scene.Height <= bannerTop + 0.01f);
        Assert.True(scene.Y + scene.Height > bannerTop - 1, $"a gap of {bannerTop - scene.Y - scene.Height} between the scene and the banner");
        Assert.True(scene.Scale <= full.Scale && scene.Scale > 0.85f * full.Scale); // a tall window has room to spare
        Assert.True(scene.X >= 0 && scene.X + scene.Width <= w + 0.01f);
        Assert.Equal(full.Dpi, scene.Dpi);
        Assert.Equal(full, Viewport.Above(full, w, 0)); // no banner, the whole view
    }

    [Fact]
    public void Design_and_screen_points_map_both_ways()
    {
        var v = Viewport.Fit(1000, 1000);
        var centre = v.ToScreen(new Vector2(960, 540));
        Assert.Equal(500, centre.X, 3);
        // 218 for the top bar plus 540 * 0.5208333 = 281.25.
        Assert.Equal(499.25, centre.Y, 3); // the view's top edge sits on a whole pixel
        var p = v.ToDesign(new Vector2(10, 300));
        Assert.Equal(new Vector2(10, 300), v.ToScreen(p));
        Assert.True(v.ToDesign(new Vector2(500, 100)).Y < 0, "a point in the top bar is above the view");
    }

    [Theory]
    [InlineData(1f, 16)]
    [InlineData(16f, 16)]
    [InlineData(16.2f, 20)]
    [InlineData(33f, 40)]
    [InlineData(127.5f, 128)]
    [InlineData(130f, 160)]
    [InlineData(600f, 640)]
    [InlineData(1030f, 1152)]
    [InlineData(9000f, 4096)]
    public void Art_sizes_round_up_to_buckets(float pixels, int bucket) => Assert.Equal(bucket, ArtCache.Bucket(pixels));

    [Fact]
    public void Buckets_never_shrink_and_stay_within_a_quarter_above_the_size()
    {
        int last = 0;
        // The range ends at 4096 because the buckets do: a larger size gets 4096 too, which would
        // break the rule that a bucket is at least the size asked for.
        for (float px = 1; px <= 4096; px += 0.75f)
        {
            int b = ArtCache.Bucket(px);
            Assert.True(b >= px && b >= last, $"bucket {b} for {px}");
            // Sizes under 16 are left out, as the smallest bucket is 16 whatever the size. Above
            // that, 130 gets 160, within its limit of 163.5.
            Assert.True(px < 16 || b <= px * 1.25f + 1, $"bucket {b} too large for {px}");
            last = b;
        }
    }

    static float Width(string s) => s.Length * 10f;

    [Theory]
    [InlineData("short", 100, new[] { "short" })]
    [InlineData("one two three four", 100, new[] { "one two", "three four" })]
    [InlineData("one two three four", 90, new[] { "one two", "three", "four" })]
    [InlineData("first\nsecond line here", 200, new[] { "first", "second line here" })]
    [InlineData("abcdefghijklmnop", 50, new[] { "abcde", "fghij", "klmno", "p" })]
    // A word breaks after its hyphen; a part before the hyphen too long for a line is cut as well.
    [InlineData("abcdefgh-ij", 50, new[] { "abcde", "fgh-", "ij" })]
    [InlineData("fits exactly", 120, new[] { "fits exactly" })]
    [InlineData("no width means no wrapping at all", 0, new[] { "no width means no wrapping at all" })]
    public void Text_wraps_at_spaces_and_cuts_only_words_too_long_for_a_line(string text, float width, string[] lines) =>
        Assert.Equal(lines, TextLayout.Wrap(text, width, Width));
}
