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

    /// <summary>The damage's boxes when the marks at <paramref name="columns"/> (left edges; each 10 units wide and 400
    /// tall, as a customer is) changed colour where <paramref name="now"/> has a "*".</summary>
    static List<Vector4> Boxes(string now, float[] columns)
    {
        FrameRecord.Mark At(float x, uint colour) => new(1, new Vector4(x, 0, 10, 400), default, default, colour, Box: new Vector4(x, 0, x + 10, 400));
        var record = new FrameRecord();
        record.Begin();
        foreach (var x in columns) record.Add(At(x, 1));
        record.Shown();
        record.Begin();
        for (int i = 0; i < columns.Length; i++) record.Add(At(columns[i], now[i] == '*' ? 2u : 1u));
        var boxes = new List<Vector4>();
        record.Damage(boxes);
        return boxes.OrderBy(b => b.X).ToList();
    }

    [Theory]
    // Two small changes a window apart are drawn apart: between them is no change at all.
    [InlineData(".*..*", new float[] { 0, 1000, 1100, 1200, 1900 }, "1000-1010 1900-1910")]
    // Two changes side by side are one box: a pass of its own would cost more than the few units between them.
    [InlineData(".**..", new float[] { 0, 1000, 1020, 1200, 1900 }, "1000-1030")]
    // Overlapping changes are one box.
    [InlineData("**...", new float[] { 0, 5, 1100, 1200, 1900 }, "0-15")]
    // Never more than three boxes: the nearest two of four are joined.
    [InlineData("*.***", new float[] { 0, 500, 1000, 1600, 2200 }, "0-10 1000-1610 2200-2210")]
    public void Changes_far_apart_are_drawn_apart(string changed, float[] columns, string expected)
    {
        var boxes = Boxes(changed, columns);
        Assert.Equal(expected, string.Join(' ', boxes.Select(b => $"{b.X}-{b.Z}")));
        Assert.True(boxes.Count <= FrameRecord.MaxBoxes);
    }

    [Fact]
    public void A_frame_like_the_one_shown_damages_nothing_and_an_unknown_screen_everything()
    {
        Assert.True(FrameRecord.Empty(Damage("0 1", "0 1")));
        var record = new FrameRecord();
        record.Begin();
        foreach (var m in Marks("0")) record.Add(m);
        Assert.Equal(FrameRecord.Everywhere, record.Damage());
        var boxes = new List<Vector4>();
        record.Damage(boxes);
        Assert.Equal([FrameRecord.Everywhere], boxes);
    }
}
