using System.Globalization;
using Tidewater.Platform;

namespace Tidewater.Game.Progression;

/// <summary>What one kitchen run achieved, shown when it ends, and the best run so far (kept in the preferences under
/// keys of its own). A run is better than another when it served more plates; with as many plates, when it lasted
/// longer. Time survived is game time, so a pause or a dialog does not count.</summary>
public sealed class RunResult
{
    public int Plates, Likes, Sosos;
    readonly double _startedAt = Engine.Clock.Time;

    public double Seconds => Engine.Clock.Time - _startedAt;

    /// <summary>Stores this run as the best one when it beats the stored one; true when it did.</summary>
    public bool KeepIfBest()
    {
        int bestPlates = Math.Max(0, Engine.Prefs.GetInt(PrefKeys.BestRunPlates));
        float bestSeconds = Math.Max(0f, Engine.Prefs.GetFloat(PrefKeys.BestRunSeconds));
        bool none = !Engine.Prefs.HasKey(PrefKeys.BestRunPlates);
        if (!none && (Plates < bestPlates || Plates == bestPlates && Seconds <= bestSeconds)) return false;
        Engine.Prefs.SetInt(PrefKeys.BestRunPlates, Plates);
        Engine.Prefs.SetFloat(PrefKeys.BestRunSeconds, (float)Seconds);
        return true;
    }

    /// <summary>The result's four lines, each one number in a text of its own so that it reads in every language:
    /// plates served, time survived, likes and so-sos, and the best run (or that this one is it).</summary>
    public (string plates, string time, string reactions, string best) Lines(bool newBest) => (
        "Plates served: " + Num(Plates),
        "Time survived: " + Duration(Seconds),
        "Likes / so-sos: " + Num(Likes) + " / " + Num(Sosos),
        newBest ? "A new best run!" : "Best run: " + Num(Math.Max(0, Engine.Prefs.GetInt(PrefKeys.BestRunPlates))) + " plates");

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Minutes and seconds, 4:05.</summary>
    public static string Duration(double seconds)
    {
        int s = (int)Math.Max(0, seconds);
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
