using System.Globalization;

namespace Tidewater.Game;

/// <summary>The names the game stores its progress and answers under. Saves on players' machines hold these exact
/// strings, so a name here never changes. The settings' own keys live with the settings (<c>GameSettings</c>).</summary>
public static class PrefKeys
{
    /// <summary>1 once the guided first run is over.</summary>
    public const string Tutorial = "Tutorial";
    /// <summary>1 once the first level-up has opened the dish board past the tutorial's dish.</summary>
    public const string Levels = "Levels";
    /// <summary>The highest dish index the kitchen has ordered so far.</summary>
    public const string LastItem = "LastItem";
    /// <summary>One past the highest dish index a customer may order.</summary>
    public const string LastItemForOrder = "LastItemForOrder";
    /// <summary>The experience bar's fill, 0 to 1.</summary>
    public const string FillAmount = "fillAmount";
    /// <summary>The level number the HUD shows.</summary>
    public const string LevelNumber = "xpLevelNum";
    /// <summary>1 once the player accepted the rating offer.</summary>
    public const string RateUs = "RateUs";
    /// <summary>1 once the privacy panel has been answered, and the answer itself (1 accepted).</summary>
    public const string TermsShown = "TermsShown", UserConsent = "userConsent";

    /// <summary>The best kitchen run so far: its plates served, and how long it lasted in seconds (a float).</summary>
    public const string BestRunPlates = "bestRunPlates", BestRunSeconds = "bestRunSeconds";

    /// <summary>The stage flag of one level, "xpLevel1" … "xpLevel10": 1 on the level the player is at.</summary>
    public const string LevelFlagPrefix = "xpLevel";

    public static string LevelFlag(int level) => LevelFlagPrefix + level.ToString(CultureInfo.InvariantCulture);
}
