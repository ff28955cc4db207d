using Tidewater.Game.Progression;
using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

// The kitchen's reads of stored values that a hand-edited or older preference file may hold out of range.
// A bad value is read as the nearest usable one, with a warning; the file itself is left as it is.
public sealed partial class ItemManager
{
    // Orders draw dishes 0 .. n-1: fewer than 2 dishes is an empty choice, more than 11 would order dish 11.
    const int MinOrderRange = 2, MaxOrderRange = 11;
    bool warnedOrderRange;

    int StoredOrderRange()
    {
        int n = Engine.Prefs.GetInt(PrefKeys.LastItemForOrder);
        if (n >= MinOrderRange && n <= MaxOrderRange) return n;
        int used = Math.Clamp(n, MinOrderRange, MaxOrderRange);
        if (!warnedOrderRange)
        {
            warnedOrderRange = true;
            Log.Warning("prefs: LastItemForOrder " + n + " is out of range, using " + used);
        }
        return used;
    }

    /// <summary>The stored experience-bar fill; NaN or a value outside 0..1 reads as 0 (as if nothing were stored), so a
    /// bad file neither shows a full bar at kitchen start nor hands out a level at the next gain.</summary>
    static float StoredBarFill()
    {
        float f = Engine.Prefs.GetFloat(PrefKeys.FillAmount);
        if (f >= 0f && f <= 1f) return f;
        Log.Warning("prefs: fillAmount " + Log.Format(f) + " is out of range, using 0");
        return 0f;
    }

    /// <summary>The stored level number; 0 means never written, below that reads as level 1, above the top level as 10.</summary>
    static int StoredLevelNumber()
    {
        int n = Engine.Prefs.GetInt(PrefKeys.LevelNumber);
        if (n >= 0 && n <= Levels.Top) return n;
        int used = Math.Clamp(n, 1, Levels.Top);
        Log.Warning("prefs: xpLevelNum " + n + " is out of range, using " + used);
        return used;
    }
}
