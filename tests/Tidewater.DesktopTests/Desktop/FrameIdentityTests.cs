using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>The frame as the renderer draws it, with what cannot show left out (pictures under an opaque panel, the dim
/// under a panel, blending of opaque pictures) and the layers that stand still copied from the backdrop they were merged
/// into, is the frame with every picture drawn one by one, pixel for pixel: the menu, the counter with its customers and
/// the cooking panel over it, in a small window and a full-HD one (needs a display).</summary>
public class FrameIdentityTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Leaving_out_what_cannot_show_changes_no_pixel(int w, int h)
    {
        GameProcess.NeedDisplay();
        using var host = new WindowHost(w, h) { Fades = false };
        KitchenScenes.Boot(seed: 3);

        Engine.Scenes.LoadNow(1);
        Engine.Step(60);
        Compare(host, "menu");

        var m = KitchenScenes.Counter();
        Compare(host, "counter", moving: true);
        // A banner takes the bottom strip: the view above it is letterboxed, so the backdrop's rows and the window's no
        // longer line up by chance.
        Engine.Ads.ShowBanner(0);
        Compare(host, "counter above a banner", moving: true);
        Engine.Ads.HideBanner(0);

        m.legPiece();
        m.particlesOn();
        Engine.Step(30);
        var (hidden, cut) = Compare(host, "cooking panel", moving: true);
        // The panel hides the counter under it and the dim is drawn round it: the comparison saw the cutting at work.
        Assert.True(hidden > 0, "nothing under the cooking panel was left out");
        Assert.True(cut > 0, "the dim under the cooking panel was drawn whole");
    }

    /// <summary>Compares the two frames of the scene as it stands, after enough frames for the layers that stand still to
    /// be merged; <paramref name="moving"/> plays the scene on between those frames, so what moves (the ambience, the
    /// customers, the flames) stays out of the merging and cuts the runs that are merged.</summary>
    static (int hidden, int cut) Compare(WindowHost host, string what, bool moving = false)
    {
        // Every picture of the scene rasterized at its size first: both frames then draw the same art.
        for (int i = 0; i < Math.Max(ArtCache.SettleFrames, SceneRenderer.StillFrames + SceneRenderer.RemakeFrames) + 2; i++)
        {
            if (moving) Engine.Step(1);
            Raylib.UnloadImage(Frame(host, straight: false, out _, out _));
        }
        host.Art.WaitIdle(TimeSpan.FromSeconds(30));
        Raylib.UnloadImage(Frame(host, straight: false, out _, out _));
        // The two frames compared draw from the atlas as it stands: nothing made in the background is taken in between.
        // A picture or text size taken in may grow its page, and the atlas is cut to what it holds once it falls quiet
        // (when, depends on when the background's work comes in): every picture on such a page is then drawn from a
        // texture of another height, whose filtered texels may round a level differently.
        var optimised = Frame(host, straight: false, out int hidden, out int cut, upkeep: false);
        // The layers that stood still were copied from the backdrop, not drawn: the comparison covers the merging too.
        Assert.True(host.Scene.LastMerged > 0, $"{what}: nothing was merged into the backdrop");
        Assert.False(host.Scene.LastRemade, $"{what}: the backdrop was still being made");
        var straight = Frame(host, straight: true, out _, out _, upkeep: false);
        Pixels.AssertSame(optimised, straight, what);
        return (hidden, cut);
    }

    /// <summary>One frame of the scene as it stands (the engine does not move on between the two), read back; with
    /// <paramref name="upkeep"/>, after the art and text made so far are taken in.</summary>
    static Raylib_cs.Image Frame(WindowHost host, bool straight, out int hidden, out int cut, bool upkeep = true)
    {
        host.Scene.Straight = straight;
        if (upkeep)
        {
            host.Upkeep();
            host.Art.WaitIdle(TimeSpan.FromSeconds(30));
        }
        Raylib.BeginDrawing();
        host.DrawAll();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        (hidden, cut) = (host.Scene.LastHidden, host.Scene.LastCut);
        host.Scene.Straight = false;
        return image;
    }
}
