/*
 * Turns script text into typed values and decides whether a live value equals what a script line
 * expects. Matches goes by the runtime type of the live value, with Near for fractions and Format
 * as the fallback; TryConvert goes by a requested type and returns a cost beside the value. Both
 * read fractions and booleans through the same Try helpers, so a check and a conversion agree on
 * them. No state is kept between calls.
 */
using System.Globalization;
using Tidewater.Platform;

namespace Tidewater.Tools.Scripting;

/// <summary>Values as scripts write them, which is how the log writes them: invariant culture, booleans True/False (any case
/// accepted), floats equal within 0.0001.</summary>
public static class ScriptValues
{
    /// <summary>
    /// Absolute and inclusive: against 1, 1.00005 matches and 1.0002 does not.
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
            case Enum en:
                // Digits are compared with the underlying number, other text with the member name,
                // case included, whereas TryConvert ignores the case of enum names.
                if (long.TryParse(expected, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n)) return Convert.ToInt64(en, CultureInfo.InvariantCulture) == n;
                return en.ToString().Equals(expected, StringComparison.Ordinal);
            case sbyte or byte or short or ushort or int or uint or long or ulong:
                // Decimal holds the whole range of long and ulong exactly, where double would
                // round large values together. Text such as 3.0 does not parse as a long and goes
                // on to Near.
                if (long.TryParse(expected, NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole)) return Convert.ToDecimal(actual, CultureInfo.InvariantCulture) == whole;
                return Near(Convert.ToDouble(actual, CultureInfo.InvariantCulture), expected);
            default: return Format(actual) == expected;
        }
    }

    static bool Near(double actual, string expected)
    {
        if (!TryNumber(expected, out double e)) return false;
        // NaN is unequal even to itself, so without this line an expected NaN could not match.
        if (double.IsNaN(actual) || double.IsNaN(e)) return double.IsNaN(actual) && double.IsNaN(e);
        // Infinity minus infinity is NaN, which would fail the tolerance test; plain equality also
        // keeps the two signs apart.
        if (double.IsInfinity(actual) || double.IsInfinity(e)) return actual == e;
        return Math.Abs(actual - e) <= Tolerance;
    }

    public static bool TryNumber(string s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryBool(string s, out bool value)
    {
        if (s.Equals("true", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
        if (s.Equals("false", StringComparison.OrdinalIgnoreCase)) { value = false; return true; }
        value = false;
        return false;
    }

    /// <summary>Script text as a value of <paramref name="type"/>; <paramref name="cost"/> ranks how loosely it fits (a
    /// whole number fits an int better than a float, and anything fits text last), to pick between overloads.</summary>
    public static bool TryConvert(string text, Type type, out object? value, out int cost)
    {
        value = null;
        cost = 0;
        var t = Nullable.GetUnderlyingType(type) ?? type;
        // t differs from type when type is nullable: null then fits an int? at cost 0, with value
        // left null.
        if (t != type && text.Equals("null", StringComparison.OrdinalIgnoreCase)) return true;
        // Tested before the null case at the end, so the word null reaches a string as text, not
        // as a null reference.
        if (t == typeof(string)) { value = text; cost = 3; return true; }
        if (t == typeof(int)) { bool ok = TryInt(text, out int i); value = i; return ok; }
        if (t == typeof(long)) { bool ok = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l); value = l; return ok; }
        if (t == typeof(float) || t == typeof(double))
        {
            if (!TryNumber(text, out double d)) return false;
            // The cast to object keeps a float boxed as a float; without it both branches would
            // become double.
            value = t == typeof(float) ? (object)(float)d : d;
            // 5 costs 1 here but 0 as an int, so the int overload ranks better; 5.5 costs 0.
            cost = TryInt(text, out _) ? 1 : 0;
            return true;
        }
        if (t == typeof(bool)) { bool ok = TryBool(text, out bool b); value = b; return ok; }
        if (t.IsEnum)
        {
            // Enum.TryParse also accepts numbers that no member has, hence IsDefined for digits;
            // && binds before ||, so names skip that check.
            if (!Enum.TryParse(t, text, true, out var e) || TryInt(text, out _) && !Enum.IsDefined(t, e!)) return false;
            value = e;
            return true;
        }
        if (!t.IsValueType && text.Equals("null", StringComparison.OrdinalIgnoreCase)) { cost = 2; return true; }
        return false;
    }

    /// <summary>A type as a script author thinks of it, for messages.</summary>
    public static string KindName(Type type) => type switch
    {
        _ when type == typeof(int) || type == typeof(long) => "a whole number",
        _ when type == typeof(float) || type == typeof(double) => "a number",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(string) => "text",
        { IsEnum: true } => "one of " + string.Join(", ", Enum.GetNames(type)),
        _ => "a " + type.Name + " (scripts write whole numbers, numbers, true/false, text and names)",
    };
}
