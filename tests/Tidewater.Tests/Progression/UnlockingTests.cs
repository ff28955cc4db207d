/*
 * Checks which dishes the board opens for the stored stage flags, and what opening them sets off.
 * The flags go into the preferences, then either itemsLockUnlock is called directly or the
 * kitchen's own start applies them. The tests then compare button state, picture colour and
 * padlocks with the expected number of open dishes, and read adverts and analytics from the log.
 */
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Tidewater.Tests.Kitchen;
using Xunit;

namespace Tidewater.Tests.Progression;

public class UnlockingTests
{
    /// <summary>
    /// A flag n opens the first n - 1 dishes, so flag 1 opens none and flags 2 and 5 together open
    /// four. Each flag above 1 asks for its own advert, hence two for that pair, but only the cases
    /// with flag 2 expect the analytics line.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 0, 0, false)]
    [InlineData(new[] { 2 }, 1, 1, true)]
    [InlineData(new[] { 4 }, 3, 1, false)]
    [InlineData(new[] { 10 }, 9, 1, false)]
    [InlineData(new[] { 2, 5 }, 4, 2, true)]
    public void The_board_opens_the_dishes_of_every_stage_flag_set(int[] flags, int opened, int interstitials, bool analytics)
    {
        var m = Kitchen.Kitchen.Quiet();
        foreach (var l in flags) Engine.Prefs.SetInt("xpLevel" + l, 1);
        // Starting from 4 tells a counter reset by an advert (0) from one left alone (still 4).
        ItemManager.customerAdsCounter = 4;
        // Lines logged while the kitchen started would otherwise count as results of the call
        // below.
        Log.Clear();

        m.itemsLockUnlock();

        for (int k = 0; k < m.buttons.Length; k++)
        {
            Assert.Equal(k < opened, m.buttons[k].Interactable);
            Assert.Equal(k < opened, m.buttons[k].GameObject.GetChild(1).GetComponent<Image>()!.Color == Color.White);
        }
        Assert.Equal(interstitials, Kitchen.Kitchen.AdLines().Count(l => l == "show interstitial 3"));
        Assert.Equal(interstitials > 0 ? 0 : 4, ItemManager.customerAdsCounter);
        Assert.Equal(analytics, Log.Lines.Contains("[info] analytics: progression Start Dish unlocked"));
        if (analytics)
        {
            // The analytics line is known to be present, so its index is at least 0; the two
            // comparisons therefore also prove that the later lines exist, since a missing one
            // would give -1.
            var lines = Log.Lines.ToList();
            Assert.True(lines.IndexOf("[info] analytics: progression Start Dish unlocked") < lines.IndexOf("[info] unlock"));
            Assert.True(lines.IndexOf("[info] unlock") < lines.IndexOf("[info] ads: show interstitial 3"));
        }
        // A dish still closed wears a padlock, one just opened no longer does: locked is said by a shape, not by the
        // dimmer picture alone.
        Engine.Step();
        for (int k = 0; k < m.buttons.Length; k++)
            Assert.Equal(k >= opened, m.buttons[k].GameObject.Find("Lock")!.ActiveSelf);
    }

    [Fact]
    public void A_later_run_start_reopens_the_board_of_the_stored_level()
    {
        // Flag 6 opens five dishes and shows one advert, with no direct call to itemsLockUnlock.
        var m = Kitchen.Kitchen.Quiet(prefs: () => { Engine.Prefs.SetInt("Levels", 1); Engine.Prefs.SetInt("xpLevel6", 1); });
        Assert.Equal([true, true, true, true, true, false, false, false, false, false], m.buttons.Select(b => b.Interactable));
        Assert.Single(Kitchen.Kitchen.AdLines(), "show interstitial 3");
    }
}
