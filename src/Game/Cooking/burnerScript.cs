using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The lids (or oven door) of the three burners with a top. Each top has three looks: the initial one while the
/// dish is prepared, the open one when it is done, and the closed one at the end of the burner's animation.
/// Top set N belongs to burner slot N − 1.</summary>
public sealed class burnerScript : Component
{
    public SceneObject top1 = null!, top2 = null!, top3 = null!;
    public SceneObject openTop1 = null!, openTop2 = null!, openTop3 = null!;
    public SceneObject inititalTop1 = null!, inititalTop2 = null!, inititalTop3 = null!;

    public void burnerTop1Change() => open(openTop1, inititalTop1);
    public void burnerTop2Change() => open(openTop2, inititalTop2);
    public void burnerTop3Change() => open(openTop3, inititalTop3);

    public void burner1Closed() => close(top1, openTop1);
    public void burner2Closed() => close(top2, openTop2);
    public void burner3Closed() => close(top3, openTop3);

    public void burnerAnimationFinish() => ItemManager._instance!.afterBurnerAnimation();

    public void resetBurnerTop()
    {
        inititalTop1.SetActive(true); inititalTop2.SetActive(true); inititalTop3.SetActive(true);
        openTop1.SetActive(false); openTop2.SetActive(false); openTop3.SetActive(false);
        top1.SetActive(false); top2.SetActive(false); top3.SetActive(false);
    }

    static void open(SceneObject openLook, SceneObject initialLook)
    {
        openLook.SetActive(true);
        initialLook.SetActive(false);
    }

    static void close(SceneObject closedLook, SceneObject openLook)
    {
        closedLook.SetActive(true);
        openLook.SetActive(false);
        ItemManager._instance!.afterBurnerAnimation();
    }
}
