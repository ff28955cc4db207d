using Tidewater.Game.Cooking;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Tidewater.Tests.Kitchen;
using Xunit;

namespace Tidewater.Tests.Progression;

/// <summary>A player who serves every order correctly, through the kitchen's own buttons and timers, reaches the top level.</summary>
public class PlayToTopLevelTests
{
    static void Click(SceneObject o) => o.GetComponent<Button>()!.OnPointerClick();

    static void WaitUntil(Func<bool> done, float seconds)
    {
        for (int f = 0; f < seconds * 60 && !done(); f++) Engine.Step();
        Assert.True(done());
    }

    /// <summary>Cooks, dresses and hands over dish <paramref name="d"/> through the buttons a player would use.</summary>
    static void Serve(ItemManager m, int d)
    {
        var dishButton = d < 2 ? m.afterTutorialUnlockButtons[d] : m.buttons[d - 2];
        Assert.True(dishButton.Interactable, "dish " + d + " is ordered but locked");
        dishButton.OnPointerClick();
        int steps = DishTable.Rows[d].Group switch { StepGroup.a => 5, StepGroup.b => 7, StepGroup.c => 4, StepGroup.d => 2, _ => 3 };
        for (int k = 0; k < steps; k++)
        {
            WaitUntil(() => !m.blocker.ActiveSelf, 5);
            Click(m.panels[d].GetChild(k));
        }
        WaitUntil(() => !m.blocker.ActiveSelf && m.cookButton.ActiveSelf, 5);
        Click(m.cookButton);
        int h = Array.FindIndex(m.indexForHolders, x => x == d);
        WaitUntil(() => !m.holderBlockers[h].ActiveSelf, 10);
        m.Holder(h + 1);
        for (int g = 0; g < DishTable.Rows[d].GarnishCount; g++) Click(m.servingPanels[d].GetChild(g));
        m.serve();
        int ready = Array.FindIndex(m.readyToServe, r => r);
        m.Holder(ready + 1);
    }

    [Fact]
    public void Serving_every_order_well_reaches_level_ten()
    {
        var m = Kitchen.Kitchen.Start();
        for (int round = 0; round < 400 && Engine.Prefs.GetInt("xpLevel10") != 1; round++)
        {
            // Answer what the kitchen shows: a level-up, the rating offer, the rush hour.
            if (m.xpDialogue.ActiveSelf) { m.xpLevelNextButton(); continue; }
            if (Kitchen.Kitchen.Ui.rateUsPanel.ActiveSelf) { Kitchen.Kitchen.Ui.no(); continue; }
            if (m.rushHourPopup.ActiveSelf) { m.startButton(); continue; }

            int d = WaitingDish(m);
            if (d < 0) { Engine.Advance(1f); continue; }
            Serve(m, d);
        }
        Assert.Equal(1, Engine.Prefs.GetInt("xpLevel10"));
        Assert.Equal(10, Engine.Prefs.GetInt("xpLevelNum"));
        Assert.Equal(11, Engine.Prefs.GetInt("LastItemForOrder"));
        Assert.All(m.buttons.Take(9), b => Assert.True(b.Interactable));
    }

    /// <summary>A dish shown in a bubble of a customer who stands at the counter, or -1.</summary>
    static int WaitingDish(ItemManager m)
    {
        for (int c = 0; c < 6; c++)
        {
            var customer = m.customerHolder[c];
            if (!customer.ActiveInHierarchy) continue;
            for (int d = 0; d < 12; d++)
                if (customer.GetChild(d).ActiveSelf && m.orderHolders.Any(h => h.ActiveInHierarchy && h.GetChild(d).ActiveSelf)) return d;
        }
        return -1;
    }
}
