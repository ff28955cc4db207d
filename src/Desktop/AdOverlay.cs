using Tidewater.Game;
using System.Numerics;
using Tidewater.Game.Cooking;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>The studio's house ads in the window: a banner strip along the bottom edge and a full-window card for
/// interstitials (closable after a short wait) and rewarded videos (a countdown, then the reward).</summary>
public sealed class AdOverlay
{
    public const float BannerHeight = 96;
    const string BannerText = "Tidewater Kitchen — thanks for playing! New dishes every week at the seaside.";
    const string RewardedBody = "Thanks for watching! Your bonus is on its way.";
    const string CardBody = "Fresh fish, warm bread and a sea breeze. Thanks for cooking with us!";
    // Eleven: the top level opens every dish button but the last.
    const string Tagline = "Eleven dishes to master, one busy seaside counter.";
    /// <summary>What the cards say, for the translations' coverage (the countdown as one of its seconds).</summary>
    public static readonly string[] Texts = [BannerText, RewardedBody, CardBody, Tagline, "Reward in 5 s"];
    static readonly Vector2 CardSize = new(1100, 640);
    static readonly Vector2 CloseSize = new(88, 88);
    static readonly Vector2 PlateSize = new(210, 154);
    const int Plates = 4;
    bool _closePressed;
    AdCard? _lastCard;
    int _firstDish;

    static IAdPresenter Ads => Engine.AdCards;

    static Vector2 CardCentre => new(Camera.DesignWidth / 2, Camera.DesignHeight / 2);
    static Vector2 CloseCentre => CardCentre + new Vector2(CardSize.X / 2 - 64, -CardSize.Y / 2 + 64);

    /// <summary>Design pixels the banner takes along the bottom of the window while one is up (the scene is fitted
    /// above it, so it never covers the dish board); 0 without a banner.</summary>
    public static float BannerStrip => Ads.Banner != null ? BannerHeight : 0f;

    /// <summary>True while the pointer is over something of the overlay that can be clicked.</summary>
    public bool Clickable(Vector2 design) => Ads.Card is { CanClose: true } && Inside(design, CloseCentre, CloseSize);

    /// <summary>Close button handling; the scene gets no pointer events while a card is open (the ad service blocks input).</summary>
    public void Pointer(Vector2 design, bool down, bool up)
    {
        var ads = Ads;
        if (ads.Card is not { } card) { _closePressed = false; return; }
        if (down) _closePressed = Inside(design, CloseCentre, CloseSize);
        if (up)
        {
            if (_closePressed && card.CanClose && Inside(design, CloseCentre, CloseSize)) ads.CloseCard();
            _closePressed = false;
        }
    }

    static bool Inside(Vector2 p, Vector2 centre, Vector2 size) =>
        Math.Abs(p.X - centre.X) <= size.X / 2 && Math.Abs(p.Y - centre.Y) <= size.Y / 2;

    public void Draw(Painter paint, Vector2 windowSize)
    {
        var ads = Ads;
        if (ads.Banner != null && ads.Card == null) DrawBanner(paint);
        if (ads.Card is { } card) DrawCard(paint, card, windowSize);
    }

    static void DrawBanner(Painter paint)
    {
        var centre = new Vector2(Camera.DesignWidth / 2, Camera.DesignHeight - BannerHeight / 2);
        paint.Rect(centre, new Vector2(Camera.DesignWidth, BannerHeight), Palette.Ink);
        paint.Rect(centre + new Vector2(0, 2), new Vector2(Camera.DesignWidth, BannerHeight - 4), Palette.Cream);
        paint.Rounded(new Vector2(64, centre.Y), new Vector2(64, 64), 32, Palette.Sea);
        paint.Rounded(new Vector2(64, centre.Y + 4), new Vector2(36, 36), 18, Palette.Sand);
        paint.Text("banner", BannerText, centre,
            new Vector2(Camera.DesignWidth - 240, BannerHeight), 34, false, Palette.Ink, TextAlign.Center, Color.Clear);
    }

