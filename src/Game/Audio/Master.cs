namespace Tidewater.Game.Audio;

/// <summary>
/// The last stage of every clip: gentle saturation, loop crossfades, level normalisation and
/// conversion to 16-bit. Peaks are set per clip so effects sit above music and ambience.
/// </summary>
internal static class Master
{
    /// <summary>Effects peak here: loud enough, yet 1 dB of headroom keeps any resampler from clipping.</summary>
    public const double EffectPeakDb = -1.0;

    /// <summary>Music and ambience sit well under the effects so taps and dings read over them.</summary>
    public const double BedPeakDb = -6.0;

    public static Pcm Mono(Track track, double peakDb, double drive = 1.0, bool loop = false)
    {
        if (!loop) FadeEdges(track);
        Saturate(track, drive);
        double gain = GainFor(track.Peak(), peakDb);
        var samples = new short[track.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = ToShort(track.Samples[i] * gain);
        return new Pcm(Pcm.DefaultSampleRate, 1, samples, loop);
    }

    public static Pcm StereoPcm(Stereo mix, double peakDb, double drive = 1.0, bool loop = false)
    {
        if (!loop)
        {
            FadeEdges(mix.Left);
            FadeEdges(mix.Right);
        }
        // Both sides share one gain, otherwise the stereo image would tilt.
        float peak = Math.Max(mix.Left.Peak(), mix.Right.Peak());
        if (drive > 1.0)
        {
            ScaleAndShape(mix.Left, peak, drive);
            ScaleAndShape(mix.Right, peak, drive);
            peak = Math.Max(mix.Left.Peak(), mix.Right.Peak());
        }
        double gain = GainFor(peak, peakDb);
        var samples = new short[mix.Length * 2];
        for (int i = 0; i < mix.Length; i++)
        {
            samples[2 * i] = ToShort(mix.Left.Samples[i] * gain);
            samples[2 * i + 1] = ToShort(mix.Right.Samples[i] * gain);
        }
        return new Pcm(Pcm.DefaultSampleRate, 2, samples, loop);
    }

    /// <summary>
    /// Turns a take rendered <paramref name="loopLength"/> + fade samples long into a seamless loop:
    /// the extra tail is faded over the head with equal power, so the sample after the last one
    /// is (almost exactly) what the take would have played next.
    /// </summary>
    public static Track CrossfadeLoop(Track take, int loopLength)
    {
        int fade = take.Length - loopLength;
        if (fade <= 0) throw new ArgumentException("The take needs a tail past the loop length to fade over the head.");
        var loop = new Track(loopLength, wraps: true);
        Array.Copy(take.Samples, loop.Samples, loopLength);
        for (int i = 0; i < fade && i < loopLength; i++)
        {
            double x = (i + 0.5) / fade;
            double fadeIn = Math.Sin(x * Math.PI / 2);
            double fadeOut = Math.Cos(x * Math.PI / 2);
            loop.Samples[i] = (float)(take.Samples[i] * fadeIn + take.Samples[loopLength + i] * fadeOut);
        }
        return loop;
    }

    /// <summary>Soft saturation rounds off the loudest peaks, which adds warmth and lets the clip sit louder.</summary>
    private static void Saturate(Track track, double drive)
    {
        if (drive <= 1.0) return;
        ScaleAndShape(track, track.Peak(), drive);
    }

    private static void ScaleAndShape(Track track, float peak, double drive)
    {
        if (peak <= 0) return;
        double norm = Osc.SoftClip(drive);
        for (int i = 0; i < track.Length; i++)
        {
            track.Samples[i] = (float)(Osc.SoftClip(drive * track.Samples[i] / peak) / norm);
        }
    }

    // Short ramps at both ends: a one-shot that starts or stops on a non-zero sample clicks.
    private static void FadeEdges(Track track)
    {
        int fadeIn = Math.Min(Track.ToSamples(0.001), track.Length / 4);
        int fadeOut = Math.Min(Track.ToSamples(0.006), track.Length / 4);
        for (int i = 0; i < fadeIn; i++) track.Samples[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) track.Samples[track.Length - 1 - i] *= (float)i / fadeOut;
    }

    private static double GainFor(float peak, double peakDb) => peak > 0 ? Math.Pow(10, peakDb / 20) / peak : 0;

    private static short ToShort(double x) => (short)Math.Clamp(Math.Round(x * 32767.0), -32767, 32767);
}
