namespace Tidewater.Game.Audio;

/// <summary>
/// State-variable filter (two-pole, resonant). The one-pole cannot ring; squelches, wahs and
/// vowel-like formants need a resonant band-pass whose centre can move every sample.
/// A mutable struct: keep it in a local or a non-readonly field.
/// </summary>
internal struct Svf
{
    private double _low;
    private double _band;

    public double Low => _low;

    public double Band => _band;

    public double High { get; private set; }

    /// <summary>Runs one sample. <paramref name="q"/> above 1 rings; around 0.7 is flat.</summary>
    public void Process(double x, double cutoffHz, double q)
    {
        // Two passes at double rate keep the Chamberlin form stable up to a quarter of the sample rate.
        double f = 2 * Math.Sin(Math.PI * Math.Clamp(cutoffHz, 10, Pcm.DefaultSampleRate * 0.24) / (2.0 * Pcm.DefaultSampleRate));
        double damp = 1 / Math.Max(q, 0.5);
        for (int pass = 0; pass < 2; pass++)
        {
            _low += f * _band;
            High = x - _low - damp * _band;
            _band += f * High;
        }
    }
}
