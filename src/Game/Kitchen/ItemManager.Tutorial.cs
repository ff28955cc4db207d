using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

// The guided first run. The kitchen's own operations open the overlays while "Tutorial" is not 1; the overlays'
// buttons close them here, and the frame tick after the tutorial customer has walked away returns to the main menu.
public sealed partial class ItemManager
{
    const int MainMenuScene = 1;

    /// <summary>Overlay 0, the welcome: the tutorial customer walks in.</summary>
    public void next1()
    {
        dullBg2.SetActive(true);
        dullBg.SetActive(false);
        customer1.SetActive(true);
        tutorials[0].SetActive(false);
    }

    /// <summary>Overlay 1, the order.</summary>
    public void next2()
    {
        dullBg2.SetActive(false);
        dullBg.SetActive(false);
        tutorials[1].SetActive(false);
    }

    /// <summary>Overlay 2, the preparation steps.</summary>
    public void next3()
    {
        dullBg.SetActive(false);
        tutorials[2].SetActive(false);
    }

    /// <summary>Overlay 3, the dish waiting in its holder.</summary>
    public void next4()
    {
        dullBg2.SetActive(false);
        dullBg.SetActive(false);
        tutorials[3].SetActive(false);
    }

    /// <summary>Overlay 4, dressing the plate. Its picture goes for good: shown again, only its words come back.</summary>
    public void next5()
    {
        dullBg.SetActive(false);
        tutorials[4].SetActive(false);
        if (tutorials[4].GetComponent<Image>() is { } picture) picture.Enabled = false;
    }

    /// <summary>Overlay 5, handing the plate over.</summary>
    public void next6()
    {
        dullBg.SetActive(false);
        tutorials[5].SetActive(false);
    }

    public void tutrorialEnd()
    {
        if (!tutorialFinish) return;
        customerCount = 0;
        customer1.SetActive(true);
        customer2.SetActive(true);
        customer3.SetActive(true);
        tutorialFinish = false;
        // The menu opens on a short "well done" card: the guided run ends on praise, not on a sudden menu.
        Shell.WellDoneCard.Raise();
        // A pause in the tutorial's last frame does not freeze the main menu: its hold ends with the kitchen's dialogs
        // when the scene goes.
        Engine.Scenes.Load(MainMenuScene);
    }
}
