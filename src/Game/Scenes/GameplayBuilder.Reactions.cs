using Tidewater.Game.Components;
using System.Numerics;
using Tidewater.Game.Cooking;
using Tidewater.Game.Progression;
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// Reactions and experience: the captions and confetti of a good hand-over, the sound of a completed order, the
// experience tables, the level-up dialogue with one banner per level and the star bursts around the level badge.
public static partial class GameplayBuilder
{
    // Experience a like / so-so adds at levels 1..10. Early levels come after a handful of good plates (four likes at
    // level 1), later ones take a little longer; a so-so is worth about half a like.
    static readonly float[] LikeItValues = [0.26f, 0.22f, 0.2f, 0.18f, 0.16f, 0.15f, 0.14f, 0.13f, 0.12f, 0.1f];
    static readonly float[] SosoValues = [0.12f, 0.1f, 0.09f, 0.08f, 0.07f, 0.07f, 0.06f, 0.06f, 0.05f, 0.05f];

    const float CaptionY = -70, LevelBadgeX = -250;
    const int ConfettiPieces = 36;

    /// <summary>The reactions' hider (its bubbles are bound once the order bubbles exist) and the level-up's close button.</summary>
    sealed record ReactionParts(emojiScript Emoji, Button LevelUpNext);

    static ReactionParts BuildReactions(KitchenLayout k)
    {
        var m = k.Manager;
        var emoji = k.Controller.AddComponent<emojiScript>();
        m.likeItValue = (float[])LikeItValues.Clone();
        m.sosoValue = (float[])SosoValues.Clone();

        var complete = Ui.Node("CustomerCompleteSound", k.Controller);
        var coin = complete.AddComponent<AudioSource>();
        coin.Clip = "coin";
        m.customerCompleteSound = complete;

        m.celeberations = Confetti(k.Reactions);
        m.great = Caption(k.Reactions, "Great", "ui/caption_great", "Great!");
        m.ohh = Caption(k.Reactions, "Ohh", "ui/caption_ohh", "Ohh...");
        m.opps = Caption(k.Reactions, "Opps", "ui/caption_opps", "Oops!");

        m.xpLevelParticles = new SceneObject[Levels.Top];
        for (int l = 1; l <= Levels.Top; l++) m.xpLevelParticles[l - 1] = StarBurst(k.Hud, l, m.xpLevelParticlesNumbers);

        Button next;
        (m.xpDialogue, next) = LevelUpDialogue(k);
        k.Modal(m.xpDialogue, DialogQueue.LevelUp);
        return new ReactionParts(emoji, next);
    }

    static SceneObject Caption(SceneObject hud, string name, string art, string text)
    {
        var caption = Ui.Picture(name, hud, art, 0, CaptionY).GameObject;
        var label = Ui.Label("Text", caption, text, 0, -4, 400, 100, 64, true, Palette.Cream);
        label.Outline = Palette.Ink;
        var pop = caption.AddComponent<ScaleTween>();
        pop.From = new Vector3(0.4f, 0.4f, 1); pop.To = Vector3.One; pop.Duration = 0.35f; pop.Ease = Ease.BounceOut;
        caption.AddComponent<ReplayOnShow>();
        caption.SetActive(false);
        return caption;
    }

