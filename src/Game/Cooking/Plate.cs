using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>What every dish's plate does: a garnish press shows that garnish's objects on the plate, in order, and plays
/// the placement sound. Nothing is checked: pressing a garnish again simply places it again.</summary>
public abstract class Plate : Behaviour
{
    public SceneObject itemPlacedSound = null!;

    protected void place(SceneObject a)
    {
        a.SetActive(true);
        placed();
    }

    protected void place(SceneObject a, SceneObject b)
    {
        a.SetActive(true); b.SetActive(true);
        placed();
    }

    /// <summary>The first <paramref name="count"/> entries of a garnish laid in several places.</summary>
    protected void place(SceneObject[] spots, int count)
    {
        for (int i = 0; i < count; i++) spots[i].SetActive(true);
        placed();
    }

    void placed() => itemPlacedSound.GetComponent<AudioSource>()?.Play();
}
