namespace Tidewater.Game.Audio;

/// <summary>
/// Ten seconds of sea: waves rolling in (filtered noise whose level and brightness swell and
/// break), foam hiss on the crests, a low rumble, and a few distant gulls. The swells repeat a
/// whole number of times per loop and the noise tail is crossfaded over the head, so it loops
/// without a seam.
/// </summary>
internal static class SeaAmbience
{
    private const int Rate = Track.Rate;
    private const double LoopSeconds = 10.0;

    public static Pcm Render()
    {
        int loop = Track.ToSamples(LoopSeconds);
        int take = loop + Track.ToSamples(0.6);
        var left = new Track(take);
        var right = new Track(take);
        var noise = new Noise(601);
        // One shared noise plus one per side: partly correlated, so the sea is wide but not hollow.
        Waves(left, right, noise);

        var mix = new Stereo(loop, wraps: true);
        mix.Left.Mix(Master.CrossfadeLoop(left, loop), 1);
        mix.Right.Mix(Master.CrossfadeLoop(right, loop), 1);

        var gulls = new Track(loop, wraps: true);
        var cries = new (double At, double Hz, double Gain, double Pan)[]
        {
            // Placed in the lulls between breakers, where a far-off call carries.
            (4.55, 1250, 1.0, -0.6), (4.97, 1330, 0.85, -0.6), (5.45, 1190, 0.7, -0.6),
            (9.0, 1150, 0.6, 0.7), (9.45, 1220, 0.5, 0.7),
        };
        foreach (var cry in cries)
        {
            gulls.Scale(0);
            Gull(gulls, Track.ToSamples(cry.At), cry.Hz);
            mix.Add(gulls, 0.3 * cry.Gain, cry.Pan);
        }
        return Master.StereoPcm(mix, Master.BedPeakDb, loop: true);
    }

    private static void Waves(Track left, Track right, Noise noise)
    {
        var lpL1 = new OnePole(400);
        var lpL2 = new OnePole(400);
        var lpR1 = new OnePole(400);
        var lpR2 = new OnePole(400);
        var foamL = new OnePole(3000);
        var foamR = new OnePole(3000);
        var hissL = new OnePole(7000);
        var hissR = new OnePole(7000);
        var rumble = new OnePole(110);
        for (int i = 0; i < left.Length; i++)
        {
            double t = i / (double)Rate;
            double swellL = Swell(t, 0.0);
            double swellR = Swell(t, 0.12);
            float shared = noise.Next();
            float nl = 0.6f * shared + 0.8f * noise.Next();
            float nr = 0.6f * shared + 0.8f * noise.Next();

            lpL1.SetCutoff(220 + 1500 * swellL);
            lpL2.SetCutoff(220 + 1500 * swellL);
            lpR1.SetCutoff(220 + 1500 * swellR);
            lpR2.SetCutoff(220 + 1500 * swellR);
            double low = 0.9 * rumble.LowPass(shared);
            double l = lpL2.LowPass(lpL1.LowPass(nl)) * (0.2 + swellL) + 0.12 * hissL.LowPass(foamL.HighPass(nl)) * swellL * swellL * swellL + low;
            double r = lpR2.LowPass(lpR1.LowPass(nr)) * (0.2 + swellR) + 0.12 * hissR.LowPass(foamR.HighPass(nr)) * swellR * swellR * swellR + low;
            left.Samples[i] = (float)l;
            right.Samples[i] = (float)r;
        }
    }

    // Two wave trains, 5 s and 3⅓ s apart: both divide the loop, so the pattern repeats exactly.
    private static double Swell(double t, double offset) =>
        0.65 * Break(t / 5.0 + offset) + 0.35 * Break(t / (LoopSeconds / 3) + offset + 0.4);

    // A wave builds slowly and falls away faster once it breaks; smooth at both ends.
    private static double Break(double phase)
    {
        double p = phase - Math.Floor(phase);
        const double crest = 0.65;
        if (p < crest)
        {
            double s = Math.Sin(Math.PI / 2 * p / crest);
            return s * s;
        }
        double c = Math.Cos(Math.PI / 2 * (p - crest) / (1 - crest));
        return c * c;
    }

    // A gull's "kee-ow": a fast rise then a falling glide, rough and thinned by distance.
    private static void Gull(Track track, int start, double hz)
    {
        const double seconds = 0.34;
        int total = Track.ToSamples(seconds);
        var lp = new OnePole(2400);
        var hp = new OnePole(600);
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            double t = i / (double)Rate;
            double x = t / seconds;
            double f = x < 0.18 ? hz * (1 + 0.35 * x / 0.18) : hz * (1.35 - 0.6 * (x - 0.18) / 0.82);
            phase += f / Rate;
            double v = 0;
            for (int k = 1; k <= 5; k++) v += Math.Sin(Osc.TwoPi * k * phase) / Math.Pow(k, 1.3);
            double rough = 0.75 + 0.25 * Math.Sin(Osc.TwoPi * 38 * t);
            double env = Math.Min(1, t / 0.03) * Math.Pow(1 - x, 1.5);
            track.Add(start + i, hp.HighPass(lp.LowPass((float)v)) * env * rough);
        }
    }
}
