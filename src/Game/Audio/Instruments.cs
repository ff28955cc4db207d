namespace Tidewater.Game.Audio;

/// <summary>
/// The pitched instruments of the music and jingles. Each writes one note into a track; chords
/// and melodies are just several calls. Kept deliberately soft: these play under the effects.
/// </summary>
internal static class Instruments
{
    private const int Rate = Track.Rate;

    /// <summary>
    /// Plucked nylon string (Karplus-Strong): a burst of filtered noise circulating in a tuned delay
    /// line. It sounds like a small ukulele and costs a few operations a sample.
    /// </summary>
    public static void Pluck(Track target, int start, double hz, double seconds, float velocity, Noise noise, double ringSeconds = 1.3)
    {
        double period = Rate / hz;
        // The two-point average in the loop delays half a sample; a first-order all-pass makes up the
        // fractional rest so strings are in tune with the marimba and bass.
        int length = Math.Max(2, (int)Math.Floor(period - 0.5 - 0.1));
        double fraction = period - 0.5 - length;
        double c = (1 - fraction) / (1 + fraction);
        double loss = Math.Pow(0.001, 1.0 / (ringSeconds * hz));

        var line = new float[length];
        var excite = new OnePole(1200 + 3500 * velocity);
        double mean = 0;
        for (int i = 0; i < length; i++)
        {
            line[i] = excite.LowPass(noise.Next());
            mean += line[i];
        }
        mean /= length;
        for (int i = 0; i < length; i++) line[i] -= (float)mean; // no DC thump at the pluck

        const double release = 0.06;
        int total = Track.ToSamples(seconds + release);
        int held = Track.ToSamples(seconds);
        var tone = new OnePole(5000);
        double previous = 0, apIn = 0, apOut = 0;
        int p = 0;
        for (int i = 0; i < total; i++)
        {
            double y = line[p];
            double average = 0.5 * (y + previous);
            previous = y;
            double shifted = c * average + apIn - c * apOut;
            apIn = average;
            apOut = shifted;
            line[p] = (float)(loss * shifted);
            if (++p == length) p = 0;

            // Damp the string at the end of the note like a hand resting on it.
            double damp = i < held ? 1 : 1 - (i - held) / (double)(total - held);
            target.Add(start + i, tone.LowPass((float)y) * velocity * damp);
        }
    }

    /// <summary>
    /// Marimba: a sine bar with the quickly dying fourth and tenth partials that give the wooden knock.
    /// The bar rings on its own, so <paramref name="seconds"/> only caps how long.
    /// </summary>
    public static void Marimba(Track target, int start, double hz, double seconds, float velocity)
    {
        double tau = 0.42 * Math.Pow(440.0 / hz, 0.35);
        double length = Math.Min(seconds + 0.35, 6 * tau);
        int total = Track.ToSamples(length);
        var bar = new DampedSine(hz, tau, 1.0);
        var knock = new DampedSine(hz * 3.93, 0.05, 0.30);
        var click = new DampedSine(hz * 9.2, 0.012, 0.08);
        int attack = Track.ToSamples(0.0015);
        int fade = Track.ToSamples(0.01);
        for (int i = 0; i < total; i++)
        {
            double v = bar.Next() + knock.Next() + (hz * 9.2 < 15000 ? click.Next() : 0);
            double edge = Math.Min(1, Math.Min((double)i / attack, (double)(total - i) / fade));
            target.Add(start + i, v * edge * velocity);
        }
    }

    /// <summary>Round, soft bass: sine with a little triangle for definition on small speakers.</summary>
    public static void Bass(Track target, int start, double hz, double seconds, float velocity)
    {
        var env = new Envelope(0.008, 0.3, 0.55, 0.09);
        int total = Track.ToSamples(env.Length(seconds));
        var tone = new OnePole(650);
        double phase = 0, dt = hz / Rate;
        for (int i = 0; i < total; i++)
        {
            double t = i / (double)Rate;
            double v = Osc.Sine(phase) + 0.35 * Osc.Triangle(phase) + 0.12 * Osc.Sine(2 * phase);
            phase += dt;
            v = Osc.SoftClip(1.4 * v);
            target.Add(start + i, tone.LowPass((float)v) * env.At(t, seconds) * velocity);
        }
    }

