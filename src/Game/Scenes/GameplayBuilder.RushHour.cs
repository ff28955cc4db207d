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
        var period = k.Controller.AddComponent<FinishRushHour>();

        var popup = Ui.Dim("RushHourPopup", k.Dialogs, stacked: true);
        var jingle = popup.AddComponent<AudioSource>();
        jingle.Clip = "jingle_rush"; jingle.PlayOnAwake = true;
        var card = ProgressionCard("Panel", popup, 0, 20, 1100, 700, "Rush hour is coming!", "", ribbon: true);
        // The picture smaller and higher than its natural size, so the two lines under it have room for two rows of
        // text each (the longer languages need them) without touching each other or the button.
        Ui.Picture("Art", card, "ui/rush_popup_art", 0, -130, 280, 210);
        // What is coming, and what to do about it: the minute before is the time to cook ahead.
        Ui.Label("Body", card, "In one minute six hungry guests arrive at once, and for 30 seconds they come back fast.", 0, 35, 960, 90, 32, false, Palette.Ink);
        Ui.Label("Hint", card, "Cook ahead while the clock runs: a dish waiting in a holder goes out at once!", 0, 132, 960, 90, 32, true, Palette.DeepSea);
        Shell.PrimaryButton.Mark(ProgressionButton("Start", card, "ui/button_green", 0, 245, m.startButton, "Start"));
        popup.SetActive(false);
        m.rushHourPopup = popup;
        // Offered only once nobody is left at the counter: nothing runs out under it, and the clock starts from its button.
        k.Modal(popup, DialogQueue.RushHour, holdsTime: false);

        // The countdown: a big clock over the empty counter, its feet clear of the holders' timers (a dish cooked
        // ahead during the countdown shows its timer just above its holder), on the kitchen's own layer so that the
        // cooking and dressing panels opened meanwhile cover it instead of it covering their buttons.
        var timer = Ui.Node("RushHourTimer", k.Kitchen, 0, RushClockY, 360, 360);
        var clock = Ui.Picture("Clock", timer, "ui/rush_clock", 0, 0, 360, 360).GameObject;
        var text = Ui.Label("Time", clock, "01:00", 0, 18, 300, 110, 84, true, Palette.Ink);
        // The caption on a ribbon over the clock, so it reads against the sea and the sky alike.
        var banner = Ui.Picture("Banner", timer, "ui/dialog_title_ribbon", 0, -228, 490, 84).GameObject;
        Ui.Label("Caption", banner, "Rush hour in", 0, -6, 440, 70, 44, true, Palette.Cream);
        var hint = Ui.Picture("Hint", timer, "ui/dialog_panel", 520, 0, 560, 230).GameObject;
        Ui.Label("Text", hint, "Six guests at once! Cook ahead now: dishes in the holders go out at once.", 0, 0, 480, 180, 32, true, Palette.Ink);
        var tick = timer.AddComponent<AudioSource>();
        tick.Clip = "tick";
        var countdown = timer.AddComponent<timming>();
        countdown.textTime = text;
        timer.AddComponent<CountdownTicker>();
        timer.SetActive(false);
        m.rushHourTimer = timer;

        // While the rush runs, how long it has left; when it ends, what it brought.
        var news = Ui.Picture("RushHourNews", k.Hud, "ui/dialog_title_ribbon", 90, HudY + 100, 700, 90).GameObject;
        period.newsText = Ui.Label("Text", news, "", 0, -6, 600, 74, 32, true, Palette.Cream);
        period.newsText.Outline = Palette.Ink;
        news.SetActive(false);
        period.news = news;
    }
}
