using Raylib_cs;
using Tidewater.Desktop;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>What of a rectangle some others leave uncovered: checked pixel by pixel on small grids, so a part that spills
/// over a cover, a gap left uncleared, or two parts clearing the same pixel all show.</summary>
public class LeftoverTests
{
    public static TheoryData<string, int[]> Cases => new()
    {
        // name, covers as x,y,w,h quadruples, inside an area of 0,0,20,12
        { "nothing covered", [] },
        { "all covered", [0, 0, 20, 12] },
        { "a cover wider than the area", [-5, -5, 40, 30] },
        { "top band", [0, 0, 20, 5] },
        { "a hole in the middle", [5, 3, 8, 4] },
        // The kitchen's runs: stacked bands, one a pixel short at either side, overlapping their neighbours.
        { "stacked bands with a column left at the edges", [0, 0, 20, 4, 0, 3, 20, 4, 1, 6, 18, 3, 0, 8, 20, 4] },
        { "overlapping covers", [2, 2, 6, 6, 4, 4, 6, 6, 12, 0, 3, 12] },
        { "covers outside", [30, 30, 5, 5, -10, 0, 5, 12] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_parts_are_exactly_the_pixels_no_cover_reaches(string name, int[] c)
    {
        var area = new Rectangle(0, 0, 20, 12);
        var covers = new List<Rectangle>();
        for (int i = 0; i < c.Length; i += 4) covers.Add(new Rectangle(c[i], c[i + 1], c[i + 2], c[i + 3]));
        var parts = new Leftover().Of(area, covers);
        for (int y = 0; y < 12; y++)
            for (int x = 0; x < 20; x++)
            {
                bool covered = covers.Any(r => Inside(r, x, y));
                int times = parts.Count(r => Inside(r, x, y));
                Assert.True(times == (covered ? 0 : 1), $"{name}: pixel ({x}, {y}) is in {times} parts, covered: {covered}");
            }
        // Bands of the same columns are joined: a hole in the middle leaves four parts, not one per row.
        if (name == "a hole in the middle") Assert.Equal(4, parts.Count);
    }

    static bool Inside(Rectangle r, int x, int y) => x + 0.5f > r.X && x + 0.5f < r.X + r.Width && y + 0.5f > r.Y && y + 0.5f < r.Y + r.Height;
}
