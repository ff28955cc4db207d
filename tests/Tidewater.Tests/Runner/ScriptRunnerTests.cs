/*
 * Checks the script language from parsing to exit code: a script that holds, a line that fails
 * while running, and a line refused before anything runs. Most tests boot RunnerFixture, run a
 * short script through it and compare the exit code and the output, whose messages carry the name
 * test.txt and a line number counted from 1. The engine, the log and the preferences are
 * program-wide, so a test boots again when it needs a clean start and leaves the boot out when a
 * second script should continue in the same scene. Others call the value converter or the parser
 * directly, or run the real game's scenes.
 */
using Tidewater.Tools.Scripting;
using Tidewater.Game.Shell;
using Tidewater.Game.Scenes;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Runner;

public class ScriptRunnerTests
{
    /// <summary>
    /// The lines build on one another: Play's tap stops the clock, later log checks need the
    /// earlier taps, and the mark hides them again. The drag starts at the bar's centre, x 960,
    /// which reads (960 - 460) / 1000 = 0.5, and ends at 1360, which reads 0.9. Preference 0.5 is
    /// checked as 0.50005 to show that a tiny difference is accepted. A command added or removed
    /// here also changes the totals that the test below expects, whereas the comment line is not
    /// counted.
    /// </summary>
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
        expect-log-count pressed 1
        expect-log-exact "[info] back pressed"
        expect-log-exact back pressed
        expect-log-order played | stove tapped | back pressed
        mark
        expect-no-log played
        expect-pref-missing never-set
        expect-scale /Stove 1.5
        expect-scale /Stove 1.5 1.5 1
        expect-position /Stove 3 2
        expect-position /Stove 3 2 0
        call SoundManager.PlayBackGround 1
        expect-field SoundManager.Looper.Clip market
        set-field SoundManager.BGz[0] "open sea"
        call SoundManager.PlayBackGround 0
        expect-field SoundManager.Looper.Clip open sea
        set-field SpriteAnimation.framerate 5
        expect-field SpriteAnimation.framerate 5
        drag /Canvas/Volume 1360 90
        expect-log-order volume 0.5 | volume 0.9
        seed 7
        call SpriteAnimation.Pause
        expect-field SpriteAnimation.isPlaying False
        wait 0.2
        dump /Canvas/Panel
        set-fill /Canvas/Panel/Bar 0.3
        expect-fill /Canvas/Panel/Bar 0.3
        screenshot shot.png
        expect-log screenshot shot.png skipped
        pref-clear
        expect-pref coins 0
        scene 1
        expect-scene Other
        """;

    /// <summary>
    /// The script's output is given as the assertion message, so a failure shows the line that
    /// stopped the run.
    /// </summary>
    [Fact]
    public void A_script_using_every_command_holds()
    {
        RunnerFixture.Boot();
        int code = RunnerFixture.Run(EveryCommand, out var output);
        Assert.True(code == ScriptRunner.Held, output);
        // The dump shows child numbers, names, flags, fills and texts.
        Assert.Contains("/0 Panel active", output);
        // The two leading spaces are the indent of a child below the dumped object, and the number
        // is its place among its siblings as Build adds them.
        Assert.Contains("  /1 Label active text=\"Ready to cook\"", output);
        Assert.Contains("  /2 Bar active fill=0.25", output);
        // A script that writes state by hand says so, line by line and at the end.
        Assert.Contains("set by hand: SoundManager.BGz[0] = open sea", output);
        // The command gave "5" as text; the report shows the value the field holds after the
        // write.
        Assert.Contains("set by hand: SpriteAnimation.framerate = 5", output);
        Assert.Contains("set by hand: fill of \"Bar\" = 0.3", output);
        // 1 (scene) + 2 + 3 taps of 2 + 1 (key) + 12 (drag: press, 10 moves, release) + 12 (wait 0.2 s) + 1 (scene)
        Assert.Contains("test.txt: ok, 67 commands, 35 frames, 3 values set by hand", output);
    }

    /// <summary>
    /// These lines are well formed, and what makes them fail is the state at run time. The rows
    /// rely on the lines put before them: coins is 5, "played" has been logged, and Play's click
    /// has brought the time scale to 0. A missing object or an index past the end belongs here too,
    /// because it depends on the loaded scene. A wait-until fails once its limit is used up: 0.5 s
    /// is 30 frames, and without max the limit is 60 s, or 3600 frames. The fill row shows that
    /// 0.2502 is already too far from 0.25.
    /// </summary>
    [Theory]
    [InlineData("expect-active /Canvas/Panel/Play false", "\"Play\" is active")]
    [InlineData("expect-text /Canvas/Panel/Label Ready", "text of \"Label\" is \"Ready to cook\"")]
    [InlineData("expect-fill /Canvas/Panel/Bar 0.2502", "fill of \"Bar\" is 0.25")]
    [InlineData("expect-field SpriteAnimation.loop false", "SpriteAnimation.loop is True")]
    [InlineData("expect-field SpriteAnimation.frames[7] f1", "past its end (length 3)")]
    [InlineData("expect-field ItemManager.index 0", "no ItemManager in the scene")]
    [InlineData("expect-pref coins 4", "preference \"coins\" is 5")]
    [InlineData("expect-log never written", "no log line contains \"never written\"")]
    [InlineData("expect-no-log played", "a log line contains \"played\"")]
    [InlineData("expect-scene MainMenu", "the scene is 0 \"Fixture\"")]
    [InlineData("expect-timescale 1", "time scale is 0")]
    [InlineData("tap /Canvas/Nowhere", "no child /Canvas/Nowhere")]
    [InlineData("scene Nowhere", "no scene \"Nowhere\"")]
    [InlineData("expect-log-count played 2", "1 log line contains \"played\"")]
    [InlineData("expect-log-count \"[info] played\" 0", "1 log line contains \"[info] played\"")]
    [InlineData("expect-log-exact play", "no log line is exactly \"play\" (one contains it: [info] played)")]
    [InlineData("expect-log-order played | stove tapped", "no log line contains \"stove tapped\"")]
    [InlineData("expect-pref-missing coins", "preference \"coins\" is set: 5")]
    [InlineData("expect-scale /Stove 2", "scale of \"Stove\" is 1.5 1.5")]
    [InlineData("expect-scale /Stove 1.5 1.5 2", "scale of \"Stove\" is 1.5 1.5 1")]
    [InlineData("expect-position /Stove 3 3", "position of \"Stove\" is 3 2")]
    [InlineData("expect-position /Nowhere 0 0", "no root object named \"Nowhere\"")]
    [InlineData("set-field SpriteAnimation.framerate fast", "'fast' is not a whole number (SpriteAnimation.framerate)")]
    [InlineData("set-field SoundManager.BGz[2] x", "SoundManager.BGz[2] is past its end (length 2)")]
    [InlineData("set-field ItemManager.index 0", "no ItemManager in the scene")]
    [InlineData("set-fill /Canvas/Panel/Label 0.5", "\"Label\" has no image")]
    [InlineData("wait-until expect-field SpriteAnimation.mIndex 9 max 0.5", "did not hold within 0.5 s (30 frames): SpriteAnimation.mIndex is ")]
    [InlineData("wait-until expect-log never written", "did not hold within 60 s (3600 frames): no log line contains \"never written\"")]
    [InlineData("drag /Canvas/Nowhere 0 0", "no child /Canvas/Nowhere")]
    public void The_first_failing_line_stops_the_run_with_its_line_number(string line, string message)
    {
        RunnerFixture.Boot();
        // Three lines of preparation put the tested line at number 4. The line after it would set
        // "after", so the missing key at the end proves that the run stopped.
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

    /// <summary>
    /// These lines are refused from their text and the game's types alone, without looking at a
    /// scene: the fixture is still on Other, so paths such as /Canvas/Bar need not exist. That
    /// covers unknown commands, wrong argument counts, values that do not convert, and types,
    /// fields or operations that do not exist. A known type that is merely absent from the scene
    /// fails at run time instead, with the other exit code.
    /// </summary>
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
    [InlineData("expect-field SpriteAnimation.nothing 1", "SpriteAnimation has no field \"nothing\" (SpriteAnimation.nothing)")]
    [InlineData("set-field SpriteAnimation.nothing 1", "SpriteAnimation has no field \"nothing\"")]
    [InlineData("expect-field Nonsense.x 1", "no game type named \"Nonsense\"")]
    [InlineData("tap Nonsense.button", "no game type named \"Nonsense\"")]
    [InlineData("expect-active SpriteAnimation.frame[0]/2 true", "SpriteAnimation has no field \"frame\" (SpriteAnimation.frame)")]
    [InlineData("dump Canvas", "\"Canvas\" is not Type.field or /Root/Child")]
    [InlineData("call SpriteButton.Missing", "SpriteButton has no public operation Missing() without arguments")]
    [InlineData("call Nonsense.Go", "no game type named \"Nonsense\"")]
    [InlineData("call SoundManager.PlayBackGround loud", "SoundManager.PlayBackGround(int index) refuses these arguments: 'loud' is not a whole number (index)")]
    [InlineData("call SoundManager.PlayBackGround 1.5", "SoundManager.PlayBackGround(int index) refuses these arguments: '1.5' is not a whole number (index)")]
    [InlineData("call SoundManager.PlayBackGround", "SoundManager.PlayBackGround takes (int index), not 0 arguments")]
    [InlineData("call SoundManager.PlayBackGround 1 2", "SoundManager.PlayBackGround takes (int index), not 2 arguments")]
    [InlineData("call SoundManager.Nothing 1", "SoundManager has no public operation Nothing")]
    [InlineData("call ParticleManager.ShowParticle 2", "ParticleManager.ShowParticle takes (SceneObject current_particle, float lifetime, Vector3 position, bool Instance), not 1 argument")]
    [InlineData("wait-until frames 3", "expected wait-until EXPECTATION [max S] (an expect-… line)")]
    [InlineData("wait-until expect-fill /Canvas/Bar full", "'full' is not a number")]
    [InlineData("wait-until expect-log x max soon", "'soon' is not a number")]
    [InlineData("wait-until expect-log x max -1", "'-1' is not a duration of 0 or more")]
    [InlineData("expect-log-count played many", "'many' is not a whole number of 0 or more")]
    [InlineData("expect-log-count 3", "expected expect-log-count TEXT N")]
    [InlineData("expect-log-order played", "expected expect-log-order A | B")]
    [InlineData("expect-log-order played | ", "expected expect-log-order A | B")]
    [InlineData("expect-pref-missing", "expected expect-pref-missing KEY")]
    [InlineData("expect-scale /Stove", "expected expect-scale REF V, or REF X Y [Z]")]
    [InlineData("expect-position /Stove 1", "expected expect-position REF X Y [Z]")]
    [InlineData("expect-position /Stove 1 high", "'high' is not a number")]
    [InlineData("set-field SpriteAnimation.framerate", "set-field needs a value")]
    [InlineData("set-field framerate 5", "'framerate' is not Type.name")]
    [InlineData("set-fill /Canvas/Bar full", "'full' is not a number")]
    [InlineData("drag /Canvas 10", "expected drag REF X Y")]
    [InlineData("seed many", "'many' is not a whole number")]
    [InlineData("mark now", "expected mark")]
    [InlineData("key 0", "unknown key '0' (keys: back, pause, mute, enter, fullscreen, ")]
    [InlineData("expect-text \"/Canvas/Label", "unclosed quote")]
    public void A_line_that_is_not_a_command_exits_2_before_anything_runs(string line, string message)
    {
        RunnerFixture.Boot();
        // The comment and the blank line count towards the line number, so the bad line is
        // reported as 4.
        int code = RunnerFixture.Run("pref-int before 1\n# fine\n\n" + line, out var output);
        Assert.Equal(ScriptRunner.Unusable, code);
        Assert.Contains("test.txt:4: " + message, output);
        // The first line is valid and would set this key; its absence shows that the whole script
        // is checked before its first command runs.
        Assert.False(Engine.Prefs.HasKey("before"));
    }

    /// <summary>
    /// The upper-case row shows that key names ignore case, while the probe logs them in lower
    /// case.
    /// </summary>
    [Theory]
    [InlineData("back")]
    [InlineData("pause")]
    [InlineData("MUTE")]
    [InlineData("enter")]
    [InlineData("fullscreen")]
    public void Every_key_name_goes_down_for_one_frame(string name)
    {
        RunnerFixture.Boot();
        // The three extra frames give a key that stayed down the chance to be logged again, which
        // would push the count above 1.
        int code = RunnerFixture.Run("scene Fixture\nkey " + name + "\nframes 3\nexpect-log-count pressed 1\nexpect-log-exact " + name.ToLowerInvariant() + " pressed", out var output);
        Assert.True(code == ScriptRunner.Held, output);
    }

    [Fact]
    public void A_mark_hides_what_was_logged_before_it_from_every_log_expectation()
    {
        RunnerFixture.Boot();
        // The stove is tapped on both sides of the mark and Play only before it, so afterwards one
        // stove line counts and "played" is hidden. These are five lines, which makes the line
        // appended to them number 6.
        const string setUp = "scene Fixture\ntap /Stove\ntap /Canvas/Panel/Play\nmark\ntap /Stove\n";
        Assert.Equal(ScriptRunner.Held, RunnerFixture.Run(setUp + """
            expect-no-log played
            expect-log-count stove tapped 1
            expect-log-exact stove tapped
            mark
            expect-no-log stove
            """, out var output));
        RunnerFixture.Boot();
        // Without the mark "played" would at least be found; with it the message says that no line
        // since the mark contains the text.
        Assert.Equal(ScriptRunner.Failed, RunnerFixture.Run(setUp + "expect-log-order stove tapped | played", out output));
        Assert.Contains("test.txt:6: expect-log-order stove tapped | played: no log line since the mark contains \"played\"", output);
        RunnerFixture.Boot();
        Assert.Equal(ScriptRunner.Failed, RunnerFixture.Run(setUp + "expect-log played", out output));
        Assert.Contains("no log line since the mark contains \"played\"", output);
    }

    [Fact]
    public void Log_order_holds_only_for_lines_in_that_order()
    {
        RunnerFixture.Boot();
        // Logs stove, played, stove, in that order.
        const string setUp = "scene Fixture\ntap /Stove\ntap /Canvas/Panel/Play\ntap /Stove\n";
        // The same text may appear twice in an order, as each part is matched by a later line than
        // the part before it.
        int code = RunnerFixture.Run(setUp + "expect-log-order stove | played | stove\nexpect-log-count stove 2", out var output);
        Assert.True(code == ScriptRunner.Held, output);
        RunnerFixture.Boot();
        // Here "played" matches the second line and "stove" the third, and no further "played"
        // follows, so the last part fails although its text is in the log.
        Assert.Equal(ScriptRunner.Failed, RunnerFixture.Run(setUp + "expect-log-order played | stove | played", out output));
        Assert.Contains("no line containing \"played\" comes after one containing \"stove\"", output);
    }

    [Fact]
    public void Wait_until_advances_only_the_frames_the_state_needs()
    {
        RunnerFixture.Boot();
        // The boat sails 100 px in one second: half way after 30 frames. An expectation that already holds costs no frame.
        int code = RunnerFixture.Run("""
            scene Fixture
            wait-until expect-position /Boat 50 0 max 2
            wait-until expect-scene Fixture
            wait-until expect-log-count never 0
            """, out var output);
        Assert.True(code == ScriptRunner.Held, output);
        // The scene's frame, the tween's first frame (its clock starts), then 30 frames of sailing.
        Assert.Contains("ok, 4 commands, " + (1 + 1 + 30) + " frames", output);
        // The position is built up from steps of 1/60 s in floating point, so it is compared
        // within 0.001 of 50.
        Assert.InRange(SceneObject.FindActive("Boat")!.LocalPosition.X, 49.999f, 50.001f);
    }

    /// <summary>
    /// The script seeds the generator, and the next draw must equal the first one of a
    /// System.Random with that seed. Any draw between the two would shift the sequence and break
    /// the comparison.
    /// </summary>
    [Fact]
    public void Seed_makes_the_game_s_random_numbers_those_of_that_seed()
    {
        RunnerFixture.Boot();
        Assert.Equal(ScriptRunner.Held, RunnerFixture.Run("seed 12345", out _));
        var expected = new Random(12345).Next(0, 1_000_000);
        Assert.Equal(expected, Rng.Range(0, 1_000_000));
    }

    /// <summary>
    /// Both indexes lie outside the fixture's two tracks, so each call logs a missing track that
    /// shows the number it received, with -1 arriving as a number. The quotes keep "pan sizzle"
    /// together as one argument, and the bare word null is accepted for the last operation; those
    /// two calls need only run without an error.
    /// </summary>
    [Fact]
    public void Call_passes_arguments_of_each_kind_to_the_operation()
    {
        RunnerFixture.Boot();
        int code = RunnerFixture.Run("""
            scene Fixture
            call SoundManager.PlayBackGround 7
            call SoundManager.PlayBackGround -1
            expect-log-count no background track 2
            expect-log-order track 7 | track -1
            call SoundManager.PlayOneShots "pan sizzle"
            call SoundManager.PlayToggleForOneShotSloop null
            """, out var output);
        Assert.True(code == ScriptRunner.Held, output);
    }

    /// <summary>
    /// The expected text is the converted value as the log formats it. Booleans and enum names are
    /// matched without regard to case, so "loop" becomes Loop, and null is accepted for a nullable
    /// type.
    /// </summary>
    [Theory]
    [InlineData("7", typeof(int), "7")]
    [InlineData("-1", typeof(int), "-1")]
    [InlineData("1.5", typeof(float), "1.5")]
    [InlineData("2", typeof(double), "2")]
    [InlineData("TRUE", typeof(bool), "True")]
    [InlineData("two words", typeof(string), "two words")]
    [InlineData("loop", typeof(TweenStyle), "Loop")]
    [InlineData("null", typeof(int?), "null")]
    public void Script_text_converts_to_the_kinds_operations_take(string text, Type type, string expected)
    {
        Assert.True(ScriptValues.TryConvert(text, type, out var value, out _));
        Assert.Equal(expected, Log.Format(value));
        // A boxed int? is a plain int, so the type is compared with the underlying one; a null
        // value has no type to compare.
        if (value != null) Assert.IsType(Nullable.GetUnderlyingType(type) ?? type, value);
    }

    /// <summary>
    /// 99999999999 is larger than an int can hold, a comma is not a decimal point, and an enum
    /// takes its names but not a number such as 9. Vector3 is a type for which this text has no
    /// conversion.
    /// </summary>
    [Theory]
    [InlineData("1.5", typeof(int))]
    [InlineData("99999999999", typeof(int))]
    [InlineData("yes", typeof(bool))]
    [InlineData("1,5", typeof(float))]
    [InlineData("Sideways", typeof(TweenStyle))]
    [InlineData("9", typeof(TweenStyle))]
    [InlineData("x", typeof(System.Numerics.Vector3))]
    public void Script_text_that_does_not_fit_a_kind_is_refused(string text, Type type)
    {
        Assert.False(ScriptValues.TryConvert(text, type, out _, out _));
    }

    /// <summary>
    /// Writing the framesPerSecond property is checked through the framerate field, so the value
    /// must have passed through the property into the animation.
    /// </summary>
    [Fact]
    public void Set_field_reaches_statics_and_properties_but_not_read_only_members()
    {
        RunnerFixture.Boot();
        int code = RunnerFixture.Run("""
            scene Fixture
            set-field ItemManager.customerAdsCounter 4
            expect-field ItemManager.customerAdsCounter 4
            set-field SpriteAnimation.framesPerSecond 3
            expect-field SpriteAnimation.framerate 3
            set-fill /Canvas/Panel/Bar 2
            expect-fill /Canvas/Panel/Bar 1
            """, out var output);
        Assert.True(code == ScriptRunner.Held, output);
        // A static outlives the scene, so it is put back for tests that run later.
        Tidewater.Game.Kitchen.ItemManager.customerAdsCounter = 0;
        // The fill is clamped as the game clamps it, and the output shows the value that was stored.
        Assert.Contains("set by hand: fill of \"Bar\" = 1", output);
        // Runs without a new boot, so the animation of the scene loaded above is still there to be
        // refused.
        Assert.Equal(ScriptRunner.Failed, RunnerFixture.Run("set-field SpriteAnimation.StepDirection 1", out output));
        Assert.Contains("SpriteAnimation.StepDirection is read-only", output);
    }

    /// <summary>The README is where script authors learn the language: every command and every key name is in its table,
    /// every command there is one the parser knows, and its example runs.</summary>
    [Fact]
    public void The_readme_lists_every_command_and_key_name_and_its_example_holds()
    {
        var readme = File.ReadAllText(Path.Combine(Repository.Root(), "README.md"));
        int start = readme.IndexOf("## Scripts", StringComparison.Ordinal);
        // The section ends at the next heading of the same level. The search starts one character
        // past this heading, and a later section has to follow, or the slice throws.
        var table = readme[start..readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal)];
        // The closing backtick is left out because the table writes commands together with their
        // arguments, as in `key NAME`.
        Assert.All(ScriptParser.Commands, c => Assert.Contains("`" + c, table));
        var keyRow = table.Split('\n').Single(l => l.StartsWith("| `key NAME`", StringComparison.Ordinal));
        Assert.All(ScriptParser.KeyNames, k => Assert.Contains("`" + k + "`", keyRow));

        var parser = new ScriptParser(new ScriptCommands(new HeadlessHost(), TextWriter.Null));
        foreach (var c in ScriptParser.Commands)
        {
            // The command is parsed without arguments, so an error about missing ones is expected
            // for many; the assertion rejects just the unknown command error.
            var (_, _, error) = parser.Parse([c]);
            Assert.False(error?.StartsWith("unknown command", StringComparison.Ordinal) ?? false, c + ": " + error);
        }

        // The example holds against the real game.
        int open = table.IndexOf("```\n", StringComparison.Ordinal) + 4;
        // The example is the text between the section's first code fence and the next one; the
        // start was moved past the three backticks and the line break.
        var example = table[open..table.IndexOf("```", open, StringComparison.Ordinal)];
        TestEngine.Boot(gameScenes: true);
        Engine.Scenes.LoadNow(0);
        int code = RunnerFixture.Run(example, out var output);
        Assert.True(code == ScriptRunner.Held, output);
    }

    [Fact]
    public void A_missing_script_file_exits_2()
    {
        RunnerFixture.Boot();
        var writer = new StringWriter();
        // The new GUID in the name makes sure that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), "tidewater-no-such-script-" + Guid.NewGuid() + ".txt");
        // An unreadable file gives the same exit code as a script that cannot be parsed.
        Assert.Equal(ScriptRunner.Unusable, new ScriptRunner(new HeadlessHost(), writer).RunFile(path));
        Assert.Contains("script: cannot read " + path, writer.ToString());
    }

    [Fact]
    public void A_screenshot_is_taken_when_the_host_has_a_window()
    {
        RunnerFixture.Boot();
        var host = new WindowedHost();
        var path = Path.Combine(Path.GetTempPath(), "x.png");
        // The host records the path instead of writing a picture, so no file is created.
        Assert.Equal(0, new ScriptRunner(host, new StringWriter()).Run(["frames 2", "screenshot " + path], "w"));
        Assert.Equal([path], host.Shots);
        // Two frames in total: the screenshot itself advances none.
        Assert.Equal(2, host.Frames);
        Assert.False(Log.Contains("skipped"));
    }

    /// <summary>
    /// Stands in for a host with a window: it moves the engine on by 1/60 s per frame like the
    /// headless one, but says it can take screenshots and keeps their paths for the test.
    /// </summary>
    sealed class WindowedHost : IScriptHost
    {
        public readonly List<string> Shots = new();
        public int Frames;
        public void Frame() { Frames++; Engine.Frame(1 / 60f); }
        public bool CanScreenshot => true;
        public void Screenshot(string path) => Shots.Add(path);
    }

    /// <summary>
    /// A tap that reaches no usable button is not a script error: the run still holds, and what is
    /// checked is that the click had no effect.
    /// </summary>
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
        // Fetched while the object is active, since FindActive is used here and the object is
        // switched off further down. The later scripts run without a new boot, so they meet the
        // changed button.
        var play = SceneObject.FindActive("Play")!;
        play.GetComponent<Button>()!.Interactable = false;
        Assert.Equal(0, RunnerFixture.Run("tap /Canvas/Panel/Play\nexpect-no-log played", out output));
        play.GetComponent<Button>()!.Interactable = true;
        play.SetActive(false);
        // The path still finds the inactive object. The time scale of 1 confirms that the click
        // handler, which would have held the clock, did not run.
        Assert.Equal(0, RunnerFixture.Run("tap /Canvas/Panel/Play\nexpect-no-log played\nexpect-timescale 1", out output));
    }

    /// <summary>
    /// Scene 3 is loaded by number and checked by name, and MainMenu the other way round, so both
    /// ways of naming a scene must agree on the registered order.
    /// </summary>
    [Fact]
    public void The_registered_title_card_scenes_load_by_index_and_name()
    {
        TestEngine.Boot(gameScenes: true);
        Engine.Scenes.LoadNow(0);
        int code = RunnerFixture.Run("expect-scene Splash\nscene 3\nexpect-scene Gameplay\nscene MainMenu\nexpect-scene 1", out var output);
        Assert.True(code == 0, output);
    }
}
