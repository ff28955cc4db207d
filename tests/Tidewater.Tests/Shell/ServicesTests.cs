/*
 * Checks the sound and particle managers by what they leave behind: the clips started, the state
 * of the audio sources, and which objects are shown as time passes. Boot has to run before Sounds
 * or Particles, since those build their scene in the engine it starts. The sound tests read the
 * list of played clips from the audio object given to that engine, while the particle tests
 * advance or hold its clock.
 */
using System.Numerics;
using Tidewater.Platform;
using Tidewater.Game.Shell;
using Xunit;

namespace Tidewater.Tests.Shell;

public class ServicesTests
{
    /// <summary>
    /// Returns the very object handed to the engine, so its Played list shows what the scene
    /// started, in order.
    /// </summary>
    static SilentAudio Boot()
    {
        var audio = new SilentAudio();
        TestEngine.Boot(new EngineOptions { Audio = audio });
        return audio;
    }

    /// <summary>
    /// Wires the manager by hand with two looping sources on one object, one for music and one for
    /// the toggled loop.
    /// </summary>
    static SoundManager Sounds()
    {
        SoundManager s = null!;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            var o = new SceneObject("Sound");
            s = o.AddComponent<SoundManager>();
            s.Looper = o.AddComponent<AudioSource>();
            s.Looper.Loop = true;
            s.OneShotLooper = o.AddComponent<AudioSource>();
            s.OneShotLooper.Loop = true;
            s.BGz = ["music_menu", "music_kitchen"];
        });
        return s;
    }

    [Fact]
    public void Background_music_by_index_and_a_bad_index_keeps_what_plays()
    {
        var audio = Boot();
        var s = Sounds();
        s.PlayBackGround(1);
        Assert.Equal("music_kitchen", s.Looper!.Clip);
        Assert.True(s.Looper.IsPlaying);

        // Two tracks make 0 and 1 the valid indexes; 2 is the first past the end and -1 is below
        // the start. Both warn, and the single entry in Played shows that the music was not
        // restarted either.
        s.PlayBackGround(2);
        s.PlayBackGround(-1);
        Assert.Equal("music_kitchen", s.Looper.Clip);
        Assert.True(s.Looper.IsPlaying);
        Assert.Equal(2, Log.Count("[warning] sound: no background track"));
        Assert.Equal(["music_kitchen"], audio.Played);
    }

    [Fact]
    public void The_toggled_loop_starts_then_stops_and_no_clip_only_stops()
    {
        var audio = Boot();
        var s = Sounds();
        s.PlayToggleForOneShotSloop("ambience_sea");
        Assert.True(s.OneShotLooper!.IsPlaying);
        // The same call again stops the loop, so the clip is listed once in Played.
        s.PlayToggleForOneShotSloop("ambience_sea");
        Assert.False(s.OneShotLooper.IsPlaying);
        s.PlayToggleForOneShotSloop(null);
        Assert.False(s.OneShotLooper.IsPlaying);
        Assert.Equal(["ambience_sea"], audio.Played);

        s.PlayOneShots("pop");
        s.PlayOneShots("pop");
        Assert.Equal(["ambience_sea", "pop", "pop"], audio.Played);
    }

    /// <summary>
    /// The effect starts inactive, so it can be told from the copies made of it, which are active.
    /// </summary>
    static (ParticleManager pm, SceneObject fx) Particles()
    {
        ParticleManager pm = null!;
        SceneObject fx = null!;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            pm = new SceneObject("Particles").AddComponent<ParticleManager>();
            fx = new SceneObject("Sparkle");
            fx.SetActive(false);
        });
        return (pm, fx);
    }

    [Fact]
    public void Showing_the_same_object_twice_three_seconds_apart_hides_it_at_the_first_end_then_again()
    {
        Boot();
        var (pm, fx) = Particles();
        // With false as the last argument the object itself is moved and shown; with true a copy
        // is, and the original stays hidden.
        pm.ShowParticle(fx, 5f, new Vector3(1, 2, 0), false);
        Assert.True(fx.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 0), fx.WorldPosition);
        Engine.Advance(3f);
        pm.ShowParticle(fx, 5f, new Vector3(4, 0, 0), false);
        Assert.Equal(new Vector3(4, 0, 0), fx.WorldPosition);

        Engine.Advance(1.9f);
        Assert.True(fx.ActiveSelf);
        Engine.Advance(0.2f); // 5 s after the first call: hidden 3 s into the second display
        Assert.False(fx.ActiveSelf);
        // Shown again by hand, because otherwise the last check would pass even if the second
        // routine did nothing.
        fx.SetActive(true);
        Engine.Advance(2.9f); // 8 s after the first call: the second routine ends too
        Assert.False(fx.ActiveSelf);
    }

    [Fact]
    public void Each_copy_lives_for_its_own_lifetime_and_time_scale_zero_holds_them()
    {
        Boot();
        var (pm, fx) = Particles();
        pm.ShowParticle(fx, 2f, new Vector3(1, 1, 0), true);
        Engine.Advance(1f);
        pm.ShowParticle(fx, 2f, new Vector3(2, 2, 0), true);
        // Copies share the original's name, so only the active state keeps the original out of the
        // count.
        int Copies() => Engine.Scenes.Current.Roots.Count(r => r.Name == "Sparkle" && r.ActiveSelf);
        Assert.Equal(2, Copies());
        Assert.False(fx.ActiveSelf);

        // The first copy has 1 s left and the second 2 s. The 5 s on hold use up none of it, so
        // 1.1 s after the release the first is gone and the second has 0.9 s to go.
        Engine.Clock.Hold(this);
        Engine.Advance(5f);
        Assert.Equal(2, Copies());
        Engine.Clock.Release(this);
        Engine.Advance(1.1f);
        Assert.Equal(1, Copies());
        Assert.Equal(new Vector3(2, 2, 0), Engine.Scenes.Current.Roots.Single(r => r.Name == "Sparkle" && r.ActiveSelf).WorldPosition);
        Engine.Advance(1f);
        Assert.Equal(0, Copies());
        Assert.False(fx.IsDestroyed);
    }

    [Fact]
    public void A_copy_outlives_a_manager_that_goes_first()
    {
        Boot();
        var (pm, fx) = Particles();
        pm.ShowParticle(fx, 1f, Vector3.Zero, true);
        // The copy's timer stops with the manager that runs it, so the copy is still there after 2
        // s despite its 1 s lifetime.
        pm.GameObject.SetActive(false);
        Engine.Advance(2f);
        Assert.Equal(1, Engine.Scenes.Current.Roots.Count(r => r.Name == "Sparkle" && r.ActiveSelf));
    }
}
