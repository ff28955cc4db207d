/*
 * Plays through the main menu of the real game, booted headless: the picture show, the sea sounds,
 * the outside links, the More games screen and the welcome effects. Each test boots afresh, starts
 * scene 1, taps objects found by path and moves time on by hand, then reads object activity, audio
 * state or log lines. The sound looper and the "Shell Services" object outlive a change of scene,
 * so references taken in the menu are still read after it has gone. Timed checks stop about 0.1
 * seconds before or after the moment of change, never on it.
 */
using Tidewater.Platform;
using Tidewater.Game.Scenes;
using Tidewater.Game.Shell;
using Xunit;
using static Tidewater.Tests.Pointer;
using static Tidewater.Tests.Shell.Harness;

namespace Tidewater.Tests.Shell;

public class MainMenuTests
{
    /// <summary>
    /// Gives the index of the first active picture, or -1 if none is active. It cannot notice a
    /// second active picture, which is why the slide show test also counts them at its end.
    /// </summary>
    static int Shown(mainMenuScript m) => Array.FindIndex(m.tvImg, o => o.ActiveSelf);

    [Fact]
    public void The_slide_show_steps_every_two_seconds_and_wraps_round()
    {
        Boot();
        Start(1);
        var menu = Component<mainMenuScript>();
        Assert.True(menu.mainMenuSound!.ActiveSelf);
        Assert.Equal(0, Shown(menu));
        Engine.Advance(1.9f);
        Assert.Equal(0, Shown(menu));

        var seen = new List<(int counter, int shown)>();
        // Brings the time to about 2.1 seconds, just past the first change. Each later advance of
        // 2 seconds then lands about 0.1 seconds after a change, clear of the boundary.
        Engine.Advance(0.2f);
        for (int i = 0; i < 7; i++)
        {
            // The counter runs one ahead of the index shown: 2 goes with picture 1 and 5 with
            // picture 4, then it wraps to 1 with picture 0.
            seen.Add((menu.counter, Shown(menu)));
            Engine.Advance(2f);
        }
        // Each step shows the next picture and one picture only; after the fifth the show starts again.
        Assert.Equal([(2, 1), (3, 2), (4, 3), (5, 4), (1, 0), (2, 1), (3, 2)], seen);
        Assert.Equal(1, menu.tvImg.Count(o => o.ActiveSelf));
    }

    [Fact]
    public void The_slide_show_holds_while_time_is_frozen()
    {
        Boot();
        Start(1);
        var menu = Component<mainMenuScript>();
        Engine.Clock.Hold(this);
        // Unheld, five seconds would pass the changes at 2 and 4 seconds and leave picture 2
        // showing.
        Engine.Advance(5f);
        Assert.Equal(0, Shown(menu));
    }

    [Fact]
    public void Play_taps_and_goes_to_loading_then_the_kitchen()
    {
        Boot();
        var audio = (SilentAudio)Engine.Audio;
        Start(1);
        Tap(Find("Canvas/Home/Play"));
        Assert.Equal("Loading", Engine.Scenes.CurrentName);
        // The menu and its sources are gone, but the tap is heard to its end rather than cut after one frame.
        Assert.True(audio.IsSounding("tap"));
        Engine.Advance(LoadingBuilder.Seconds + 0.1f);
        Assert.Equal("Gameplay", Engine.Scenes.CurrentName);
    }

    [Fact]
    public void The_sea_sounds_toggle_plays_in_the_menu_and_stops_on_the_way_to_the_kitchen()
    {
        Boot();
        Start(1);
        var loop = Component<SoundManager>().OneShotLooper!;
        // Beside the button, the state the waves are in, for a player who cannot hear them.
        var label = Find("Canvas/Home/SeaState").GetComponent<Text>()!;
        Assert.Equal("Sea sounds: off", label.Value);
        Tap(Find("Canvas/Home/SeaSounds"));
        Assert.True(loop.IsPlaying);
        Assert.Equal("ambience_sea", loop.Clip);
        Assert.Equal("Sea sounds: on", label.Value);
        Tap(Find("Canvas/Home/SeaSounds"));
        Assert.False(loop.IsPlaying);
        Assert.Equal("Sea sounds: off", label.Value);
        // Switched on once more so that there is a sound to stop; without this tap the last check
        // would hold whatever leaving the menu did.
        Tap(Find("Canvas/Home/SeaSounds"));
        Tap(Find("Canvas/Home/Play"));
        Assert.Equal("Loading", Engine.Scenes.CurrentName);
        Assert.False(loop.IsPlaying);
    }

