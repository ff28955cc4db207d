namespace Tidewater.Game.Audio;

/// <summary>
/// How customers and the game respond: happy, so-so, grumbling and angry reactions, losing a heart,
/// failing or levelling up, and the rush-hour jingle.
/// </summary>
internal static class ReactionSounds
{
    private const int Rate = Track.Rate;

    /// <summary>Delight: a quick rising major arpeggio of soft bells.</summary>
    public static Pcm ChimeHappy()
    {
        var track = Track.Seconds(1.1);
        int[] notes = [84, 88, 91, 96]; // C6 E6 G6 C7
        for (int k = 0; k < notes.Length; k++)
        {
            Instruments.Bell(track, Track.ToSamples(0.07 * k), Osc.MidiToHz(notes[k]), 0.85, 0.55f + 0.12f * k);
        }
        return Master.Mono(track, -2);
    }

    /// <summary>So-so: two mellow notes stepping down a tone, neither pleased nor cross.</summary>
    public static Pcm ToneSoso()
    {
        var track = Track.Seconds(0.62);
        Mellow(track, 0, Osc.MidiToHz(69), 0.16);
        Mellow(track, Track.ToSamples(0.2), Osc.MidiToHz(67), 0.3);
        return Master.Mono(track, -4);
    }

    /// <summary>Grumble: a low hummed "hmmph" with an unsteady voice, for a dish they did not like.</summary>
    public static Pcm Grumble()
    {
        var track = Track.Seconds(0.8);
        Hum(track, new Noise(301), startHz: 125, endHz: 92, roughness: 0.02, tremoloHz: 9, brightness: 0.0);
        return Master.Mono(track, -3, drive: 1.5);
    }

    /// <summary>Angry: the same voice, louder and rougher, sliding down further with a growl.</summary>
    public static Pcm Angry()
    {
        var track = Track.Seconds(0.75);
        Hum(track, new Noise(302), startHz: 205, endHz: 120, roughness: 0.05, tremoloHz: 27, brightness: 1.0);
        return Master.Mono(track, -2, drive: 2.5);
    }

    /// <summary>Heart lost: a soft thud and three falling minor notes, the last one drooping.</summary>
    public static Pcm HeartLost()
    {
        var track = Track.Seconds(0.95);
        double phase = 0;
        for (int i = 0; i < Track.ToSamples(0.18); i++)
        {
            double t = i / (double)Rate;
            phase += (60 + 70 * Math.Exp(-t / 0.02)) / Rate;
            track.Add(i, 0.8 * Osc.Sine(phase) * Envelope.Strike(t, 0.001, 0.05));
        }
        int[] notes = [76, 72, 69]; // E5 C5 A4
        for (int k = 0; k < notes.Length; k++)
        {
            double seconds = k == notes.Length - 1 ? 0.4 : 0.13;
            double droop = k == notes.Length - 1 ? -0.6 : 0;
            Square(track, Track.ToSamples(0.05 + 0.15 * k), Osc.MidiToHz(notes[k]), seconds, droop);
        }
        return Master.Mono(track, -2, drive: 1.2);
    }

    /// <summary>
    /// Level failed: the "wah wah wah waaah", a muted horn whose filter opens and closes on each
    /// note, ending on a long note with a widening vibrato.
    /// </summary>
    public static Pcm LevelFailed()
    {
        var track = Track.Seconds(2.5);
        int[] notes = [67, 66, 65, 64]; // G4 F#4 F4 E4
        for (int k = 0; k < notes.Length; k++)
        {
            bool last = k == notes.Length - 1;
            Wah(track, Track.ToSamples(0.42 * k), Osc.MidiToHz(notes[k]), last ? 1.15 : 0.34, last);
        }
        return Master.Mono(track, Master.EffectPeakDb, drive: 1.3);
    }

    /// <summary>Level up: a brass triplet pickup into a held major chord, with a cymbal and sparkles.</summary>
    public static Pcm FanfareLevelup()
    {
        var track = Track.Seconds(2.1);
        var drums = new Drums(303);
        double t = 0;
        foreach ((int midi, double seconds) in new[] { (67, 0.09), (72, 0.09), (76, 0.09), (79, 0.22), (76, 0.11) })
        {
            Instruments.Brass(track, Track.ToSamples(t), Osc.MidiToHz(midi), seconds * 0.85, 0.9f);
            t += seconds;
        }
        int chord = Track.ToSamples(t);
        foreach (int midi in new[] { 72, 76, 79, 84 })
        {
            Instruments.Brass(track, chord, Osc.MidiToHz(midi), 0.85, 0.75f);
        }
        drums.Kick(track, chord, 0.8f);
        drums.Cymbal(track, chord, 0.15f, 1.3);
        int[] sparkle = [84, 88, 91, 96, 100];
        for (int k = 0; k < sparkle.Length; k++)
        {
            Instruments.Bell(track, chord + Track.ToSamples(0.05 * k), Osc.MidiToHz(sparkle[k]), 0.7, 0.18f);
        }
        return Master.Mono(track, Master.EffectPeakDb, drive: 1.4);
    }

