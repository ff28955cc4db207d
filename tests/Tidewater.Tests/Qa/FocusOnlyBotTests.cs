using Tidewater.Tools.Autoplay;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Qa;

/// <summary>The bot with no pointer at all: from the splash through the tutorial to level 3 and a whole rush hour on
/// the keyboard's focus keys alone, and again on a gamepad's d-pad and south button alone.</summary>
public class FocusOnlyBotTests
{
    [Theory]
    [InlineData(BotInput.Keys)]
    [InlineData(BotInput.Pad)]
    public void The_bot_plays_to_level_three_and_through_a_rush_hour_without_the_pointer(BotInput input)
    {
        QaGame.Boot(null, seed: 3);
        var bot = QaGame.Bot(3, input: input);
        bool pointerUsed = false;
        bool done = QaGame.RunUntil(() =>
        {
            pointerUsed |= Engine.Input.PointerHeld || Engine.Input.PointerPosition != default;
            return Engine.Prefs.GetInt("xpLevelNum") >= 3 && Log.Count("rush hour finish") > 0;
        }, 900);
        Assert.True(done, "level " + Engine.Prefs.GetInt("xpLevelNum") + ", rush hours finished " + Log.Count("rush hour finish"));
        Assert.False(pointerUsed);
        Assert.Equal(0, bot.Unreachable);
        Assert.Equal(0, Log.Count("[error]"));
        Assert.True(bot.Stats.Taps > 100);
    }
}
