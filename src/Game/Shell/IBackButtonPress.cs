/*
 * Lets a back-key press be handled through one argument-free call.
 */
namespace Tidewater.Game.Shell;

public interface IBackButtonPress
{
    void OnBackBtnPress();
}
