using System.Numerics;
using Tidewater.Desktop;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>Where a frame may differ from the one on the screen: only round the marks that changed, came or went.</summary>
public class FrameRecordTests
{
    /// <summary>Marks a unit wide and tall, one a column: "0 1 3" has marks at columns 0, 1 and 3, and "1*" is the mark
    /// at column 1 in another colour.</summary>
    static FrameRecord.Mark[] Marks(string marks) => marks.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(m =>
    {
        int x = int.Parse(m.TrimEnd('*'), System.Globalization.CultureInfo.InvariantCulture);
        return new FrameRecord.Mark(1, new Vector4(x, 0, 1, 1), default, default, m.EndsWith('*') ? 2u : 1u, Box: new Vector4(x, 0, x + 1, 1));
    }).ToArray();

    static Vector4 Damage(string shown, string now)
    {
        var record = new FrameRecord();
        record.Begin();
        foreach (var m in Marks(shown)) record.Add(m);
        record.Shown();
        record.Begin();
        foreach (var m in Marks(now)) record.Add(m);
        return record.Damage();
    }

    [Theory]
    // What changed in place damages its own box, however far apart two such changes are.
    [InlineData("0 1 2 3", "0 1* 2 3", 1, 2)]
    [InlineData("0 1 2 3", "0 1* 2 3*", 1, 4)]
    // A mark shown or hidden damages its own box, not those drawn after it.
    [InlineData("0 1 3", "0 1 2 3", 2, 3)]
    [InlineData("0 1 2 3", "0 2 3", 1, 2)]
    [InlineData("0 1 2", "0 1", 2, 3)]
    [InlineData("1 2", "0 1 2", 0, 1)]
    // One shown and another changed: everything between the two, both frames' marks there.
    [InlineData("0 2 3", "0 1 2 3*", 1, 4)]
    public void Damage_is_the_box_of_what_changed(string shown, string now, float left, float right) =>
        Assert.Equal(new Vector4(left, 0, right, 1), Damage(shown, now));

    [Fact]
    public void A_frame_like_the_one_shown_damages_nothing_and_an_unknown_screen_everything()
    {
        Assert.True(FrameRecord.Empty(Damage("0 1", "0 1")));
        var record = new FrameRecord();
        record.Begin();
        foreach (var m in Marks("0")) record.Add(m);
        Assert.Equal(FrameRecord.Everywhere, record.Damage());
    }
}
