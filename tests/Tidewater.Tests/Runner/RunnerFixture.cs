/*
 * Builds the small game that the script runner tests drive, and runs script text against it. Boot
 * starts a fresh engine, registers the two scenes and loads the empty one, so a script has to load
 * Fixture itself before it can use its objects. Run hands the lines to a ScriptRunner on a
 * headless host and returns its exit code and output; it does not boot, so a second Run carries on
 * with the same scene, log and preferences. Names, child order, positions and logged words in
 * Build are what the test scripts expect, so a change here changes their results.
 */
using System.Numerics;
using Tidewater.Tools.Scripting;
using Tidewater.Game.Components;
using Tidewater.Game.Shell;
using Tidewater.Platform;

namespace Tidewater.Tests.Runner;

/// <summary>A small two-scene game for the runner: buttons (one under a blocker), a text, a fill, a hidden object, a frame
/// animation, a world sprite button, a volume bar to drag, a sound manager to call with arguments, a boat that sails for
/// a second, and a probe that logs every key.</summary>
static class RunnerFixture
{
    public static readonly Sprite[] Frames = [new("f0", 10, 10), new("f1", 10, 10), new("f2", 10, 10)];

    /// <summary>
    /// Turns a key going down into a log line such as "back pressed". A key reported down for two
    /// frames would log twice, which is how the tests count its frames.
    /// </summary>
    sealed class KeyProbe : Behaviour
    {
        protected override void Update()
        {
            foreach (var k in Enum.GetValues<Key>())
                if (Engine.Input.GetKeyDown(k)) Log.Info(k.ToString().ToLowerInvariant() + " pressed");
        }
    }

    public static void Boot()
    {
        TestEngine.Boot();
        // A static of the kitchen, which an earlier test in the run may have counted up.
        Tidewater.Game.Kitchen.ItemManager.customerAdsCounter = 0;
        // Scenes are numbered in the order they are registered: Fixture is 0 and Other is 1, so
        // the load below starts on Other.
        Engine.Scenes.Register("Fixture", _ => Build());
        Engine.Scenes.Register("Other", _ => new SceneObject("Empty"));
        Engine.Scenes.LoadNow(1);
    }

    public static int Run(string script, out string output)
    {
        var writer = new StringWriter();
        int code = new ScriptRunner(new HeadlessHost(), writer).Run(script.Split('\n'), "test.txt");
        output = writer.ToString();
        return code;
    }

    static void Build()
    {
        new SceneObject("Main Camera").AddComponent<Camera>();
        new SceneObject("Probe").AddComponent<KeyProbe>();

        // The canvas centre is at (960, 540) and children are placed relative to it: Play at local
        // x -600 sits at x 360.
        var canvas = new SceneObject("Canvas") { LocalPosition = new Vector3(960, 540, 0), Size = new Vector2(1920, 1080) };
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas) { Size = new Vector2(1920, 1080) };
        panel.AddComponent<TurnOnInteractablr>();
        var play = Button(panel, "Play", -600, 0);
        // Holding the clock brings the time scale to 0, which scripts check after tapping Play.
        play.OnClick.Add(() => { Log.Info("played"); Engine.Clock.Hold(play); });
        // Second child of the panel, so /Canvas/0/1 reaches it as well as its name does.
        var label = new SceneObject("Label", panel) { Size = new Vector2(300, 60) }.AddComponent<Text>();
        label.Value = "Ready to cook";
        var bar = new SceneObject("Bar", panel) { LocalPosition = new Vector3(0, 300, 0), Size = new Vector2(400, 40) }.AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;
        bar.RaycastTarget = false;

        var covered = Button(canvas, "Covered", 600, 0);
        covered.OnClick.Add(() => Log.Info("covered clicked"));
        // Same centre as Covered but larger and added later, so it lies over the button and takes
        // the tap.
        var blocker = new SceneObject("Blocker", canvas) { LocalPosition = new Vector3(600, 0, 0), Size = new Vector2(400, 400) };
        blocker.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);

        // Fourth child of the canvas, which scripts reach as /Canvas/3.
        var hidden = new SceneObject("Hidden Thing", canvas);
        hidden.SetActive(false);

        var flip = new SceneObject("Flip", canvas) { LocalPosition = new Vector3(0, -300, 0), Size = new Vector2(200, 200) };
        flip.AddComponent<Image>();
        var sb = flip.AddComponent<SpriteButton>();
        sb.onClick.Add(sb.TestClick);

        var anim = new SceneObject("Wave");
        anim.AddComponent<SpriteRenderer>();
        // The array is cloned so that a script setting one of the animation's frames does not
        // change the shared Frames.
        anim.AddComponent<SpriteAnimation>().frames = (Sprite[])Frames.Clone();

        // 1000 px wide around x = 960: a press or drag at x reads (x - 460) / 1000, in tenths.
        var volume = new SceneObject("Volume", canvas) { LocalPosition = new Vector3(0, -450, 0), Size = new Vector2(1000, 40) };
        volume.AddComponent<Image>();
        volume.AddComponent<VolumeBar>().OnValue = v => Log.Info("volume " + Log.Format(v));

        // With two tracks, indexes 0 and 1 are valid; scripts use 7 and -1 to provoke the missing
        // track message.
        var sound = new SceneObject("Sound").AddComponent<SoundManager>();
        sound.BGz = ["harbour", "market"];
        sound.Looper = sound.GameObject.AddComponent<AudioSource>();

        var boat = new SceneObject("Boat").AddComponent<PositionTween>();
        boat.To = new Vector3(100, 0, 0);

        var stove = new SceneObject("Stove") { LocalPosition = new Vector3(3, 2, 0), LocalScale = new Vector3(1.5f, 1.5f, 1) };
        stove.AddComponent<SpriteRenderer>().Sprite = Frames[0];
        stove.AddComponent<BoxCollider2D>();
        var world = stove.AddComponent<Button>();
        world.OnClick.Add(() => Log.Info("stove tapped"));
    }

    static Button Button(SceneObject parent, string name, float x, float y)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(x, y, 0), Size = new Vector2(200, 100) };
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }
}
