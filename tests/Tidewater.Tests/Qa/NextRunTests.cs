using System.Text;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Progression;
using Tidewater.Game.Shell;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Qa;

/// <summary>An evening of play: however the last kitchen run ended, the next one starts exactly as the first one of the
/// session did. Whatever a run leaves behind in something that outlives it (the ad service, the clock, the input, a
/// class-level field) shows up here as a difference between the two starts.</summary>
public class NextRunTests
{
    static ItemManager M => ItemManager._instance!;
    static UiHandler Hud => UiHandler._instance!;

    /// <summary>How each sequence leaves a kitchen run that is under way.</summary>
    public static readonly TheoryData<string> Leavings = new(
        "retry after a failed run",
        "home from the failed run",
        "home from the pause dialog",
        "home from the pause dialog after losing the focus",
        "retry in the middle of rush hour",
        "home during the rush-hour countdown",
        "home with the video offer open",
        "home from the settings over the pause dialog");

    [Theory]
    [MemberData(nameof(Leavings))]
    public void The_next_run_starts_like_the_first(string leaving)
    {
        QaGame.Boot(null, keepLog: true);
        Engine.Prefs.SetInt("TermsShown", 1);
        Engine.Prefs.SetInt("Tutorial", 1);
        Assert.True(QaGame.RunUntil(() => Engine.Scenes.CurrentIndex == 1, 10), "the splash goes on to the main menu");
        Engine.Step(30);
        NextRunLikeFirst(leaving);
    }

    [Theory]
    [InlineData("retry after a failed run")]
    [InlineData("home from the pause dialog")]
    public void After_the_tutorial_of_a_fresh_install_the_next_runs_start_alike(string leaving)
    {
        QaGame.Boot(null, seed: 3, keepLog: true);
        // The bot answers the consent question and plays the tutorial through to the main menu.
        QaGame.Bot(3);
        Assert.True(QaGame.RunUntil(() => Engine.Prefs.GetInt("Tutorial") == 1 && Engine.Scenes.CurrentIndex == 1 && !Engine.Scenes.LoadPending, 600),
            "the bot finishes the tutorial");
        Engine.Input.Driver = null;
        Engine.Step(30);
        NextRunLikeFirst(leaving);
    }

    static void NextRunLikeFirst(string leaving)
    {
        string first = PlayRun(fromMenu: true);
        // The second and the third run, each after leaving the one before the same way.
        for (int run = 2; run <= 3; run++)
        {
            Engine.Advance(3);
            Leave(leaving);
            Assert.Equal(first, PlayRun(fromMenu: !leaving.StartsWith("retry")));
        }
    }

    static void Leave(string leaving)
    {
        switch (leaving)
        {
            case "retry after a failed run":
                Hud.LevelFail(); Engine.Step(2); Hud.Retry(); break;
            case "home from the failed run":
                Hud.LevelFail(); Engine.Step(2); Hud.HomeFail(); break;
            case "home from the pause dialog":
                Hud.pause(); Engine.Step(2); Hud.home(); break;
            case "home from the pause dialog after losing the focus":
                Engine.Input.FeedFocus(false); Engine.Step(2); Engine.Input.FeedFocus(true); Engine.Step(2); Hud.home(); break;
            case "retry in the middle of rush hour":
                M.rushHourPopup.SetActive(true); M.startButton(); Engine.Advance(65f);
                Assert.True(M.rushHour);
                Hud.LevelFail(); Engine.Step(2); Hud.Retry(); break;
            case "home during the rush-hour countdown":
                M.rushHourPopup.SetActive(true); M.startButton(); Engine.Advance(5f);
                Hud.pause(); Engine.Step(2); Hud.home(); break;
            case "home with the video offer open":
                RewardedVideoManger.instance!.ShowPanel(); Engine.Step(2);
                Hud.pause(); Engine.Step(2); Hud.home(); break;
            case "home from the settings over the pause dialog":
                Hud.pause(); SettingsMenu.Open(); Engine.Step(2); Hud.home(); break;
            default: throw new ArgumentException(leaving);
        }
    }

    /// <summary>Starts a kitchen run (from the main menu's play button, or the reload already asked for) and describes
    /// its first frames and its first twelve seconds, when the first three customers are at the counter, and five minutes on.</summary>
    static string PlayRun(bool fromMenu)
    {
        var left = ItemManager._instance;
        if (fromMenu)
        {
            Assert.True(QaGame.RunUntil(() => Engine.Scenes.CurrentIndex == 1 && !Engine.Scenes.LoadPending, 10), "back in the main menu");
            Engine.Step(30);
            Engine.Scenes.Current.FindComponent<mainMenuScript>()!.play();
        }
        Assert.True(QaGame.RunUntil(() => QaGame.InKitchen && !ReferenceEquals(ItemManager._instance, left), 10), "a new kitchen run");
        int from = Log.Lines.Count;
        Engine.Step(3);
        var at = new StringBuilder();
        Describe(at, "start");
        Engine.Advance(12f);
        Describe(at, "12 s");
        at.AppendLine("calls: " + string.Join(", ", Log.Lines.Skip(from).Where(l => l.Contains("ads: ") || l.Contains("analytics: "))));
        // Nobody serves: the first three run out, and the run goes on to the rush-hour offer. (The every-fifth-customer
        // advert is left out from here: its count runs on from one kitchen run to the next by design.)
        Engine.Advance(300f);
        Describe(at, "5 min");
        return at.ToString();
    }

    static void Describe(StringBuilder at, string when)
    {
        var m = M;
        var ads = Engine.AdCards;
        var audio = (SilentAudio)Engine.Audio;
        static string Shown(IEnumerable<SceneObject> os) => string.Concat(os.Select(o => o.ActiveInHierarchy ? '1' : '0'));
        static IEnumerable<SceneObject> Children(SceneObject o) => Enumerable.Range(0, o.ChildCount).Select(o.GetChild);

        at.AppendLine(when + ": time scale " + Engine.Clock.TimeScale + ", input blocked " + Engine.Input.Blocked
            + ", banner " + (ads.Banner?.ToString() ?? "none") + ", advert card " + (ads.Card?.Kind.ToString() ?? "none"));
        at.AppendLine("customers " + Shown(m.customerHolder) + ", walk-in delays "
            + string.Join(" ", m.customerHolder.Select(c => c.GetComponent<PositionTween>()!.Delay)) + ", count " + m.customerCount
            + ", rush hour " + m.rushHour);
        at.AppendLine("orders " + m.orderHolders.Count(h => Children(h).Take(12).Any(c => c.ActiveSelf))
            + ", holders " + string.Join(" ", m.holders.Select(h => Shown(Children(h)))));
        at.AppendLine("hearts " + Shown(m.InnerHeart) + ", empty " + Shown(m.InnerHeart.Select(h => h.Parent!.GetChild(1))));
        at.AppendLine("dialogs " + Shown([Hud.pausePanel, Hud.FailPanel, Hud.rateUsPanel, m.xpDialogue, m.rushHourPopup, m.rushHourTimer,
            RewardedVideoManger.instance!.RewardPanel, m.dullBg, m.dullBg2, m.blocker]) + ", tutorial " + Shown(m.tutorials)
            + ", paused " + Hud.IsPaused + ", settings open " + SettingsMenu.IsOpen);
        at.AppendLine("music: kitchen " + audio.IsSounding("music_kitchen") + ", menu " + audio.IsSounding("music_menu")
            + ", sea " + audio.IsSounding("ambience_sea"));
    }
}