    /// <summary>The player's choice of sea sounds outlives the trip to the kitchen and a restart of the game.</summary>
    [Fact]
    public void The_sea_sounds_choice_is_kept_for_the_next_visit_to_the_menu_and_the_next_run()
    {
        using var dir = new TempDir();
        // Two runs share one data directory. The first finds the sounds off and turns them on; the
        // second must find them on, which it can only learn from the saved choice, and turns them
        // off.
        foreach (bool on in new[] { true, false })
        {
            Boot(dir.Path);
            Start(1);
            var loop = Component<SoundManager>().OneShotLooper!;
            Assert.Equal(!on, loop.IsPlaying);
            Tap(Find("Canvas/Home/SeaSounds"));
            Assert.Equal(on, loop.IsPlaying);
            Tap(Find("Canvas/Home/Play"));
            Engine.Advance(LoadingBuilder.Seconds + 0.1f);
            Engine.Scenes.Load(1);
            Engine.Step(2);
            // The same looper is read after the trip to the kitchen, so it must have resumed, or
            // stayed silent, by the stored choice and without a tap.
            Assert.Equal(on, loop.IsPlaying);
            Assert.Equal(on ? "Sea sounds: on" : "Sea sounds: off", Find("Canvas/Home/SeaState").GetComponent<Text>()!.Value);
            // The next pass boots from the same directory, so the choice has to be written out
            // before this one ends.
            Engine.Prefs.Save();
        }
    }

    [Theory]
    [InlineData("Canvas/Home/RateUs", "https://tidewater-kitchen.example/rate")]
    [InlineData("Canvas/MoreGamesScreen/Panel/Studio", "https://tidewater-kitchen.example/studio")]
    [InlineData("Canvas/MoreGamesScreen/Panel/Game1", "https://tidewater-kitchen.example/games/sundae-cart")]
    [InlineData("Canvas/MoreGamesScreen/Panel/Game2", "https://tidewater-kitchen.example/games/trawler-tales")]
    [InlineData("Canvas/MoreGamesScreen/Panel/Game3", "https://tidewater-kitchen.example/games/burger-pier")]
    [InlineData("Canvas/MoreGamesScreen/Panel/Game4", "https://tidewater-kitchen.example/games/harbour-bakery")]
    [InlineData("Canvas/MoreGamesScreen/Panel/Game5", "https://tidewater-kitchen.example/games/surf-shack")]
    public void Each_outside_link_opens_our_own_https_page(string button, string url)
    {
        Boot();
        Start(1);
        // The studio and game buttons lie on the More games screen, which has to be opened before
        // a tap can reach them.
        if (button.Contains("MoreGamesScreen")) Tap(Find("Canvas/Home/MoreGames"));
        Tap(Find(button));
        Assert.Equal(["url: open " + url], Logs.Messages("url:"));
    }

    [Fact]
    public void Only_our_https_pages_ever_reach_the_browser()
    {
        foreach (var url in ShellLinks.Games.Append(ShellLinks.StorePage).Append(ShellLinks.MoreGames))
        {
            Assert.True(App.IsSafeUrl(url, out var uri));
            Assert.Equal("tidewater-kitchen.example", uri!.Host);
        }
        // The first address has our name only as the start of a longer host, and the second has
        // the right host over plain http. Host and scheme must both match.
        Assert.False(ShellLinks.IsOurs("https://tidewater-kitchen.example.evil.test/rate"));
        Assert.False(ShellLinks.IsOurs("http://tidewater-kitchen.example/rate"));
    }

