using Tidewater.Game;
using System.Numerics;
using SkiaSharp;
using Tidewater.Desktop;
using Tidewater.Platform;
using Xunit;
using Image = Tidewater.Platform.Image;

namespace Tidewater.Tests.Desktop;

/// <summary>The renderer in a window of this process (needs a display): partly filled pictures, button tints and the
/// house ad card, read back from a screenshot at 1920×1080 so one design pixel is one screen pixel.</summary>
public class RendererTests
{
    static readonly Color Back = Palette.Sky, Fill = Palette.Awning;

    static Image Filled(SceneObject canvas, float x, FillMethod method, float amount)
    {
        var o = new SceneObject(method + " " + amount, canvas) { LocalPosition = new Vector3(x, 0, 0), Size = new Vector2(200, 200) };
        var img = o.AddComponent<Image>();
        img.Sprite = Sprite.Solid; img.Color = Fill; img.Type = ImageType.Filled; img.FillMethod = method; img.FillAmount = amount;
        return img;
    }

    static SKBitmap Shoot(WindowHost host, string dir, string name)
    {
        var png = Path.Combine(dir, name);
        host.Screenshot(png);
        return SKBitmap.Decode(png);
    }

    static bool Is(Color c, SKColor p) =>
        Math.Abs(c.R * 255 - p.Red) <= 3 && Math.Abs(c.G * 255 - p.Green) <= 3 && Math.Abs(c.B * 255 - p.Blue) <= 3;

    [Fact]
    public void Fills_tints_and_ad_cards_are_drawn_where_they_belong()
    {
        GameProcess.NeedDisplay();
        using var temp = new TempDir();
        var dir = temp.Path;
        using var host = new WindowHost(1920, 1080) { Fades = false }; // the pixels of the scene itself, not a fade over it
        Engine.Boot(new EngineOptions { Headless = false, Ads = AdMode.House });
        ((LocalAdService)Engine.Ads).FillPolicy = false; // the card itself is what is tested, not whether it is filled
        Button button = null!;
        Engine.Scenes.LoadAdHoc("fills", _ =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>().Background = Back;
            var canvas = new SceneObject("Canvas") { LocalPosition = new Vector3(960, 540, 0), Size = new Vector2(1920, 1080) };
            canvas.AddComponent<Canvas>();
            Filled(canvas, -600, FillMethod.Horizontal, 0.25f);
            Filled(canvas, -300, FillMethod.Vertical, 0.25f);
            Filled(canvas, 0, FillMethod.Radial360, 0.25f);
            Filled(canvas, 300, FillMethod.Radial360, 0.6f);
            // Art goes through the same pie: "ui/dim" is one flat ink square.
            var art = Filled(canvas, 0, FillMethod.Radial360, 0.25f);
            art.GameObject.LocalPosition = new Vector3(0, 300, 0);
            art.Sprite = Tidewater.Game.Art.ArtCatalog.Get("ui/dim");
            art.Color = Color.White;
            var b = new SceneObject("Button", canvas) { LocalPosition = new Vector3(600, 0, 0), Size = new Vector2(200, 200) };
            b.AddComponent<Image>().Sprite = Sprite.Solid;
            b.GetComponent<Image>()!.Color = Palette.Sand;
            button = b.AddComponent<Button>();
            button.Interactable = false;
        });
        Engine.Step(2);
        using (var shot = Shoot(host, dir, "fills.png"))
        {
            // Design point (x, y) is screen pixel (x, y); each square is centred at y 540, 200 wide.
            bool At(float x, float y) => Is(Fill, shot.GetPixel((int)x, (int)y));
            // Horizontal, a quarter: from the left edge (x 260..460) to x 310.
            Assert.True(At(270, 540) && At(300, 450) && !At(330, 540) && !At(450, 540), "horizontal fill shows the left quarter");
            // Vertical, a quarter: the bottom 50 of y 440..640.
            Assert.True(At(660, 630) && At(750, 600) && !At(660, 580) && !At(660, 450), "vertical fill shows the bottom quarter");
            // Radial, a quarter clockwise from twelve o'clock: the top-right quadrant only.
            Assert.True(At(1010, 490) && At(1050, 450) && !At(910, 490) && !At(1010, 590) && !At(910, 590), "radial quarter is the top-right quadrant");
            // Radial 0.6: top-right and bottom-right quadrants and a little of the bottom-left, none of the top-left.
            Assert.True(At(1310, 490) && At(1310, 600) && At(1240, 630) && !At(1220, 470) && !At(1200, 560), "radial 0.6 sweeps past six o'clock");
            Assert.True(Is(Palette.Ink, shot.GetPixel(1010, 790)) && Is(Back, shot.GetPixel(910, 790)), "a radial fill of art shows the art");
            // The disabled button is greyed by its disabled tint.
            Assert.True(Is(Palette.Ink, shot.GetPixel(1010, 790)) && Is(Back, shot.GetPixel(910, 790)), "a radial fill of art shows the art");
            // The disabled button is greyed by its tint, seen through its own transparency.
            var t = Palette.Sand * button.DisabledTint;
            var seen = new Color(t.R * t.A + Back.R * (1 - t.A), t.G * t.A + Back.G * (1 - t.A), t.B * t.A + Back.B * (1 - t.A));
            Assert.True(Is(seen, shot.GetPixel(1560, 540)), "a disabled button shows its disabled tint, got " + shot.GetPixel(1560, 540));
        }

        Engine.Ads.ShowInterstitial(3);
        Engine.Step(1);
        Assert.True(Engine.Input.Blocked, "the card blocks the scene's input");
        using (var shot = Shoot(host, dir, "card.png"))
        {
            Assert.True(Is(Palette.Cream, shot.GetPixel(960, 700)), "the house card is cream in the middle");
            Assert.False(Is(Back, shot.GetPixel(40, 40)), "the rest of the window is dimmed");
        }
        Engine.AdCards.CloseCard();
        Assert.True(Engine.Input.Blocked, "the card cannot be closed before its wait");
    }
}
