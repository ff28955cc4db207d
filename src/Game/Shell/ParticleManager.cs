using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>Shows a particle effect at a position for a limited time: the effect object itself, or a fresh copy of it.
/// Each call runs its own routine on the manager; calls do not know of each other.</summary>
public sealed class ParticleManager : Singleton<ParticleManager>
{
    public SceneObject? Appreciation;
    public SceneObject? LevelCompleted;

    public void ShowParticle(SceneObject current_particle, float lifetime, Vector3 position, bool Instance)
    {
        if (Instance)
        {
            var copy = current_particle.Copy();
            copy.WorldPosition = position;
            copy.Rotation = 0;
            copy.SetActive(true);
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
        newParticle.Destroy();
    }
}
