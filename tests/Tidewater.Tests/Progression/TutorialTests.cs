/*
 * Walks the tutorial kitchen's overlays and its way out to the main menu. Kitchens here start with
 * the tutorial still to be done, and the tests call the button handlers directly or set the static
 * tutorialFinish flag, which a later Engine.Step turns into a scene change. The last test puts a
 * pause between the flag and that step, to show that a held clock does not outlive the kitchen.
 */
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Tidewater.Tests.Kitchen;
using Xunit;

namespace Tidewater.Tests.Progression;

public class TutorialTests
{
    [Fact]
    public void The_overlay_buttons_close_their_overlays_and_the_first_brings_the_guest()
    {
        var m = Kitchen.Kitchen.Start(tutorial: 0);
        Assert.True(m.tutorials[0].ActiveSelf && m.dullBg.ActiveSelf);
        Assert.All(m.customerHolder, c => Assert.False(c.ActiveSelf));

        m.next1();
        Assert.True(m.dullBg2.ActiveSelf && m.customer1.ActiveSelf);
        Assert.False(m.dullBg.ActiveSelf || m.tutorials[0].ActiveSelf);

        Action[] next = [m.next2, m.next3, m.next4, m.next5, m.next6];
        // The first overlay is already closed, so handler k - 1 belongs to overlay k: next2 closes
        // tutorials[1]. Overlay and dimmer are shown by hand each time, so that the handler has
        // something to close.
        for (int k = 1; k <= 5; k++)
        {
            m.tutorials[k].SetActive(true);
            m.dullBg.SetActive(true);
            next[k - 1]();
            Assert.False(m.tutorials[k].ActiveSelf);
            Assert.False(m.dullBg.ActiveSelf);
        }
        Assert.False(m.dullBg2.ActiveSelf);
        // The dressing overlay's picture is gone for good.
        Assert.False(m.tutorials[4].GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void The_frame_after_the_tutorial_ends_returns_to_the_main_menu_once()
    {
        var m = Kitchen.Kitchen.Start(tutorial: 0);
        // A count other than zero makes the reset below visible.
        m.customerCount = 4;
        ItemManager.tutorialFinish = true;
        Engine.Step();
        Assert.False(ItemManager.tutorialFinish);
        Assert.Equal(0, m.customerCount);
        Assert.Equal(1, Engine.Scenes.CurrentIndex);
    }

    [Fact]
    public void A_pause_in_the_tutorials_last_frame_does_not_freeze_the_main_menu()
    {
        Kitchen.Kitchen.Start(tutorial: 0);
        ItemManager.tutorialFinish = true; // the tutorial guest has just walked away
        Kitchen.Kitchen.Ui.pause();        // and the window lost its focus in the same frame
        // The first frame acts on the flag while the clock is held; the second lets the menu run
        // before its time scale is read.
        Engine.Step();
        Engine.Step();
        Assert.Equal(1, Engine.Scenes.CurrentIndex);
        Assert.Equal(1f, Engine.Clock.TimeScale);
    }
}
