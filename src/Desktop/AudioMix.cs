namespace Tidewater.Desktop;

/// <summary>How loud each kind of sound plays: the player's volumes times the game's balance. The clips are mastered
/// with effects near full scale and the music and sea a few decibels under; here the music drops further so taps and
/// dings always read over it, the sea stays a soft bed under both, and everything leaves headroom so a busy moment
/// (music, sea and a few effects at once) does not clip. Muted, or while the window is in the background, it is silent.</summary>
public readonly record struct AudioMix(float Music, float Effects, float Ambience)
{
    /// <summary>Headroom for several sounds at once.</summary>
    public const float Master = 0.6f;
    /// <summary>Music under the effects.</summary>
    public const float MusicBalance = 0.6f;
    /// <summary>The seaside ambience: a gentle bed, under the music.</summary>
    public const float AmbienceBalance = 0.55f;

    public static readonly AudioMix Silent = new(0, 0, 0);

    public static AudioMix From(float musicVolume, float effectsVolume, bool muted, bool inForeground)
    {
        if (muted || !inForeground) return Silent;
        float music = Math.Clamp(musicVolume, 0f, 1f), effects = Math.Clamp(effectsVolume, 0f, 1f);
        // The sea belongs with the effects slider: it is the room's sound, not a tune.
        return new AudioMix(Master * MusicBalance * music, Master * effects, Master * AmbienceBalance * effects);
    }

    /// <summary>The gain of a sound by its kind: music sources, the ambience clips ("ambience_…"), everything else.</summary>
    public float For(bool isMusic, string? clip) =>
        isMusic ? Music : clip != null && clip.StartsWith("ambience_", StringComparison.Ordinal) ? Ambience : Effects;
}
