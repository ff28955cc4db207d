using Tidewater.Game.Cooking;
using Tidewater.Game.Components;
using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// The six customers behind the counter. A customer object walks in from its side of the screen (its walk-in tween
// with a start delay); its children 0..11 are the order markers, child 12 the figure, which bobs while walking and
// whose animation shows the angry face in its frame 1. Each customer has a walk-away figure that leaves from its place.
public static partial class GameplayBuilder
{
    const float CustomerX0 = -700, CustomerStep = 280, CustomerY = 20, OffScreenX = 1160, CustomerWidth = 220, CustomerHeight = 360;
    const float WalkInSeconds = 2.5f, WalkAwaySeconds = 2.2f, BobSeconds = 0.28f, BobHeight = 10;
    // Start delays of the first walk-ins: the first three arrive a few seconds apart; 4 to 6 only come with the rush.
    static readonly float[] FirstWalkInDelay = [1f, 4f, 7f, 25f, 35f, 40f];

    /// <summary>Each customer's walk-in and its walk-away figure's walk-out, by customer slot.</summary>
    sealed record CustomerParts(PositionTween[] WalkIns, PositionTween[] WalkAways);

    static CustomerParts BuildCustomers(KitchenLayout k, KitchenGroups groups)
    {
        var m = k.Manager;
        var group = groups.Customers;
        var customers = new SceneObject[6];
        var walkAways = new SceneObject[6];
        var angry = new Sprite[6];
        var parts = new CustomerParts(new PositionTween[6], new PositionTween[6]);

        // All the walk-away figures come first, under every customer: one leaving walks behind the customers still
        // waiting rather than across their faces, and a returning customer walks in front of it.
        for (int s = 0; s < 6; s++)
        {
            string who = "characters/customer" + (s + 1);
            var (place, outside) = CustomerPath(s);
            var walkAway = Ui.Node("Customer" + (s + 1) + "Replacement", group, place.X, place.Y, CustomerWidth, CustomerHeight);
            var leave = walkAway.AddComponent<PositionTween>();
            leave.From = place; leave.To = outside; leave.Duration = WalkAwaySeconds; leave.Ease = Ease.EaseIn;
            leave.Enabled = false;
            var walker = Ui.Picture("Figure", walkAway, who + "_walk").GameObject;
            AddBob(walker).Enabled = false;
            walkAway.SetActive(false);
            walkAways[s] = walkAway;
            parts.WalkAways[s] = leave;
        }

        for (int s = 0; s < 6; s++)
        {
            string who = "characters/customer" + (s + 1);
            var (place, outside) = CustomerPath(s);
            var customer = Ui.Node("Customer" + (s + 1), group, outside.X, outside.Y, CustomerWidth, CustomerHeight);
            var walkIn = customer.AddComponent<PositionTween>();
            walkIn.From = outside; walkIn.To = place; walkIn.Duration = WalkInSeconds; walkIn.Ease = Ease.EaseOut;
            walkIn.Delay = FirstWalkInDelay[s];
            parts.WalkIns[s] = walkIn;
            foreach (var dish in DishTable.Rows)
                Ui.Picture("Wants " + dish.Stem, customer, "dishes/icon_" + dish.Stem, 118, -70, 76, 76).GameObject.SetActive(false);
            var figure = Ui.Picture("Figure", customer, who).GameObject;
            AddBob(figure);
            var cue = figure.AddComponent<AudioSource>();
            cue.Clip = "angry";
            AnimateFigure(figure, Art.ArtCatalog.Get(who));
            customer.SetActive(false);
            customers[s] = customer;
            angry[s] = Art.ArtCatalog.Get(who + "_angry");
        }

        (m.customer1, m.customer2, m.customer3, m.customer4, m.customer5, m.customer6) =
            (customers[0], customers[1], customers[2], customers[3], customers[4], customers[5]);
        (m.customer1Replacement, m.customer2Replacement, m.customer3Replacement, m.customer4Replacement, m.customer5Replacement, m.customer6Replacement) =
            (walkAways[0], walkAways[1], walkAways[2], walkAways[3], walkAways[4], walkAways[5]);
        (m.customer1Angry, m.customer2Angry, m.customer3Angry, m.customer4Angry, m.customer5Angry, m.customer6Angry) =
            (angry[0], angry[1], angry[2], angry[3], angry[4], angry[5]);
        m.customerHolder = customers;
        m.tempArray = new SceneObject[6];
        return parts;
    }

    /// <summary>A customer's place at the counter, and where it comes from and goes to: the left three come and go on
    /// the left, the right three on the right.</summary>
    static (Vector3 place, Vector3 outside) CustomerPath(int s)
    {
        var place = new Vector3(CustomerX0 + s * CustomerStep, CustomerY, 0);
        return (place, new Vector3(place.X < 0 ? -OffScreenX : OffScreenX, CustomerY, 0));
    }

    static PositionTween AddBob(SceneObject figure)
    {
        var bob = figure.AddComponent<PositionTween>();
        bob.From = figure.LocalPosition;
        bob.To = figure.LocalPosition + new Vector3(0, -BobHeight, 0);
        bob.Duration = BobSeconds; bob.Style = TweenStyle.PingPong; bob.Ease = Ease.Sine;
        return bob;
    }

    /// <summary>The figure's frame animation: its own face twice, two frames a second on the game clock (it stands still
    /// while paused); the kitchen swaps frame 1 for the angry face.</summary>
    static void AnimateFigure(SceneObject figure, Sprite face)
    {
        var faces = figure.AddComponent<SpriteAnimation>();
        faces.frames = [face, face];
        faces.framerate = 2;
        faces.ignoreTimeScale = false;
        faces.loop = true;
    }
}
