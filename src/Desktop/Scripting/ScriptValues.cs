/*
 * Compares live values with the text a script expects, the same under any system culture. Matches
 * picks the rule from the value's runtime type, sends fractional comparisons to Near, and falls
 * back on comparing the text Format gives. The Try parsers are shared with the script commands.
 */
using System.Globalization;
using Tidewater.Platform;

namespace Tidewater.Desktop.Scripting;

/// <summary>Values as scripts write them, which is how the log writes them: invariant culture, booleans True/False (any case
/// accepted), floats equal within 0.0001.</summary>
public static class ScriptValues
{
    /// <summary>
    /// An absolute, inclusive margin: 0.5 matches "0.50005" but not "0.501".
    /// </summary>
    public const double Tolerance = 0.0001;

    public static string Format(object? value) => value switch
    {
        SceneObject o => o.Name,
        Component c => c.GameObject?.Name ?? c.GetType().Name,
        _ => Log.Format(value),
    };

    public static bool Matches(object? actual, string expected)
    {
        expected = expected.Trim();
        switch (actual)
        {
            case null: return expected.Equals("null", StringComparison.OrdinalIgnoreCase);
            case bool b: return TryBool(expected, out var e) && e == b;
            case float f: return Near(f, expected);
            case double d: return Near(d, expected);
            // A number is compared with the enum's underlying value; a name must match in case.
            case Enum en:
                if (long.TryParse(expected, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n)) return Convert.ToInt64(en, CultureInfo.InvariantCulture) == n;
                return en.ToString().Equals(expected, StringComparison.Ordinal);
            // Whole numbers compare exactly, as decimal, which holds the full range of both long
            // and ulong. Text such as "3.0" does not parse as a long and goes to Near, where 3
            // matches it.
            case sbyte or byte or short or ushort or int or uint or long or ulong:
                if (long.TryParse(expected, NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole)) return Convert.ToDecimal(actual, CultureInfo.InvariantCulture) == whole;
                return Near(Convert.ToDouble(actual, CultureInfo.InvariantCulture), expected);
            default: return Format(actual) == expected;
        }
    }

    static bool Near(double actual, string expected)
    {
        if (!TryNumber(expected, out double e)) return false;
        // NaN equals nothing, itself included, and subtracting equal infinities gives NaN, so both
        // are settled before the tolerance test.
        if (double.IsNaN(actual) || double.IsNaN(e)) return double.IsNaN(actual) && double.IsNaN(e);
        if (double.IsInfinity(actual) || double.IsInfinity(e)) return actual == e;
        return Math.Abs(actual - e) <= Tolerance;
    }

    public static bool TryNumber(string s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Accepts only the two words, not "1" or "yes"; value is false on failure as well, so the
    /// result has to be checked.
    /// </summary>
    public static bool TryBool(string s, out bool value)
    {
        if (s.Equals("true", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
        if (s.Equals("false", StringComparison.OrdinalIgnoreCase)) { value = false; return true; }
        value = false;
        return false;
    }
}
