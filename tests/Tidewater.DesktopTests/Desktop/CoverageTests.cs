using Tidewater.Desktop;
using Xunit;

namespace Tidewater.Tests.Desktop;

public class CoverageTests
{
    /// <summary>A 64×64 picture, opaque but for a see-through frame <paramref name="frame"/> texels wide, a see-through
    /// band <paramref name="right"/> texels wide down its right edge, and a see-through hole in the middle when asked.</summary>
    static byte[] Picture(int frame, int right, bool hole)
    {
        const int side = 64;
        var rgba = new byte[side * side * 4];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                bool clear = x < frame || y < frame || x >= side - Math.Max(frame, right) || y >= side - frame
                    || hole && Math.Abs(x - 32) < 3 && Math.Abs(y - 32) < 3;
                int at = (y * side + x) * 4;
                rgba[at] = 200; rgba[at + 1] = 120; rgba[at + 2] = (byte)(x * 3); rgba[at + 3] = clear ? (byte)0 : (byte)255;
            }
        return rgba;
    }

    [Theory]
    // opaque throughout: drawn without blending, hides everything under it
    [InlineData(0, 0, false, true, 0, 0, 64, 64)]
    // a see-through frame of 4: the opaque part is 4..60, less a texel each side that filtering could mix with the frame
    [InlineData(4, 0, false, false, 5, 5, 59, 59)]
    [InlineData(1, 0, false, false, 2, 2, 62, 62)]
    // opaque up to three edges: the part found reaches them (less the texel)
    [InlineData(0, 4, false, false, 1, 1, 59, 63)]
    // see-through in the middle: nothing is hidden for certain
    [InlineData(4, 0, true, false, 0, 0, 0, 0)]
    public void The_opaque_part_is_found_whatever_the_memory_held_before(int frame, int right, bool hole, bool opaque, int left, int top, int rightEdge, int bottom)
    {
        // Scraps of earlier pictures left in the C heap, where the table of counts is made: it must not start from them.
        for (int i = 0; i < 8; i++)
        {
            using var dirty = new PixelBuffer(65 * 65 * 4);
            var scraps = dirty.Span;
            for (int b = 0; b < scraps.Length; b++) scraps[b] = (byte)(b * 7 + i);
        }
        var c = Coverage.Of(Picture(frame, right, hole), 64, 64);
        Assert.Equal(opaque, c.Opaque);
        Assert.False(c.Uniform);
        Assert.Equal((left / 64f, top / 64f, rightEdge / 64f, bottom / 64f), (c.Left, c.Top, c.Right, c.Bottom));
    }

    [Theory]
    // a frame of 4 clear texels: what shows is 4..60, and a texel round it that filtering reaches
    [InlineData(4, 0, 3, 3, 58, 58)]
    // clear only down the right edge: 0..48 shows, 49 wide with its filtering texel
    [InlineData(0, 16, 0, 0, 49, 64)]
    // a frame of 1: nearly all of it shows, not worth a quad of its own
    [InlineData(1, 0, -1, 0, 0, 0)]
    public void The_visible_part_keeps_every_texel_that_can_show(int frame, int right, int x, int y, int w, int h)
    {
        var visible = ArtCache.Visible(Picture(frame, right, hole: false), 64, 64);
        if (x < 0) Assert.Null(visible);
        else Assert.Equal(new Raylib_cs.Rectangle(x, y, w, h), visible);
    }

    [Fact]
    public void A_wholly_clear_picture_has_no_visible_part_to_cut() =>
        Assert.Null(ArtCache.Visible(new byte[16 * 16 * 4], 16, 16));
}
