using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>The main menu: its music, the little slide show of the restaurant, play, and the links to our studio's pages.</summary>
public sealed class mainMenuScript : Component
{
    public SceneObject? mainMenuSound;
    public SceneObject? buttonTapSound;
    public SceneObject[] tvImg = Array.Empty<SceneObject>();
    public int counter;

    protected override void Start()
    {
        mainMenuSound?.SetActive(true);
        StartRoutine(nameof(tv), tv());
    }

    /// <summary>One pass: two seconds, then the next picture (0, 1, 2, 3, 4, 0, ...), then the next pass.</summary>
    IEnumerator<Wait> tv()
    {
        counter++;
        if (counter == 6) counter = 1;
        yield return Wait.Seconds(2f);
        int hide = counter - 1, show = counter % 5;
        if (tvImg.Length >= 5)
        {
            tvImg[hide].SetActive(false);
            tvImg[show].SetActive(true);
        }
        StartRoutine(nameof(tv), tv());
    }

    public void play()
    {
        ShowTap();
        // The menu goes at the end of this frame and its sources stop with it, which cut the tap after one frame: the
        // tap carries on as a one-shot, which nothing stops, and is heard over the loading scene.
        if (buttonTapSound?.GetComponent<AudioSource>() is { } tap)
        {
            tap.Stop();
            tap.PlayOneShot();
        }
        Engine.Scenes.Load(2);
    }

    public void moreGames() => Open(ShellLinks.MoreGames);
    public void rateUs() => Open(ShellLinks.StorePage);

    public void game1() => OpenGame(0);
    public void game2() => OpenGame(1);
    public void game3() => OpenGame(2);
    public void game4() => OpenGame(3);
    public void game5() => OpenGame(4);

    void OpenGame(int slot) => Open(ShellLinks.Games[slot]);

    static void Open(string url)
    {
        if (!ShellLinks.IsOurs(url)) { Log.Warning("url: not one of our pages, refused"); return; }
        App.OpenUrl(url);
    }

    /// <summary>Re-shows the tap sound object so its sound starts again on every press.</summary>
    void ShowTap()
    {
        if (buttonTapSound == null) return;
        buttonTapSound.SetActive(false);
        buttonTapSound.SetActive(true);
    }
}