    void DrawCard(Painter paint, AdCard card, Vector2 windowSize)
    {
        // The dim covers the whole window, letterbox bars included: the card is above everything.
        var view = paint.View;
        var topLeft = view.ToDesign(Vector2.Zero);
        var bottomRight = view.ToDesign(windowSize);
        paint.Rect((topLeft + bottomRight) / 2, bottomRight - topLeft, Palette.Ink.WithAlpha(0.82f));

        // Rounded, flat, a 4 px ink outline and one soft shadow, like the game's own panels.
        paint.Rounded(CardCentre + new Vector2(0, 12), CardSize, 40, Palette.Ink.WithAlpha(0.45f));
        paint.Rounded(CardCentre, CardSize, 40, Palette.Ink);
        paint.Rounded(CardCentre, CardSize - new Vector2(8, 8), 36, Palette.Cream);
        paint.Rounded(CardCentre + new Vector2(0, -CardSize.Y / 2 + 112), new Vector2(CardSize.X - 48, 180), 28, Palette.Sea);
        paint.Text("card-title", "Tidewater Kitchen", CardCentre + new Vector2(0, -CardSize.Y / 2 + 110), new Vector2(CardSize.X - 200, 120),
            72, true, Palette.Cream, TextAlign.Center, Palette.DeepSea);

        // A row of the kitchen's plated dishes, moving on through the menu with every card so none repeats the last.
        if (!ReferenceEquals(card, _lastCard))
        {
            if (_lastCard != null) _firstDish = (_firstDish + Plates) % DishTable.Count;
            _lastCard = card;
        }
        for (int i = 0; i < Plates; i++)
        {
            var at = CardCentre + new Vector2((i - (Plates - 1) / 2f) * 250, -24);
            paint.Picture("dishes/plate_" + DishTable.Rows[(_firstDish + i) % DishTable.Count].Stem, at, PlateSize, Color.White);
        }

        bool rewarded = card.Kind == AdCardKind.Rewarded;
        string body = rewarded
            ? RewardedBody
            : CardBody;
        paint.Text("card-body", body, CardCentre + new Vector2(0, 100), new Vector2(CardSize.X - 160, 80), 40, false, Palette.Ink,
            TextAlign.Center, Color.Clear);
        if (!rewarded)
            paint.Text("card-tagline", Tagline, CardCentre + new Vector2(0, CardSize.Y / 2 - 90),
                new Vector2(CardSize.X - 160, 80), 34, true, Palette.DeepSea, TextAlign.Center, Color.Clear);

        if (rewarded)
        {
            int left = (int)MathF.Ceiling(card.SecondsLeft);
            paint.Text("card-count", "Reward in " + left + " s", CardCentre + new Vector2(0, CardSize.Y / 2 - 70), new Vector2(600, 80),
                40, true, Palette.DeepSea, TextAlign.Center, Color.Clear);
            // The bar fills as the countdown runs.
            float done = card.Progress;
            var bar = new Vector2(CardSize.X - 200, 20);
            var barCentre = CardCentre + new Vector2(0, CardSize.Y / 2 - 130);
            paint.Rounded(barCentre, bar + new Vector2(8, 8), 14, Palette.Ink);
            paint.Rect(barCentre, bar, Palette.Sand);
            paint.Picture("", barCentre, bar, Palette.Leaf, 0, ImageType.Filled, FillMethod.Horizontal, done);
        }

        var closeColor = card.CanClose ? Palette.Awning : Palette.Ink.WithAlpha(0.3f);
        paint.Rounded(CloseCentre, CloseSize + new Vector2(8, 8), 48, Palette.Ink);
        paint.Rounded(CloseCentre, CloseSize, 44, closeColor);
        string label = card.CanClose ? "×" : ((int)MathF.Ceiling(card.SecondsLeft)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        paint.Text("card-close", label, CloseCentre, CloseSize, 56, true, Palette.Cream, TextAlign.Center, Color.Clear);
    }
}
