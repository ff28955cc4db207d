using Tidewater.Game.Kitchen;
using Tidewater.Game.Progression;
using Tidewater.Game.Shell;
using Tidewater.Platform;
using Tidewater.Tests.Cooking;
using Tidewater.Tests.Kitchen;
using Xunit;
using static Tidewater.Tests.Pointer;
using static Tidewater.Tests.Shell.Harness;

namespace Tidewater.Tests.Shell;

/// <summary>Every screen and dialog walked with Tab alone: the focus reaches every button the pointer could press there,
/// and nothing else (nothing hidden, locked, or under the dialog on top); a dialog closed with the keys gives the focus
/// back to the button it covered.</summary>
public class TabWalkTests
{
    /// <summary>The buttons a pointer could press now, found by the pointer's own test at each button's centre.</summary>
    static HashSet<SceneObject> PointerCouldPress()
    {
        var all = Engine.Scenes.Current.Roots.Concat(Engine.Scenes.Persistent.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Button>(true)).Select(b => b.GameObject);
        return all.Where(o => o.ActiveInHierarchy && o.GetComponent<Button>()!.Interactable
            && Engine.Input.HitHandler(DrawOrder.UiRect(o).centre) == o).ToHashSet();
    }

    static SceneObject? Focused => Engine.Input.Focus.Current;

    static void Press(Key k)
    {
        Engine.Input.FeedKey(k);
        Engine.Step();
    }

    /// <summary>Tabs round until the focus comes back to where it started; what it passed.</summary>
    static HashSet<SceneObject> TabRound()
    {
        Press(Key.Next);
        var first = Focused;
        var seen = new HashSet<SceneObject>();
        for (int i = 0; i < 200 && first != null; i++)
        {
            seen.Add(Focused!);
            Press(Key.Next);
            if (Focused == first) break;
        }
        return seen;
    }

    /// <summary>Tab reaches exactly what the pointer could press; with <paramref name="within"/>, all of it is on that
    /// dialog (nothing of the screen under it). The reached buttons, for further checks.</summary>
    static HashSet<SceneObject> Walk(string screen, string? within = null)
    {
        var expected = PointerCouldPress();
        var reached = TabRound();
        Assert.True(expected.Count > 0, screen + ": nothing to press");
        Assert.True(expected.SetEquals(reached), screen + ": Tab reached " + Names(reached) + " but the pointer could press " + Names(expected));
        if (within != null)
            foreach (var o in reached) Assert.True(IsUnder(o, within), screen + ": " + o.Name + " is not on " + within);
        return reached;
    }

    static string Names(IEnumerable<SceneObject> list) => string.Join(", ", list.Select(o => o.Name));

    static bool IsUnder(SceneObject o, string name)
    {
        for (var p = o; p != null; p = p.Parent) if (p.Name == name) return true;
        return false;
    }

    /// <summary>Presses a button with the keys alone: Tab until the focus is on it, then Space.</summary>
    static void PressByKeys(SceneObject target)
    {
        for (int i = 0; i < 80 && Focused != target; i++) Press(Key.Next);
        Assert.True(Focused == target, "Tab never reached " + target.Name + "; it went round " + Names(Engine.Input.Focus.Pressable()));
        Press(Key.Press);
    }

    static SceneObject Button(SceneObject dialog, string name) =>
        dialog.GetComponentsInChildren<Button>(true).Select(b => b.GameObject).First(o => o.Name == name);

    /// <summary>With the focus on <paramref name="on"/>, a dialog opens, is walked, and is closed with its button pressed
    /// by the keys: the focus is back on <paramref name="on"/>.</summary>
    static void FocusComesBack(string screen, SceneObject on, Action open, string within, string close)
    {
        Engine.Input.Focus.Set(on);
        Engine.Step();
        open();
        Engine.Step(30);
        var dialog = Walk(screen, within).First().Parent!;
        while (dialog.Name != within) dialog = dialog.Parent!;
        PressByKeys(Button(dialog, close));
        Engine.Step(30);
        Assert.True(Focused == on, screen + ": the focus came back on " + Focused?.Name + ", not " + on.Name);
    }

