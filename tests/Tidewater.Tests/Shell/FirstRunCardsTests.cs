using Tidewater.Game.Kitchen;
using Tidewater.Game.Shell;
using Tidewater.Platform;
using Xunit;
using static Tidewater.Tests.Pointer;
using static Tidewater.Tests.Shell.Harness;

namespace Tidewater.Tests.Shell;

/// <summary>The "well done" card between the tutorial and the menu, and the How to play page of the menu.</summary>
public class FirstRunCardsTests
{
    [Fact]
    public void The_menu_after_the_tutorial_opens_on_the_well_done_card_once()
    {
        Kitchen.Kitchen.Start(tutorial: 0);
        ItemManager.tutorialFinish = true; // the tutorial guest has just walked away
        Engine.Step(2);
        Assert.Equal(1, Engine.Scenes.CurrentIndex);
        var card = Find("WellDoneLayer/WellDoneCard");
        Assert.True(card.ActiveInHierarchy);
        Tap(Find("WellDoneLayer/WellDoneCard/Panel/Continue"));
        Assert.False(card.ActiveInHierarchy);

        // The next visit to the menu, and a menu reached any other way, open straight on the menu.
        Engine.Scenes.Load(1);
        Engine.Step(2);
        Assert.False(Find("WellDoneLayer/WellDoneCard").ActiveInHierarchy);
    }

    [Fact]
    public void A_plain_start_of_the_menu_shows_no_card()
    {
        Boot();
        Start(1);
        Assert.False(Find("WellDoneLayer/WellDoneCard").ActiveInHierarchy);
    }

    [Fact]
    public void How_to_play_opens_from_the_menu_and_the_back_key_or_its_button_closes_it()
    {
        Boot();
        Start(1);
        var page = Find("HowToPlayLayer/HowToPlayScreen");
        Assert.False(page.ActiveInHierarchy);
        Tap(Find("Canvas/Home/HowToPlay"));
        Assert.True(page.ActiveInHierarchy);
        Assert.Contains("the next one to leave ends the run", page.GetComponentsInChildren<Text>(true).Select(t => t.Value).Aggregate((a, b) => a + b));
        Back();
        Assert.False(page.ActiveInHierarchy);
        Assert.False(Component<ExitScript>().exitPanel!.ActiveInHierarchy); // the back key closed the page, nothing more

        Tap(Find("Canvas/Home/HowToPlay"));
        Tap(Find("HowToPlayLayer/HowToPlayScreen/Panel/Back"));
        Assert.False(page.ActiveInHierarchy);
    }
}
