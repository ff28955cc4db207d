namespace Tidewater.Game.Audio;

/// <summary>
/// The kitchen tune: sixteen relaxed bars in C at 105 BPM with a light swing. Island strum on the
/// ukulele, marimba melody with a ping-pong echo, soft bass, kick, rim and shaker. Every part is
/// written into wrapping tracks, so notes ringing over the last bar line sound at the start and
/// the loop is seamless by construction.
/// </summary>
internal static class KitchenMusic
{
    private const int StepSamples = 6300; // a sixteenth at exactly 105 BPM
    private const int Bars = 16;
    private const int StepsPerBar = 16;

    // One chord per half bar; the last half bar turns back to the top.
    private static readonly string[] Chords =
    [
        "C", "C", "Am", "Am", "F", "F", "G", "G",
        "C", "C", "Am", "Am", "Dm", "Dm", "G", "G",
        "F", "F", "G", "G", "Em", "Em", "Am", "Am",
        "F", "F", "G", "G", "C", "C", "C", "G7",
    ];

    private const string Melody =
        "E5:2 G5:2 C6:4 G5:2 E5:2 G5:4 | A5:3 G5:1 E5:4 C5:4 E5:4 | F5:2 A5:2 C6:4 A5:2 F5:2 A5:4 | G5:6 F5:2 E5:4 D5:4 |" +
        "E5:2 G5:2 C6:4 D6:2 C6:2 G5:4 | A5:4 C6:2 A5:2 G5:4 E5:4 | F5:2 E5:2 D5:4 F5:2 A5:2 D6:4 | B5:4 A5:2 G5:6 r:4 |" +
        "r:2 C5:2 F5:2 A5:2 C6:4 A5:4 | B5:4 D6:2 B5:2 G5:8 | G5:2 B5:2 E6:4 D6:2 B5:2 G5:4 | A5:6 E5:2 C5:4 E5:4 |" +
        "F5:2 G5:2 A5:4 C6:2 A5:2 F5:4 | G5:2 A5:2 B5:4 D6:2 B5:2 G5:4 | E6:4 D6:2 C6:2 G5:4 E5:4 | D5:2 E5:2 C5:4 B4:2 D5:2 G5:4";

    private const string KickBar = "x! . . . . . . . x . . . . . . .";
    private const string RimBar = ". . . . x . . . . . . . x . . x?";
    private const string ShakerBar = "x? . x . x? . x! . x? . x . x? . x! .";

    // Island strum: down, down-up, up-down-up on the eighths.
    private static readonly (int Step, bool Down)[] Strum = [(0, true), (4, true), (6, false), (10, false), (12, true), (14, false)];

    public static Pcm Render()
    {
        int length = Bars * StepsPerBar * StepSamples;
        var seq = new Sequencer(StepSamples, swing: 0.3, seed: 401);

        var uke = new Track(length, wraps: true);
        var ukulele = new Ukulele(uke, 402);
        var bass = new Track(length, wraps: true);
        for (int bar = 0; bar < Bars; bar++)
        {
            int first = bar * StepsPerBar;
            for (int k = 0; k < Strum.Length; k++)
            {
                int step = first + Strum[k].Step;
                int next = k + 1 < Strum.Length ? Strum[k + 1].Step : StepsPerBar;
                double ring = (next - Strum[k].Step) * seq.StepSeconds;
                ukulele.Strum(seq.SampleAt(step), ChordAt(step), Strum[k].Down, Strum[k].Down ? 0.85f : 0.6f, ring);
            }
            BassBar(bass, seq, first);
        }

        var marimba = new Track(length, wraps: true);
        seq.Play(Melody, (start, hz, seconds, v) => Instruments.Marimba(marimba, start, hz, seconds, v));

        var kick = new Track(length, wraps: true);
        var rim = new Track(length, wraps: true);
        var shaker = new Track(length, wraps: true);
        var drums = new Drums(403);
        for (int bar = 0; bar < Bars; bar++)
        {
            int first = bar * StepsPerBar;
            seq.Play(KickBar, (start, _, _, v) => drums.Kick(kick, start, v), first);
            seq.Play(RimBar, (start, _, _, v) => drums.Rim(rim, start, v), first);
            seq.Play(ShakerBar, (start, _, _, v) => drums.Shaker(shaker, start, v), first);
        }

        var mix = new Stereo(length, wraps: true);
        mix.Add(uke, 0.55, -0.35);
        mix.Add(marimba, 0.55, 0.25);
        mix.PingPongEcho(marimba, 3 * StepSamples, 0.45, 3, 0.55);
        mix.Add(bass, 0.75, 0);
        mix.Add(kick, 0.55, 0);
        mix.Add(rim, 0.12, -0.2);
        mix.Add(shaker, 0.22, 0.45);
        return Master.StereoPcm(mix, Master.BedPeakDb, drive: 1.5, loop: true);
    }

    private static string ChordAt(int step) => Chords[step / (StepsPerBar / 2) % Chords.Length];

    // Root and fifth with a pickup into the next beat: keeps the low end moving without getting busy.
    private static void BassBar(Track bass, Sequencer seq, int first)
    {
        (int Step, int Steps, int Interval, float Velocity)[] line =
            [(0, 5, 0, 0.9f), (6, 2, 7, 0.6f), (8, 4, 0, 0.8f), (12, 2, 7, 0.6f), (14, 2, 12, 0.55f)];
        foreach (var (step, steps, interval, velocity) in line)
        {
            int root = ChordRoot.Bass(ChordAt(first + step));
            Instruments.Bass(bass, seq.SampleAt(first + step), Osc.MidiToHz(root + interval), steps * seq.StepSeconds, velocity);
        }
    }
}