    static void Menu()
    {
        Boot();
        Engine.Prefs.SetInt("TermsShown", 1);
        Start(1);
        Engine.Step(30);
    }

    [Fact]
    public void The_shell_s_screens_and_dialogs()
    {
        Boot();
        Start(0); // a first start asks about privacy before anything else
        Engine.Step(30);
        Walk("privacy question", "TermsPanel");

        Menu();
        Walk("main menu");
        Tap(Find("Canvas/Home/Settings"));
        Engine.Step(30);
        Walk("settings", "SettingsScreen");
        FocusComesBack("controls page", Find("SettingsLayer/SettingsScreen/Panel/Controls"), () => Press(Key.Press), "ControlsPage", "Back");
        Tap(Find("SettingsLayer/SettingsScreen/Panel/ResetProgress"));
        Engine.Step(10);
        Walk("reset confirmation", "ConfirmReset");

        Menu();
        Tap(Find("Canvas/Home/MoreGames"));
        Engine.Step(60);
        Walk("more games");

        Menu();
        FocusComesBack("how to play", Find("Canvas/Home/HowToPlay"), () => Press(Key.Press), "HowToPlayScreen", "Back");
        var controls = Find("Canvas/Home/Settings");
        FocusComesBack("settings from the keys", controls, () => Press(Key.Press), "SettingsScreen", "Back");

        Menu();
        Back();
        Engine.Step(30);
        Walk("exit dialog", "ExitPanel");

        // The menu the tutorial's end opens on.
        Boot();
        Engine.Prefs.SetInt("TermsShown", 1);
        WellDoneCard.Raise();
        Start(1);
        Engine.Step(30);
        Walk("well done card", "WellDoneCard");
        PressByKeys(Find("WellDoneLayer/WellDoneCard/Panel/Continue"));
        Engine.Step(10);
        Walk("main menu after the well done card");
    }

    /// <summary>The guided first run played with the keys alone, each card walked on the way. A card that only asks to
    /// be read is the one thing Tab reaches (the HUD under it included); a card that guides a step leaves that step's
    /// buttons to be reached too.</summary>
    [Fact]
    public void The_tutorial_s_cards_one_after_another()
    {
        Boot();
        Engine.Prefs.SetInt("Tutorial", 0);
        Start(3);
        Engine.Step(60);
        var m = ItemManager._instance!;
        var t = m.tutorials;

        Walk("welcome card", t[0].Name);
        PressByKeys(t[0].Find("Next")!);
        Assert.True(Until(() => t[1].ActiveInHierarchy));
        Walk("order card", t[1].Name);

        // A pause steps in front of the card; resumed, the card is back, and so is the focus on its button.
        Press(Key.Pause);
        Engine.Step(10);
        Assert.False(t[1].ActiveInHierarchy);
        Walk("pause over the order card", "PausePanel");
        PressByKeys(Button(UiHandler._instance!.pausePanel, "Resume"));
        Engine.Step(10);
        Assert.True(t[1].ActiveInHierarchy);
        Assert.True(Focused == t[1].Find("Next"), "after the pause the focus is on " + Focused?.Name);
        PressByKeys(t[1].Find("Next")!);

        Press(Key.Dish2); // the leg piece, as the card says
        Engine.Step(30);
        Assert.Contains(t[2].Find("Next")!, Walk("prepare card over the cooking panel"));
        PressByKeys(t[2].Find("Next")!);
        for (int k = 0; k < 5; k++)
        {
            PressByKeys(m.panels[1].GetChild(k));
            Engine.Advance(3f);
        }
        PressByKeys(m.cookButton);
        Engine.Step(5);
        Walk("holder card", t[3].Name);
        PressByKeys(t[3].Find("Next")!);
        Assert.True(Until(() => !m.holderBlockers[0].ActiveSelf));

        Press(Key.Holder1);
        Engine.Step(30);
        Assert.Contains(t[4].Find("Next")!, Walk("dressing card over the dressing panel"));
        PressByKeys(t[4].Find("Next")!);
        for (int k = 0; k < 6; k++) PressByKeys(m.servingPanels[1].GetChild(k));
        PressByKeys(m.serveBg.Find("ServeButton")!);
        Engine.Step(10);
        Assert.Contains(t[5].Find("Next")!, Walk("serving card over the counter"));
        Press(Key.Holder1);
        Assert.True(Until(() => Engine.Scenes.CurrentIndex == 1));
        Assert.Equal(1, Engine.Prefs.GetInt("Tutorial"));
    }

