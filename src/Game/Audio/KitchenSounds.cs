namespace Tidewater.Game.Audio;

/// <summary>Sounds of cooking: the burner sizzle, pouring, shaking, squeezing, the timer and serving.</summary>
internal static class KitchenSounds
{
    private const int Rate = Track.Rate;

    /// <summary>
    /// Frying: a bed of bright hiss with random fat crackles on top. Rendered with a tail that is
    /// crossfaded over the head so the two-second loop has no audible seam.
    /// </summary>
    public static Pcm Sizzle()
    {
        var noise = new Noise(201);
        int loop = Track.ToSamples(2.0);
        var take = new Track(loop + Track.ToSamples(0.25));
        var hp = new OnePole(2500);
        var lp = new OnePole(9000);
        var lp2 = new OnePole(12000);
        var wobble = new OnePole(3);
        for (int i = 0; i < take.Length; i++)
        {
            // Slowly wandering level: real fat hisses unevenly.
            double level = 0.55 + 2.5 * wobble.LowPass(noise.Next());
            take.Samples[i] = (float)(lp2.LowPass(lp.LowPass(hp.HighPass(noise.Next()))) * 0.35 * Math.Clamp(level, 0.25, 1));
        }

        // Crackles: tiny bursts of very bright noise at random moments and strengths.
        int crackles = (int)(take.Length / (double)Rate * 55);
        for (int c = 0; c < crackles; c++)
        {
            int start = (int)(noise.Unit() * take.Length);
            double amp = Math.Pow(noise.Unit(), 2.5) * 1.4;
            double tau = 0.0006 + 0.0025 * noise.Unit();
            var crack = new OnePole(3500);
            int length = (int)(tau * 6 * Rate);
            for (int i = 0; i < length && start + i < take.Length; i++)
            {
                double t = i / (double)Rate;
                take.Samples[start + i] += (float)(crack.HighPass(noise.Next()) * amp * Math.Exp(-t / tau));
            }
        }
        return Master.Mono(Master.CrossfadeLoop(take, loop), -6, drive: 1.4, loop: true);
    }

    /// <summary>
    /// Pouring: a soft low rush of liquid with bubbles whose pitch rises as the vessel fills.
    /// </summary>
    public static Pcm Pour()
    {
        var noise = new Noise(202);
        var track = Track.Seconds(1.3);
        var rush = new Envelope(0.08, 0.3, 0.8, 0.3);
        double held = 1.0;
        var lp = new OnePole(700);
        var lp2 = new OnePole(1200);
        var hp = new OnePole(120);
        for (int i = 0; i < track.Length; i++)
        {
            double t = i / (double)Rate;
            track.Samples[i] = (float)(hp.HighPass(lp2.LowPass(lp.LowPass(noise.Next()))) * 1.2 * rush.At(t, held));
        }

        double at = 0.03;
        while (at < held + 0.15)
        {
            double fill = at / held;
            double hz = (280 + 420 * fill) * noise.Range(0.8, 1.25);
            double length = noise.Range(0.02, 0.045);
            double amp = noise.Range(0.25, 0.6) * rush.At(at, held);
            Bubble(track, Track.ToSamples(at), hz, length, amp);
            at += noise.Range(0.018, 0.06);
        }
        return Master.Mono(track, -4, drive: 1.3);
    }

    /// <summary>Salt shaker: four shakes, each a spray of tiny grain clicks.</summary>
    public static Pcm Shake()
    {
        var noise = new Noise(203);
        var track = Track.Seconds(0.68);
        for (int shake = 0; shake < 4; shake++)
        {
            double start = 0.02 + shake * 0.15;
            double strength = shake == 0 ? 1.0 : noise.Range(0.75, 1.0);
            for (int g = 0; g < 70; g++)
            {
                // Grains bunch near the turnaround of the hand, where the salt hits the cap.
                double offset = Math.Pow(noise.Unit(), 1.8) * 0.11;
                double amp = strength * noise.Range(0.2, 1.0) * (1 - offset / 0.11 * 0.7);
                Grain(track, Track.ToSamples(start + offset), amp, noise);
            }
        }
        return Master.Mono(track, -4, drive: 1.3);
    }

    /// <summary>
    /// Sauce squeeze: noise through a resonant band that wobbles up and down (the squelch) over a
    /// low sputtering blurp.
    /// </summary>
    public static Pcm Squeeze()
    {
        var noise = new Noise(204);
        var track = Track.Seconds(0.55);
        var filter = new Svf();
        var env = new Envelope(0.03, 0.2, 0.7, 0.18);
        const double held = 0.36;
        double phase = 0;
        for (int i = 0; i < track.Length; i++)
        {
            double t = i / (double)Rate;
            double level = env.At(t, held);
            double centre = 520 + 380 * Math.Sin(Osc.TwoPi * 11 * t) + 500 * t;
            filter.Process(noise.Next(), centre, 5);
            phase += (170 - 90 * t / 0.55) * (1 + 0.08 * noise.Next()) / Rate;
            double blurp = Osc.Sine(phase) * (0.6 + 0.4 * Math.Sin(Osc.TwoPi * 23 * t));
            track.Samples[i] = (float)((0.8 * filter.Band + 0.5 * blurp) * level);
        }
        return Master.Mono(track, -4, drive: 1.8);
    }

    /// <summary>Kitchen timer: one bright bell strike that rings out.</summary>
    public static Pcm Ding()
    {
        var track = Track.Seconds(1.6);
        Instruments.Bell(track, 0, 1760, 1.6, 1.0f);
        Instruments.Bell(track, 0, 880, 1.6, 0.25f); // an octave below gives it body
        return Master.Mono(track, Master.EffectPeakDb);
    }

    /// <summary>Serving: a plate's clink on the counter, then a small rising two-note chime.</summary>
    public static Pcm Serve()
    {
        var noise = new Noise(206);
        var track = Track.Seconds(0.75);
        double[] clink = [3100, 4650, 6240, 7900];
        var hp = new OnePole(2500);
        for (int i = 0; i < Track.ToSamples(0.12); i++)
        {
            double t = i / (double)Rate;
            double v = 0;
            for (int k = 0; k < clink.Length; k++) v += Math.Sin(Osc.TwoPi * clink[k] * t) * Envelope.Strike(t, 0.0003, 0.03 / (k + 1));
            v += hp.HighPass(noise.Next()) * Envelope.Strike(t, 0.0002, 0.003);
            track.Add(i, 0.35 * v);
        }
        Instruments.Marimba(track, Track.ToSamples(0.06), Osc.MidiToHz(79), 0.1, 0.7f);
        Instruments.Marimba(track, Track.ToSamples(0.16), Osc.MidiToHz(84), 0.4, 0.85f);
        return Master.Mono(track, -2, drive: 1.2);
    }

    private static void Bubble(Track track, int start, double hz, double seconds, double amp)
    {
        int total = Track.ToSamples(seconds);
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            double t = i / (double)Rate;
            // A bubble's pitch glides up as it rises and shrinks.
            phase += hz * (1 + 0.7 * t / seconds) / Rate;
            double e = Envelope.Strike(t, 0.002, seconds / 3) * (1 - (double)i / total);
            track.Add(start + i, Osc.Sine(phase) * e * amp);
        }
    }

    private static void Grain(Track track, int start, double amp, Noise noise)
    {
        int total = Track.ToSamples(0.0025);
        var hp = new OnePole(5000);
        for (int i = 0; i < total; i++)
        {
            double e = Math.Exp(-i / (0.0006 * Rate));
            track.Add(start + i, hp.HighPass(noise.Next()) * e * amp);
        }
    }
}
