using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Game;
using Tidewater.Game.Art;
using Tidewater.Platform;
using Xunit;
using Color = Tidewater.Platform.Color;
using Image = Tidewater.Platform.Image;

namespace Tidewater.Tests.Desktop;

/// <summary>The backdrop's upkeep in a window of this process (needs a display): a layer that keeps changing now and
/// then, standing still in between, must not have the backdrop made again at every change of it, and what is drawn
/// while the window settles (text from a stand-in size) must not stay in it.</summary>
public class BackdropMergeTests
{
    [Theory]
    [InlineData(20)] // a flame's flicker
    [InlineData(70)] // a patience bar stepping down
    public void A_layer_that_changes_now_and_then_is_left_out_of_the_backdrop(int every)
    {
        GameProcess.NeedDisplay();
        using var host = new WindowHost(1280, 720) { Fades = false };
        Engine.Boot(new EngineOptions { Headless = false, Ads = AdMode.Instant });
        Image blinker = null!;
        OnWall("blink", canvas =>
        {
            var b = new SceneObject("Blinker", canvas) { Size = new Vector2(100, 100) };
            blinker = b.AddComponent<Image>();
            blinker.Sprite = Sprite.Solid;
        });
        Frame(host);
        host.Art.WaitIdle(TimeSpan.FromSeconds(30));

        int remade = 0, frames = 12 * every;
        for (int i = 0; i < frames; i++)
        {
            if (i % every == 0) blinker.Color = i / every % 2 == 0 ? Palette.Awning : Palette.Leaf;
            Engine.Step(1);
            Frame(host);
            if (host.Scene.LastRemade) remade++;
        }
        // Made once, made again once or twice while the blinker is learnt to change, then left alone: the wall stays
        // merged without it.
        Assert.InRange(remade, 1, 3);
        Assert.True(host.Scene.LastMerged > 0, "the wall was not merged");
    }

    /// <summary>A spot on the wall that changes once after standing still (recoloured, hidden, moved) has the backdrop
    /// made again round it, not over the whole wall, and the frame drawn from that backdrop is the frame drawn straight:
    /// the spots and the label overlapping it, drawn again in their order there, and nothing of the spot where it was.</summary>
    [Theory]
    [InlineData("recoloured")]
    [InlineData("hidden")]
    [InlineData("moved")]
    public void A_small_change_has_only_its_part_of_the_backdrop_made_again(string change)
    {
        GameProcess.NeedDisplay();
        using var host = new WindowHost(1280, 720) { Fades = false };
        Engine.Boot(new EngineOptions { Headless = false, Ads = AdMode.Instant });
        var spots = new List<SceneObject>();
        OnWall("spots", canvas =>
        {
            // Overlapping spots, half see-through, and a label across the middle one.
            foreach (var (x, colour) in new[] { (-80f, Palette.Awning), (0f, Palette.Leaf), (80f, Palette.Cream) })
            {
                var spot = new SceneObject("Spot", canvas) { LocalPosition = new Vector3(x, 0, 0), Size = new Vector2(120, 120) };
                var image = spot.AddComponent<Image>();
                image.Sprite = Sprite.Solid;
                image.Color = colour.WithAlpha(0.6f);
                spots.Add(spot);
            }
            var label = new SceneObject("Label", canvas) { Size = new Vector2(600, 80) }.AddComponent<Text>();
            label.Value = "Tidewater Kitchen";
            label.FontSize = 48;
        });
        Frame(host);
        host.Art.WaitIdle(TimeSpan.FromSeconds(30));
        for (int i = 0; i < ArtCache.SettleFrames + SceneRenderer.StillFrames + SceneRenderer.RemakeFrames; i++) Frame(host);
        Assert.True(host.Scene.LastMerged > 0, "the wall and its spots were not merged");

        var middle = spots[1];
        if (change == "recoloured") middle.GetComponent<Image>()!.Color = Palette.Awning;
        else if (change == "hidden") middle.SetActive(false);
        else middle.LocalPosition += new Vector3(30, 40, 0);
        float remade = 0;
        for (int i = 0; i < SceneRenderer.RemakeFrames + 2 && remade == 0; i++)
        {
            Frame(host);
            remade = host.Scene.LastRemadeArea;
        }
        // Round the spot (and the label, when the spot moving under it keeps it out of the backdrop until both stand
        // still): a small part of the wall.
        int wall = Raylib.GetRenderWidth() * Raylib.GetRenderHeight();
        Assert.InRange(remade, 1, wall / 4f);

        var merged = Shot(host);
        Assert.True(host.Scene.LastMerged > 0, "the frame compared was not drawn from the backdrop");
        host.Scene.Straight = true;
        var straight = Shot(host);
        host.Scene.Straight = false;
        Pixels.AssertSame(merged, straight, "the spots, " + change);
    }

