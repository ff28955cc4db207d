using Tidewater.Desktop;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>The atlas's packing: nothing placed overlaps or leaves the page, a full page says so, and mixed sizes
/// (a backdrop, panels, many icons) fill a page densely from the top.</summary>
public class SkylineTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Placed_rectangles_never_overlap_and_stay_on_the_page(int seed)
    {
        var rng = new Random(seed);
        var sky = new Skyline(512, 512);
        var placed = new List<(int x, int y, int w, int h)>();
        for (int i = 0; i < 400; i++)
        {
            int w = rng.Next(1, 5) == 1 ? rng.Next(100, 300) : rng.Next(4, 60), h = rng.Next(4, 80);
            if (sky.Place(w, h) is not var (x, y)) continue;
            Assert.True(x >= 0 && y >= 0 && x + w <= 512 && y + h <= 512, $"({x}, {y}) {w}x{h} leaves the page");
            foreach (var p in placed)
                Assert.False(x < p.x + p.w && p.x < x + w && y < p.y + p.h && p.y < y + h, $"({x}, {y}) {w}x{h} overlaps ({p.x}, {p.y}) {p.w}x{p.h}");
            placed.Add((x, y, w, h));
        }
        // Packed tight: the rectangles that found room cover most of the page.
        Assert.True(placed.Sum(p => p.w * p.h) > 512 * 512 * 0.7, "the page was left mostly empty");
    }

    [Fact]
    public void A_rectangle_larger_than_the_room_left_is_refused()
    {
        var sky = new Skyline(100, 100);
        Assert.Equal((0, 0), sky.Place(100, 60));
        Assert.Null(sky.Place(10, 41));
        Assert.Equal((0, 60), sky.Place(10, 40));
        Assert.Null(sky.Place(101, 1));
    }
}
