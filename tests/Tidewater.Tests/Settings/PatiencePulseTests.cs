using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Xunit;
using KitchenScene = Tidewater.Tests.Kitchen.Kitchen;

namespace Tidewater.Tests.Settings;

/// <summary>The order bubble's dish icon on the real kitchen: still while the guest is patient, a slow swell once cross;
/// and the face on the bubble that says the same without colour.</summary>
public class PatiencePulseTests
{
    /// <summary>The face changes where the bubble's colour does (green to orange at 0.4) and again halfway to red; it
    /// shows only over a waiting order, not over a reaction or an empty bubble.</summary>
    [Fact]
    public void The_bubble_s_face_follows_the_patience_and_shows_only_over_an_order()
    {
        var m = KitchenScene.Quiet();
        var bubble = m.orderHolders[0];
        var tint = bubble.GetComponent<PatienceTint>()!;
        var mood = tint.Mood!;
        bubble.SetActive(true);
        Engine.Step();
        Assert.False(mood.GameObject.ActiveSelf); // nothing ordered yet

        var icon = bubble.GetChild(3);
        icon.SetActive(true);
        var fill = icon.GetComponent<Image>()!;
        foreach (var (amount, face) in new[] { (1f, "ui/mood_calm"), (0.4f, "ui/mood_calm"), (0.39f, "ui/mood_worried"),
                     (0.2f, "ui/mood_worried"), (0.19f, "ui/mood_cross"), (0f, "ui/mood_cross") })
        {
            fill.FillAmount = amount;
            Engine.Step();
            Assert.True(mood.GameObject.ActiveInHierarchy, $"no face at {amount}");
            Assert.Equal(face, mood.Sprite!.Key);
            // The colour changes at the same places: green exactly while the face smiles.
            Assert.Equal(face == "ui/mood_calm", PatienceTint.For(amount) == PatienceTint.Calm);
        }

        icon.SetActive(false);
        bubble.GetChild(12).SetActive(true); // the guest's reaction has a face of its own
        Engine.Step();
        Assert.False(mood.GameObject.ActiveSelf);
    }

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