    /// <summary>Rush hour: a fast, bright run over a snare roll, landing on a punchy chord. Urgent but friendly.</summary>
    public static Pcm JingleRush()
    {
        var track = Track.Seconds(1.7);
        var drums = new Drums(304);
        var seq = new Sequencer(Track.ToSamples(0.075), 0, 305);
        Voice lead = (start, hz, seconds, v) => Instruments.Lead(track, start, hz, seconds * 0.7, v);
        Voice bass = (start, hz, seconds, v) => Instruments.Bass(track, start, hz, seconds * 0.8, v);
        seq.Play("C5! E5 G5 C6 E5! G5 C6 E6 G5! C6 E6 G6 Bb6:2! . A6:2! . C7+G6+E6:6!", lead);
        seq.Play("C3:4! C3:4 C3:4 C3:4 Bb2:3 A2:3 C3:6!", bass, velocity: 0.9);
        for (int step = 0; step < 16; step++)
        {
            float v = 0.25f + 0.5f * step / 16f;
            drums.Snare(track, seq.SampleAt(step), v);
        }
        int hit = seq.SampleAt(20);
        drums.Kick(track, hit, 1f);
        drums.Cymbal(track, hit, 0.3f, 0.9);
        return Master.Mono(track, Master.EffectPeakDb, drive: 1.5);
    }

    // Warm triangle with a slow vibrato: reads as a neutral "hm".
    private static void Mellow(Track track, int start, double hz, double seconds)
    {
        var env = new Envelope(0.02, 0.1, 0.7, 0.12);
        int total = Track.ToSamples(env.Length(seconds));
        var tone = new OnePole(1800);
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            double t = i / (double)Rate;
            phase += hz * (1 + 0.006 * Math.Sin(Osc.TwoPi * 5 * t)) / Rate;
            double v = Osc.Triangle(phase) + 0.3 * Osc.Sine(2 * phase);
            track.Add(start + i, tone.LowPass((float)v) * env.At(t, seconds));
        }
    }

    // A closed-mouth voice: a buzzy saw with a shaky pitch through two vowel formants.
    private static void Hum(Track track, Noise noise, double startHz, double endHz, double roughness, double tremoloHz, double brightness)
    {
        var env = new Envelope(0.05, 0.2, 0.75, 0.22);
        double held = track.Length / (double)Rate - 0.25;
        var jitter = new OnePole(18);
        var f1 = new Svf();
        var f2 = new Svf();
        double p1 = 0, p2 = 0.4;
        for (int i = 0; i < track.Length; i++)
        {
            double t = i / (double)Rate;
            double x = Math.Min(1, t / held);
            double hz = startHz * Math.Pow(endHz / startHz, x * x) * (1 + roughness * 8 * jitter.LowPass(noise.Next()));
            double dt1 = hz / Rate, dt2 = hz * Osc.Cents(12) / Rate;
            double v = Osc.Saw(p1, dt1) + 0.6 * Osc.Saw(p2, dt2);
            p1 += dt1;
            p2 += dt2;
            f1.Process(v, 480 + 200 * brightness, 4);
            f2.Process(v, 1000 + 500 * brightness, 5);
            double tremolo = 1 - 0.35 * (0.5 + 0.5 * Math.Sin(Osc.TwoPi * tremoloHz * t));
            track.Add(i, (f1.Band + 0.5 * f2.Band + 0.1 * f1.Low) * env.At(t, held) * tremolo);
        }
    }

    private static void Square(Track track, int start, double hz, double seconds, double droopSemitones)
    {
        var env = new Envelope(0.005, 0.12, 0.6, 0.1);
        int total = Track.ToSamples(env.Length(seconds));
        // Two poles: the drooping pulse would otherwise leave audible aliases at the top.
        var tone1 = new OnePole(2400);
        var tone2 = new OnePole(3500);
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            double t = i / (double)Rate;
            double f = hz * Math.Pow(2, droopSemitones * Math.Min(1, t / seconds) / 12);
            double dt = f / Rate;
            double v = 0.5 * Osc.Pulse(phase, dt, 0.25) + 0.5 * Osc.Sine(phase);
            phase += dt;
            track.Add(start + i, tone2.LowPass(tone1.LowPass((float)v)) * env.At(t, seconds) * 0.7);
        }
    }

    private static void Wah(Track track, int start, double hz, double seconds, bool last)
    {
        var env = new Envelope(0.03, 0.1, 0.85, 0.12);
        int total = Track.ToSamples(env.Length(seconds));
        var filter = new Svf();
        double p1 = 0, p2 = 0.3;
        for (int i = 0; i < total; i++)
        {
            double t = i / (double)Rate;
            double x = t / seconds;
            double depth = last ? 0.012 * Math.Min(1, x * 1.5) : 0.003;
            double f = hz * (1 + depth * Math.Sin(Osc.TwoPi * 5.5 * t)) * (last ? Math.Pow(2, -0.4 * Math.Max(0, x - 0.6) / 12) : 1);
            double dt1 = f / Rate, dt2 = f * Osc.Cents(9) / Rate;
            double v = Osc.Saw(p1, dt1) + Osc.Saw(p2, dt2);
            p1 += dt1;
            p2 += dt2;
            // The mute opens early in the note and closes towards its end: "wah".
            double open;
            if (!last) open = Math.Sin(Math.PI * Math.Min(1, x * 1.2));
            else if (x < 0.15) open = Math.Sin(Math.PI / 2 * x / 0.15);
            else open = (0.6 + 0.4 * Math.Cos(Osc.TwoPi * 2.7 * (t - 0.15 * seconds))) * (1 - 0.5 * (x - 0.15) / 0.85); // a slow wobbling "waaah" that closes
            filter.Process(v * 0.5, 300 + 1700 * Math.Max(0, open), 2.2);
            track.Add(start + i, filter.Low * env.At(t, seconds));
        }
    }
}
