using Tidewater.Game.Scenes;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Kitchen;

/// <summary>The names a player reads while cooking are large enough for the smallest window: 33 design pixels are
/// 10 on a 640×360 window with the banner up (and 20 at 1280×720), and each name's box holds it on its lines at that
/// size (a box too small would shrink it again).</summary>
public class ReadableTextTests
{
    [Theory]
    [InlineData("dish board")]
    [InlineData("cooking steps")]
    public void Names_under_the_buttons_are_at_least_the_readable_size(string where)
    {
        var m = Kitchen.Start();
        var names = where == "dish board"
            ? m.afterTutorialUnlockButtons.Concat(m.buttons).Select(b => b.GameObject.Find("Name")!.GetComponent<Text>()!).ToList()
            : m.panels.SelectMany(p => Enumerable.Range(0, p.ChildCount).Select(p.GetChild))
                .Select(b => b.Find("Name")?.GetComponent<Text>()).OfType<Text>().ToList();
        Assert.Equal(where == "dish board" ? 12 : 58, names.Count);
        foreach (var name in names)
        {
            Assert.True(name.FontSize >= GameplayBuilder.MinReadableText, $"{name.Value}: {name.FontSize} px");
            // Two lines of the font (about 1.36 of its size each) fit the box.
            Assert.True(name.GameObject.Size.Y >= 2 * 1.3f * name.FontSize, $"{name.Value}: its box is {name.GameObject.Size.Y} px high");
        }
    }
}
