using Tidewater.Desktop.Scripting;
using Tidewater.Game.Scenes;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Runner;

public class ScriptRunnerTests
{
    const string EveryCommand = """
        # every command of the script language once, on the fixture scenes
        expect-scene Other
        scene Fixture
        expect-scene Fixture
        expect-scene 0
        frames 2
        expect-active /Canvas/Panel/Play true
        expect-active "/Canvas/Hidden Thing" false
        expect-active /Canvas/3 FALSE          # child numbers work as steps
        expect-text /Canvas/Panel/Label "Ready to cook"
        expect-text /Canvas/0/1 Ready to cook
        expect-fill /Canvas/Panel/Bar 0.25
        expect-field SpriteAnimation.framerate 20
        expect-field SpriteAnimation.frames[1] f1
        expect-field SpriteAnimation.mIndex 0
        expect-field SpriteAnimation.isPlaying true
        expect-field ItemManager.customerAdsCounter 0
        expect-field TurnOnInteractablr.but[0].Interactable True
        expect-active TurnOnInteractablr.but[0] true
        pref-int coins 5
        pref-float volume 0.5
        expect-pref coins 5
        expect-pref volume 0.50005
        expect-pref never-set 0
        tap /Canvas/Panel/Play
        expect-log played
        expect-timescale 0
        tap /Canvas/Covered
        expect-no-log covered clicked
        tap /Stove
        expect-log stove tapped
        call SpriteButton.TestClick
        expect-log "Flip is Showing Click Debug"
        key back
        expect-log back pressed
        call SpriteAnimation.Pause
        expect-field SpriteAnimation.isPlaying False
        wait 0.2
        dump /Canvas/Panel
        screenshot shot.png
        expect-log screenshot shot.png skipped
        pref-clear
        expect-pref coins 0
        scene 1
        expect-scene Other
        """;

    [Fact]
    public void A_script_using_every_command_holds()
    {
        RunnerFixture.Boot();
        int code = RunnerFixture.Run(EveryCommand, out var output);
        Assert.True(code == ScriptRunner.Held, output);
        // The dump shows child numbers, names, flags, fills and texts.
        Assert.Contains("/0 Panel active", output);
        Assert.Contains("  /1 Label active text=\"Ready to cook\"", output);
        Assert.Contains("  /2 Bar active fill=0.25", output);
        // 1 (scene) + 2 + 3 taps of 2 + 1 (key) + 12 (wait 0.2 s) + 1 (scene)
        Assert.Contains("test.txt: ok, 44 commands, 23 frames", output);
    }

    [Theory]
    [InlineData("expect-active /Canvas/Panel/Play false", "\"Play\" is active")]
    [InlineData("expect-text /Canvas/Panel/Label Ready", "text of \"Label\" is \"Ready to cook\"")]
    [InlineData("expect-fill /Canvas/Panel/Bar 0.2502", "fill of \"Bar\" is 0.25")]
    [InlineData("expect-field SpriteAnimation.loop false", "SpriteAnimation.loop is True")]
    [InlineData("expect-field SpriteAnimation.frames[7] f1", "past its end (length 3)")]
    [InlineData("expect-field SpriteAnimation.nothing 1", "SpriteAnimation has no field \"nothing\"")]
    [InlineData("expect-field ItemManager.index 0", "no ItemManager in the scene")]
    [InlineData("expect-field Nonsense.x 1", "no game type named \"Nonsense\"")]
    [InlineData("expect-pref coins 4", "preference \"coins\" is 5")]
    [InlineData("expect-log never written", "no log line contains \"never written\"")]
    [InlineData("expect-no-log played", "a log line contains \"played\"")]
    [InlineData("expect-scene MainMenu", "the scene is 0 \"Fixture\"")]
    [InlineData("expect-timescale 1", "time scale is 0")]
    [InlineData("tap /Canvas/Nowhere", "no child /Canvas/Nowhere")]
    [InlineData("call SpriteButton.Missing", "no public operation Missing()")]
    [InlineData("scene Nowhere", "no scene \"Nowhere\"")]
    public void The_first_failing_line_stops_the_run_with_its_line_number(string line, string message)
    {
        RunnerFixture.Boot();
        var script = "scene Fixture\npref-int coins 5\ntap /Canvas/Panel/Play\n" + line + "\npref-int after 1\n";
        int code = RunnerFixture.Run(script, out var output);
        Assert.Equal(ScriptRunner.Failed, code);
        Assert.Contains("test.txt:4: " + line + ": ", output);
        Assert.Contains(message, output);
        Assert.False(Engine.Prefs.HasKey("after"));
    }

