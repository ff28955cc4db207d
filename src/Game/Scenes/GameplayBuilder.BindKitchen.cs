using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// The kitchen's tween bindings: a customer's walk-in end gives the order, starts its patience and stops its bob;
// a walk-away figure's end brings it home. Runs after every area has built its objects.
public static partial class GameplayBuilder
{
    static partial void BindKitchen(KitchenLayout k)
    {
        var m = k.Manager;
        BindCustomer(m.customer1, m.customer1Replacement, m.customer1Timer, m.customer1WalkingDisable, m.customer1ReplacementReset, m.orderGeneration);
        BindCustomer(m.customer2, m.customer2Replacement, m.customer2Timer, m.customer2WalkingDisable, m.customer2ReplacementReset, m.orderGeneration);
        BindCustomer(m.customer3, m.customer3Replacement, m.customer3Timer, m.customer3WalkingDisable, m.customer3ReplacementReset, m.orderGeneration);
        BindCustomer(m.customer4, m.customer4Replacement, m.customer4Timer, m.customer4WalkingDisable, m.customer4ReplacementReset, m.orderGeneration);
        BindCustomer(m.customer5, m.customer5Replacement, m.customer5Timer, m.customer5WalkingDisable, m.customer5ReplacementReset, m.orderGeneration);
        BindCustomer(m.customer6, m.customer6Replacement, m.customer6Timer, m.customer6WalkingDisable, m.customer6ReplacementReset, m.orderGeneration);
    }

    static void BindCustomer(SceneObject customer, SceneObject walkAway, Action timer, Action walkingDisable, Action walkAwayEnd, Action order)
    {
        var arrived = customer.GetComponent<PositionTween>()!.OnFinished;
        arrived.Add(order);
        arrived.Add(timer);
        arrived.Add(walkingDisable);
        walkAway.GetComponent<PositionTween>()!.OnFinished.Add(walkAwayEnd);
    }
}
