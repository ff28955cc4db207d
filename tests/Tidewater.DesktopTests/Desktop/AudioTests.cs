using System.Globalization;
using System.Text.RegularExpressions;
using Tidewater.Game.Audio;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>The sound of the real game, played into ALSA's null device (a machine for tests has no sound card): every
/// clip is loaded, each kept in the one form it is played from, and a loop played through once (the burner's sizzle as
/// it opens) still sounds.</summary>
public class AudioTests
{
    [Fact]
    public void Every_clip_is_loaded_and_kept_once()
    {
        GameProcess.NeedDisplay();
        using var dir = new TempDir();
        var alsa = Path.Combine(dir.Path, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var script = Path.Combine(dir.Path, "burner.txt");
        File.WriteAllText(script, """
            pref-int Tutorial 1
            pref-int TermsShown 1
            scene Gameplay
            wait 2
            tap ItemManager.afterTutorialUnlockButtons[0]
            expect-active ItemManager.burner1 true
            wait 1
            """);
        var r = GameProcess.Run([("ALSA_CONFIG_PATH", alsa)], "--script", script, "--window", "640x360", "--ads", "instant",
            "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.SkipWhen(r.Output.Contains("audio: no playback device", StringComparison.Ordinal), "ALSA here has no null device");
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.DoesNotContain("[warning] audio", r.Output);

        var kept = Regex.Match(r.Output, @"audio: (\d+) clips in ([\d.]+) MiB");
        Assert.True(kept.Success, "no audio line at exit:\n" + r.Output);
        Assert.Equal(SoundBank.Names.Count, int.Parse(kept.Groups[1].Value, CultureInfo.InvariantCulture));
        // The rendered clips are 16-bit; raylib's sounds are 32-bit float stereo, so a short mono clip takes four times
        // its samples, a loop kept as a WAV file just its samples. A second copy of the music (22 s and 36 s, stereo)
        // would pass one and a half times.
        double samples = SoundBank.Names.Sum(n => SoundBank.Render(n).Samples.Length * 2.0) / (1024 * 1024);
        double mib = double.Parse(kept.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(mib <= samples * 1.5, $"the clips take {mib:F1} MiB for {samples:F1} MiB of samples");
    }
}
