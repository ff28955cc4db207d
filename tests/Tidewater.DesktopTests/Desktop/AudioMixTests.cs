using Tidewater.Desktop;
using Tidewater.Game.Audio;
using Xunit;

namespace Tidewater.Tests.Desktop;

public class AudioMixTests
{
    [Theory]
    [InlineData(true, true)]   // muted
    [InlineData(false, false)] // window in the background
    public void Muted_or_in_the_background_everything_is_silent(bool muted, bool foreground)
    {
        var mix = AudioMix.From(1, 1, muted, foreground);
        Assert.Equal(AudioMix.Silent, mix);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.8f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.3f)]
    public void The_sliders_scale_music_and_effects_and_the_sea_goes_with_the_effects(float music, float effects)
    {
        var mix = AudioMix.From(music, effects, false, true);
        var full = AudioMix.From(1, 1, false, true);
        Assert.Equal(full.Music * music, mix.For(isMusic: true, "music_kitchen"), 4);
        Assert.Equal(full.Effects * effects, mix.For(isMusic: false, "ding"), 4);
        Assert.Equal(full.Ambience * effects, mix.For(isMusic: false, "ambience_sea"), 4);
        // At equal slider positions the music sits under the effects and the sea under the music.
        Assert.True(full.Music < full.Effects && full.Ambience < full.Music);
    }

    /// <summary>A busy moment at full volume: both tunes' worst case (the kitchen music), the sea as the kitchen plays
    /// it, and three effects (the sizzle of a dish on the burner, a ding and a tap) starting on the
    /// same sample. Their sum must stay under full scale, or the device clips.</summary>
    [Fact]
    public void A_busy_moment_at_full_volume_does_not_clip()
    {
        var mix = AudioMix.From(1, 1, false, true);
        var layers = new List<(Pcm pcm, float gain)>
        {
            (SoundBank.Render("music_kitchen"), mix.Music),
            (SoundBank.Render("ambience_sea"), mix.Ambience * 0.45f), // the kitchen's surf source plays at 0.45
        };
        foreach (var fx in new[] { "sizzle", "ding", "tap" }) layers.Add((SoundBank.Render(fx), mix.Effects));
        int frames = layers.Max(l => l.pcm.FrameCount);
        double peak = 0;
        for (int i = 0; i < frames; i++)
            for (int side = 0; side < 2; side++)
            {
                double sum = 0;
                foreach (var (pcm, gain) in layers)
                {
                    if (i >= pcm.FrameCount) continue;
                    int ch = pcm.Channels == 2 ? side : 0;
                    sum += pcm.Samples[i * pcm.Channels + ch] / 32768.0 * gain;
                }
                peak = Math.Max(peak, Math.Abs(sum));
            }
        Assert.True(peak < 1.0, $"the mix peaks at {peak:F3} of full scale");
    }
}
