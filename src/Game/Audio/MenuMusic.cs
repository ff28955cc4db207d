namespace Tidewater.Game.Audio;

/// <summary>
/// The menu tune: eight unhurried bars in F at 84 BPM. A warm pad, a finger-picked ukulele, a
/// sparse marimba line and a soft bass; only a whisper of shaker, no drums, so it can sit under
/// menus indefinitely. Wrapping tracks make the pad's long release fold into the first bar.
/// </summary>
internal static class MenuMusic
{
    private const int StepSamples = 7875; // a sixteenth at exactly 84 BPM
    private const int Bars = 8;
    private const int StepsPerBar = 16;

    private static readonly string[] Chords = ["F", "Dm", "Bb", "C", "F", "Am", "Bb", "C"];

    private static readonly Dictionary<string, string> PadVoicing = new()
    {
        ["F"] = "F3+A3+C4", ["Dm"] = "D3+F3+A3", ["Bb"] = "D3+F3+Bb3", ["C"] = "E3+G3+C4", ["Am"] = "E3+A3+C4",
    };

    private const string Melody =
        "r:4 A5:4 C6:4 A5:4 | F5:8 D5:8 | r:4 D6:4 C6:4 Bb5:4 | G5:8 E5:4 r:4 |" +
        "r:4 A5:4 C6:4 F6:4 | E6:8 C6:8 | D6:4 C6:4 Bb5:4 A5:4 | G5:12 r:4";

    // Finger-picking order over the strings (G, C, E, A), one pick per eighth.
    private static readonly int[] Picking = [1, 2, 3, 0, 2, 3, 1, 2];

    private const string ShakerBar = ". . x? . . . x . . . x? . . . x .";

    public static Pcm Render()
    {
        int length = Bars * StepsPerBar * StepSamples;
        var seq = new Sequencer(StepSamples, swing: 0.2, seed: 501);

        var pad = new Track(length, wraps: true);
        var uke = new Track(length, wraps: true);
        var bass = new Track(length, wraps: true);
        var ukulele = new Ukulele(uke, 502);
        for (int bar = 0; bar < Bars; bar++)
        {
            int first = bar * StepsPerBar;
            string chord = Chords[bar];
            seq.Play(PadVoicing[chord] + ":16", (start, hz, seconds, v) => Instruments.Pad(pad, start, hz, seconds, v), first);
            for (int k = 0; k < Picking.Length; k++)
            {
                int step = first + 2 * k;
                ukulele.Pick(seq.SampleAt(step), chord, Picking[k], k == 0 ? 0.7f : 0.5f, 6 * seq.StepSeconds);
            }
            int root = ChordRoot.Bass(chord);
            Instruments.Bass(bass, seq.SampleAt(first), Osc.MidiToHz(root), 11 * seq.StepSeconds, 0.85f);
            Instruments.Bass(bass, seq.SampleAt(first + 12), Osc.MidiToHz(root + 7), 3.5 * seq.StepSeconds, 0.55f);
        }

        var marimba = new Track(length, wraps: true);
        seq.Play(Melody, (start, hz, seconds, v) => Instruments.Marimba(marimba, start, hz, seconds, v), velocity: 0.8);

        var shaker = new Track(length, wraps: true);
        var drums = new Drums(503);
        for (int bar = 0; bar < Bars; bar++)
        {
            seq.Play(ShakerBar, (start, _, _, v) => drums.Shaker(shaker, start, v), bar * StepsPerBar);
        }

        var mix = new Stereo(length, wraps: true);
        mix.Add(pad, 0.5, 0);
        mix.Add(uke, 0.45, -0.4);
        mix.Add(marimba, 0.5, 0.3);
        mix.PingPongEcho(marimba, 3 * StepSamples, 0.5, 4, 0.6);
        mix.Add(bass, 0.6, 0);
        mix.Add(shaker, 0.1, 0.5);
        return Master.StereoPcm(mix, Master.BedPeakDb, drive: 1.3, loop: true);
    }
}
