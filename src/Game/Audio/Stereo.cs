namespace Tidewater.Game.Audio;

/// <summary>
/// A left/right pair of tracks. Instruments are rendered mono and placed here with a pan, which
/// keeps each voice simple and gives the music and the sea some width.
/// </summary>
internal sealed class Stereo
{
    public Stereo(int length, bool wraps)
    {
        Left = new Track(length, wraps);
        Right = new Track(length, wraps);
    }

    public Track Left { get; }

    public Track Right { get; }

    public int Length => Left.Length;

    /// <summary>Equal-power pan: <paramref name="pan"/> −1 is hard left, 0 centre, +1 hard right.</summary>
    public void Add(Track mono, double gain, double pan, int offset = 0)
    {
        double angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        Left.Mix(mono, gain * Math.Cos(angle), offset);
        Right.Mix(mono, gain * Math.Sin(angle), offset);
    }

    /// <summary>
    /// A few fading echo taps bounced between the sides. Written as plain taps over a wrapping
    /// track so the echoes of the last bar land on the first one and the loop stays seamless.
    /// </summary>
    public void PingPongEcho(Track source, int delaySamples, double feedback, int taps, double gain)
    {
        double level = gain;
        for (int tap = 1; tap <= taps; tap++)
        {
            level *= feedback;
            Track side = tap % 2 == 1 ? Right : Left;
            side.Mix(source, level, delaySamples * tap);
        }
    }
}
