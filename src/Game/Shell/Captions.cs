namespace Tidewater.Game.Shell;

/// <summary>The sounds that tell the player something, in words, for players who cannot hear them: shown for a few
/// seconds after the sound, while captions are on ("settingsCaptions").</summary>
public static class Captions
{
    public const float Seconds = 3f;

    /// <summary>The caption of a sound, or null for one that carries no meaning of its own (taps, music, the sea).</summary>
    public static string? For(string clip) => clip switch
    {
        "ding" => "Order ready",
        "angry" => "A customer is angry",
        "heart_lost" => "Heart lost",
        "jingle_rush" => "Rush hour!",
        "level_failed" => "Out of hearts",
        "fanfare_levelup" => "Level up",
        _ => null,
    };
}