    /// <summary>Paper strips and stars drifting down over the kitchen; each loops from above the screen to below it, so
    /// the restart is never seen.</summary>
    static SceneObject Confetti(SceneObject hud)
    {
        var root = Ui.Node("Celeberations", hud);
        root.AddComponent<MotionEffect>();
        Color[] colours = [Palette.Awning, Palette.Sea, Palette.Leaf, Palette.Warning, Palette.Cream];
        var rng = new Random(7); // a fixed scatter: the same shower every time
        for (int i = 0; i < ConfettiPieces; i++)
        {
            float x = -900 + 1800f * i / ConfettiPieces + rng.Next(-30, 30);
            SceneObject piece = i % 4 == 0
                ? Ui.Picture("Star", root, "ui/star_particle", x, 0, 40, 40).GameObject
                : Ui.Rect("Strip", root, colours[i % colours.Length], x, 0, 14, 26).GameObject;
            var fall = piece.AddComponent<PositionTween>();
            fall.From = new Vector3(x, -600, 0); fall.To = new Vector3(x + rng.Next(-120, 120), 600, 0);
            fall.Duration = 3.2f + (float)rng.NextDouble() * 2f; fall.Style = TweenStyle.Loop;
            fall.SetFactor((float)rng.NextDouble() * 0.5f);
            var spin = piece.AddComponent<RotationTween>();
            spin.From = -40; spin.To = 40; spin.Duration = 0.9f + (float)rng.NextDouble(); spin.Style = TweenStyle.PingPong; spin.Ease = Ease.Sine;
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>Stars flying out of the level badge on reaching <paramref name="level"/>: more stars the higher the
    /// level. When they have faded the scene clears them and refreshes the level number.</summary>
    static SceneObject StarBurst(SceneObject hud, int level, Action done)
    {
        var root = Ui.Node("LevelParticles" + level, hud, LevelBadgeX, HudY);
        root.AddComponent<MotionEffect>();
        int stars = 6 + level;
        for (int i = 0; i < stars; i++)
        {
            float angle = MathF.PI * 2 * i / stars;
            var star = Ui.Picture("Star", root, "ui/star_particle", 0, 0, 44, 44).GameObject;
            var fly = star.AddComponent<PositionTween>();
            fly.From = Vector3.Zero; fly.To = new Vector3(MathF.Cos(angle) * 190, MathF.Sin(angle) * 120 + 60, 0);
            fly.Duration = 1.2f; fly.Ease = Ease.EaseOut;
            var fade = star.AddComponent<AlphaTween>();
            fade.From = 1; fade.To = 0; fade.Delay = 0.9f; fade.Duration = 0.7f;
            if (i == 0) fade.OnFinished.Add(done);
        }
        root.AddComponent<ReplayOnShow>();
        root.SetActive(false);
        return root;
    }

    /// <summary>The level-up dialogue. Its child 0 holds the banners: 0 the panel, 1 the title, then child L+1 the banner
    /// of level L (1..10), each naming the dish that level opens. Child 1 is the button that closes it.</summary>
    static (SceneObject dialogue, Button next) LevelUpDialogue(KitchenLayout k)
    {
        var root = Ui.Dim("XpDialogue", k.Dialogs, stacked: true);
        var fanfare = root.AddComponent<AudioSource>();
        fanfare.Clip = "fanfare_levelup"; fanfare.PlayOnAwake = true;

        // The same panel and title ribbon as the other dialogs, at the same place: when the rating offer opens together
        // with a level-up it waits hidden underneath instead of peeking out around it.
        var banners = Ui.Node("Banners", root, 0, 20);
        Ui.Picture("Panel", banners, "ui/dialog_panel", 0, 0, 1100, 700);
        var heading = Ui.Picture("Title", banners, "ui/dialog_title_ribbon", 0, -300).GameObject;
        Ui.Label("Text", heading, "Level up!", 0, -8, Ui.RibbonFront, 100, 64, true, Palette.Cream);
        for (int level = 1; level <= Levels.Top; level++)
        {
            var banner = Ui.Node("Level" + level, banners);
            var ribbon = Ui.Picture("Ribbon", banner, "ui/level_banner", 0, -100).GameObject;
            var title = Ui.Label("Level", ribbon, "Level " + level, 0, -10, 560, 90, 60, true, Palette.Cream);
            title.Outline = Palette.Ink;
            // Level 1 opens the first two dishes; every later level opens the dish with its own number.
            string what = level == 1 ? "Fish and Leg Piece are on the menu." : DishTable.Rows[level].Name + " is now on the menu!";
            string icon = "dishes/icon_" + DishTable.Rows[level == 1 ? 1 : level].Stem;
            // The dish over its line, both centred: the line's length changes with the dish, and a picture beside
            // left-aligned text would sit the pair off the middle of the panel.
            Ui.Picture("Dish", banner, icon, 0, 22, 96, 96);
            Ui.Label("NewDish", banner, what, 0, 118, 900, 60, 40, true, Palette.Ink);
            banner.SetActive(false);
        }
        var next = ProgressionButton("Next", root, "ui/button_green", 0, 240, k.Manager.xpLevelNextButton, "Yay!");
        next.ClickSound = "tap";
        Shell.PrimaryButton.Mark(next);
        // The panel, its ribbon and the button grow together with the text size, about the screen's centre.
        root.AddComponent<GrowWithText>().Extent = new Vector2(560, 400);
        root.SetActive(false);
        return (root, next);
    }
}
