/*
 * Follows a dish from selection on the board through its condiment steps to the cook button and
 * into a holder. The tests drive the real scene through the CookingKitchen helpers, where Prepare
 * selects a dish and presses its steps, and then call cook and check panels, burner slots, tops,
 * holders and timers. Several rules meet in cook: enough used step buttons, a free holder, and the
 * first set burner slot. Log lines serve as evidence too, since cook writes "1" for a used button
 * and "2" for an unused one. The later tests cover tutorial overlays and full holders.
 */
using Tidewater.Game.Cooking;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Xunit;
using static Tidewater.Tests.Cooking.CookingKitchen;

namespace Tidewater.Tests.Cooking;

public class CookTests
{
    /// <summary>
    /// Each case pairs a dish index with the steps its group needs: seven for dishes 2 and 5, four
    /// for dish 4, two for dish 10, three for dish 11 and five for the others.
    /// </summary>
    [Theory]
    [InlineData(0, 5)] [InlineData(1, 5)] [InlineData(2, 7)] [InlineData(3, 5)] [InlineData(4, 4)] [InlineData(5, 7)]
    [InlineData(6, 5)] [InlineData(7, 5)] [InlineData(8, 5)] [InlineData(9, 5)] [InlineData(10, 2)] [InlineData(11, 3)]
    public void A_dish_needs_its_group_count_of_steps_before_the_cook_button_shows_and_then_cooks_into_holder_0(int dish, int required)
    {
        var m = Start();
        m.Prepare(dish, required - 1);
        Engine.Step(1);
        Assert.Equal(required, Get<int>(m, "totalButtonCount"));
        Assert.False(m.cookButton.ActiveSelf);

        m.PressStep(dish, required - 1);
        Assert.True(m.cookButton.ActiveSelf);

        // The log is cleared so that the counts below belong to this call of cook alone. A dish
        // needing five steps must then give five lines "1" and no "2".
        Log.Clear();
        m.cook();
        Assert.Equal(required, Logs.Exactly("1"));
        Assert.Equal(0, Logs.Exactly("2"));
        Assert.False(m.cookButton.ActiveSelf);
        Assert.False(m.panels[dish].ActiveSelf);
        Assert.True(m.holderAvailability[0]);
        Assert.Equal(dish, m.indexForHolders[0]);
        // A holder has one child per dish, and the cooked look sits at the dish's own index.
        Assert.True(m.holders[0].GetChild(dish).ActiveSelf);
        Assert.True(m.timer[0].ActiveSelf);
        Assert.True(m.holderBlockers[0].ActiveSelf);
        // The counter returns to zero so that the next dish starts counting its steps afresh.
        Assert.Equal(0, Get<int>(m, "cookButtonCounter"));
        Assert.True(m.pauseButton.ActiveSelf);
    }

    [Fact]
    public void Enough_presses_with_a_step_button_still_unused_show_the_cook_button_but_cook_nothing()
    {
        var m = Start();
        m.Prepare(1, 4);
        // Calling salt directly raises the step counter but leaves the fifth button unused. Four
        // presses plus this one make five, which shows the cook button, yet cook still finds one
        // button unused and refuses.
        m.salt(); // a fifth condiment, but not through the panel's fifth button
        Engine.Advance(1.2f);
        Assert.True(m.cookButton.ActiveSelf);

        Log.Clear();
        m.cook();
        Assert.Equal(4, Logs.Exactly("1"));
        Assert.Equal(1, Logs.Exactly("2"));
        Assert.True(m.cookButton.ActiveSelf);
        Assert.True(m.panels[1].ActiveSelf);
        Assert.DoesNotContain(true, m.holderAvailability);
        // The two counters behave differently on a refusal. The count of used buttons goes back to
        // zero, so a later call counts again from the start, while the step count stays at 5 and
        // keeps the cook button up.
        Assert.Equal(0, Get<int>(m, "buttonPressedCounter"));
        Assert.Equal(5, Get<int>(m, "cookButtonCounter"));
    }

    [Fact]
    public void Buttons_after_the_first_R_children_are_never_examined()
    {
        var m = Start();
        // Hot dogs need two steps; a third, unused button after them must not hold the dish back.
        var extra = m.panels[10].GetChild(2);
        extra.AddComponent<Button>().Interactable = true;
        m.Prepare(10, 2);
        Log.Clear();
        m.cook();
        Assert.Equal(2, Logs.Exactly("1"));
        Assert.Equal(0, Logs.Exactly("2"));
        Assert.Equal(10, m.indexForHolders[0]);
    }

