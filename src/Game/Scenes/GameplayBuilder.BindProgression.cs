using Tidewater.Game.Components;
using System.Numerics;
using Tidewater.Game.Progression;
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// Progression's bindings to the counter and the order bubbles: the holders deliver, the reaction bubbles go away on
// their own after a moment (through emojiScript), a bubble appearing drops a reaction left from while it was hidden,
// and the level-up dialogue's close also closes a rewarded offer under it. Also the small look helpers of the
// progression areas: a cream card and a big pill button.
public static partial class GameplayBuilder
{
    // How long a reaction bubble stays over its customer's order bubble before it fades.
    const float ReactionShownSeconds = 2.2f, ReactionFadeSeconds = 0.35f;

    static void BindProgression(CounterParts counter, OrderParts orders, ReactionParts reactions, RewardedVideoManger rewarded, Kitchen.ItemManager m)
    {
        // Each holder on the counter is a button bound to its own delivery operation, unless the bin is open for it.
        Action[] holderTaps = [m.Holder1, m.Holder2, m.Holder3, m.Holder4, m.Holder5, m.Holder6, m.Holder7, m.Holder8, m.Holder9, m.Holder10, m.Holder11, m.Holder12];
        for (int i = 0; i < holderTaps.Length; i++)
        {
            int s = i;
            counter.Holders[i].GetComponent<Button>()!.OnClick.Add(() => counter.Bin.holderPressed(s, holderTaps[s]));
        }

        var emoji = reactions.Emoji;
        Action[][] hides =
        [
            [emoji.likeIt1, emoji.likeIt2, emoji.likeIt3, emoji.likeIt4, emoji.likeIt5, emoji.likeIt6],
            [emoji.soso1, emoji.soso2, emoji.soso3, emoji.soso4, emoji.soso5, emoji.soso6],
            [emoji.hateIt1, emoji.hateIt2, emoji.hateIt3, emoji.hateIt4, emoji.hateIt5, emoji.hateIt6],
        ];
        string[] sounds = ["chime_happy", "tone_soso", "grumble"];
        emoji.likeIt = new SceneObject[6]; emoji.soso = new SceneObject[6]; emoji.hateIt = new SceneObject[6];
        SceneObject[][] kinds = [emoji.likeIt, emoji.soso, emoji.hateIt];
        for (int kind = 0; kind < 3; kind++)
            for (int s = 0; s < 6; s++)
            {
                var bubble = orders.Reactions[kind][s];
                kinds[kind][s] = bubble;
                ReactionLife(bubble, sounds[kind], hides[kind][s]);
            }
        // A reaction shown while its customer's bubble was still hidden never plays, so it would pop up over the
        // bubble's first order later: the bubble drops such leftovers as it appears.
        for (int s = 0; s < 6; s++)
        {
            var shown = orders.Bubbles[s].AddComponent<OnShown>().Shown;
            for (int kind = 0; kind < 3; kind++) shown.Add(hides[kind][s]);
        }

        reactions.LevelUpNext.OnClick.Add(rewarded.HidePanel);
    }

    /// <summary>A reaction pops up with its sound, stays a moment, fades, and then emojiScript hides it.</summary>
    static void ReactionLife(SceneObject bubble, string sound, Action hidden)
    {
        var pop = bubble.AddComponent<ScaleTween>();
        pop.From = new Vector3(0.5f, 0.5f, 1); pop.To = Vector3.One; pop.Duration = 0.3f; pop.Ease = Ease.BounceOut;
        var fade = bubble.AddComponent<AlphaTween>();
        fade.From = 1f; fade.To = 0f; fade.Delay = ReactionShownSeconds; fade.Duration = ReactionFadeSeconds;
        fade.OnFinished.Add(hidden);
        var voice = bubble.AddComponent<AudioSource>();
        voice.Clip = sound; voice.PlayOnAwake = true;
        bubble.AddComponent<ReplayOnShow>();
    }

    // A card's title: its centre this far below the card's top edge, and its line reaching this far below that centre
    // at the middle text size (the cards keep their size, and the title grows and shrinks about its centre).
    const float CardTitleY = 62, CardTitleFoot = 37;
    /// <summary>Kept clear between a card's title and its text, and between the text and what is under it.</summary>
    const float CardTextGap = 10;
    /// <summary>How far in from its sides a card's title keeps, clear of the shells in the panel's top corners.</summary>
    const float CardTitleInset = 90;

    /// <summary>A cream card with a title and a short text, for the tutorial and the progression dialogs; with a ribbon,
    /// the title rides on the red ribbon the kitchen's other dialogs wear. The text can stand left of the middle
    /// (<paramref name="textX"/>) in a narrower column (<paramref name="bodyWidth"/>), to leave room for a button. Without
    /// a ribbon the text fills the card from under its title down to <paramref name="below"/> above its bottom edge (where
    /// its button stands), centred in that space: the gaps over and under it stay even however many lines a language
    /// needs. With a catcher, an invisible sheet over the whole screen under the card's own buttons takes every tap that
    /// misses them.</summary>
    static SceneObject ProgressionCard(string name, SceneObject parent, float x, float y, float w, float h, string title, string body,
        bool ribbon = false, float textX = 0, float bodyWidth = 0, bool catcher = false, float below = 0)
    {
        var card = Ui.Picture(name, parent, "ui/dialog_panel", x, y, w, h).GameObject;
        if (catcher) Ui.Rect("Catcher", card, Color.Clear, -x, -y, Camera.DesignWidth, Camera.DesignHeight, raycast: true);
        float width = bodyWidth > 0 ? bodyWidth : w - 100;
        if (ribbon) Ui.Label("Body", card, body, textX, 8, width, h - 190, 32, false, Palette.Ink);
        else
        {
            Ui.Label("Title", card, title, textX, -h / 2 + CardTitleY, bodyWidth > 0 ? bodyWidth : w - 2 * CardTitleInset, 64, 46, true, Palette.Ink);
            float top = -h / 2 + CardTitleY + CardTitleFoot + CardTextGap, bottom = h / 2 - below - CardTextGap;
            Ui.Label("Body", card, body, textX, (top + bottom) / 2, width, bottom - top, 32, false, Palette.Ink);
        }
        // The dialogs on a ribbon grow with the text size; the tutorial's cards keep their size, as their pointers sit on
        // the real buttons around them.
        if (ribbon) { Ui.Ribbon(card, title, 56); card.AddComponent<GrowWithText>(); }
        return card;
    }

    static Button ProgressionButton(string name, SceneObject parent, string art, float x, float y, Action click, string label, float w = 320, float h = 98)
    {
        var b = Ui.Button(name, parent, art, x, y, click, w, h, label: label);
        return b;
    }

    /// <summary>A pointer that bobs towards its target, slowly enough to read as a gesture rather than a flash.</summary>
    static SceneObject Pointer(string name, SceneObject parent, string art, Vector2 at, float rotation, Vector2 nudge)
    {
        var p = Ui.Picture(name, parent, art, at.X, at.Y).GameObject;
        p.Rotation = rotation;
        var bob = p.AddComponent<PositionTween>();
        bob.From = new Vector3(at.X, at.Y, 0); bob.To = new Vector3(at.X + nudge.X, at.Y + nudge.Y, 0);
        bob.Duration = 0.7f; bob.Ease = Ease.Sine; bob.Style = TweenStyle.PingPong;
        return p;
    }
}
