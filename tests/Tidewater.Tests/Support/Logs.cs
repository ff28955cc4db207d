using Tidewater.Platform;

namespace Tidewater.Tests;

/// <summary>Reading what the game logged, as the checks need it.</summary>
static class Logs
{
    /// <summary>The lines whose text (after the level) starts with <paramref name="prefix"/>, in order, without the level.</summary>
    public static List<string> Messages(string prefix) =>
        Log.Lines.Select(Text).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>The lines of one level ("warning", "error") joined, to show in a failed assertion.</summary>
    public static string Of(string level) => string.Join("\n", Log.Lines.Where(l => l.StartsWith("[" + level + "] ", StringComparison.Ordinal)));

    /// <summary>How many info lines read exactly <paramref name="text"/>.</summary>
    public static int Exactly(string text) => Log.Lines.Count(l => l == "[info] " + text);

    static string Text(string line) => line[(line.IndexOf(']') + 2)..];
}
