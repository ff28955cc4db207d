using Tidewater.Platform;
using GameState = Tidewater.Game.Shell.GameManager.GameState;

namespace Tidewater.Game.Shell;

/// <summary>A screen pushed over the home screen (the main menu's "more games" screen); it shows the particle manager's
/// celebration effect while open and hides it when it goes.</summary>
public sealed class SelectionScene : BaseMenu
{
    // Every time the screen appears, not only the first: the effect belongs to the screen being open.
    protected override void OnEnable() => SetEffect(true);
    protected override void OnDisable() => SetEffect(false);

    public override void OnBackBtnPress()
    {
        BackKey.MarkTaken();
        MenuManager.Instance?.PopMenu();
        SetEffect(false);
    }

    public void GoAhead()
    {
        MenuManager.Instance?.PushMenu(GameState.GamePlayScene);
        SetEffect(false);
    }

    public void Delay() { }

    static void SetEffect(bool shown)
    {
        var particles = ParticleManager.Instance;
        particles?.LevelCompleted?.SetActive(shown);
    }
}
