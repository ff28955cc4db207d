namespace Tidewater.Game.Audio;

/// <summary>
/// An exponentially decaying sine made by rotating a vector a fixed angle each sample. Struck
/// bars and bells are sums of these; the rotation costs four multiplies where sin and exp per
/// sample would cost far more, which matters for the music with its hundreds of notes.
/// A mutable struct: keep it in a local or an array element.
/// </summary>
internal struct DampedSine
{
    private readonly double _cos;
    private readonly double _sin;
    private double _re;
    private double _im;

    /// <param name="hz">Frequency.</param>
    /// <param name="tau">Time constant of the decay in seconds (amplitude falls to 37% after tau).</param>
    /// <param name="amplitude">Starting amplitude.</param>
    public DampedSine(double hz, double tau, double amplitude)
    {
        double w = Osc.TwoPi * hz / Pcm.DefaultSampleRate;
        double decay = Math.Exp(-1.0 / (tau * Pcm.DefaultSampleRate));
        _cos = Math.Cos(w) * decay;
        _sin = Math.Sin(w) * decay;
        _re = amplitude;
        _im = 0;
    }

    /// <summary>Current value (starting at zero, so there is no click), then advances one sample.</summary>
    public double Next()
    {
        double value = _im;
        double re = _re * _cos - _im * _sin;
        _im = _re * _sin + _im * _cos;
        _re = re;
        return value;
    }
}