    /// <summary>A card over a wave that keeps moving is a run of the backdrop of its own, made over the wall's: once the
    /// card is closed, the wall's run must not be copied with the card's pixels still in it (they stayed on the screen
    /// under the wave, a ghost of the card).</summary>
    [Fact]
    public void A_card_closed_over_a_moving_layer_leaves_nothing_in_the_backdrop()
    {
        GameProcess.NeedDisplay();
        using var host = new WindowHost(1280, 720) { Fades = false };
        Engine.Boot(new EngineOptions { Headless = false, Ads = AdMode.Instant });
        SceneObject wave = null!, card = null!;
        OnWall("card", canvas =>
        {
            wave = new SceneObject("Wave", canvas) { LocalPosition = new Vector3(0, -300, 0), Size = new Vector2(1400, 120) };
            var w = wave.AddComponent<Image>();
            w.Sprite = Sprite.Solid;
            w.Color = Palette.Leaf.WithAlpha(0.5f);
            card = new SceneObject("Card", canvas) { LocalPosition = new Vector3(0, -250, 0), Size = new Vector2(1400, 400) };
            card.AddComponent<Image>().Sprite = ArtCatalog.Get("ui/dialog_panel");
            var label = new SceneObject("Label", card) { Size = new Vector2(800, 100) }.AddComponent<Text>();
            label.Value = "Into the holder";
            label.FontSize = 48;
        });
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                wave.LocalPosition = new Vector3(i % 2 * 40, -300, 0);
                Frame(host);
            }
        }
        Frame(host);
        host.Art.WaitIdle(TimeSpan.FromSeconds(30));
        Play(ArtCache.SettleFrames + SceneRenderer.StillFrames + SceneRenderer.RemakeFrames);
        Assert.True(host.Scene.LastMerged > 0, "the wall and the card were not merged");

        card.SetActive(false);
        Play(SceneRenderer.RemakeFrames + SceneRenderer.StillFrames + 2);
        var merged = Shot(host);
        Assert.True(host.Scene.LastMerged > 0, "the frame compared was not drawn from the backdrop");
        host.Scene.Straight = true;
        var straight = Shot(host);
        host.Scene.Straight = false;
        Pixels.AssertSame(merged, straight, "the wall after the card closed");
    }

    [Fact]
    public void Text_drawn_while_the_window_settles_is_not_kept_in_the_backdrop()
    {
        GameProcess.NeedDisplay();
        using var host = new WindowHost(1280, 720) { Fades = false };
        Labels(host);

        var merged = Shot(host);
        host.Scene.Straight = true;
        var straight = Shot(host);
        host.Scene.Straight = false;
        Pixels.AssertSame(merged, straight, "the labels");
    }

    /// <summary>The wall has a texture of its own, the texts' glyphs are on a page of the atlas that is grown: the run
    /// of them must be made again from where the glyphs now are, at once, and stay merged (the page changed, not the
    /// texts). Twice, so that the second making follows the first by a frame.</summary>
    [Fact]
    public void A_page_grown_under_merged_texts_has_them_made_again_at_once()
    {
        GameProcess.NeedDisplay();
        using var host = new WindowHost(1280, 720) { Fades = false };
        Labels(host);
        var pages = host.Art.Pages;
        for (int k = 0; k < 2; k++)
        {
            long reshapes = pages.Reshapes;
            // Cut to what it holds if it was not yet, then a strip as wide as the page below all of it.
            pages.Trim();
            pages.Add(new byte[2048 * (AtlasPages.TrimRows + 2) * 4], 2048, AtlasPages.TrimRows + 2, shared: true);
            Assert.True(pages.Reshapes > reshapes, "no page was cut or grown");
            Frame(host);
            Assert.True(host.Scene.LastRemade, "the backdrop kept the texts drawn from where their glyphs were");
            Assert.True(host.Scene.LastMerged > 0, "the wall and its texts were left out of the backdrop");
        }
        var merged = Shot(host);
        host.Scene.Straight = true;
        var straight = Shot(host);
        host.Scene.Straight = false;
        Pixels.AssertSame(merged, straight, "the labels on a grown page");
    }

    /// <summary>The wall with two texts on it, standing still and merged.</summary>
    static void Labels(WindowHost host)
    {
        Engine.Boot(new EngineOptions { Headless = false, Ads = AdMode.Instant });
        OnWall("labels", canvas =>
        {
            // Two sizes: until the window has settled the second is drawn from the first, scaled.
            foreach (var (name, y, size) in new[] { ("Title", -200f, 64f), ("Label", 100f, 40f) })
            {
                var text = new SceneObject(name, canvas) { LocalPosition = new Vector3(0, y, 0), Size = new Vector2(1200, 120) }.AddComponent<Text>();
                text.Value = "Tidewater Kitchen";
                text.FontSize = size;
            }
        });
        // The art made first, so that the wall and its texts stand still from the first frames.
        Frame(host);
        host.Art.WaitIdle(TimeSpan.FromSeconds(30));
        for (int i = 0; i < ArtCache.SettleFrames + SceneRenderer.StillFrames + SceneRenderer.RemakeFrames; i++) Frame(host);
        Assert.True(host.Scene.LastMerged > 0, "the wall and its texts were not merged");
    }

    /// <summary>Loads a scene of the kitchen's wall over the whole view, and what <paramref name="more"/> puts on its
    /// canvas over it.</summary>
    static void OnWall(string name, Action<SceneObject> more) => Engine.Scenes.LoadAdHoc(name, _ =>
    {
        new SceneObject("Main Camera").AddComponent<Camera>().Background = Palette.Ink;
        var canvas = new SceneObject("Canvas") { LocalPosition = new Vector3(960, 540, 0), Size = new Vector2(1920, 1080) };
        canvas.AddComponent<Canvas>();
        var wall = new SceneObject("Wall", canvas) { Size = new Vector2(1920, 1080) };
        wall.AddComponent<Image>().Sprite = ArtCatalog.Get("kitchen/wall");
        more(canvas);
    });

    static Raylib_cs.Image Shot(WindowHost host)
    {
        host.Upkeep();
        Raylib.BeginDrawing();
        host.DrawAll();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    static void Frame(WindowHost host)
    {
        host.Upkeep();
        Raylib.BeginDrawing();
        host.DrawAll();
        Raylib.EndDrawing();
    }
}
