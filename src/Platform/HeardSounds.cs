namespace Tidewater.Platform;

/// <summary>The sounds the game asked for lately, with when (unscaled seconds): what the captions are made from. Kept
/// whether or not a device plays them, so a player without sound reads the same.</summary>
public static class HeardSounds
{
    const int Kept = 16;
    static readonly List<(string clip, double at)> Recent = new();

    public static IReadOnlyList<(string clip, double at)> Lately => Recent;

    internal static void Note(string clip)
    {
        if (Recent.Count >= Kept) Recent.RemoveAt(0);
        Recent.Add((clip, Engine.Clock.UnscaledTime));
    }

    internal static void Clear() => Recent.Clear();
}
