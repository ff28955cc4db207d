namespace Tidewater.Game.Audio;

/// <summary>
/// A rendered clip: signed 16-bit samples, interleaved when stereo, ready to hand to the playback layer.
/// </summary>
public sealed class Pcm
{
    /// <summary>Every clip is rendered at this rate so the host never has to resample.</summary>
    public const int DefaultSampleRate = 44100;

    public Pcm(int sampleRate, int channels, short[] samples, bool loop)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % channels != 0) throw new ArgumentException("Interleaved samples must fill whole frames.", nameof(samples));
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        Loop = loop;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples (left, right, left, … when stereo).</summary>
    public short[] Samples { get; }

    /// <summary>True when the clip is made to repeat: its end runs straight into its start.</summary>
    public bool Loop { get; }

    public int FrameCount => Samples.Length / Channels;

    public double DurationSeconds => FrameCount / (double)SampleRate;
}
