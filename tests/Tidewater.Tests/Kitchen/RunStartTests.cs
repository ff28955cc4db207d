/*
 * Checks how a kitchen run begins from what is stored in the preferences: which dishes, customers
 * and tutorial panels show, and which defaults are written back. Kitchen.Start gives most tests a
 * kitchen whose run start has already happened. Tests that must act between loading and the run
 * start load the scene themselves and then call Engine.Step, because the run start happens in that
 * step. The engine, its preferences and the static fields of ItemManager are shared by the tests,
 * so each one begins with a fresh boot.
 */
using Tidewater.Game.Kitchen;
using Tidewater.Game.Scenes;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Kitchen;

public class RunStartTests
{
    [Fact]
    public void First_run_ever_opens_the_tutorial_with_no_customer_and_stores_the_level_one_values()
    {
        var m = Kitchen.Start(tutorial: 0);
        Assert.True(m.tutorials[0].ActiveSelf);
        Assert.True(m.dullBg.ActiveSelf);
        Assert.All(m.customerHolder, c => Assert.False(c.ActiveSelf));
        // The run start opens neither level-one dish; the board keeps the fish locked and leaves only the
        // tutorial's own dish (the leg piece) usable, so the guided first order can be cooked.
        var fish = m.afterTutorialUnlockButtons[0];
        Assert.False(fish.Interactable);
        // The lock must be visible as well as effective: the picture on child 1 of the button is
        // tinted while the dish is locked, and plain white once it opens.
        Assert.NotEqual(Color.White, fish.GameObject.GetChild(1).GetComponent<Image>()!.Color);
        Assert.Same(m.afterTutorialUnlockButtons[1], m.tutorialImgButton);
        Assert.Equal(1, Engine.Prefs.GetInt("xpLevel1"));
        // These two keys hold numbers that the run start itself writes, since this run began with
        // no level or order range stored.
        Assert.Equal(2, Engine.Prefs.GetInt("LastItemForOrder"));
        Assert.Equal(1, Engine.Prefs.GetInt("xpLevelNum"));
        Assert.Equal("1", m.xpLevelText.Value);
        Assert.Equal(0f, m.xpBarFill.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void After_the_tutorial_the_first_three_customers_come_and_the_level_one_dishes_open()
    {
        var m = Kitchen.Start(tutorial: 1);
        Assert.False(m.tutorials[0].ActiveSelf);
        // Three of the six holders are filled at the start, in order; the other three stay empty.
        Assert.Equal([true, true, true, false, false, false], m.customerHolder.Select(c => c.ActiveSelf));
        foreach (var b in m.afterTutorialUnlockButtons)
        {
            Assert.True(b.Interactable);
            Assert.Equal(Color.White, b.GameObject.GetChild(1).GetComponent<Image>()!.Color);
        }
    }

    [Theory]
    [InlineData(1, 7, 7)]   // orders have been given before: the player's range stays
    [InlineData(0, 7, 2)]   // never an order yet: back to the first two dishes
    public void The_order_range_is_reset_only_before_the_first_order(int lastItem, int stored, int expected)
    {
        // Both keys are written before the run start reads them. With LastItem 0 the stored 7 is
        // replaced by 2; with LastItem 1 the 7 survives.
        Kitchen.Start(prefs: () => { Engine.Prefs.SetInt("LastItem", lastItem); Engine.Prefs.SetInt("LastItemForOrder", stored); });
        Assert.Equal(expected, Engine.Prefs.GetInt("LastItemForOrder"));
    }

    [Fact]
    public void In_the_main_menu_scene_an_unfinished_tutorial_skips_the_rest_of_the_run_start()
    {
        // No Tutorial value is stored here, so the tutorial counts as unfinished. The same scene
        // builder is then loaded under build index 1, which is what makes the run start stop
        // early.
        Kitchen.Boot();
        Engine.Prefs.SetInt("xpLevelNum", 5);
        Engine.Scenes.LoadAdHoc("Gameplay", GameplayBuilder.Build, buildIndex: 1);
        Engine.Step(1);
        var m = ItemManager._instance!;
        // The level put in above is the sole key left in the store, which proves that no default
        // such as xpLevel1 or LastItemForOrder was written.
        Assert.Equal(["xpLevelNum"], Engine.Prefs.Keys);
        Assert.False(m.tutorials[0].ActiveSelf);
        // Level 5 is stored, yet the text still reads 1, so the step that shows the stored level
        // was skipped too.
        Assert.Equal("1", m.xpLevelText.Value);
        Assert.All(m.customerHolder, c => Assert.False(c.ActiveSelf));
    }

    [Theory]
    [InlineData(0f, 0.25f, false)]          // nothing stored: the bar keeps the scene's fill
    [InlineData(0.6f, 0.6f, false)]
    [InlineData(float.NaN, 0.25f, true)]    // a broken file reads as nothing stored
    [InlineData(1.5f, 0.25f, true)]
    [InlineData(-0.2f, 0.25f, true)]
    public void The_stored_bar_fill_shows_when_usable(float stored, float shown, bool warned)
    {
        Kitchen.Boot();
        Engine.Prefs.SetInt("Tutorial", 1);
        Engine.Prefs.SetFloat("fillAmount", stored);
        Engine.Scenes.LoadNow(Kitchen.Gameplay);
        var bar = ItemManager._instance!.xpBarFill.GetComponent<Image>()!;
        // A marker value set after loading but before the run start. If the stored fill is
        // refused, 0.25 is still there afterwards: 0.6 replaces it, while 1.5 and -0.2 leave it
        // and log a warning.
        bar.FillAmount = 0.25f;
        Engine.Step(1);
        Assert.Equal(shown, bar.FillAmount);
        Assert.Equal(warned, Log.Contains("fillAmount"));
        // A refused value is not overwritten. The NaN row works because xUnit compares floats with
        // Equals, which treats NaN as equal to itself.
        Assert.Equal(stored, Engine.Prefs.GetFloat("fillAmount"));
    }

    [Theory]
    [InlineData(4, "4", 4, false)]
    [InlineData(0, "1", 1, false)]    // first run: level 1 is stored
    [InlineData(-3, "1", -3, true)]   // below 1 reads as level 1; the file is left alone
    public void The_level_text_shows_the_stored_level(int stored, string text, int after, bool warned)
    {
        var m = Kitchen.Start(prefs: () => Engine.Prefs.SetInt("xpLevelNum", stored));
        Assert.Equal(text, m.xpLevelText.Value);
        // Zero and negative levels both show as 1 but are stored differently: 0 is replaced by 1
        // without a warning, whereas -3 stays in the store and is logged.
        Assert.Equal(after, Engine.Prefs.GetInt("xpLevelNum"));
        Assert.Equal(warned, Log.Contains("xpLevelNum"));
    }

    [Fact]
    public void A_reload_keeps_the_program_wide_values_and_starts_every_private_field_afresh()
    {
        var m = Kitchen.Start();
        m.RunOut(2);
        // The count reads 2 after this run-out and 3 again on the reloaded manager below, so the
        // lower value did not carry over.
        Assert.Equal(2, m.FailCount());
        ItemManager.customerAdsCounter = 3;
        ItemManager.tutorialFinish = true;

        Engine.Scenes.LoadNow(Kitchen.Gameplay);
        var fresh = ItemManager._instance!;
        Assert.NotSame(m, fresh);
        Assert.Equal(3, ItemManager.customerAdsCounter);
        Assert.True(ItemManager.tutorialFinish);
        // Cleared once its survival is proven, so the first frame of the reloaded scene runs with
        // the flag down.
        ItemManager.tutorialFinish = false;
        Engine.Step(1);
        Assert.Equal(3, fresh.FailCount());
        // Private fields are looked up by name in a string, so renaming one in ItemManager breaks
        // this test at run time and not at compile time.
        Assert.Equal(6, Kitchen.Get<int>(fresh, "holderQuantity"));
        Assert.Equal(8, Kitchen.Get<int>(fresh, "orderHolderQuantity"));
        Assert.Equal(1, Kitchen.Get<int>(fresh, "tutorial4Check"));
        Assert.Equal(1, Kitchen.Get<int>(fresh, "xpLevelNum"));
        Assert.Equal(0, Kitchen.Get<int>(fresh, "ind"));
        Assert.All(Enumerable.Range(1, 6), n => Assert.True(fresh.CustomerEnabled(n)));
    }

    [Fact]
    public void A_new_program_run_starts_the_program_wide_values_afresh()
    {
        Kitchen.Start();
        ItemManager.customerAdsCounter = 4;
        ItemManager.tutorialFinish = true;

        // A fresh engine boot is what starting the program again is.
        var m = Kitchen.Start();
        Assert.Equal(0, ItemManager.customerAdsCounter);
        Assert.False(ItemManager.tutorialFinish);
        Assert.Equal(Kitchen.Gameplay, Engine.Scenes.CurrentIndex);
        // The counter goes from 0 to 1, so counting resumes from the fresh value and not from the
        // 4 set before the boot.
        m.customer2ReplacementReset();
        Assert.Equal(1, ItemManager.customerAdsCounter);
    }
}
