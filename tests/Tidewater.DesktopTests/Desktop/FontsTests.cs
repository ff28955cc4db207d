using Raylib_cs;
using Tidewater.Desktop;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>Text sizes whose glyphs were rasterized on another thread before the window opened must be the very font
/// raylib's own loading makes (placed in the shared atlas instead of a texture of their own), but for the word spaces,
/// which advance by their true width rounded rather than cut down and by two pixels at the least (needs a display for
/// the textures).</summary>
public class FontsTests
{
    [Fact]
    public unsafe void A_size_prepared_on_another_thread_matches_raylibs_own_font()
    {
        GameProcess.NeedDisplay();
        var fonts = new Fonts(); // the window owns it
        var sizes = new[] { (false, 21), (true, 56), (true, 6), (false, 10) };
        // Prepared on a thread of their own, as the warm-up does, while the window is not open yet.
        var worker = new Thread(() => { foreach (var (bold, px) in sizes) fonts.Prepare(bold, px); });
        worker.Start();
        worker.Join();
        using var host = new WindowHost(640, 360, fonts);
        var codepoints = Fonts.Codepoints;
        Assert.Contains('œ', codepoints.Select(c => (char)c)); // beyond Latin-1, for the French texts
        Assert.Contains('ß', codepoints.Select(c => (char)c));
        foreach (var (bold, px) in sizes.Append((false, 33))) // the last one is not prepared: made on the spot
        {
            var file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", bold ? "OpenSans-Bold.ttf" : "OpenSans-Regular.ttf"));
            var expected = Raylib.LoadFontFromMemory(".ttf", file, px, codepoints, codepoints.Length);
            float spaceWidth = SpaceAdvanceAt2000(file) * px / 2000f; // at that size the cut to a whole pixel is nothing
            var theirs = Raylib.LoadImageFromTexture(expected.Texture);
            Raylib.ImageFormat(ref theirs, PixelFormat.UncompressedR8G8B8A8);
            try
            {
                var font = fonts.Get(bold, px);
                var ours = Raylib.LoadImageFromTexture(font.Texture);
                var cells = new List<Rectangle>();
                Assert.True(font.Texture.Id > 0);
                Assert.Equal((expected.BaseSize, expected.GlyphCount, expected.GlyphPadding), (font.BaseSize, font.GlyphCount, font.GlyphPadding));
                var outline = fonts.Outline(bold, px);
                Assert.Equal(font.Texture.Id, outline.Texture.Id); // one page: the outline and the text are one run of quads
                for (int i = 0; i < font.GlyphCount; i++)
                {
                    // Laid out anew, but each glyph with its padding (what drawing it samples) is raylib's texel for texel.
                    var (r, x) = (font.Recs[i], expected.Recs[i]);
                    Assert.Equal((x.Width, x.Height), (r.Width, r.Height));
                    Assert.Equal((r.Width, r.Height), (outline.Recs[i].Width, outline.Recs[i].Height));
                    int pad = font.GlyphPadding;
                    for (int y = -pad; y < r.Height + pad; y++)
                        for (int dx = -pad; dx < r.Width + pad; dx++)
                            Assert.Equal(Alpha(theirs, (int)x.X + dx, (int)x.Y + y), Alpha(ours, (int)r.X + dx, (int)r.Y + y));
                    var cell = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                    Assert.DoesNotContain(cells, c => Raylib.CheckCollisionRecs(c, cell) && Raylib.GetCollisionRec(c, cell) is { Width: > 0, Height: > 0 });
                    cells.Add(cell);
                    var (g, e) = (font.Glyphs[i], expected.Glyphs[i]);
                    Assert.Equal((e.Value, e.OffsetX, e.OffsetY), (g.Value, g.OffsetX, g.OffsetY));
                    if (g.Value is ' ' or '\u00A0') Assert.InRange(g.AdvanceX, Math.Max(Fonts.MinSpace, spaceWidth - 0.5f), Math.Max(Fonts.MinSpace, spaceWidth + 0.5f));
                    else Assert.Equal(e.AdvanceX, g.AdvanceX);
                }
                Raylib.UnloadImage(ours);
                const string sample = "Tidewater–12,“fresh”&hot…";
                Assert.Equal(Raylib.MeasureTextEx(expected, sample, px, 0), Raylib.MeasureTextEx(font, sample, px, 0));
                Assert.Equal(font.Texture.Id, fonts.Get(bold, px).Texture.Id);
            }
            finally { Raylib.UnloadFont(expected); Raylib.UnloadImage(theirs); }
        }
        // At ten pixels raylib's cut leaves a space one pixel wide and "Beef Steak" reads as one word.
        Assert.Equal(2, fonts.Get(false, 10).Glyphs[0].AdvanceX);
        // At seven, the size of the dish board's names in the smallest window with a banner, one pixel would be the
        // space's true width rounded: "Leg Piece" read as "LegPiece".
        Assert.Equal(Fonts.MinSpace, fonts.Get(false, 7).Glyphs[0].AdvanceX);
    }

    /// <summary>The alpha of a texel of an RGBA picture; 0 outside it (raylib's own texture ends where its padding
    /// does, at its first row and column).</summary>
    static unsafe byte Alpha(Image image, int x, int y) =>
        x < 0 || y < 0 || x >= image.Width || y >= image.Height ? (byte)0 : ((byte*)image.Data)[(y * image.Width + x) * 4 + 3];

    static unsafe int SpaceAdvanceAt2000(byte[] file)
    {
        int space = ' ';
        fixed (byte* data = file)
        {
            var glyph = Raylib.LoadFontData(data, file.Length, 2000, &space, 1, FontType.Default);
            int advance = glyph[0].AdvanceX;
            Raylib.UnloadFontData(glyph, 1);
            return advance;
        }
    }
}
