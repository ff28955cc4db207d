namespace Tidewater.Game.Audio;

/// <summary>Short interface sounds: taps, clicks, pops, whooshes, the coin and the countdown tick.</summary>
internal static class UiSounds
{
    private const int Rate = Track.Rate;

    /// <summary>Soft wooden tap: a falling sine knock with a hint of click. Used for most buttons.</summary>
    public static Pcm Tap()
    {
        var noise = new Noise(101);
        var track = Track.Seconds(0.09);
        var hp = new OnePole(3000);
        double phase = 0;
        for (int i = 0; i < track.Length; i++)
        {
            double t = i / (double)Rate;
            phase += (520 + 420 * Math.Exp(-t / 0.008)) / Rate;
            double knock = Osc.Sine(phase) * Envelope.Strike(t, 0.0008, 0.022);
            double click = hp.HighPass(noise.Next()) * Envelope.Strike(t, 0.0003, 0.0025);
            track.Samples[i] = (float)(knock + 0.35 * click);
        }
        return Master.Mono(track, -3, drive: 1.3);
    }

    /// <summary>Quieter, higher tick for toggles and list items, where a full tap would be tiring.</summary>
    public static Pcm ClickSoft()
    {
        var noise = new Noise(102);
        var track = Track.Seconds(0.045);
        var lp = new OnePole(6000);
        for (int i = 0; i < track.Length; i++)
        {
            double t = i / (double)Rate;
            double tone = (Math.Sin(Osc.TwoPi * 1750 * t) + 0.3 * Math.Sin(Osc.TwoPi * 3900 * t)) * Envelope.Strike(t, 0.0005, 0.007);
            double click = lp.LowPass(noise.Next()) * Envelope.Strike(t, 0.0002, 0.0015);
            track.Samples[i] = (float)(tone + 0.4 * click);
        }
        return Master.Mono(track, -9);
    }

    /// <summary>Bubble pop: a sine that sweeps up quickly, the way a bursting bubble's cavity shrinks.</summary>
    public static Pcm Pop()
    {
        var track = Track.Seconds(0.13);
        double phase = 0;
        for (int i = 0; i < track.Length; i++)
        {
            double t = i / (double)Rate;
            double hz = 320 * Math.Pow(4.0, Math.Min(1, t / 0.05));
            phase += hz / Rate;
            double v = Osc.Sine(phase) * Envelope.Strike(t, 0.002, 0.03)
                     + 0.3 * Math.Sin(Osc.TwoPi * 140 * t) * Envelope.Strike(t, 0.001, 0.012);
            track.Samples[i] = (float)v;
        }
        return Master.Mono(track, -3, drive: 1.5);
    }

    /// <summary>Whoosh: noise through a resonant band that sweeps up and back, swelling and fading.</summary>
    public static Pcm Whoosh()
    {
        var noise = new Noise(103);
        var track = Track.Seconds(0.5);
        var filter = new Svf();
        var air = new OnePole(5000);
        for (int i = 0; i < track.Length; i++)
        {
            double x = i / (double)track.Length;
            // The peak sits at 40%: fast in, slower out, like something passing by.
            double shape = x < 0.4 ? Math.Sin(x / 0.4 * Math.PI / 2) : Math.Cos((x - 0.4) / 0.6 * Math.PI / 2);
            double cutoff = 350 + 2600 * shape * shape;
            filter.Process(noise.Next(), cutoff, 1.6);
            track.Samples[i] = air.LowPass((float)(filter.Band * shape * shape));
        }
        return Master.Mono(track, -4);
    }

    /// <summary>Coin: the classic two-step up a fourth, in soft pulse tones with a short ring.</summary>
    public static Pcm Coin()
    {
        var track = Track.Seconds(0.5);
        Note(track, 0, 988, 0.075, 0.09);
        Note(track, Track.ToSamples(0.07), 1319, 0.43, 0.14);
        return Master.Mono(track, -3, drive: 1.2);

        static void Note(Track track, int start, double hz, double seconds, double tau)
        {
            var tone = new OnePole(3500);
            var tone2 = new OnePole(6000);
            double p1 = 0, p2 = 0.25, dt1 = hz / Rate, dt2 = hz * Osc.Cents(6) / Rate;
            int total = Math.Min(Track.ToSamples(seconds), track.Length - start);
            for (int i = 0; i < total; i++)
            {
                double t = i / (double)Rate;
                double v = 0.35 * (Osc.Pulse(p1, dt1) + Osc.Pulse(p2, dt2)) + 0.5 * Osc.Sine(p1);
                p1 += dt1;
                p2 += dt2;
                double env = Envelope.Strike(t, 0.002, tau) * Math.Min(1, (total - i) / (0.01 * Rate));
                track.Add(start + i, tone2.LowPass(tone.LowPass((float)v)) * env);
            }
        }
    }

    /// <summary>Countdown tick: a dry woodblock, short enough to repeat every second without blurring.</summary>
    public static Pcm Tick()
    {
        var noise = new Noise(104);
        var track = Track.Seconds(0.06);
        var hp = new OnePole(4000);
        for (int i = 0; i < track.Length; i++)
        {
            double t = i / (double)Rate;
            double block = Math.Sin(Osc.TwoPi * 2100 * t) * Envelope.Strike(t, 0.0004, 0.011)
                         + 0.4 * Math.Sin(Osc.TwoPi * 3350 * t) * Envelope.Strike(t, 0.0004, 0.006);
            double click = hp.HighPass(noise.Next()) * Envelope.Strike(t, 0.0002, 0.002);
            track.Samples[i] = (float)(block + 0.3 * click);
        }
        return Master.Mono(track, -4);
    }
}
