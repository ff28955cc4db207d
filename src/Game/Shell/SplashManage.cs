using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>Asks once for consent to personalised advertising, starts the ad and analytics services, and moves on from the
/// splash to the main menu five seconds later. In other scenes it offers a privacy button to answer again.</summary>
public sealed class SplashManage : Component
{
    public string MainMenuName = "";
    public SceneObject? TermsPanel;
    public SceneObject? PrivacyButton;
    public SceneObject? Background;
    public bool userConsent;

    const float NextSceneDelay = 5f;

    protected override void Start()
    {
        Engine.Analytics.Initialise();
        if (Engine.Scenes.CurrentIndex != 0)
        {
            Background?.SetActive(false);
            PrivacyButton?.SetActive(true);
            return;
        }
        if (Engine.Prefs.GetInt(PrefKeys.TermsShown, 0) == 0)
        {
            TermsPanel?.SetActive(true);
            return;
        }
        userConsent = Engine.Prefs.GetInt(PrefKeys.UserConsent, 0) != 0;
        Engine.Ads.Initialise(userConsent);
        Invoke(LoadNextScene, NextSceneDelay);
    }

    public void OnClickYes() => Answer(true);
    public void OnClickNo() => Answer(false);

    /// <summary>The answer is stored before the ad service hears it, so a crash in between never asks twice.</summary>
    void Answer(bool consent)
    {
        Engine.Prefs.SetInt(PrefKeys.UserConsent, consent ? 1 : 0);
        Engine.Prefs.SetInt(PrefKeys.TermsShown, 1);
        userConsent = consent;
        Engine.Ads.Initialise(consent);
        TermsPanel?.SetActive(false);
        if (Engine.Scenes.CurrentIndex == 0) Invoke(LoadNextScene, NextSceneDelay);
    }

    public void LoadNextScene()
    {
        if (Engine.Scenes.CurrentIndex == 0) Engine.Scenes.Load(MainMenuName);
    }

    /// <summary>The privacy button: the consent panel again, to change the answer.</summary>
    public void ShowTerms() => TermsPanel?.SetActive(true);
}
