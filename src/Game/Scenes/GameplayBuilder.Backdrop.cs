using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// Sky and sea across the top third, the back wall and the awning. The ambience (boats, clouds, waves, birds, the
// character board, the big wave) is the Ambience area's: it adds them to the Sea layer above the sky and sea.
// The kitchen layer gets its drawing groups here, in back-to-front order, so the areas can fill them in any order.
public static partial class GameplayBuilder
{
    // Groups of the kitchen layer, back to front.
    const string WallGroup = "Wall", CustomerGroup = "Customers", OrderGroup = "OrderBubbles", CounterGroup = "Counter";

    static partial void BuildBackdrop(KitchenLayout k)
    {
        Ui.Picture("Sky", k.Sea, "kitchen/backdrop_sky", 0, -350);
        Ui.Picture("Sea", k.Sea, "kitchen/backdrop_sea", 0, -230);

        var wall = Ui.Node(WallGroup, k.Kitchen);
        Ui.Picture("BackWall", wall, "kitchen/wall", 0, 30);
        Ui.Node(CustomerGroup, k.Kitchen);
        Ui.Node(OrderGroup, k.Kitchen);
        Ui.Node(CounterGroup, k.Kitchen);

        var music = k.Controller.AddComponent<AudioSource>();
        music.Clip = "music_kitchen"; music.Loop = true; music.IsMusic = true; music.PlayOnAwake = true; music.Volume = 0.6f;
    }

    static SceneObject KitchenGroup(KitchenLayout k, string name) => k.Kitchen.Find(name)!;

    /// <summary>Art stems of the dishes by dish index.</summary>
    static readonly string[] KitchenDishArt = ["fish", "leg", "steak", "prawn", "lobster", "roast", "tikka", "chops", "fishsteak", "wings", "hotdog", "bacon"];
}