    [Fact]
    public void The_open_grill_clears_at_once_and_changes_no_top()
    {
        var m = Start();
        var tops = m.burnerScript.GetComponent<burnerScript>()!;
        m.Prepare(0, 5);
        // Checked before cooking, so that the off states afterwards are known to come from cook.
        Assert.True(m.burner1.ActiveSelf);
        Assert.True(m.itemsForBurners[0].ActiveSelf);
        m.cook();
        Assert.False(m.burner1.ActiveSelf);
        Assert.False(m.itemsForBurners[0].ActiveSelf);
        Assert.False(m.dullBg.ActiveSelf);
        Assert.False(m.cookBg.ActiveSelf);
        Assert.True(tops.inititalTop1.ActiveSelf && tops.inititalTop2.ActiveSelf && tops.inititalTop3.ActiveSelf);
        Assert.False(tops.openTop1.ActiveSelf || tops.openTop2.ActiveSelf || tops.openTop3.ActiveSelf);
    }

    [Fact]
    public void A_lidded_burner_opens_its_top_and_stays_until_its_animation_closes_everything()
    {
        var m = Start();
        var tops = m.burnerScript.GetComponent<burnerScript>()!;
        // The slot number and the view number differ: leg piece uses slot 1 in burnerCheck,
        // itemsForBurners and particlesBurner, but its view is burner3.
        m.Prepare(1, 5); // leg piece: the pot, slot 1
        Assert.True(m.burnerCheck[1]);
        Assert.True(m.particlesBurner[1].ActiveSelf);
        m.cook();
        Assert.True(m.burner3.ActiveSelf);
        Assert.True(m.dullBg.ActiveSelf);
        Assert.True(tops.openTop2.ActiveSelf);
        Assert.False(tops.inititalTop2.ActiveSelf);
        Assert.False(m.particlesBurner[1].ActiveSelf);
        Assert.False(m.burnerCheck[1]);

        // The margin of 0.2 seconds carries the clock just past the end of the opening animation,
        // which is what closes the view, the item and the top.
        Engine.Advance(GameplayBuilderSeconds + 0.2f);
        Assert.False(m.burner3.ActiveSelf);
        Assert.False(m.itemsForBurners[1].ActiveSelf);
        Assert.False(m.dullBg.ActiveSelf);
        Assert.True(tops.inititalTop2.ActiveSelf);
        Assert.False(tops.openTop2.ActiveSelf || tops.top2.ActiveSelf);
        // The burner is ready for the next dish: the same top opens again.
        m.Prepare(3, 5);
        m.cook();
        Assert.True(tops.openTop2.ActiveSelf);
    }

    const float GameplayBuilderSeconds = Tidewater.Game.Scenes.GameplayBuilder.BurnerOpenSeconds;

    [Fact]
    public void Cooking_clears_only_the_first_set_burner_slot()
    {
        var m = Start();
        var tops = m.burnerScript.GetComponent<burnerScript>()!;
        m.Prepare(7, 5); // chops: the oven, slot 2
        // Two slots are now set, 0 by hand and 2 by the chops. The search stops at slot 0, so its
        // flag, top and flames change while slot 2 keeps its own, leaving false, false, true.
        m.burnerCheck[0] = true;
        m.cook();
        Assert.Equal([false, false, true], m.burnerCheck);
        Assert.True(tops.openTop1.ActiveSelf);  // slot 0's top opened instead
        Assert.True(tops.inititalTop3.ActiveSelf);
        Assert.False(m.particlesBurner[0].ActiveSelf);
        Assert.True(m.particlesBurner[2].ActiveSelf);
    }

    [Fact]
    public void The_cooked_dish_goes_to_the_lowest_free_holder()
    {
        var m = Start();
        // Holders 0 and 2 are taken, so the dish must land in 1. This tells the lowest free holder
        // apart from both the first holder and the one after the last taken.
        m.holderAvailability[0] = true;
        m.holderAvailability[2] = true;
        m.Prepare(0, 5);
        m.cook();
        Assert.True(m.holderAvailability[1]);
        Assert.Equal(0, m.indexForHolders[1]);
        Assert.True(m.holders[1].GetChild(0).ActiveSelf);
        Assert.True(m.timer[1].ActiveSelf);
        Assert.False(m.timer[3].ActiveSelf);
    }

