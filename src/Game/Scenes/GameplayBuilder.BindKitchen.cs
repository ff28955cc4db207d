using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// The kitchen's tween bindings: a customer's walk-in end gives the order, starts its patience and stops its bob;
// a walk-away figure's end brings it home.
public static partial class GameplayBuilder
{
    static void BindKitchen(CustomerParts customers, Kitchen.ItemManager m)
    {
        Action[] timers = [m.customer1Timer, m.customer2Timer, m.customer3Timer, m.customer4Timer, m.customer5Timer, m.customer6Timer];
        Action[] walkingDisables = [m.customer1WalkingDisable, m.customer2WalkingDisable, m.customer3WalkingDisable,
            m.customer4WalkingDisable, m.customer5WalkingDisable, m.customer6WalkingDisable];
        Action[] walkAwayEnds = [m.customer1ReplacementReset, m.customer2ReplacementReset, m.customer3ReplacementReset,
            m.customer4ReplacementReset, m.customer5ReplacementReset, m.customer6ReplacementReset];
        for (int s = 0; s < customers.WalkIns.Length; s++)
        {
            var arrived = customers.WalkIns[s].OnFinished;
            // The order drawn at the end of a walk-in belongs to the customer who walked in.
            int slot = s;
            arrived.Add(() => m.CustomerArrived(slot));
            arrived.Add(m.orderGeneration);
            arrived.Add(timers[s]);
            arrived.Add(walkingDisables[s]);
            customers.WalkAways[s].OnFinished.Add(walkAwayEnds[s]);
        }
    }
}
