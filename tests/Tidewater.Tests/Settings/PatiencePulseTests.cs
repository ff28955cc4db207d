using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Xunit;
using KitchenScene = Tidewater.Tests.Kitchen.Kitchen;

namespace Tidewater.Tests.Settings;

/// <summary>The order bubble's dish icon on the real kitchen: still while the guest is patient, a slow swell once cross.</summary>
public class PatiencePulseTests
{
    [Fact]
    public void The_icon_of_a_cross_guest_swells_slowly_and_rests_while_paused()
    {
        var m = KitchenScene.Quiet();
        var bubble = m.orderHolders[0];
        bubble.SetActive(true);
        var icon = bubble.GetChild(3);
        icon.SetActive(true);
        var fill = icon.GetComponent<Image>()!;

        fill.FillAmount = 0.8f;
        var sizes = new List<float>();
        for (int i = 0; i < 72; i++) { Engine.Step(); sizes.Add(icon.LocalScale.X); }
        Assert.All(sizes, s => Assert.Equal(1f, s));

        fill.FillAmount = 0.2f;
        sizes.Clear();
        for (int i = 0; i < 72; i++) { Engine.Step(); sizes.Add(icon.LocalScale.X); } // one period of 1.2 s
        Assert.InRange(sizes.Max(), 1.07f, 1 + PatienceTint.PulseAmount);
        Assert.InRange(sizes.Min(), 1f, 1.01f);
        // One swell per period: the size turns from growing to shrinking once.
        int turns = 0;
        for (int i = 2; i < sizes.Count; i++) if ((sizes[i] - sizes[i - 1]) * (sizes[i - 1] - sizes[i - 2]) < 0) turns++;
        Assert.InRange(turns, 1, 2);

        KitchenScene.Ui.pause();
        float held = icon.LocalScale.X;
        Engine.Step(20);
        Assert.Equal(held, icon.LocalScale.X);

        KitchenScene.Ui.resume();
        fill.FillAmount = 0.9f;
        Engine.Step();
        Assert.Equal(1f, icon.LocalScale.X);
    }
}