    [Fact]
    public void TimerOff_hides_all_twelve_timers_and_blockers()
    {
        var m = Start();
        for (int i = 0; i < 12; i++) { m.timer[i].SetActive(true); m.holderBlockers[i].SetActive(true); }
        m.timerOff();
        Assert.All(m.timer, t => Assert.False(t.ActiveSelf));
        Assert.All(m.holderBlockers, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void A_holder_timer_drains_and_its_end_also_ends_a_timer_started_later()
    {
        var m = Start();
        var audio = (SilentAudio)Engine.Audio;
        m.Prepare(0, 5);
        m.cook();
        var fill = m.timer[0].GetComponentInChildren<HolderCountdown>()!.Fill;
        Engine.Advance(1.5f);
        // About half is left after 1.5 seconds, so a full drain takes about three. The second
        // advance brings the total to 3.1 and ends the timer of holder 0.
        Assert.InRange(fill.FillAmount, 0.4f, 0.6f);
        // Another dish parked meanwhile (its timer has barely started).
        m.timer[3].SetActive(true);
        m.holderBlockers[3].SetActive(true);
        Engine.Advance(1.6f);
        Assert.False(m.timer[0].ActiveSelf);
        Assert.False(m.holderBlockers[0].ActiveSelf);
        // Timer 3 has run for only 1.6 seconds, about half its time. It goes off because the end
        // of one timer switches off all timers and blockers, as timerOff does.
        Assert.False(m.timer[3].ActiveSelf);
        Assert.False(m.holderBlockers[3].ActiveSelf);
        Assert.Contains("ding", audio.Played);
    }

    [Fact]
    public void In_the_tutorial_selecting_and_cooking_open_their_overlays()
    {
        var m = Start();
        // The overlays must exist before a dish is selected, because selecting and cooking index
        // into the tutorials array.
        m.EnsureTutorials();
        Engine.Prefs.SetInt("Tutorial", 0);
        m.fish();
        Assert.True(m.tutorials[2].ActiveSelf);
        Assert.True(m.dullBg.ActiveSelf);
        for (int k = 0; k < 5; k++) m.PressStep(0, k);
        m.cook();
        Assert.True(m.dullBg2.ActiveSelf);
        Assert.True(m.tutorials[3].ActiveSelf);
        Assert.False(m.tutorialImgButton.Interactable);
        Assert.False(m.dullBg.ActiveSelf); // the grill dish hides it again in the same press

        // A lidded dish leaves the dimming up until its burner has finished.
        Engine.Advance(3.5f);
        m.Prepare(1, 5);
        m.cook();
        Assert.True(m.dullBg.ActiveSelf);
    }

    [Fact]
    public void With_every_holder_taken_cook_keeps_the_dish_on_its_burner_and_shakes_the_holders()
    {
        var m = Start();
        m.Prepare(1, 5);
        // The holders are filled only after Prepare, because selecting a dish is refused when none
        // is free.
        for (int i = 0; i < 6; i++) m.holderAvailability[i] = true; // taken while the dish was prepared
        Engine.Step(1);
        var bottoms = chilliPaste._instance!;
        Log.Clear();
        m.cook();
        Assert.Contains("[warning] no free holder", Log.Lines);
        Assert.True(m.cookButton.ActiveSelf);
        Assert.True(m.cookBg.ActiveSelf);
        Assert.True(m.panels[1].ActiveSelf);
        Assert.True(m.burner3.ActiveSelf);
        Assert.True(m.burnerCheck[1]);
        Assert.True(m.particlesBurner[1].ActiveSelf);
        Assert.True(bottoms.yougurtBottom.ActiveSelf);
        // The step count survives the refusal and the used-button count is back at zero, so cook
        // can be called again without repeating a step.
        Assert.Equal(5, Get<int>(m, "cookButtonCounter"));
        Assert.Equal(0, Get<int>(m, "buttonPressedCounter"));
        Assert.All(m.holders[..6], h => Assert.True(h.GetComponent<HolderAlert>()!.Shaking));
        // Only the six usable holders are on the counter.
        Assert.All(m.holders[6..], h => Assert.False(h.ActiveSelf));

        // Once a holder frees up, the same dish cooks into it.
        Engine.Advance(1f);
        // Only holder 4 is freed, while those before it stay taken, so the waiting dish has to go
        // there.
        m.holderAvailability[4] = false;
        m.cook();
        Assert.Equal(1, m.indexForHolders[4]);
        Assert.True(m.holders[4].GetChild(1).ActiveSelf);
        Assert.False(m.cookButton.ActiveSelf);
    }

    [Fact]
    public void With_every_holder_taken_the_dish_board_refuses_a_new_dish_and_shakes_the_holders()
    {
        var m = Start();
        for (int i = 0; i < 6; i++) m.holderAvailability[i] = true;
        Log.Clear();
        m.legPiece();
        Assert.Contains("[warning] no free holder", Log.Lines);
        // The refusal comes before anything opens: no panel, dimming, burner view or slot flag is
        // left behind to affect the next selection.
        Assert.False(m.panels[1].ActiveSelf || m.cookBg.ActiveSelf || m.dullBg.ActiveSelf || m.burner3.ActiveSelf);
        Assert.False(m.itemsForBurners[1].ActiveSelf);
        Assert.False(m.burnerCheck[1]);
        Assert.True(m.pauseButton.ActiveSelf);
        Assert.All(m.holders[..6], h => Assert.True(h.GetComponent<HolderAlert>()!.Shaking));

        // A holder further along the counter frees up: the dish opens as usual.
        Engine.Advance(1f);
        // Index 5 is the last of the six usable holders, so the search for a free one must reach
        // the end of the counter.
        m.holderAvailability[5] = false;
        m.legPiece();
        Assert.True(m.panels[1].ActiveSelf && m.burner3.ActiveSelf && m.burnerCheck[1]);
    }
}
