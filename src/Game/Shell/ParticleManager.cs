using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>Shows a particle effect at a position for a limited time: the effect object itself, or a fresh copy of it.
/// Each call runs its own routine on the manager; calls do not know of each other.</summary>
public sealed class ParticleManager : Singleton<ParticleManager>
{
    public SceneObject? Appreciation;
    public SceneObject? LevelCompleted;

    /// <summary>Copies still on screen. A copy belongs to the scene that asked for it, as one made in that scene would:
    /// the manager outlives scenes, so without this the main menu's welcome confetti rained on over the kitchen.</summary>
    readonly List<SceneObject> _copies = new();

    protected override void OnEnable() => Engine.Scenes.Loaded += DropCopies;
    protected override void OnDisable() => Engine.Scenes.Loaded -= DropCopies;

    void DropCopies(Scene _)
    {
        foreach (var c in _copies) c.Destroy();
        _copies.Clear();
    }

    public void ShowParticle(SceneObject current_particle, float lifetime, Vector3 position, bool Instance)
    {
        if (Instance)
        {
            var copy = current_particle.Copy();
            copy.WorldPosition = position;
            copy.Rotation = 0;
            copy.SetActive(true);
            _copies.Add(copy);
            StartRoutine(nameof(ParticleDestroyer), ParticleDestroyer(copy, lifetime));
        }
        else
        {
            current_particle.WorldPosition = position;
            current_particle.SetActive(true);
            StartRoutine(nameof(ParticleLifeTime), ParticleLifeTime(current_particle, lifetime));
        }
    }

    public IEnumerator<Wait> ParticleLifeTime(SceneObject current, float timer)
    {
        yield return Wait.Seconds(timer);
        current.SetActive(false);
    }

    public IEnumerator<Wait> ParticleDestroyer(SceneObject newParticle, float timer)
    {
        yield return Wait.Seconds(timer);
        _copies.Remove(newParticle);
        newParticle.Destroy();
    }
}
