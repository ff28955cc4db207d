using Tidewater.Desktop;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>The start scene's pictures kept in the data folder: read back as written, refused whole when anything in
/// the file does not add up, and used by a later start so that its first frame already shows the scene.</summary>
public class StartPicturesTests
{
    static StartPictures.Set Sample()
    {
        // A picture with its rim (2×1 texels: 4×3 with it) whose texels differ, and a uniform one kept as 2×2 texels.
        var picture = new byte[4 * 3 * 4];
        for (int i = 0; i < picture.Length; i++) picture[i] = (byte)(i * 7);
        var dim = new byte[4 * 4 * 4];
        Array.Fill(dim, (byte)90);
        return new StartPictures.Set("Splash", 0.6667f,
            [
                new ArtCache.Raster("shell/logo", 2, 1, picture, new Coverage(false, false, 0.1f, 0.2f, 0.9f, 0.8f)),
                new ArtCache.Raster("ui/dim", 1280, 768, dim, new Coverage(false, true, 0, 0, 0, 0)),
            ],
            [(true, 56), (false, 21)]);
    }

    [Fact]
    public void A_kept_start_reads_back_as_it_was_written()
    {
        var set = Sample();
        var back = StartPictures.Parse(StartPictures.Serialize(set))!;
        Assert.Equal(set.Scene, back.Scene);
        Assert.Equal(set.PixelScale, back.PixelScale);
        Assert.Equal(set.TextSizes, back.TextSizes);
        Assert.Equal(set.Pictures.Count, back.Pictures.Count);
        for (int i = 0; i < set.Pictures.Count; i++)
        {
            var (a, b) = (set.Pictures[i], back.Pictures[i]);
            Assert.Equal((a.Key, a.Width, a.Height, a.Coverage), (b.Key, b.Width, b.Height, b.Coverage));
            Assert.Equal(a.Rimmed, b.Rimmed);
        }
        // Equal content read anew is not "the same pictures": a start that drew from its own rasters writes them.
        Assert.False(StartPictures.Same(back, set));
        Assert.True(StartPictures.Same(set, set with { TextSizes = [(false, 21), (true, 56)] }));
    }

    public static TheoryData<string> Damages => new() { "cut short", "not ours", "a picture longer than its size", "a picture's size out of range" };

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_file_is_not_used_and_the_log_says_so(string damage)
    {
        TestEngine.Boot();
        using var temp = new TempDir();
        var bytes = StartPictures.Serialize(Sample());
        bytes = damage switch
        {
            "cut short" => bytes[..^20],
            "not ours" => [.. "PNG!"u8, .. bytes[4..]],
            "a picture longer than its size" => Longer(),
            _ => Resize(bytes, 99999),
        };
        File.WriteAllBytes(temp.File(StartPictures.FileName), bytes);
        Assert.Null(await StartPictures.Load(temp.Path));
        Assert.Contains("art: the pictures kept from the last start are damaged", Logs.Of("warning"));
    }

    [Fact]
    public async Task A_file_of_another_build_or_none_at_all_is_quietly_not_used()
    {
        TestEngine.Boot();
        using var temp = new TempDir();
        Assert.Null(await StartPictures.Load(temp.Path));
        var bytes = StartPictures.Serialize(Sample());
        // The build stamp follows the magic and the version as a length-prefixed string: change one of its characters.
        bytes[9] ^= 1;
        File.WriteAllBytes(temp.File(StartPictures.FileName), bytes);
        Assert.Null(await StartPictures.Load(temp.Path));
        Assert.Equal("", Logs.Of("warning"));
    }

    /// <summary>A file whose first picture unpacks to more bytes than its size holds.</summary>
    static byte[] Longer()
    {
        var set = Sample();
        var first = set.Pictures[0];
        return StartPictures.Serialize(set with { Pictures = [first with { Rimmed = new byte[first.Rimmed!.Length + 16] }, set.Pictures[1]] });
    }

    /// <summary>The file with the first picture's width set to <paramref name="width"/>.</summary>
    static byte[] Resize(byte[] file, int width)
    {
        // After the header: the text sizes, the count of pictures, then the first picture's key and its width.
        using var r = new BinaryReader(new MemoryStream(file));
        r.ReadUInt32(); r.ReadInt32(); r.ReadString(); r.ReadString(); r.ReadSingle();
        int sizes = r.ReadInt32();
        for (int i = 0; i < sizes; i++) { r.ReadBoolean(); r.ReadInt32(); }
        r.ReadInt32(); r.ReadString();
        var at = (int)r.BaseStream.Position;
        BitConverter.GetBytes(width).CopyTo(file, at);
        return file;
    }

    [Fact]
    public void A_later_start_shows_its_scene_in_the_first_frame_from_what_the_first_start_kept()
    {
        GameProcess.NeedDisplay();
        using var temp = new TempDir();
        var first = GameProcess.Run("--frames", "40", "--data-dir", temp.Path);
        Assert.Equal(0, first.ExitCode);
        Assert.Contains("[info] " + WindowHost.FirstArtLine, first.Output);
        Assert.True(File.Exists(temp.File(StartPictures.FileName)), "the first start kept nothing");
        // One frame only: the scene shows in it, or never in this run.
        var later = GameProcess.Run("--frames", "1", "--data-dir", temp.Path);
        Assert.Equal(0, later.ExitCode);
        Assert.Contains("[info] " + WindowHost.FirstArtLine, later.Output);
        Assert.DoesNotContain("[warning] art:", later.Output);
        Assert.DoesNotContain("[warning] window:", later.Output);
    }
}
