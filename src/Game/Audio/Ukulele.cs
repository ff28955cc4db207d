namespace Tidewater.Game.Audio;

/// <summary>
/// Strummed and picked ukulele built on the plucked-string voice. Chord shapes are written the
/// way they are fingered on a re-entrant G-C-E-A ukulele, which gives the bright, close voicing.
/// </summary>
internal sealed class Ukulele
{
    private const int StrumSpreadDown = 441; // 10 ms between strings when strumming down
    private const int StrumSpreadUp = 330;

    private static readonly Dictionary<string, int[]> Shapes = new()
    {
        ["C"] = [67, 60, 64, 72],
        ["Am"] = [69, 60, 64, 69],
        ["F"] = [69, 60, 65, 69],
        ["G"] = [67, 62, 67, 71],
        ["G7"] = [67, 62, 65, 71],
        ["Dm"] = [69, 62, 65, 69],
        ["Em"] = [67, 64, 67, 71],
        ["Bb"] = [70, 62, 65, 70],
    };

    private readonly Track _target;
    private readonly Noise _noise;

    public Ukulele(Track target, uint seed)
    {
        _target = target;
        _noise = new Noise(seed);
    }

    /// <summary>Chord shape in string order (G, C, E, A).</summary>
    public static int[] Shape(string chord) => Shapes.TryGetValue(chord, out int[]? shape)
        ? shape
        : throw new ArgumentException($"No ukulele shape for chord {chord}.", nameof(chord));

    /// <summary>
    /// Strums a chord. Down strokes hit all four strings from the G side; up strokes are lighter
    /// and catch only the top three, as a relaxed hand does.
    /// </summary>
    public void Strum(int start, string chord, bool down, float velocity, double ringSeconds)
    {
        int[] shape = Shape(chord);
        if (down)
        {
            for (int s = 0; s < 4; s++) String(start + s * StrumSpreadDown, shape[s], velocity * (1 - 0.07f * s), ringSeconds);
        }
        else
        {
            for (int s = 3; s >= 1; s--) String(start + (3 - s) * StrumSpreadUp, shape[s], velocity * 0.65f, ringSeconds);
        }
    }

    /// <summary>Plays one string of a chord, for finger-picked patterns.</summary>
    public void Pick(int start, string chord, int stringIndex, float velocity, double ringSeconds) =>
        String(start, Shape(chord)[stringIndex], velocity, ringSeconds);

    private void String(int start, int midi, float velocity, double ringSeconds) =>
        Instruments.Pluck(_target, start, Osc.MidiToHz(midi), ringSeconds, velocity, _noise, ringSeconds: 1.1);
}
