/*
 * Compares sibling indexes in the loaded kitchen scene to prove which of two areas is drawn on
 * top. Among children of one parent the lower index is drawn first, so each test first checks that
 * the parent is shared and then that the covered object has the lower index. Nothing is rendered,
 * and one boot of the scene is enough for each case.
 */
using Tidewater.Game.Kitchen;
using Tidewater.Game.Progression;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Kitchen;

/// <summary>Areas of the kitchen that share a layer draw in the order they are built: these are the pairs where the
/// wrong order would show (a dim over the panel it sits behind, the rating offer over the level-up it waits under).</summary>
public class LayerOrderTests
{
    /// <summary>
    /// Each name selects an arm of the switch in the test below. The last one is served by the
    /// default arm, so a new name without its own arm would check the order bubbles against the
    /// counter again.
    /// </summary>
    public static TheoryData<string> Pairs => ["dim under cooking panel", "dim under serving panel", "blocker under level-up",
        "rating offer under level-up", "rating offer under rush-hour popup", "sea under ambience", "wall under customers",
        "customers under order bubbles", "order bubbles under counter"];

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_area_draws_over_the_one_it_must_cover(string pair)
    {
        var m = Kitchen.Start();
        var ui = Kitchen.Ui;
        (SceneObject under, SceneObject over) = pair switch
        {
            "dim under cooking panel" => (m.dullBg, m.cookBg),
            "dim under serving panel" => (m.dullBg2, m.serveBg),
            "blocker under level-up" => (m.blocker, m.xpDialogue),
            "rating offer under level-up" => (ui.rateUsPanel, m.xpDialogue),
            "rating offer under rush-hour popup" => (ui.rateUsPanel, m.rushHourPopup),
            "sea under ambience" => (m.bigWave.Parent!.Parent!.GetChild(1), m.bigWave.Parent!),
            "wall under customers" => (m.characterBoard.Parent!, m.customer1.Parent!),
            "customers under order bubbles" => (m.customer1.Parent!, m.orderHolders[0].Parent!),
            _ => (m.orderHolders[0].Parent!, m.holders[0].Parent!),
        };
        // Sibling indexes can be compared only under the same parent, so this has to hold before
        // the next check means anything.
        Assert.Same(under.Parent, over.Parent);
        Assert.True(under.SiblingIndex < over.SiblingIndex, under.Name + " is drawn over " + over.Name);
    }

    [Fact]
    public void A_customer_walking_away_passes_behind_every_customer_still_waiting()
    {
        var m = Kitchen.Start();
        SceneObject[] leaving = [m.customer1Replacement, m.customer2Replacement, m.customer3Replacement,
            m.customer4Replacement, m.customer5Replacement, m.customer6Replacement];
        // Every walker is checked against every waiting customer, not just the one in its own
        // slot, since a figure crosses in front of other places on its way out.
        foreach (var walker in leaving)
            foreach (var waiting in m.customerHolder)
            {
                Assert.Same(waiting.Parent, walker.Parent);
                Assert.True(walker.SiblingIndex < waiting.SiblingIndex, walker.Name + " is drawn over " + waiting.Name);
            }
    }
}
