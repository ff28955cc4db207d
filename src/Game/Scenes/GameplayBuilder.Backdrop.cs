using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// Sky and sea across the top third, the back wall and the awning. The ambience (boats, clouds, waves, birds, the
// character board, the big wave) is the Ambience area's: it adds them to the Sea layer above the sky and sea.
// The kitchen layer gets its drawing groups here, in back-to-front order, so the areas can fill them in any order.
public static partial class GameplayBuilder
{
    /// <summary>The kitchen layer's drawing groups, back to front.</summary>
    sealed record KitchenGroups(SceneObject Wall, SceneObject Customers, SceneObject Orders, SceneObject Counter);

    static KitchenGroups BuildBackdrop(KitchenLayout k)
    {
        Ui.Picture("Sky", k.Sea, "kitchen/backdrop_sky", 0, -350);
        Ui.Picture("Sea", k.Sea, "kitchen/backdrop_sea", 0, -230);

        var wall = Ui.Node("Wall", k.Kitchen);
        Ui.Picture("BackWall", wall, "kitchen/wall", 0, 30);
        var groups = new KitchenGroups(wall, Ui.Node("Customers", k.Kitchen), Ui.Node("OrderBubbles", k.Kitchen), Ui.Node("Counter", k.Kitchen));

        var music = k.Controller.AddComponent<AudioSource>();
        music.Clip = "music_kitchen"; music.Loop = true; music.IsMusic = true; music.PlayOnAwake = true; music.Volume = 0.6f;
        return groups;
    }
}
