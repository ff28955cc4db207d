using Tidewater.Platform;
using GameState = Tidewater.Game.Shell.GameManager.GameState;

namespace Tidewater.Game.Shell;

/// <summary>A menu screen of the scene's menu manager. While shown it watches the back key: with one state on the stack
/// the exit panel is pushed, otherwise the screen pops itself.</summary>
public class BaseMenu : Behaviour, IBackButtonPress
{
    public GameState state;
    /// <summary>Shown over the current screen without hiding it.</summary>
    public bool isPopup;

    /// <summary>With a pop-up over a screen both tick; the first to act takes the press, so one press does one thing.</summary>
    protected override void Update()
    {
        if (Engine.Input.BackKeyDown && !BackKey.TakenThisFrame) OnBackBtnPress();
    }

    public virtual void OnBackBtnPress()
    {
        var menus = MenuManager.Instance;
        if (menus == null) return;
        BackKey.MarkTaken();
        if (menus.navigationStack.Count == 1) menus.PushMenu(GameState.ExitPanel);
        else menus.PopMenu();
    }

    public void MenuWillAppear() { }
    public void MenuDidAppear() { }
    public void MenuWillDisappear() { }
    public void MenuDidDisappear() { }
}
