/*
 * Plays rush hour in a running kitchen, from the popup's start button through a sixty-second
 * countdown and thirty seconds of rush to its end. A table test checks the clock's text on its
 * own; the other tests start a kitchen, press the button and move the shared static Engine on by
 * frames or seconds. Results are read from scene objects, the rushHour flag and the log, so each
 * expected text depends on the steps taken before it.
 */
using Tidewater.Game.Kitchen;
using Tidewater.Game.Progression;
using Tidewater.Platform;
using Tidewater.Tests.Kitchen;
using Xunit;

namespace Tidewater.Tests.Progression;

public class RushHourTests
{
    /// <summary>
    /// The test passes minutes as an undivided fraction, so Display has to drop fractions, not
    /// round them: 75 arrives as 1.25 and 15 and reads "01:15", while 59.5 arrives as about 0.99
    /// and 59.5 and reads "00:59".
    /// </summary>
    [Theory]
    [InlineData(75f, "01:15")]
    [InlineData(60f, "01:00")]
    [InlineData(59.5f, "00:59")]
    [InlineData(9.2f, "00:09")]
    [InlineData(0.5f, "00:00")]
    public void The_countdown_reads_minutes_and_seconds(float count, string shown) =>
        Assert.Equal(shown, timming.Display(count / 60f, count % 60f));

    static string Shown(ItemManager m) => m.rushHourTimer.GetComponent<timming>()!.textTime.Value;
    static SceneObject[] Customers(ItemManager m) => [m.customer1, m.customer2, m.customer3, m.customer4, m.customer5, m.customer6];

    [Fact]
    public void The_popup_starts_a_minute_of_countdown_with_nobody_at_the_counter_then_rush_hour_brings_all_six()
    {
        var m = Kitchen.Kitchen.Start();   // customers 1 to 3 are walking in
        m.rushHourPopup.SetActive(true);

        m.startButton();
        Assert.False(m.rushHourPopup.ActiveSelf);
        Engine.Step();
        // One frame takes the count just under 60, and the cut fraction makes that 59.
        Assert.Equal("00:59", Shown(m));
        Assert.All(Customers(m), c => Assert.False(c.ActiveSelf));

        // Paused, the clock stands still.
        Engine.Clock.Hold(this);
        Engine.Advance(5f);
        Assert.Equal("00:59", Shown(m));
        Engine.Clock.Release(this);

        Engine.Advance(58f);
        Assert.Equal("00:01", Shown(m));
        Assert.False(m.rushHour);
        // The limit of 120 frames makes a timer that never hides fail on the assertions below
        // instead of looping forever.
        int frames = 0;
        while (m.rushHourTimer.ActiveSelf && frames++ < 120) Engine.Step();
        Assert.Equal("00:00", Shown(m));
        Assert.True(m.rushHour);
        // The delays are listed in customer order, so this also fixes who walks in when.
        Assert.Equal(new float[] { 1, 2, 3, 5, 8, 10 }, Customers(m).Select(c => c.GetComponent<PositionTween>()!.Delay));
        Assert.All(Customers(m), c => Assert.True(c.ActiveSelf));
        Assert.Equal(["Level Failed For Time Over", "IN COROUTINE"], Counter.LinesFrom("Level Failed For Time Over").Where(l => l is "Level Failed For Time Over" or "IN COROUTINE"));

        // Shown again, the clock does not start a second rush hour.
        m.rushHourTimer.SetActive(true);
        Engine.Step(3);
        Assert.Single(Log.Lines, "[info] Level Failed For Time Over");
        m.rushHourTimer.SetActive(false);

        // Thirty seconds of rush hour; a pause stretches them.
        Engine.Advance(20f);
        Engine.Clock.Hold(this);
        Engine.Advance(10f);
        Engine.Clock.Release(this);
        Assert.True(m.rushHour);
        // Only unheld time counts: 20 s before the pause and 10.1 s after it just pass the thirty.
        Engine.Advance(10.1f);
        Assert.False(m.rushHour);
        Assert.Contains("[info] rush hour finish", Log.Lines);
    }

    [Fact]
    public void A_running_countdown_allocates_nothing_between_the_seconds_it_shows()
    {
        var m = Kitchen.Kitchen.Start();
        m.startButton();
        Engine.Step(130); // warm: every path of the tick has run; 57.8 s left
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Forty frames take about 0.67 s, so 57.8 falls to about 57.2 and the text has no reason
        // to be rebuilt.
        Engine.Step(40);  // still within the same shown second
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("00:57", Shown(m));
    }
}
