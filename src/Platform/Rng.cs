namespace Tidewater.Platform;

/// <summary>The game's random numbers, seedable for reproducible runs.</summary>
public static class Rng
{
    static Random _random = new(0);

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer in min .. maxExclusive − 1; min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in min .. max inclusive.</summary>
    public static float Range(float min, float max) => max <= min ? min : min + (float)_random.NextDouble() * (max - min);
}