    [Fact]
    public void A_game_exception_fails_the_line_that_caused_it()
    {
        RunnerFixture.Boot();
        Engine.Scenes.Register("Broken", _ => new SceneObject("b").AddComponent<Thrower>());
        int code = RunnerFixture.Run("scene Broken\nframes 3", out var output);
        Assert.Equal(ScriptRunner.Failed, code);
        Assert.Contains("test.txt:2: frames 3: InvalidOperationException: kaput", output);
    }

    sealed class Thrower : Component
    {
        protected override void Start() => throw new InvalidOperationException("kaput");
    }

    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("frames many", "'many' is not a whole number")]
    [InlineData("frames -1", "'-1' is not a whole number of 0 or more")]
    [InlineData("wait", "expected wait S")]
    [InlineData("key escape", "unknown key 'escape'")]
    [InlineData("expect-active /Canvas maybe", "'maybe' is not true or false")]
    [InlineData("expect-fill /Canvas/Bar full", "'full' is not a number")]
    [InlineData("call Nothing", "'Nothing' is not Type.name")]
    [InlineData("pref-clear now", "expected pref-clear")]
    [InlineData("expect-text \"/Canvas/Label", "unclosed quote")]
    public void A_line_that_is_not_a_command_exits_2_before_anything_runs(string line, string message)
    {
        RunnerFixture.Boot();
        int code = RunnerFixture.Run("pref-int before 1\n# fine\n\n" + line, out var output);
        Assert.Equal(ScriptRunner.Unusable, code);
        Assert.Contains("test.txt:4: " + message, output);
        Assert.False(Engine.Prefs.HasKey("before"));
    }

    [Fact]
    public void A_missing_script_file_exits_2()
    {
        RunnerFixture.Boot();
        var writer = new StringWriter();
        var path = Path.Combine(Path.GetTempPath(), "tidewater-no-such-script-" + Guid.NewGuid() + ".txt");
        Assert.Equal(ScriptRunner.Unusable, new ScriptRunner(new HeadlessHost(), writer).RunFile(path));
        Assert.Contains("script: cannot read " + path, writer.ToString());
    }

    [Fact]
    public void A_screenshot_is_taken_when_the_host_has_a_window()
    {
        RunnerFixture.Boot();
        var host = new WindowedHost();
        var path = Path.Combine(Path.GetTempPath(), "x.png");
        Assert.Equal(0, new ScriptRunner(host, new StringWriter()).Run(["frames 2", "screenshot " + path], "w"));
        Assert.Equal([path], host.Shots);
        Assert.Equal(2, host.Frames);
        Assert.False(Log.Contains("skipped"));
    }

    sealed class WindowedHost : IScriptHost
    {
        public readonly List<string> Shots = new();
        public int Frames;
        public void Frame() { Frames++; Engine.Frame(1 / 60f); }
        public bool CanScreenshot => true;
        public void Screenshot(string path) => Shots.Add(path);
    }

    [Fact]
    public void A_tap_on_a_hidden_or_non_interactable_button_does_nothing()
    {
        RunnerFixture.Boot();
        int code = RunnerFixture.Run("""
            scene Fixture
            frames 1
            expect-field TurnOnInteractablr.but[0].Interactable true
            """, out var output);
        Assert.Equal(0, code);
        var play = SceneObject.FindActive("Play")!;
        play.GetComponent<Button>()!.Interactable = false;
        Assert.Equal(0, RunnerFixture.Run("tap /Canvas/Panel/Play\nexpect-no-log played", out output));
        play.GetComponent<Button>()!.Interactable = true;
        play.SetActive(false);
        Assert.Equal(0, RunnerFixture.Run("tap /Canvas/Panel/Play\nexpect-no-log played\nexpect-timescale 1", out output));
    }

    [Fact]
    public void The_registered_title_card_scenes_load_by_index_and_name()
    {
        Engine.Boot();
        Log.Clear();
        GameScenes.Register();
        Engine.Scenes.LoadNow(0);
        int code = RunnerFixture.Run("expect-scene Splash\nscene 3\nexpect-scene Gameplay\nscene MainMenu\nexpect-scene 1", out var output);
        Assert.True(code == 0, output);
    }
}
