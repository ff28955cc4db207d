using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>Quit confirmation on the back key: the first press opens the exit dialog (with an interstitial and the
/// dialog's banner), the next closes it. A press that a menu screen above the home screen takes is left to it, and in the
/// kitchen the back key belongs to the pause dialog, so this does nothing there.</summary>
public sealed class ExitScript : Behaviour
{
    public SceneObject? exitPanel;
    public bool isCheck;
    public SceneObject? btn_sound;

    const int DialogAds = 6, OrdinaryBanner = 0;

    protected override void Update()
    {
        if (!Engine.Input.BackKeyDown || Engine.Scenes.CurrentName == "Gameplay") return;
        if (BackKey.TakenThisFrame || ScreenAboveHome()) return;

        bool wasOpen = isCheck;
        isCheck = !isCheck;
        Click();
        if (exitPanel == null) return;
        if (wasOpen)
        {
            exitPanel.SetActive(false);
            OrdinaryBannerBack();
        }
        else
        {
            exitPanel.SetActive(true);
            Engine.Ads.ShowInterstitial(DialogAds);
            Engine.Ads.HideBanner(OrdinaryBanner);
            Engine.Ads.ShowBanner(DialogAds);
        }
    }

    public void yes()
    {
        Click();
        exitPanel?.SetActive(false);
        App.Quit();
    }

    public void no()
    {
        Click();
        OrdinaryBannerBack();
        exitPanel?.SetActive(false);
        isCheck = false;
    }

    /// <summary>The scene can go while the dialog is open (the splash moves on by itself after five seconds): the dialog
    /// goes with it, so its banner placement gives way to the ordinary one as when the dialog closes.</summary>
    protected override void OnDestroy()
    {
        if (!isCheck || exitPanel == null) return;
        OrdinaryBannerBack();
    }

    /// <summary>The dialog's banner placement gives way to the ordinary one.</summary>
    static void OrdinaryBannerBack()
    {
        Engine.Ads.HideBanner(DialogAds);
        Engine.Ads.ShowBanner(OrdinaryBanner);
    }

    void Click() => btn_sound?.GetComponent<AudioSource>()?.Play();

    /// <summary>A menu screen is open over the scene's first screen: the back key closes that screen instead.</summary>
    static bool ScreenAboveHome() => MenuManager.InScene is { } menus && menus.navigationStack.Count > 1;
}
