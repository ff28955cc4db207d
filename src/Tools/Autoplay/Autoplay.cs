using Tidewater.Platform;

namespace Tidewater.Tools.Autoplay;

/// <summary>--autoplay: hands the pointer to the bot for the rest of the run.</summary>
public static class Autoplay
{
    public static Autoplayer Start(int seed, BotInput input = BotInput.Pointer)
    {
        var bot = new Autoplayer(seed, input) { Verbose = Environment.GetEnvironmentVariable("TIDEWATER_AUTOPLAY_VERBOSE") == "1" };
        Engine.Input.Driver = bot;
        // Bot runs last for hours; the log's in-memory history would only grow.
        Log.KeepHistory = false;
        Log.Info("autoplay: on, seed " + seed + (input == BotInput.Pointer ? "" : ", " + input.ToString().ToLowerInvariant() + " only"));
        return bot;
    }
}
