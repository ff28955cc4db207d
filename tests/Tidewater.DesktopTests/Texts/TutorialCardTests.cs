using Tidewater.Desktop;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Texts;

/// <summary>The tutorial's cards to read, drawn in a window (needs a display) in every language at the smallest and
/// largest text size: the title, the text and the button stand one under the other with even gaps between them, none
/// of them touching the next. (The welcome card left a gap under its title twice the one over its button.)</summary>
public class TutorialCardTests
{
    static readonly string[] Cards = ["tutorial", "tutorial order", "tutorial holder", "tutorial serve"];

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("es")]
    [InlineData("pt-BR")]
    public void Title_text_and_button_of_a_tutorial_card_are_evenly_spaced(string language)
    {
        Tidewater.Tests.Desktop.GameProcess.NeedDisplay();
        using var host = new WindowHost(1920, 1080) { Fades = false };
        var faults = new List<string>();
        foreach (var name in Cards)
            foreach (int size in new[] { 100, 150 })
            {
                var screen = TextSizeTests.Screens.First(s => s.name == name);
                var drawn = TextSizeTests.Draw(host, screen, language, size);
                var card = Tidewater.Game.Kitchen.ItemManager._instance!.tutorials.Single(t => t.ActiveInHierarchy);
                var title = drawn.Values.Single(t => t.Owner is Text { GameObject.Name: "Title" } x && x.GameObject.Parent == card);
                var body = drawn.Values.Single(t => t.Owner is Text { GameObject.Name: "Body" } x && x.GameObject.Parent == card);
                // The button's top edge, in window pixels as the drawn lines are.
                var (at, extent) = DrawOrder.UiRect(card.Find("Next")!);
                float buttonTop = host.Paint.View.ToScreen(at - extent / 2).Y;
                float over = body.Lines.Y - (title.Lines.Y + title.Lines.Height);
                float under = buttonTop - (body.Lines.Y + body.Lines.Height);
                string where = $"{name} at {size} %: {over:0} px over the text, {under:0} px under it";
                if (Math.Min(over, under) < 8) faults.Add(where + " (touching)");
                else if (Math.Max(over, under) > 1.5f * Math.Min(over, under) + 8) faults.Add(where + " (uneven)");
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
