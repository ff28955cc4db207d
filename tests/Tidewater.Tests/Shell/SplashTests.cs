/*
 * Walks the start of the game through its scenes: the splash with its consent question, the main
 * menu and the loading screen. Boot gives a fresh engine, any stored answers are written to Prefs
 * next, and Start then opens a scene by index, because the scene acts on those answers as it
 * begins. The outcome is read from the Prefs keys TermsShown and userConsent, from the analytics
 * and ads log messages, and from the name of the current scene.
 */
using Tidewater.Platform;
using Tidewater.Game.Shell;
using Xunit;
using static Tidewater.Tests.Pointer;
using static Tidewater.Tests.Shell.Harness;

namespace Tidewater.Tests.Shell;

public class SplashTests
{
    [Theory]
    [InlineData("Accept", 1, "True")]
    [InlineData("Decline", 0, "False")]
    public void First_run_asks_and_stores_the_answer_then_the_menu_follows_five_seconds_later(string button, int stored, string flag)
    {
        Boot();
        Start(0);
        Assert.True(Find("TermsPanelLayer/TermsPanel").ActiveSelf);
        Assert.Contains("analytics: initialise", Logs.Messages("analytics"));
        // Analytics starts before the answer, but the adverts wait for it.
        Assert.Empty(Logs.Messages("ads: initialise"));

        Tap(Find("TermsPanelLayer/TermsPanel/Panel/" + button));
        Assert.False(Find("TermsPanelLayer/TermsPanel").ActiveSelf);
        // The default of -1 makes a missing key fail in the Decline case too, where the stored
        // value is 0.
        Assert.Equal(stored, Engine.Prefs.GetInt("userConsent", -1));
        Assert.Equal(1, Engine.Prefs.GetInt("TermsShown"));
        Assert.Equal(["ads: initialise consent=" + flag], Logs.Messages("ads: initialise"));

        // The five seconds count from the answer: 4.9 s is just short of them, and 0.2 s more
        // makes 5.1.
        Engine.Advance(4.9f);
        Assert.Equal("Splash", Engine.Scenes.CurrentName);
        Engine.Advance(0.2f);
        Assert.Equal("MainMenu", Engine.Scenes.CurrentName);
    }

    [Theory]
    [InlineData(null, "False")]
    [InlineData(0, "False")]
    [InlineData(1, "True")]
    [InlineData(7, "True")] // not written by the game, but anything non-zero is a yes
    public void Later_runs_skip_the_question_and_use_the_stored_answer(int? consent, string flag)
    {
        Boot();
        Engine.Prefs.SetInt("TermsShown", 1);
        // The null case leaves the key unset, which has to be treated as a no.
        if (consent is int c) Engine.Prefs.SetInt("userConsent", c);
        Start(0);
        Assert.False(Find("TermsPanelLayer/TermsPanel").ActiveSelf);
        Assert.Equal(["ads: initialise consent=" + flag], Logs.Messages("ads: initialise"));
        // With no question to answer, the five seconds run from the start of the splash.
        Engine.Advance(4.9f);
        Assert.Equal("Splash", Engine.Scenes.CurrentName);
        Engine.Advance(0.2f);
        Assert.Equal("MainMenu", Engine.Scenes.CurrentName);
    }

    [Fact]
    public void A_second_run_on_the_same_data_directory_skips_the_question()
    {
        using var temp = new TempDir();
        var dir = temp.Path;
        Boot(dir);
        Start(0);
        Tap(Find("TermsPanelLayer/TermsPanel/Panel/Accept"));
        Engine.Step();
        // Writes the answer to the directory before the second boot replaces the engine, which can
        // learn of it only from there.
        Engine.Prefs.Save();

        Boot(dir);
        Start(0);
        Assert.False(Find("TermsPanelLayer/TermsPanel").ActiveSelf);
        Assert.Equal(["ads: initialise consent=True"], Logs.Messages("ads: initialise"));
        Engine.Advance(5.1f);
        Assert.Equal("MainMenu", Engine.Scenes.CurrentName);
    }

    [Fact]
    public void The_privacy_button_in_the_menu_reopens_the_question_and_an_answer_there_loads_nothing()
    {
        Boot();
        Engine.Prefs.SetInt("TermsShown", 1);
        // A stored yes, so that the Decline below has something to change.
        Engine.Prefs.SetInt("userConsent", 1);
        Start(1);
        Assert.Contains("analytics: initialise", Logs.Messages("analytics"));
        var privacy = Find("Canvas/Privacy");
        Assert.True(privacy.ActiveSelf);
        Assert.False(Find("TermsPanelLayer/TermsPanel").ActiveSelf);

        Tap(privacy);
        Assert.True(Find("TermsPanelLayer/TermsPanel").ActiveSelf);
        Tap(Find("TermsPanelLayer/TermsPanel/Panel/Decline"));
        Assert.False(Find("TermsPanelLayer/TermsPanel").ActiveSelf);
        Assert.Equal(0, Engine.Prefs.GetInt("userConsent", -1));
        // One message in all: opening the menu logged none for the stored yes, and the new answer
        // logged its own.
        Assert.Equal(["ads: initialise consent=False"], Logs.Messages("ads: initialise"));
        // Longer than the splash's five seconds, so a scene change set off by the answer would
        // have happened by now.
        Engine.Advance(6f);
        Assert.Equal("MainMenu", Engine.Scenes.CurrentName);
        Assert.False(Component<SplashManage>().IsInvoking(nameof(SplashManage.LoadNextScene)));
    }

    [Fact]
    public void The_splash_camera_glides_in_and_out_once_then_its_zoom_is_gone_and_the_log_stays_quiet()
    {
        Boot();
        Start(0); // first run: the question waits, the splash stays up
        var cam = Tidewater.Platform.Camera.Main!;
        // Taken before the glide, as the size the camera has to come back to.
        float size = cam.OrthographicSize;
        Engine.Advance(1.2f);
        Assert.True(cam.OrthographicSize < size); // zoomed in on the seaside
        // 3.2 s in all, enough for the way in and the way back; the zoom removes itself at the
        // end.
        Engine.Advance(2f);
        Assert.Null(cam.GetComponent<Tidewater.Game.Components.CameraZoom>());
        Assert.Equal(size, cam.OrthographicSize, 3);
        // With the zoom gone, 30 more seconds of waiting on the question must not add a single log
        // line.
        int lines = Log.Lines.Count;
        Engine.Advance(30f);
        Assert.Equal(lines, Log.Lines.Count);
    }

    [Fact]
    public void Loading_fills_its_bar_and_arrives_in_the_kitchen()
    {
        Boot();
        Start(2);
        var fill = Find("Canvas/BarFill").GetComponent<Image>()!;
        // About halfway through the loading, so the bar is partly filled; the next second takes
        // the total to 1.75 s and past the scene change.
        Engine.Advance(0.75f);
        Assert.InRange(fill.FillAmount, 0.3f, 0.7f);
        Assert.Equal("Loading", Engine.Scenes.CurrentName);
        Engine.Advance(1f);
        Assert.Equal("Gameplay", Engine.Scenes.CurrentName);
    }
}