    [Fact]
    public void More_games_opens_over_the_menu_and_the_back_key_closes_only_it()
    {
        Boot();
        Start(1);
        var screen = Find("Canvas/MoreGamesScreen");
        var sparkles = Component<ParticleManager>().LevelCompleted!;
        Tap(Find("Canvas/Home/MoreGames"));
        Assert.True(screen.ActiveSelf);
        Assert.True(Find("Canvas/Home").ActiveSelf); // a pop-up leaves the home screen in place
        // The sparkles are checked only after a further frame, here and when the screen is opened
        // again below.
        Engine.Step();
        Assert.True(sparkles.ActiveSelf);
        // The dim takes clicks meant for the home screen.
        Tap(Find("Canvas/Home/RateUs"));
        Assert.Empty(Logs.Messages("url:"));

        Back();
        Assert.False(screen.ActiveSelf);
        Assert.False(sparkles.ActiveSelf);
        Assert.False(Find("ExitPanelLayer/ExitPanel").ActiveSelf);
        Assert.False(Component<ExitScript>().isCheck);

        // With only the home screen left, the next back key is the exit dialog's.
        Back();
        Assert.True(Find("ExitPanelLayer/ExitPanel").ActiveSelf);
        Assert.Contains("Custom Back Button Implementation", Logs.Messages("Custom"));

        // Opened again, the screen has its sparkles again: not only the first time it is shown.
        Back();
        Tap(Find("Canvas/Home/MoreGames"));
        Engine.Step();
        Assert.True(screen.ActiveSelf);
        Assert.True(sparkles.ActiveSelf);
    }

    [Fact]
    public void The_menu_welcomes_with_confetti_that_is_gone_after_five_seconds()
    {
        Boot();
        Start(1);
        var services = Find("Shell Services");
        // Counts active children only, because the hidden original may share the copies' name.
        int Copies() => services.Children.Count(c => c.Name == "Appreciation" && c.ActiveSelf);
        Assert.Equal(1, Copies());
        Engine.Advance(4.9f);
        Assert.Equal(1, Copies());
        Engine.Advance(0.2f);
        Assert.Equal(0, Copies());
        Assert.False(Component<ParticleManager>().Appreciation!.ActiveSelf); // the original stays hidden
    }

    [Fact]
    public void The_welcome_confetti_stays_in_the_menu_when_play_is_pressed_at_once()
    {
        Boot();
        Engine.Prefs.SetInt("TermsShown", 1);
        Start(1);
        var services = Find("Shell Services");
        // No time is advanced before the tap, so the confetti still has nearly all of its five
        // seconds left when the menu goes.
        Tap(Find("Canvas/Home/Play"));
        Engine.Step();
        Assert.Equal("Loading", Engine.Scenes.CurrentName);
        Assert.DoesNotContain(services.Children, c => c.Name == "Appreciation" && c.ActiveSelf);
    }

    [Fact]
    public void The_welcome_confetti_falls_behind_the_more_games_screen_and_its_sparkles_twinkle_over_it()
    {
        Boot();
        Start(1);
        Tap(Find("Canvas/Home/MoreGames"));
        Engine.Step();
        var order = new DrawOrder();
        order.Collect();
        // Later entries are drawn over earlier ones, so the confetti must come before the panel in
        // this list and the sparkles after it.
        var drawn = order.Ui;
        int panel = drawn.IndexOf(Find("Canvas/MoreGamesScreen/Panel"));
        var confetti = drawn.Where(o => o.Parent is { Name: "Appreciation", ActiveInHierarchy: true }).ToList();
        var sparkles = drawn.Where(o => o.Parent == Component<ParticleManager>().LevelCompleted).ToList();
        // IndexOf gives -1 for an object that is not drawn, and Assert.All passes on an empty
        // list. These three checks keep the two below from passing on nothing.
        Assert.True(panel >= 0);
        Assert.NotEmpty(confetti);
        Assert.NotEmpty(sparkles);
        Assert.All(confetti, piece => Assert.True(drawn.IndexOf(piece) < panel, piece.Name + " is drawn over the panel"));
        Assert.All(sparkles, star => Assert.True(drawn.IndexOf(star) > panel, star.Name + " is drawn under the panel"));
    }
}
