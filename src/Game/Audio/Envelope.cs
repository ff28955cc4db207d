namespace Tidewater.Game.Audio;

/// <summary>
/// Attack-decay-sustain-release envelope in seconds. Decay and release are exponential-ish
/// because that is how real instruments fade; the release ends at exactly zero so no note clicks off.
/// </summary>
internal readonly struct Envelope
{
    private readonly double _attack;
    private readonly double _decay;
    private readonly double _sustain;
    private readonly double _release;

    public Envelope(double attack, double decay, double sustain, double release)
    {
        _attack = Math.Max(attack, 1e-4);
        _decay = Math.Max(decay, 1e-4);
        _sustain = sustain;
        _release = Math.Max(release, 1e-4);
    }

    public double Release => _release;

    /// <summary>Level at <paramref name="t"/> seconds after note-on for a note held <paramref name="held"/> seconds.</summary>
    public double At(double t, double held)
    {
        if (t < 0) return 0;
        if (t < held) return Gate(t);
        double r = (t - held) / _release;
        if (r >= 1) return 0;
        double fall = 1 - r;
        return Gate(held) * fall * fall;
    }

    /// <summary>Total length a note held <paramref name="held"/> seconds sounds for.</summary>
    public double Length(double held) => held + _release;

    /// <summary>A struck sound: short linear attack, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static double Strike(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / tau);
    }

    private double Gate(double t)
    {
        if (t < _attack) return t / _attack;
        // Three time constants inside the decay time: the level is ~95% of the way to sustain by then.
        double d = (t - _attack) / (_decay / 3);
        return _sustain + (1 - _sustain) * Math.Exp(-d);
    }
}
