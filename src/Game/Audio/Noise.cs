namespace Tidewater.Game.Audio;

/// <summary>
/// Seeded xorshift noise. Every clip owns its own generator with a fixed seed, so a clip renders
/// to the same samples on every run and the order in which clips are rendered does not matter.
/// </summary>
internal sealed class Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>White noise sample in [-1, 1).</summary>
    public float Next() => Unit() * 2f - 1f;

    /// <summary>Uniform value in [0, 1).</summary>
    public float Unit()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public double Range(double min, double max) => min + (max - min) * Unit();
}
