namespace Tidewater.Game.Audio;

/// <summary>
/// One-pole filter: the gentlest possible tone control. Used to take the edge off bright
/// oscillators (low-pass) or to thin out noise (high-pass as input minus low-pass).
/// A mutable struct: keep it in a local or a non-readonly field.
/// </summary>
internal struct OnePole
{
    private float _a;
    private float _z;

    public OnePole(double cutoffHz) => _a = Coefficient(cutoffHz);

    public void SetCutoff(double cutoffHz) => _a = Coefficient(cutoffHz);

    public float LowPass(float x)
    {
        _z += _a * (x - _z);
        return _z;
    }

    public float HighPass(float x) => x - LowPass(x);

    private static float Coefficient(double hz)
    {
        double clamped = Math.Clamp(hz, 1.0, Pcm.DefaultSampleRate * 0.45);
        return (float)(1 - Math.Exp(-Osc.TwoPi * clamped / Pcm.DefaultSampleRate));
    }
}
