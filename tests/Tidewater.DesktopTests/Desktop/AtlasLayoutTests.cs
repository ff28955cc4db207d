using Tidewater.Desktop;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>A page made to the measure of the pictures about to go into it: the places laid out are all on it, none
/// overlapping another or the white block, and the page made that tall gets exactly those places again (the places are
/// kept for the pictures that way, so a picture laid out but placed elsewhere would leave the page short).</summary>
public class AtlasLayoutTests
{
    public static TheoryData<(int w, int h)[]> Sets => new()
    {
        // A start scene: two text sizes (plain over outline), a panel, a logo, a button, a flat dim.
        new[] { (258, 82), (706, 290), (4, 4), (770, 482), (1026, 1254), (514, 628) },
        // Many of one size: the same size twice must get two places.
        Enumerable.Repeat((130, 130), 40).ToArray(),
        // Too wide for any page: left out, the rest laid out.
        new[] { (2100, 10), (300, 40), (40, 300) },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Laid_out_places_fit_the_page_they_size_and_come_out_the_same_on_it((int w, int h)[] places)
    {
        var (height, cells) = AtlasPages.Layout(places);
        Assert.Equal(places.Count(p => p.w <= AtlasPages.PageSize && p.h <= AtlasPages.PageSize), cells.Count);
        Assert.Equal(height, cells.Max(c => (int)(c.Y + c.Height)));
        var all = cells.Prepend(new Raylib_cs.Rectangle(0, 0, 4, 4)).ToList(); // the white block
        for (int i = 1; i < all.Count; i++)
        {
            var c = all[i];
            Assert.True(c.X >= 0 && c.Y >= 0 && c.X + c.Width <= AtlasPages.PageSize && c.Y + c.Height <= height, $"{c} leaves the page");
            for (int j = 0; j < i; j++)
            {
                var o = all[j];
                Assert.False(c.X < o.X + o.Width && o.X < c.X + c.Width && c.Y < o.Y + o.Height && o.Y < c.Y + c.Height, $"{c} overlaps {o}");
            }
        }
        // The page as it is made: its white block first, then the places in the layout's order.
        var page = new Skyline(AtlasPages.PageSize, height);
        Assert.Equal((0, 0), page.Place(4, 4));
        foreach (var c in cells) Assert.Equal(((int)c.X, (int)c.Y), page.Place((int)c.Width, (int)c.Height));
    }
}