    static bool Until(Func<bool> done, int frames = 3600)
    {
        for (int i = 0; i < frames && !done(); i++) Engine.Step();
        return done();
    }

    [Fact]
    public void The_kitchen_its_pause_dialog_and_its_settings()
    {
        Boot();
        Engine.Prefs.SetInt("Tutorial", 1);
        Start(3);
        Engine.Step(120);
        Walk("kitchen");
        var ui = UiHandler._instance!;
        FocusComesBack("pause dialog", ItemManager._instance!.pauseButton, () => Press(Key.Pause), "PausePanel", "Resume");
        ui.pause();
        Engine.Step(30);
        SettingsMenu.Open();
        Engine.Step(30);
        Walk("kitchen settings", "SettingsScreen");
    }

    [Fact]
    public void The_kitchen_s_panels()
    {
        var m = CookingKitchen.Start();
        Engine.Step(2);
        Press(Key.Dish1);
        Engine.Step(30);
        var cooking = Walk("cooking panel");
        Assert.Contains(m.leaveDishButton!, cooking);
        Assert.DoesNotContain(cooking, o => IsUnder(o, "DishBoard") || IsUnder(o, "Counter"));
        PressByKeys(m.leaveDishButton!);
        Engine.Step(5);

        m.OpenServing(5);
        Engine.Step(5);
        var dressing = Walk("dressing panel");
        Assert.Contains(m.serveBg.Find("ServeButton")!, dressing);
        Assert.DoesNotContain(dressing, o => IsUnder(o, "DishBoard"));
        m.PlaceGarnishes(5, 4);
        m.serve();
        Engine.Step(2);
        // A plate on the counter: the bin can take it.
        Assert.Contains(m.holders[0].Parent!.Find("Bin")!, Walk("kitchen with a plate"));
    }

    /// <summary>The offer, the level-up it grants and the rating offer that comes with it, one after the other; then
    /// the focus is back on the offer's button.</summary>
    [Fact]
    public void The_rewarded_offer_the_level_up_and_the_rating()
    {
        var m = Kitchen.Kitchen.Quiet();
        Engine.Step(2);
        var offer = RewardedVideoManger.instance!.offerButton.GameObject;
        Engine.Input.Focus.Set(offer);
        Engine.Step();
        Press(Key.Press);
        Engine.Step(30);
        var panel = RewardedVideoManger.instance.RewardPanel;
        Walk("rewarded offer", panel.Name);
        PressByKeys(Button(panel, "Watch")); // the instant advert completes at once
        Engine.Step(30);
        Walk("level-up", m.xpDialogue.Name);
        PressByKeys(Button(m.xpDialogue, "Next"));
        Engine.Step(30);
        var rating = UiHandler._instance!.rateUsPanel;
        Walk("rating offer", rating.Name);
        PressByKeys(Button(rating, "Not now"));
        Engine.Step(30);
        Assert.True(Focused == offer, "the focus came back on " + Focused?.Name);
    }

    [Fact]
    public void The_rush_hour_offer_and_its_countdown()
    {
        var m = Kitchen.Kitchen.Quiet();
        Engine.Step(2);
        FocusComesBack("rush-hour offer", m.pauseButton, () => m.rushHourPopup.SetActive(true), m.rushHourPopup.Name, "Start");
        Assert.True(m.rushHourTimer.ActiveInHierarchy);
        Walk("rush-hour countdown");
    }

    [Fact]
    public void The_last_heart_warning_and_the_failed_run()
    {
        var m = Kitchen.Kitchen.Quiet();
        for (int n = 1; n <= 3; n++) m.RunOut(n);
        Assert.True(m.lastHeartWarning.ActiveInHierarchy);
        Walk("kitchen with no hearts left");
        m.RunOut(4);
        Engine.Step(30);
        Walk("failed run", UiHandler._instance!.FailPanel.Name);
    }
}
