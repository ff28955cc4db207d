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
        StandInForAreasToCome(k);
    }

    static void BindCustomer(SceneObject customer, SceneObject walkAway, Action timer, Action walkingDisable, Action walkAwayEnd, Action order)
    {
        var arrived = customer.GetComponent<PositionTween>()!.OnFinished;
        arrived.Add(order);
        arrived.Add(timer);
        arrived.Add(walkingDisable);
        walkAway.GetComponent<PositionTween>()!.OnFinished.Add(walkAwayEnd);
    }

    /// <summary>The tutorial, dish-board and rush-hour areas are built by their own files; while one of them is not
    /// there yet, hidden stand-ins keep the run start and the customers' resets whole.</summary>
    static void StandInForAreasToCome(KitchenLayout k)
    {
        var m = k.Manager;
        if (m.tutorials.Length == 0)
        {
            m.tutorials = new SceneObject[6];
            for (int i = 0; i < 6; i++) { m.tutorials[i] = Ui.Node("Tutorial" + i, k.Tutorial); m.tutorials[i].SetActive(false); }
        }
        if (m.afterTutorialUnlockButtons.Length == 0)
        {
            var board = Ui.Node("DishButtons", k.Kitchen);
            board.SetActive(false);
            m.afterTutorialUnlockButtons = new Button[2];
            for (int i = 0; i < 2; i++)
            {
                var b = Ui.Node("DishButton" + i, board);
                Ui.Node("Frame", b);
                Ui.Rect("Picture", b, Color.Black, 0, 0, 10, 10);
                m.afterTutorialUnlockButtons[i] = b.AddComponent<Button>();
            }
        }
        if (m.rushHourPopup == null)
        {
            m.rushHourPopup = Ui.Node("RushHourPopup", k.Dialogs);
            m.rushHourPopup.SetActive(false);
        }
    }
}
