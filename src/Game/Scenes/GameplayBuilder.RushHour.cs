using Tidewater.Game.Progression;
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// Rush hour: the popup that offers it once the first three guests are done, the big countdown clock, and the
// 30-second period that the countdown starts.
public static partial class GameplayBuilder
{
    const float RushClockY = -110;

    static void BuildRushHour(KitchenLayout k)
    {
        var m = k.Manager;
        // Kept on the controller's object: the period's routine must outlive the countdown, which hides itself.
        k.Controller.AddComponent<FinishRushHour>();

        var popup = Ui.Dim("RushHourPopup", k.Dialogs, stacked: true);
        var jingle = popup.AddComponent<AudioSource>();
        jingle.Clip = "jingle_rush"; jingle.PlayOnAwake = true;
        var card = ProgressionCard("Panel", popup, 0, 20, 1100, 700, "Rush hour is coming!", "", ribbon: true);
        // The picture a little smaller and higher than its natural size, so the line under it has room to breathe.
        Ui.Picture("Art", card, "ui/rush_popup_art", 0, -85, 360, 270);
        Ui.Label("Body", card, "Six hungry guests are on their way. When the clock runs out, serve as fast as you can!", 0, 125, 960, 110, 34, false, Palette.Ink);
        ProgressionButton("Start", card, "ui/button_green", 0, 245, m.startButton, "Start");
        popup.SetActive(false);
        m.rushHourPopup = popup;

        // The countdown: a big clock over the empty counter, its feet clear of the holders' timers (a dish cooked
        // ahead during the countdown shows its timer just above its holder).
        var timer = Ui.Node("RushHourTimer", k.Hud, 0, RushClockY, 360, 360);
        var clock = Ui.Picture("Clock", timer, "ui/rush_clock", 0, 0, 360, 360).GameObject;
        var text = Ui.Label("Time", clock, "01:00", 0, 18, 300, 110, 84, true, Palette.Ink);
        // The caption on a ribbon over the clock, so it reads against the sea and the sky alike.
        var banner = Ui.Picture("Banner", timer, "ui/dialog_title_ribbon", 0, -228, 490, 84).GameObject;
        Ui.Label("Caption", banner, "Rush hour in", 0, -6, 440, 70, 44, true, Palette.Cream);
        var tick = timer.AddComponent<AudioSource>();
        tick.Clip = "tick";
        var countdown = timer.AddComponent<timming>();
        countdown.textTime = text;
        timer.AddComponent<CountdownTicker>();
        timer.SetActive(false);
        m.rushHourTimer = timer;
    }
}
