using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The condiment station. While a condiment's animation plays the scene starts and stops its sound here;
/// when the animation has done its work the finishing operation shows the condiment on the dish and hands the kitchen
/// back to the player. Cooking clears every condiment at once.</summary>
public sealed class chilliPaste : Component
{
    public SceneObject chilliPasteBottom = null!, garlicPasteBottom = null!, gingerPasteBottom = null!, ketchupBottom = null!,
        mustardBottom = null!, blackPepperBottom = null!, saltBottom = null!, sugarBottom = null!, coconutOliveOilBottom = null!,
        soyaSauceBottom = null!, vinegarBottom = null!, lemonWaterBottom = null!, yougurtBottom = null!, honeyBottom = null!;
    public SceneObject honeyJar = null!, honeyCap = null!;
    public SceneObject seedBottom = null!, turmericBottom = null!, cloveBottom = null!;
    public static chilliPaste? _instance;
    public SceneObject saltShaker = null!, paste = null!, oil = null!, ketchup = null!;

    protected override void Awake() => _instance = this;

    public void chilliPasteImg() => finish(chilliPasteBottom, paste);
    public void garlicPasteImg() => finish(garlicPasteBottom, paste);
    public void gingerPasteImg() => finish(gingerPasteBottom, paste);
    public void ketchupImg() => finish(ketchupBottom, ketchup);
    public void mustardImg() => finish(mustardBottom, paste);
    public void blackPepperImg() => finish(blackPepperBottom, saltShaker);
    public void saltImg() => finish(saltBottom, saltShaker);
    public void sugarImg() => finish(sugarBottom, saltShaker);
    public void coconutOliveOilImg() => finish(coconutOliveOilBottom, oil);
    public void soyaSauceImg() => finish(soyaSauceBottom, oil);
    public void vinegarImg() => finish(vinegarBottom, oil);
    public void lemonWaterImg() => finish(lemonWaterBottom, oil);
    public void yougurtImg() => finish(yougurtBottom, oil);
    public void seedImg() => finish(seedBottom, saltShaker);
    public void turmericImg() => finish(turmericBottom, saltShaker);
    public void cloveImg() => finish(cloveBottom, saltShaker);

    /// <summary>Honey has no sound of its own to stop; its jar and cap go away instead.</summary>
    public void honeyImg()
    {
        unblockKitchen();
        honeyCap.SetActive(false);
        honeyJar.SetActive(false);
        honeyBottom.SetActive(true);
    }

    public void saltShakerSound() => play(saltShaker);
    public void oilSound() => play(oil);
    public void ketchupSound() => play(ketchup);
    public void pasteSound() => play(paste);
    public void saltShakerSoundOff() => stop(saltShaker);
    public void oilSoundOff() => stop(oil);
    public void ketchupSoundOff() => stop(ketchup);
    public void pasteSoundOff() => stop(paste);

    public void turnOffAllBottomsWhenCooked()
    {
        chilliPasteBottom.SetActive(false); garlicPasteBottom.SetActive(false); gingerPasteBottom.SetActive(false);
        ketchupBottom.SetActive(false); mustardBottom.SetActive(false); blackPepperBottom.SetActive(false);
        saltBottom.SetActive(false); sugarBottom.SetActive(false); coconutOliveOilBottom.SetActive(false);
        soyaSauceBottom.SetActive(false); vinegarBottom.SetActive(false); lemonWaterBottom.SetActive(false);
        yougurtBottom.SetActive(false); honeyBottom.SetActive(false); seedBottom.SetActive(false);
        turmericBottom.SetActive(false); cloveBottom.SetActive(false);
    }

    void finish(SceneObject bottom, SceneObject sound)
    {
        unblockKitchen();
        bottom.SetActive(true);
        stop(sound);
    }

    // Whichever animation was playing, all of them end here and the kitchen takes taps again.
    static void unblockKitchen()
    {
        var kitchen = ItemManager._instance;
        if (kitchen == null) return;
        kitchen.blocker.SetActive(false);
        kitchen.turnOffAllAnimatedItems();
    }

    static void play(SceneObject source) => source.GetComponent<AudioSource>()?.Play();
    static void stop(SceneObject source) => source.GetComponent<AudioSource>()?.Stop();
}
