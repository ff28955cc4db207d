/*
 * Checks what the static Instance gives when the scene holds one SoundManager, none, a destroyed
 * one or two. Reading Instance can itself create an object or write to the log, so the number of
 * reads in a test matters and the log is compared exactly. Booting first clears what an earlier
 * test left, and loading another scene is how an instance is made to die or shown to survive.
 */
using Tidewater.Platform;
using Tidewater.Game.Shell;
using Xunit;

namespace Tidewater.Tests.Shell;

public class SingletonTests
{
    [Fact]
    public void Found_in_the_scene_when_placed_there()
    {
        TestEngine.Boot();
        SoundManager placed = null!;
        Engine.Scenes.LoadAdHoc("a", _ => placed = new SceneObject("Sound").AddComponent<SoundManager>());
        Assert.Same(placed, SoundManager.Instance);
        // Finding a placed instance is silent.
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Created_on_a_surviving_object_when_missing_and_kept_across_loads()
    {
        TestEngine.Boot();
        Engine.Scenes.LoadAdHoc("a", _ => { });
        // This read creates the object, since scene "a" is empty.
        var made = SoundManager.Instance!;
        Assert.Equal("(singleton) SoundManager", made.GameObject.Name);
        Assert.Equal(["[info] [Singleton] An instance of SoundManager is needed in the scene, so '(singleton) SoundManager' was created with DontDestroyOnLoad."], Log.Lines);
        // An ordinary object would be destroyed by this load; the next read must find the same one
        // and log nothing new.
        Engine.Scenes.LoadAdHoc("b", _ => { });
        Assert.False(made.IsDestroyed);
        Assert.Same(made, SoundManager.Instance);
        Assert.Single(Log.Lines);
    }

    [Fact]
    public void Once_an_instance_died_with_its_scene_the_class_gives_none_and_says_so_each_time()
    {
        TestEngine.Boot();
        Engine.Scenes.LoadAdHoc("a", _ => new SceneObject("Sound").AddComponent<SoundManager>());
        // Destroys the instance along with scene "a". Instance was not read before that, so the
        // death counts even for one nobody had asked for.
        Engine.Scenes.LoadAdHoc("b", _ => { });
        Assert.Null(SoundManager.Instance);
        Assert.Null(SoundManager.Instance);
        Assert.Equal(2, Log.Count("[warning] [Singleton] Instance 'SoundManager' already destroyed on application quit. Won't create again - returning null."));
        // Other classes are not affected, and a fresh engine starts clean.
        Assert.NotNull(ParticleManager.Instance);
        TestEngine.Boot();
        Assert.NotNull(SoundManager.Instance);
    }

    [Fact]
    public void Two_live_instances_are_an_error_and_the_first_is_used()
    {
        TestEngine.Boot();
        SoundManager first = null!;
        Engine.Scenes.LoadAdHoc("a", _ =>
        {
            first = new SceneObject("One").AddComponent<SoundManager>();
            new SceneObject("Two").AddComponent<SoundManager>();
        });
        // The one placed first wins, and this single read accounts for the one error line.
        Assert.Same(first, SoundManager.Instance);
        Assert.Equal(["[error] [Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it."], Log.Lines);
    }
}
