using Tidewater.Game.Progression;
using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

// Dish unlocking: the dish board follows the stored stage flags, so it is rebuilt from them at kitchen start, after a
// level-up and after a rewarded bonus. Buttons are only ever opened, never locked again.
public sealed partial class ItemManager
{
    /// <summary>Ad scene index of the interstitial that goes with a board opened at level 2 or above.</summary>
    const int UnlockInterstitial = 3;

    public void itemsLockUnlock()
    {
        for (int level = 2; level <= Levels.Top; level++)
        {
            if (Engine.Prefs.GetInt(StageFlag(level)) != 1) continue;
            if (level == 2)
            {
                Engine.Analytics.Progression(ProgressionStatus.Start, "Dish unlocked");
                Log.Info("unlock");
            }
            // Level L opens the buttons of levels 2..L: element k of buttons belongs to level k + 2.
            for (int k = 0; k <= level - 2 && k < buttons.Length; k++) OpenDishButton(buttons[k]);
            customerAdsCounter = 0;
            Engine.Ads.ShowInterstitial(UnlockInterstitial);
        }
    }

    static void OpenDishButton(Button b)
    {
        b.Interactable = true;
        if (b.GameObject.ChildCount > 1 && b.GameObject.GetChild(1).GetComponent<Image>() is { } picture) picture.Color = Color.White;
        if (b.GameObject.ChildCount > 2) b.GameObject.GetChild(2).SetActive(false); // the padlock
    }
}
