using Raylib_cs;
using Tidewater.Desktop;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>A page cut to the rows it fills, and grown again by a picture that needs more, in a window of this process
/// (needs a display): every picture keeps its texels, whoever keeps a slot is handed the new texture, and a page grown
/// while a frame draws into another framebuffer, scissored, leaves both as they were.</summary>
public class AtlasTrimTests
{
    [Fact]
    public unsafe void A_page_cut_and_grown_again_keeps_its_pictures_and_the_frame_drawing()
    {
        GameProcess.NeedDisplay();
        using var host = new WindowHost(640, 360) { Fades = false };
        using var pages = new AtlasPages();
        var pictures = new List<(byte[] rgba, int w, int h)>();
        var slots = new List<AtlasPages.Slot>();
        pages.Moved += (page, texture) =>
        {
            for (int i = 0; i < slots.Count; i++)
                if (slots[i].Page == page) slots[i] = slots[i] with { Texture = texture };
        };
        void Add(int w, int h, int seed)
        {
            var rgba = new byte[w * h * 4];
            new Random(seed).NextBytes(rgba);
            pictures.Add((rgba, w, h));
            slots.Add(pages.Add(rgba, w, h));
        }
        Add(300, 200, 1);
        Add(500, 120, 2);
        Add(64, 64, 3);
        pages.Trim();
        Assert.Equal(1, pages.Pages);
        Assert.InRange(slots[0].Texture.Height, 200, 300); // the rows the pictures reach, not the whole page
        Assert.All(slots, s => Assert.Equal(slots[0].Texture.Id, s.Texture.Id));

        // Grown in the middle of a frame drawing into a texture of its own, cut to ten by ten pixels.
        var target = Raylib.LoadRenderTexture(64, 64);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        Raylib.BeginScissorMode(0, 0, 10, 10);
        Add(1000, 900, 4);
        Raylib.DrawRectangle(0, 0, 64, 64, Color.Red);
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        pages.ReleaseRetired();

        var drawn = Raylib.LoadImageFromTexture(target.Texture);
        int red = 0;
        var px = (Color*)drawn.Data;
        for (int i = 0; i < 64 * 64; i++) if (px[i].R == Color.Red.R && px[i].G == Color.Red.G && px[i].A == 255) red++;
        Raylib.UnloadImage(drawn);
        Raylib.UnloadRenderTexture(target);
        Assert.Equal(100, red);

        Assert.Equal(1, pages.Pages);
        var texture = slots[^1].Texture;
        Assert.True(texture.Height >= slots[^1].Source.Y + 900, "the page did not grow for the picture");
        Assert.All(slots, s => Assert.Equal((texture.Id, texture.Height), (s.Texture.Id, s.Texture.Height)));
        var page = Raylib.LoadImageFromTexture(texture);
        try
        {
            for (int i = 0; i < pictures.Count; i++)
            {
                var (rgba, w, h) = pictures[i];
                var at = slots[i].Source;
                for (int y = 0; y < h; y++)
                    Assert.True(new ReadOnlySpan<byte>((byte*)page.Data + (((int)at.Y + y) * page.Width + (int)at.X) * 4, w * 4).SequenceEqual(rgba.AsSpan(y * w * 4, w * 4)),
                        $"picture {i} differs in its row {y}");
            }
        }
        finally { Raylib.UnloadImage(page); }
    }
}
