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
    [InlineData("garnishes")]
    public void Names_under_the_buttons_are_at_least_the_readable_size(string where)
    {
        var m = Kitchen.Start();
        static IEnumerable<Text> Names(IEnumerable<SceneObject> panels) => panels.SelectMany(p => Enumerable.Range(0, p.ChildCount).Select(p.GetChild))
            .Select(b => b.Find("Name")?.GetComponent<Text>()).OfType<Text>();
        var names = where switch
        {
            "dish board" => m.afterTutorialUnlockButtons.Concat(m.buttons).Select(b => b.GameObject.Find("Name")!.GetComponent<Text>()!).ToList(),
            "cooking steps" => Names(m.panels).ToList(),
            _ => Names(m.servingPanels).ToList(),
        };
        Assert.Equal(where switch { "dish board" => 12, "cooking steps" => 58, _ => 58 }, names.Count);
        foreach (var name in names)
        {
            Assert.True(name.FontSize >= GameplayBuilder.MinReadableText, $"{name.Value}: {name.FontSize} px");
            // The names that may wrap have room for two lines (about 1.3 of the font's size each); the garnishes' one
            // word needs one line.
            int lines = where == "garnishes" ? 1 : 2;
            Assert.True(name.GameObject.Size.Y >= lines * 1.3f * name.FontSize, $"{name.Value}: its box is {name.GameObject.Size.Y} px high");
        }
    }

    /// <summary>A garnish name of one word fits its button's width at the readable size (about 0.6 of the size a letter).</summary>
    [Fact]
    public void Garnish_names_are_one_short_word()
    {
        var m = Kitchen.Start();
        foreach (var panel in m.servingPanels)
            for (int k = 0; k < panel.ChildCount; k++)
                if (panel.GetChild(k).Find("Name")?.GetComponent<Text>() is { } name)
                    Assert.True(!name.Value.Contains(' ') && name.Value.Length * 0.6f * name.FontSize <= name.GameObject.Size.X + 10,
                        $"\"{name.Value}\" does not fit one line of its button");
    }
}
