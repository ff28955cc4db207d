namespace Tidewater.Game.Audio;

/// <summary>
/// A mono float working buffer that voices add into. A wrapping track folds anything written past
/// its end back onto its start: a note ringing over the loop point is then heard at the head, and
/// the loop joins without a seam.
/// </summary>
internal sealed class Track
{
    public const int Rate = Pcm.DefaultSampleRate;

    public Track(int length, bool wraps = false)
    {
        Samples = new float[Math.Max(length, 1)];
        Wraps = wraps;
    }

    public static Track Seconds(double seconds, bool wraps = false) => new(ToSamples(seconds), wraps);

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * Rate);

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public bool Wraps { get; }

    public void Add(int index, double value)
    {
        if ((uint)index < (uint)Samples.Length)
        {
            Samples[index] += (float)value;
        }
        else if (Wraps)
        {
            int i = index % Samples.Length;
            if (i < 0) i += Samples.Length;
            Samples[i] += (float)value;
        }
    }

    /// <summary>Mixes another track in, starting at <paramref name="offset"/> samples.</summary>
    public void Mix(Track other, double gain, int offset = 0)
    {
        float g = (float)gain;
        float[] source = other.Samples;
        if (!Wraps)
        {
            int from = Math.Max(0, -offset);
            int to = Math.Min(source.Length, Samples.Length - offset);
            for (int i = from; i < to; i++) Samples[offset + i] += source[i] * g;
            return;
        }
        int at = ((offset % Samples.Length) + Samples.Length) % Samples.Length;
        for (int i = 0; i < source.Length; i++)
        {
            Samples[at] += source[i] * g;
            if (++at == Samples.Length) at = 0;
        }
    }

    public float Peak()
    {
        float peak = 0;
        foreach (float s in Samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public void Scale(double gain)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] = (float)(Samples[i] * gain);
    }
}
