namespace Tidewater.Game.Audio;

/// <summary>
/// A tiny step sequencer. Music is written as short readable patterns, one token per event:
/// <c>C5:2</c> is C5 for two steps, <c>C4+E4+G4:16</c> a chord, <c>r:4</c> or <c>.</c> a rest,
/// <c>x</c> a percussion hit; a trailing <c>!</c> accents, <c>?</c> plays it as a ghost note.
/// <c>|</c> is ignored so bars can be marked. A step is a sixteenth note.
/// </summary>
internal sealed class Sequencer
{
    private const float Normal = 0.8f;
    private const float Accent = 1.0f;
    private const float Ghost = 0.45f;

    // Bar lines are separators like spaces, so patterns may be joined across lines without care.
    private static readonly char[] Separators = [' ', '\t', '\r', '\n', '|'];

    private readonly Noise _humanise;

    /// <param name="samplesPerStep">A whole number of samples per sixteenth keeps every bar, and the loop, sample-exact.</param>
    /// <param name="swing">Fraction of a step by which off-beat eighths are late; a little makes the groove relaxed.</param>
    public Sequencer(int samplesPerStep, double swing, uint seed)
    {
        SamplesPerStep = samplesPerStep;
        Swing = swing;
        _humanise = new Noise(seed);
    }

    public int SamplesPerStep { get; }

    public double Swing { get; }

    public double StepSeconds => SamplesPerStep / (double)Track.Rate;

    /// <summary>Sample at which a step sounds, swing included.</summary>
    public int SampleAt(int step)
    {
        int sample = step * SamplesPerStep;
        if (step % 4 == 2) sample += (int)(Swing * SamplesPerStep);
        return sample;
    }

    /// <summary>Plays a pattern from <paramref name="startStep"/>; returns the number of steps it spans.</summary>
    public int Play(string pattern, Voice voice, int startStep = 0, double velocity = 1.0, int transpose = 0)
    {
        int end = 0;
        foreach (Note note in Parse(pattern))
        {
            // A touch of velocity variation so repeated notes do not sound like a machine gun.
            float v = (float)(note.Velocity * velocity * (0.92 + 0.16 * _humanise.Unit()));
            double hz = note.Midi > 0 ? Osc.MidiToHz(note.Midi + transpose) : 0;
            voice(SampleAt(startStep + note.Step), hz, note.Steps * StepSeconds, v);
            end = Math.Max(end, note.Step + note.Steps);
        }
        return end;
    }

    public static List<Note> Parse(string pattern)
    {
        var notes = new List<Note>();
        int step = 0;
        foreach (string raw in pattern.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            string token = raw;
            float velocity = Normal;
            if (token.EndsWith('!')) { velocity = Accent; token = token[..^1]; }
            else if (token.EndsWith('?')) { velocity = Ghost; token = token[..^1]; }

            int steps = 1;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                steps = int.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                token = token[..colon];
            }

            if (token is "." or "r")
            {
                step += steps;
                continue;
            }
            foreach (string name in token.Split('+'))
            {
                int midi = name is "x" ? 0 : NoteNumber(name);
                notes.Add(new Note(step, steps, midi, velocity));
            }
            step += steps;
        }
        return notes;
    }

    /// <summary>MIDI number of a note name such as <c>C4</c> (60), <c>F#3</c> or <c>Bb5</c>.</summary>
    public static int NoteNumber(string name)
    {
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"Not a note name: {name}"),
        };
        int i = 1;
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }
}
