/*
 * Checks that TurnOnInteractablr makes a panel's shown buttons interactable when the panel or the
 * component becomes active. Each test boots the engine, builds a small tree in an ad hoc scene and
 * turns buttons off by hand, so a true value afterwards has to come from the component. The first
 * test goes through the scene waking and the panel being shown again, the second through Enabled
 * alone.
 */
using Tidewater.Game.Components;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Components;

public class TurnOnInteractablrTests
{
    [Fact]
    public void Showing_the_panel_makes_its_shown_buttons_interactable_again()
    {
        Engine.Boot();
        SceneObject panel = null!;
        Button own = null!, child = null!, grandchild = null!, hidden = null!;
        TurnOnInteractablr turnOn = null!;
        Engine.Scenes.LoadAdHoc("panel", _ =>
        {
            panel = new SceneObject("Panel");
            own = panel.AddComponent<Button>();
            turnOn = panel.AddComponent<TurnOnInteractablr>();
            child = new SceneObject("Row", panel).AddComponent<Button>();
            grandchild = new SceneObject("Cell", child.GameObject).AddComponent<Button>();
            var hiddenObject = new SceneObject("Hidden", panel);
            hidden = hiddenObject.AddComponent<Button>();
            hiddenObject.SetActive(false);
            // This runs inside the load callback, before the scene wakes, so the component's first
            // activation finds all four buttons off.
            foreach (var b in new[] { own, child, grandchild, hidden }) b.Interactable = false;
        });
        // First activation (the scene waking) already counts.
        Assert.Equal([true, true, true, false], new[] { own.Interactable, child.Interactable, grandchild.Interactable, hidden.Interactable });
        // The list keeps tree order, the panel's own button first, and leaves the hidden one out.
        Assert.Equal([own, child, grandchild], turnOn.but);

        foreach (var b in new[] { own, child, grandchild }) b.Interactable = false;
        Engine.Step();
        Assert.False(child.Interactable); // nothing happens while it stays shown
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal([true, true, true, false], new[] { own.Interactable, child.Interactable, grandchild.Interactable, hidden.Interactable });
    }

    [Fact]
    public void Enabling_the_component_alone_also_acts()
    {
        Engine.Boot();
        Button b = null!;
        TurnOnInteractablr t = null!;
        Engine.Scenes.LoadAdHoc("panel", _ =>
        {
            var panel = new SceneObject("Panel");
            t = panel.AddComponent<TurnOnInteractablr>();
            b = new SceneObject("B", panel).AddComponent<Button>();
        });
        t.Enabled = false;
        // The panel stays active here, so only setting Enabled can bring the button back.
        b.Interactable = false;
        t.Enabled = true;
        Assert.True(b.Interactable);
    }
}
