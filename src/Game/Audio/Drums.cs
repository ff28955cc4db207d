namespace Tidewater.Game.Audio;

/// <summary>
/// Light hand percussion. Holds its own seeded noise so a groove renders the same every time.
/// </summary>
internal sealed class Drums
{
    private const int Rate = Track.Rate;
    private readonly Noise _noise;

    public Drums(uint seed) => _noise = new Noise(seed);

    /// <summary>Soft kick: a sine that drops from a knock to a low thump.</summary>
    public void Kick(Track target, int start, float velocity)
    {
        int total = Track.ToSamples(0.35);
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            double t = i / (double)Rate;
            double hz = 48 + 70 * Math.Exp(-t / 0.03);
            phase += hz / Rate;
            double v = Osc.Sine(phase) * Envelope.Strike(t, 0.002, 0.11);
            target.Add(start + i, v * velocity * Math.Min(1, (total - i) / (0.02 * Rate)));
        }
    }

    /// <summary>Shaker: a short puff of bright noise.</summary>
    public void Shaker(Track target, int start, float velocity)
    {
        int total = Track.ToSamples(0.09);
        var hp = new OnePole(5500);
        var lp = new OnePole(11000);
        for (int i = 0; i < total; i++)
        {
            double t = i / (double)Rate;
            float n = lp.LowPass(hp.HighPass(_noise.Next()));
            target.Add(start + i, n * Envelope.Strike(t, 0.008, 0.02) * velocity);
        }
    }

    /// <summary>Rim knock: a woody click on the back beat, quieter than a snare would be.</summary>
    public void Rim(Track target, int start, float velocity)
    {
        int total = Track.ToSamples(0.08);
        var hp = new OnePole(2000);
        for (int i = 0; i < total; i++)
        {
            double t = i / (double)Rate;
            double knock = Math.Sin(Osc.TwoPi * 1650 * t) * Envelope.Strike(t, 0.0005, 0.012)
                         + 0.5 * Math.Sin(Osc.TwoPi * 820 * t) * Envelope.Strike(t, 0.0005, 0.02);
            double click = hp.HighPass(_noise.Next()) * Envelope.Strike(t, 0.0002, 0.004);
            target.Add(start + i, (knock + 0.6 * click) * velocity);
        }
    }

    /// <summary>Soft snare for jingles: a tone body plus a noise tail.</summary>
    public void Snare(Track target, int start, float velocity)
    {
        int total = Track.ToSamples(0.2);
        var hp = new OnePole(1500);
        for (int i = 0; i < total; i++)
        {
            double t = i / (double)Rate;
            double body = Math.Sin(Osc.TwoPi * 190 * t) * Envelope.Strike(t, 0.001, 0.03);
            double wires = hp.HighPass(_noise.Next()) * Envelope.Strike(t, 0.001, 0.05);
            target.Add(start + i, (0.6 * body + 0.8 * wires) * velocity);
        }
    }

    /// <summary>Crash-like shimmer: high-passed noise with a long fade, softened so it never hisses.</summary>
    public void Cymbal(Track target, int start, float velocity, double seconds = 1.2)
    {
        int total = Track.ToSamples(seconds);
        var hp = new OnePole(4000);
        var lp = new OnePole(12000);
        for (int i = 0; i < total; i++)
        {
            double t = i / (double)Rate;
            double e = Envelope.Strike(t, 0.003, seconds / 4) * Math.Min(1, (total - i) / (0.05 * Rate));
            target.Add(start + i, lp.LowPass(hp.HighPass(_noise.Next())) * e * velocity);
        }
    }
}
