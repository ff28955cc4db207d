using Tidewater.Game.Progression;
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// The rewarded video: a round button by the experience bar offers it, a panel asks, and a watched video grants one
// level. The offer has its own layer just under the dialogs, so a level-up it grants shows over it.
public static partial class GameplayBuilder
{
    const float OfferButtonX = 360;

    static RewardedVideoManger BuildRewarded(KitchenLayout k)
    {
        var rewarded = k.Controller.AddComponent<RewardedVideoManger>();

        var offer = Ui.Button("RewardedOffer", k.Hud, "ui/video_icon", OfferButtonX, HudY, rewarded.ShowPanel, 92, 92);
        offer.Tooltip = "Watch a video: +1 level";
        Ui.Label("Plus", offer.GameObject, "+1", 34, 34, 60, 40, 30, true, Palette.Cream).Outline = Palette.Ink;
        rewarded.offerButton = offer;
        // From just right of the button and its +1, so a longer line runs away from them rather than over them.
        var note = Ui.Label("TopLevelNote", k.Hud, "Top level!", OfferButtonX + 185, HudY, 230, 50, 30, true, Palette.Cream);
        note.Align = TextAlign.Left;
        note.Outline = Palette.Ink;
        note.GameObject.SetActive(false);
        rewarded.topLevelNote = note.GameObject;

        var layer = Ui.Canvas("Rewarded", KitchenLayout.DialogLayer - 1);
        var panel = Ui.Dim("RewardPanel", layer, stacked: true);
        var card = ProgressionCard("Panel", panel, 0, 20, 1000, 620, "A free level!",
            "Watch a short video to jump up one level and open a new dish.", ribbon: true);
        Ui.Picture("Video", card, "ui/video_icon", 0, -100, 140, 140);
        ProgressionButton("Watch", card, "ui/button_green", -220, 200, rewarded.Show, "Watch");
        // Enter gives the answer that changes nothing, as on the rating offer.
        Shell.PrimaryButton.Mark(ProgressionButton("No", card, "ui/button_red", 220, 200, rewarded.OnNo, "No thanks"));
        panel.SetActive(false);
        rewarded.RewardPanel = panel;
        k.Modal(panel, DialogQueue.Rewarded);
        return rewarded;
    }
}
