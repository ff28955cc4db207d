using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

// The start of a kitchen run and the controller's frame tick.
public sealed partial class ItemManager
{
    protected override void Start()
    {
        FailCount = 3;

        if (Engine.Prefs.GetInt(PrefKeys.Tutorial) == 1)
        {
            customer1.SetActive(true);
            customer2.SetActive(true);
            customer3.SetActive(true);
            for (int i = 0; i < 2; i++) OpenDishButton(afterTutorialUnlockButtons[i]);
        }
        else
        {
            // The kitchen controller can sit in the main menu too; there the first run's tutorial does not start.
            if (Engine.Scenes.CurrentIndex == 1) return;
            tutorials[0].SetActive(true);
            dullBg.SetActive(true);
        }

        if (Engine.Prefs.GetInt(PrefKeys.Levels) != 1) Engine.Prefs.SetInt(PrefKeys.LevelFlag(1), 1);
        if (Engine.Prefs.GetInt(PrefKeys.LastItem) != 1) Engine.Prefs.SetInt(PrefKeys.LastItemForOrder, 2);

        itemsLockUnlock();
        generateWaves();

        int level = StoredLevelNumber();
        if (level != 0)
            xpLevelText.Value = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        else
        {
            xpLevelText.Value = "1";
            Engine.Prefs.SetInt(PrefKeys.LevelNumber, 1);
        }

        float fill = StoredBarFill();
        if (fill != 0) xpBarFill.GetComponent<Image>()!.FillAmount = fill;
    }

    protected override void Update()
    {
        tutrorialEnd();
        cookButtonRule();
    }
}
