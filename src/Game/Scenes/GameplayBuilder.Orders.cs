using Tidewater.Game.Art;
using Tidewater.Game.Cooking;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// The eight order bubbles in a row above the customers: bubbles 1 to 6 over customers 1 to 6 (a customer's reaction
// shows on its own bubble), 7 and 8 at the ends. Child d (0..11) is dish d's patience icon, draining from the top
// down; children 12, 13, 14 are the like, so-so and hate reactions. A bubble appears with its first order.
public static partial class GameplayBuilder
{
    const int OrderHolderCount = 8;
    const float BubbleY = -262, BubbleFaceY = -8;
    static readonly float[] BubbleX = [-700, -420, -140, 140, 420, 700, 860, -860];

    static readonly string[] MoodArt = ["ui/mood_calm", "ui/mood_worried", "ui/mood_cross"];
    static readonly string[] ReactionArt = ["ui/reaction_like", "ui/reaction_soso", "ui/reaction_hate"];

    /// <summary>The order bubbles by holder index, and each bubble's reactions by kind (like, so-so, hate) then bubble.</summary>
    sealed record OrderParts(SceneObject[] Bubbles, SceneObject[][] Reactions);

    static OrderParts BuildOrders(KitchenLayout k, KitchenGroups groups)
    {
        var m = k.Manager;
        var group = groups.Orders;
        var reactions = new SceneObject[ReactionArt.Length][];
        for (int kind = 0; kind < reactions.Length; kind++) reactions[kind] = new SceneObject[OrderHolderCount];
        m.orderHolders = new SceneObject[OrderHolderCount];
        m.orderHolderAvailability = new bool[OrderHolderCount];
        m.indexForOrderHolders = new int[OrderHolderCount];
        m.orderIndexForTimeOutGameOver = new int[OrderHolderCount];

        for (int i = 0; i < OrderHolderCount; i++)
        {
            var bubble = Ui.Picture("OrderHolder" + (i + 1), group, "kitchen/order_bubble", BubbleX[i], BubbleY).GameObject;
            var tint = bubble.AddComponent<PatienceTint>();
            foreach (var dish in DishTable.Rows)
            {
                var icon = Ui.Picture("Patience " + dish.Stem, bubble, "dishes/icon_" + dish.Stem, 0, BubbleFaceY, 104, 104);
                icon.Type = ImageType.Filled;
                icon.FillMethod = FillMethod.Vertical;
                PatienceLayers(icon, "dishes/icon_" + dish.Stem);
                icon.GameObject.SetActive(false);
            }
            for (int kind = 0; kind < ReactionArt.Length; kind++)
            {
                var art = ReactionArt[kind];
                var reaction = Ui.Picture(art[(art.IndexOf('_') + 1)..], bubble, art, 0, BubbleFaceY, 120, 120).GameObject;
                reaction.SetActive(false);
                reactions[kind][i] = reaction;
            }
            // The guest's mood on the bubble's top corner, after the reactions so their child numbers stay as they are.
            tint.Mood = Ui.Picture("Mood", bubble, MoodArt[0], 58, -52, 56, 56);
            tint.MoodFaces = MoodArt.Select(ArtCatalog.Get).ToArray();
            tint.Mood.GameObject.SetActive(false);
            bubble.SetActive(false);
            m.orderHolders[i] = bubble;
        }
        return new OrderParts(m.orderHolders, reactions);
    }

    /// <summary>The icon's own picture is drawn by two layers: a pale silhouette of the whole dish, and the coloured
    /// part of it that the patience left still fills.</summary>
    static void PatienceLayers(Image icon, string art)
    {
        var o = icon.GameObject;
        var ghost = Ui.Picture("Drained", o, art, 0, 0, o.Size.X, o.Size.Y);
        ghost.Color = PatienceGhost;
        var live = Ui.Picture("Left", o, art, 0, 0, o.Size.X, o.Size.Y);
        live.Type = ImageType.Filled;
        live.FillMethod = FillMethod.Vertical;
        o.AddComponent<PatienceIcon>().Live = live;
        icon.Color = Color.Clear;
    }

    static readonly Color PatienceGhost = new(0.55f, 0.55f, 0.62f, 0.45f);
}
