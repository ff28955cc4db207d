/*
 * Checks the comfort settings (relaxed pace, less motion, captions) by stepping the engine a fixed
 * number of frames and reading the resulting state. Two tests run in a kitchen built by the shared
 * kitchen helper; the others boot the engine, and load a small ad hoc scene holding just the
 * components under test. Settings go through the static GameSettings, either before the scene
 * exists or in the middle of a run to see the change take hold. Expected values rest on 60 frames
 * making one second.
 */
using System.Numerics;
using Tidewater.Desktop;
using Tidewater.Game.Components;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Shell;
using Tidewater.Platform;
using Xunit;
using Tidewater.Tests.Kitchen;
using KitchenScene = Tidewater.Tests.Kitchen.Kitchen;

namespace Tidewater.Tests.Settings;

/// <summary>
/// Engine and settings are static and shared, so a test that relies on a default, such as captions
/// being off, has to start the engine or kitchen anew first.
/// </summary>
public class ComfortTests
{
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, GameSettings.RelaxedPatience)]
    public void The_relaxed_pace_drains_patience_slower_and_is_off_unless_chosen(bool relaxed, float rate)
    {
        // With false the callback sets nothing, so the next assertion checks the default rather
        // than a value written here.
        var m = KitchenScene.Quiet(prefs: () => { if (relaxed) GameSettings.RelaxedPace = true; });
        Assert.Equal(relaxed, GameSettings.RelaxedPace);
        var icon = m.Arrive(1);
        Engine.Step(30);
        // With the 30 frames before, 1,230 frames pass, yet exactly twenty drains are expected:
        // the extra half second must not add one.
        Engine.Step(60 * 20);
        // Twenty steps of the first customer's patience, each the slot's step times the rate.
        float step = Tidewater.Game.Kitchen.CustomerSlot.All[0].FillStep;
        Assert.Equal(1f - 20 * step * rate, icon.FillAmount, 3);
    }

    [Fact]
    public void Less_motion_hides_what_is_only_movement_and_keeps_it_running()
    {
        Log.ToConsole = false;
        Engine.Boot();
        MotionEffect effect = null!;
        SceneObject piece = null!;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var burst = new SceneObject("Burst", canvas);
            effect = burst.AddComponent<MotionEffect>();
            piece = new SceneObject("Star", burst);
            piece.AddComponent<Image>();
            var fly = piece.AddComponent<PositionTween>();
            fly.From = Vector3.Zero; fly.To = new Vector3(100, 0, 0); fly.Duration = 1;
        });
        // One frame with the setting off proves the star is visible to begin with, so its later
        // hiding comes from the setting.
        Engine.Step();
        Assert.True(piece.GetComponent<Image>()!.Enabled);
        GameSettings.ReducedMotion = true;
        Engine.Step(30);
        Assert.False(piece.GetComponent<Image>()!.Enabled);
        Assert.InRange(piece.LocalPosition.X, 30, 70); // the tween runs on: what waits for its end waits as long
        GameSettings.ReducedMotion = false;
        Engine.Step();
        Assert.True(piece.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void Less_motion_puts_the_camera_where_it_is_going_at_once_and_the_move_ends_when_it_always_did()
    {
        // Each call boots afresh and sets the preference before the scene loads, so the camera's
        // move starts under it and the two runs can be compared.
        int FramesToRest(bool reduced)
        {
            Log.ToConsole = false;
            Engine.Boot();
            GameSettings.ReducedMotion = reduced;
            CameraZoom zoom = null!;
            Engine.Scenes.LoadAdHoc("t", _ =>
            {
                var o = new SceneObject("Main Camera") { LocalPosition = new Vector3(0, 0, -10) };
                o.AddComponent<Camera>().OrthographicSize = 5f;
                zoom = o.AddComponent<CameraZoom>();
                zoom.toPosition = new Vector3(4, 2, -10);
                zoom.value = 3f;
            });
            // The end of the move is recognised by a logged line, so older lines must go before
            // the first frame.
            Log.Clear();
            Engine.Step(2);
            if (reduced) Assert.Equal(new Vector3(4, 2, -10), zoom.GameObject.WorldPosition);
            else Assert.NotEqual(new Vector3(4, 2, -10), zoom.GameObject.WorldPosition);
            // Starts at 2 for the frames already stepped; the limit of 600 keeps the loop finite
            // if the line never comes.
            int frames = 2;
            while (Log.Count("***********") == 0 && frames < 600) { Engine.Step(); frames++; }
            return frames;
        }
        int normal = FramesToRest(false), reduced = FramesToRest(true);
        Assert.InRange(reduced, normal - 1, normal + 1);
    }

    [Fact]
    public void A_bob_goes_a_third_of_its_way_with_less_motion_in_the_same_time()
    {
        KitchenScene.Quiet(prefs: () => GameSettings.ReducedMotion = true);
        Assert.Equal(0.35f, Tween.PingPongReach);
        SceneObject o = null!;
        var bob = Engine.Scenes.Current.Roots[0].AddComponent<PositionTween>();
        o = bob.GameObject;
        var start = o.LocalPosition;
        // The swing narrows about its midpoint: 100 units become 35, ending at 67.5 instead of
        // 100.
        bob.From = start; bob.To = start + new Vector3(0, 100, 0); bob.Duration = 1; bob.Style = TweenStyle.PingPong;
        Engine.Step(60);
        Assert.InRange(o.LocalPosition.Y - start.Y, 66, 68); // 0.5 + 0.5 × 0.35 of the way at the end of a sweep
    }

    [Fact]
    public void Captions_name_the_meaningful_sounds_for_three_seconds_while_they_are_on()
    {
        Log.ToConsole = false;
        Engine.Boot();
        var overlay = new CaptionOverlay();
        SceneObject o = null!;
        Engine.Scenes.LoadAdHoc("t", _ => o = new SceneObject("Sounds"));
        var ding = o.AddComponent<AudioSource>();
        ding.Clip = "ding";
        ding.PlayOneShot();
        // A tap has no caption, so it must be missing from the lists below.
        o.AddComponent<AudioSource>().PlayOneShot("tap");
        double now = Engine.Clock.UnscaledTime;
        Assert.Empty(overlay.Current(now)); // off by default
        GameSettings.Captions = true;
        // The ding was played while captions were off and still shows: sounds are remembered
        // whatever the setting, which only decides what is displayed.
        Assert.Equal(["Order ready"], overlay.Current(now + 1));
        var heart = o.AddComponent<AudioSource>();
        heart.Clip = "heart_lost";
        heart.Play();
        // No frame is stepped in between, so both sounds carry the same clock time; the later one
        // is listed first.
        Assert.Equal(["Heart lost", "Order ready"], overlay.Current(now + 1));
        Assert.Empty(overlay.Current(now + Captions.Seconds + 0.1));
    }
}
