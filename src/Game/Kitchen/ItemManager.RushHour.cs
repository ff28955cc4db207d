using Tidewater.Game.Progression;

namespace Tidewater.Game.Kitchen;

// The rush-hour popup's start button: the countdown takes over from here (timming, FinishRushHour).
public sealed partial class ItemManager
{
    const int RushCountdownSeconds = 60;

    public void startButton()
    {
        // Showing the timer first wakes its countdown, which registers itself as the instance set below.
        rushHourTimer.SetActive(true);
        if (timming.instance is { } countdown) countdown.count = RushCountdownSeconds;
        rushHourPopup.SetActive(false);
    }
}
