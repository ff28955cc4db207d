using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Texts;

/// <summary>The names under the buttons of the cooking panels, the dressing panels and the dish board, drawn in a window
/// (needs a display): in every language and text size the names of one panel are drawn at one size, and no two of them
/// touch. ("Ginger Paste" ran into "Garlic Paste", and a one-word name was drawn larger than its two-word neighbours.)</summary>
public class PanelNameTests
{
    /// <summary>Cooking panel <paramref name="dish"/> open (or its dressing panel), over the dish board.</summary>
    static (string name, int scene, int tutorial, Action open) Panel(int dish, bool dressing) => ("panel", 3, 1, () =>
    {
        var m = ItemManager._instance!;
        (dressing ? m.serveBg : m.cookBg).SetActive(true);
        (dressing ? m.servingPanels : m.panels)[dish].SetActive(true);
    });

    /// <summary>The panel a name belongs to: the parent of its button.</summary>
    static SceneObject PanelOf(Text name) => name.GameObject.Parent!.Parent!;

    [Theory]
    [InlineData("en", 1920, 1080)]
    [InlineData("de", 1920, 1080)]
    [InlineData("fr", 1920, 1080)]
    [InlineData("es", 1920, 1080)]
    [InlineData("pt-BR", 1920, 1080)]
    [InlineData("de", 1280, 720)]
    [InlineData("fr", 1280, 720)]
    public void The_names_of_one_panel_are_one_size_and_keep_apart(string language, int w, int h)
    {
        Tidewater.Tests.Desktop.GameProcess.NeedDisplay();
        using var host = new WindowHost(1920, 1080) { Fades = false };
        Raylib.SetWindowSize(w, h);
        var faults = new List<string>();
        for (int i = 0; i < 60 && (Raylib.GetScreenWidth() != w || Raylib.GetScreenHeight() != h); i++) host.Upkeep();
        Assert.Equal((w, h), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        foreach (int size in new[] { 100, 150 })
            for (int dish = 0; dish < 12; dish++)
                foreach (bool dressing in new[] { false, true })
                {
                    var drawn = TextSizeTests.Draw(host, Panel(dish, dressing), language, size, settling: true);
                    var m = ItemManager._instance!;
                    var panel = (dressing ? m.servingPanels : m.panels)[dish];
                    var board = m.afterTutorialUnlockButtons[0].GameObject.Parent!;
                    var names = drawn.Values.Where(t => t.Owner is Text { GameObject.Name: "Name" }).ToList();
                    // The board is the same under every panel: checked once.
                    foreach (var owner in dish == 0 && !dressing ? new[] { panel, board } : new[] { panel })
                    {
                        var row = names.Where(t => PanelOf((Text)t.Owner) == owner).ToList();
                        string where = $"{w}x{h} {owner.Name} at {size} %";
                        Assert.True(row.Count == owner.Children.Count(c => c.GetComponent<Button>() != null), where + ": a name is not drawn: " + string.Join(", ", row.Select(t => t.Shown)));
                        float least = row.Min(t => t.DesignPixels), most = row.Max(t => t.DesignPixels);
                        if (most - least > 0.5f)
                            faults.Add($"{where}: \"{row.First(t => t.DesignPixels == most).Shown}\" is drawn at {most:0.#} px, \"{row.First(t => t.DesignPixels == least).Shown}\" at {least:0.#}");
                        for (int i = 0; i < row.Count; i++)
                            for (int j = i + 1; j < row.Count; j++)
                                if (Apart(row[i].Lines, row[j].Lines) < 4)
                                    faults.Add($"{where}: \"{row[i].Shown}\" and \"{row[j].Shown}\" are {Apart(row[i].Lines, row[j].Lines):0} px apart");
                    }
                }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The gap between two boxes of lines, in window pixels: negative where they overlap.</summary>
    static float Apart(Rectangle a, Rectangle b) =>
        Math.Max(Math.Max(b.X - (a.X + a.Width), a.X - (b.X + b.Width)), Math.Max(b.Y - (a.Y + a.Height), a.Y - (b.Y + b.Height)));
}
