using Tidewater.Game.Cooking;
using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

/// <summary>Colours an order bubble by the patience left on the order it shows: green while there is plenty,
/// orange turning red below 0.4. It only reads the icons' fills, so the patience rules stay in the controller.
/// A bubble that shows nothing (its order handed over, its reaction gone) fades out instead of standing empty over
/// the counter until the next order reuses it. A face on the bubble's corner says the same by its shape (smiling,
/// worried, cross), for a player who cannot tell the colours apart.</summary>
public sealed class PatienceTint : Behaviour
{
    public static readonly Color Calm = Color.Hex("#DDF2D2");
    public static readonly Color Worried = Color.Hex("#FAD29A");
    public static readonly Color Cross = Color.Hex("#F39A8F");
    public const float WorriedBelow = ItemManager.AngryBelow;
    /// <summary>Seconds an empty bubble takes to fade out (a new order shows it at once).</summary>
    public const float FadeSeconds = 0.25f;

    /// <summary>Below this the face is cross: halfway from orange to red.</summary>
    public const float CrossBelow = WorriedBelow / 2;

    /// <summary>The face on the bubble, and its three pictures: calm, worried, cross.</summary>
    public Image? Mood;
    public Sprite[] MoodFaces = [];

    Image _bubble = null!;
    float _alpha = 1f;

    protected override void Awake() => _bubble = GetComponent<Image>()!;

    protected override void OnEnable() => _alpha = 1f;

    protected override void Update()
    {
        var colour = Palette.Cream;
        bool showing = false;
        float? patience = null;
        for (int i = 0; i < GameObject.ChildCount; i++)
        {
            var child = GameObject.GetChild(i);
            if (!child.ActiveSelf || child == Mood?.GameObject) continue;
            if (!showing && i < DishTable.Count)
            {
                float fill = child.GetComponent<Image>()!.FillAmount;
                colour = For(fill);
                child.LocalScale = PulseScale(fill, Engine.Clock.Time);
                patience = fill;
            }
            showing = true;
            if (i < DishTable.Count) break;
        }
        _alpha = showing ? 1f : Math.Max(0f, _alpha - Engine.Clock.UnscaledDeltaTime / FadeSeconds);
        _bubble.Color = colour.WithAlpha(_alpha);
        if (Mood == null) return;
        // Only over a waiting order: a reaction has a face of its own.
        if (Mood.GameObject.ActiveSelf != patience.HasValue) Mood.GameObject.SetActive(patience.HasValue);
        if (patience is { } p && MoodFaces.Length == 3) Mood.Sprite = MoodFaces[MoodOf(p)];
    }

    /// <summary>Which face patience <paramref name="fill"/> shows: 0 calm (while the bubble is green), 1 worried, 2 cross.</summary>
    public static int MoodOf(float fill) => fill >= WorriedBelow ? 0 : fill >= CrossBelow ? 1 : 2;

    /// <summary>Once the guest is cross the dish's icon breathes, slowly (well under three times a second), on the
    /// game's clock so it rests while the game is paused; a calm guest's icon stays still.</summary>
    public const float PulsePeriod = 1.2f, PulseAmount = 0.08f;

    public static System.Numerics.Vector3 PulseScale(float fill, double time)
    {
        if (fill >= WorriedBelow) return System.Numerics.Vector3.One;
        float phase = (float)(time % PulsePeriod / PulsePeriod);
        float k = 1f + PulseAmount * 0.5f * (1f - MathF.Cos(phase * MathF.Tau));
        return new System.Numerics.Vector3(k, k, 1f);
    }

    public static Color For(float fill)
    {
        if (fill >= WorriedBelow) return Calm;
        float t = 1f - fill / WorriedBelow;
        return new Color(
            Worried.R + (Cross.R - Worried.R) * t,
            Worried.G + (Cross.G - Worried.G) * t,
            Worried.B + (Cross.B - Worried.B) * t);
    }
}
