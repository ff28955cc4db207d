namespace Tidewater.Platform;

/// <summary>Easing curves. <see cref="Swell"/> rises from 0 to 1 at mid-play and falls back to 0, so a Once tween with it
/// ends exactly where it began (a wave that rises and settles, a pulse).</summary>
public enum Ease { Linear, EaseIn, EaseOut, EaseInOut, Sine, BounceOut, Swell }

public static class Easing
{
    public static float Apply(Ease e, float t) => e switch
    {
        Ease.EaseIn => t * t,
        Ease.EaseOut => 1 - (1 - t) * (1 - t),
        Ease.EaseInOut => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
        Ease.Sine => (1 - MathF.Cos(t * MathF.PI)) / 2,
        Ease.BounceOut => Bounce(t),
        Ease.Swell => MathF.Sin(t * MathF.PI),
        _ => t,
    };

    static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d; return n * t * t + 0.984375f;
    }
}