    /// <summary>Warm pad: three detuned saws behind two low-passes, slow to swell and slow to fade.</summary>
    public static void Pad(Track target, int start, double hz, double seconds, float velocity)
    {
        var env = new Envelope(0.9, 0.8, 0.75, 1.4);
        int total = Track.ToSamples(env.Length(seconds));
        var lp1 = new OnePole(900);
        var lp2 = new OnePole(1400);
        double[] ratios = [1.0, Osc.Cents(7), Osc.Cents(-6)];
        var phases = new double[ratios.Length];
        for (int k = 0; k < phases.Length; k++) phases[k] = 0.31 * k; // spread so the saws do not start in step
        for (int i = 0; i < total; i++)
        {
            double v = 0;
            for (int k = 0; k < ratios.Length; k++)
            {
                double dt = hz * ratios[k] / Rate;
                v += Osc.Saw(phases[k], dt);
                phases[k] += dt;
            }
            float y = lp2.LowPass(lp1.LowPass((float)(v / 3)));
            target.Add(start + i, y * env.At(i / (double)Rate, seconds) * velocity);
        }
    }

    /// <summary>
    /// Bell: inharmonic partials with their own decays, plus a copy detuned a few cents so it shimmers.
    /// </summary>
    public static void Bell(Track target, int start, double hz, double seconds, float velocity)
    {
        double[] ratio = [1.0, 2.0, 2.76, 5.40, 8.93];
        double[] amp = [1.0, 0.45, 0.35, 0.18, 0.08];
        double[] decay = [0.9, 0.55, 0.35, 0.16, 0.07];
        double shimmer = Osc.Cents(4);
        var partials = new List<DampedSine>();
        for (int k = 0; k < ratio.Length; k++)
        {
            double f = hz * ratio[k];
            if (f * shimmer > 16000) continue; // past hearing on small speakers, and close to aliasing
            // Time constants are a share of the length: the bell has died away before the clip ends.
            partials.Add(new DampedSine(f, 0.3 * decay[k] * seconds, amp[k]));
            partials.Add(new DampedSine(f * shimmer, 0.3 * decay[k] * seconds, 0.5 * amp[k]));
        }
        DampedSine[] bank = [.. partials];
        int total = Track.ToSamples(seconds);
        int attack = Track.ToSamples(0.001);
        int fade = total / 10;
        for (int i = 0; i < total; i++)
        {
            double v = 0;
            for (int k = 0; k < bank.Length; k++) v += bank[k].Next();
            double edge = Math.Min(1, Math.Min((double)i / attack, (double)(total - i) / fade));
            target.Add(start + i, v * edge * velocity / 1.5);
        }
    }

    /// <summary>
    /// Brass: detuned saws through a low-pass that opens on the attack (the "blat") and a vibrato
    /// that only arrives once the note has settled, as a player's would.
    /// </summary>
    public static void Brass(Track target, int start, double hz, double seconds, float velocity)
    {
        var env = new Envelope(0.025, 0.2, 0.8, 0.12);
        int total = Track.ToSamples(env.Length(seconds));
        var filter = new Svf();
        double p1 = 0, p2 = 0.5;
        for (int i = 0; i < total; i++)
        {
            double t = i / (double)Rate;
            double vibrato = 1 + 0.004 * Math.Min(1, Math.Max(0, t - 0.18) / 0.2) * Math.Sin(Osc.TwoPi * 5.5 * t);
            double dt1 = hz * vibrato / Rate, dt2 = dt1 * Osc.Cents(8);
            double v = Osc.Saw(p1, dt1) + Osc.Saw(p2, dt2);
            p1 += dt1;
            p2 += dt2;
            double level = env.At(t, seconds);
            filter.Process(v * 0.5, hz * (1.5 + 5 * level * velocity), 0.9);
            target.Add(start + i, filter.Low * level * velocity);
        }
    }

    /// <summary>Soft lead for short jingles: a narrow pulse mixed with a sine, gently filtered.</summary>
    public static void Lead(Track target, int start, double hz, double seconds, float velocity)
    {
        var env = new Envelope(0.004, 0.12, 0.6, 0.06);
        int total = Track.ToSamples(env.Length(seconds));
        var tone = new OnePole(4200);
        double phase = 0, dt = hz / Rate;
        for (int i = 0; i < total; i++)
        {
            double v = 0.5 * Osc.Pulse(phase, dt, 0.3) + 0.6 * Osc.Sine(phase);
            phase += dt;
            target.Add(start + i, tone.LowPass((float)v) * env.At(i / (double)Rate, seconds) * velocity);
        }
    }
}
