using Tidewater.Game.Progression;
using Tidewater.Game.Shell;
using Tidewater.Platform;
using Xunit;
using static Tidewater.Tests.Pointer;
using static Tidewater.Tests.Shell.Harness;

namespace Tidewater.Tests.Shell;

/// <summary>Every screen and dialog walked with Tab alone: the focus reaches every button the pointer could press there,
/// and nothing else (nothing hidden, locked, or under the dialog on top).</summary>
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

    /// <summary>Tabs round until the focus comes back to where it started; what it passed.</summary>
    static HashSet<SceneObject> TabRound()
    {
        Engine.Input.FeedKey(Key.Next);
        Engine.Step();
        var first = Engine.Input.Focus.Current;
        var seen = new HashSet<SceneObject>();
        for (int i = 0; i < 200 && first != null; i++)
        {
            seen.Add(Engine.Input.Focus.Current!);
            Engine.Input.FeedKey(Key.Next);
            Engine.Step();
            if (Engine.Input.Focus.Current == first) break;
        }
        return seen;
    }

    static void Walk(string screen, string? within = null)
    {
        var expected = PointerCouldPress();
        var reached = TabRound();
        Assert.True(expected.Count > 0, screen + ": nothing to press");
        Assert.True(expected.SetEquals(reached), screen + ": Tab reached " + string.Join(", ", reached.Select(o => o.Name))
            + " but the pointer could press " + string.Join(", ", expected.Select(o => o.Name)));
        if (within != null)
            foreach (var o in reached) Assert.True(IsUnder(o, within), screen + ": " + o.Name + " is not on " + within);
    }

    static bool IsUnder(SceneObject o, string name)
    {
        for (var p = o; p != null; p = p.Parent) if (p.Name == name) return true;
        return false;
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
        Tap(Find("SettingsLayer/SettingsScreen/Panel/ResetProgress"));
        Engine.Step(10);
        Walk("reset confirmation", "ConfirmReset");

        Menu();
        Tap(Find("Canvas/Home/MoreGames"));
        Engine.Step(60);
        Walk("more games");

        Menu();
        Back();
        Engine.Step(30);
        Walk("exit dialog", "ExitPanel");
    }

    [Fact]
    public void The_tutorial_s_first_card()
    {
        Boot();
        Engine.Prefs.SetInt("Tutorial", 0);
        Start(3);
        Engine.Step(120);
        Walk("tutorial welcome");
    }

    [Fact]
    public void The_kitchen_its_pause_dialog_and_its_settings()
    {
        Boot();
        Engine.Prefs.SetInt("Tutorial", 1);
        Start(3);
        Engine.Step(120);
        Walk("kitchen");
        UiHandler._instance!.pause();
        Engine.Step(30);
        Walk("pause dialog", "PausePanel");
        SettingsMenu.Open();
        Engine.Step(30);
        Walk("kitchen settings", "SettingsScreen");
    }
}
