namespace Tidewater.Game.Audio;

/// <summary>
/// Oscillator shapes as functions of phase in cycles. Saw and square are band-limited with
/// polyBLEP so bright notes do not alias into the harsh whistles a naive ramp produces.
/// </summary>
internal static class Osc
{
    public const double TwoPi = 2 * Math.PI;

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>Frequency ratio for a detune in cents; two voices a few cents apart sound wide and warm.</summary>
    public static double Cents(double cents) => Math.Pow(2.0, cents / 1200.0);

    public static double Sine(double phase) => Math.Sin(TwoPi * phase);

    public static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    /// <param name="dt">Phase increment per sample (frequency / sample rate).</param>
    public static double Saw(double phase, double dt)
    {
        double p = phase - Math.Floor(phase);
        return 2 * p - 1 - PolyBlep(p, dt);
    }

    /// <param name="width">Pulse width: 0.5 is a square, smaller is thinner and more nasal.</param>
    public static double Pulse(double phase, double dt, double width = 0.5)
    {
        double p = phase - Math.Floor(phase);
        double v = p < width ? 1 : -1;
        v += PolyBlep(p, dt);
        double q = p - width;
        v -= PolyBlep(q - Math.Floor(q), dt);
        // A pulse other than a square sits off-centre; remove that offset so it cannot thump.
        return v - (2 * width - 1);
    }

    /// <summary>
    /// Soft saturation: linear for small signals, rounding off towards ±1. A rational fit of tanh,
    /// close enough to the ear and several times cheaper, which matters over whole music loops.
    /// </summary>
    public static double SoftClip(double x)
    {
        if (x <= -3) return -1;
        if (x >= 3) return 1;
        double x2 = x * x;
        return x * (27 + x2) / (27 + 9 * x2);
    }

    // Smooths the jump of a discontinuous wave over one sample on each side.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

}
