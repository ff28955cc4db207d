using Tidewater.Platform;

namespace Tidewater.Game.Progression;

/// <summary>Hides the reaction bubbles again: the scene calls operation k of a kind when customer k's bubble of that
/// kind has been on show long enough. The kitchen controller only ever shows them.</summary>
public sealed class emojiScript : Component
{
    public SceneObject[] likeIt = [];
    public SceneObject[] soso = [];
    public SceneObject[] hateIt = [];

    public void likeIt1() => Hide(likeIt, 0);
    public void likeIt2() => Hide(likeIt, 1);
    public void likeIt3() => Hide(likeIt, 2);
    public void likeIt4() => Hide(likeIt, 3);
    public void likeIt5() => Hide(likeIt, 4);
    public void likeIt6() => Hide(likeIt, 5);

    public void soso1() => Hide(soso, 0);
    public void soso2() => Hide(soso, 1);
    public void soso3() => Hide(soso, 2);
    public void soso4() => Hide(soso, 3);
    public void soso5() => Hide(soso, 4);
    public void soso6() => Hide(soso, 5);

    public void hateIt1() => Hide(hateIt, 0);
    public void hateIt2() => Hide(hateIt, 1);
    public void hateIt3() => Hide(hateIt, 2);
    public void hateIt4() => Hide(hateIt, 3);
    public void hateIt5() => Hide(hateIt, 4);
    public void hateIt6() => Hide(hateIt, 5);

    static void Hide(SceneObject[] bubbles, int slot) => bubbles[slot].SetActive(false);
}
