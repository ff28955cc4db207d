namespace Tidewater.Game.Shell;

/// <summary>The outside pages the shell opens: our own studio site, https only. Nothing else is ever handed to the browser.</summary>
public static class ShellLinks
{
    const string Site = "https://tidewater-kitchen.example";

    /// <summary>The game's own page in the store: both "Rate us" buttons, the main menu's and the kitchen's, open it.</summary>
    public const string StorePage = Site + "/rate";
    public const string MoreGames = Site + "/studio";

    public static readonly string[] Games =
    {
        Site + "/games/sundae-cart",
        Site + "/games/trawler-tales",
        Site + "/games/burger-pier",
        Site + "/games/harbour-bakery",
        Site + "/games/surf-shack",
    };

    public static bool IsOurs(string url) =>
        url == StorePage || url == MoreGames || Array.IndexOf(Games, url) >= 0;
}
