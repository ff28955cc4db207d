using System.Numerics;
using Tidewater.Desktop;
using Tidewater.Game;
using Tidewater.Game.Art;
using Tidewater.Game.Scenes;
using Tidewater.Platform;
using Xunit;
using Image = Tidewater.Platform.Image;

namespace Tidewater.Tests.Desktop;

/// <summary>A frame that would look exactly as the one on the screen is not drawn (the window keeps that one), and any
/// change of what decides a pixel (a picture's place, colour, fill or art, a text, an object shown or hidden, the
/// window's size, the banner over it) gets the frame drawn; a frame kept too long is drawn again all the same (needs a display).</summary>
public class StillFrameTests
{
    [Theory]
    [InlineData("moved")]
    [InlineData("recoloured")]
    [InlineData("filled")]
    [InlineData("other art")]
    [InlineData("text changed")]
    [InlineData("hidden")]
    [InlineData("resized")]
    [InlineData("banner")]
    public void A_still_frame_is_kept_and_a_change_is_drawn(string change)
    {
        using var host = Open(out var picture, out var pie, out var caption);
        Settle(host);
        Assert.Null(Frame(host));

        switch (change)
        {
            case "moved": picture.GameObject.LocalPosition += new Vector3(3, 0, 0); break;
            case "recoloured": picture.Color = Color.White.WithAlpha(0.5f); break;
            case "filled": pie.FillAmount = 0.6f; break;
            case "other art": picture.Sprite = ArtCatalog.Get("kitchen/heart"); break;
            case "text changed": caption.Value = "Tidewater!"; break;
            case "hidden": pie.GameObject.SetActive(false); break;
            case "resized": Raylib_cs.Raylib.SetWindowSize(820, 460); break;
            case "banner": Engine.Ads.ShowBanner(0); break;
        }
        // The window takes its new size once the system has said so, in a later frame's input.
        int waited = 0;
        while (Frame(host) == null && ++waited < 30) { }
        Assert.True(waited == 0 || change == "resized" && waited < 30, change + ": not drawn");
        // Whatever it led to (art made for it, the text laid out again) is drawn, and then the frame stands still again.
        Settle(host);
        Assert.Null(Frame(host));
    }

    [Fact]
    public void A_frame_kept_for_a_while_is_drawn_again()
    {
        using var host = Open(out _, out _, out _);
        Settle(host);
        Assert.Null(Frame(host));
        host.HoldSeconds = 0.2;
        Thread.Sleep(TimeSpan.FromSeconds(0.2));
        // Drawn again, or where the back buffer keeps the frame, shown again from it.
        int reshown = host.Reshown;
        Assert.True(Frame(host) != null || host.Reshown == reshown + 1, "the frame kept was not shown again");
        // And then it is new again: neither drawn nor shown.
        reshown = host.Reshown;
        Assert.Null(Frame(host));
        Assert.Equal(reshown, host.Reshown);
    }

    /// <summary>A window on a scene of two pictures (one a pie, partly filled) and a caption, which keeps a frame as long
    /// as nothing changes.</summary>
    static WindowHost Open(out Image picture, out Image pie, out Text caption)
    {
        GameProcess.NeedDisplay();
        // No frame is drawn again for its age here: every frame drawn is drawn for a change.
        var host = new WindowHost(800, 450) { Fades = false, HoldSeconds = 600 };
        Engine.Boot(new EngineOptions { Headless = false, Ads = AdMode.Instant });
        Image? p = null, q = null;
        Text? t = null;
        Engine.Scenes.LoadAdHoc("still", _ =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>().Background = Palette.Sky;
            var canvas = new SceneObject("Canvas") { LocalPosition = new Vector3(960, 540, 0), Size = new Vector2(1920, 1080) };
            canvas.AddComponent<Canvas>();
            p = Ui.Picture("Bin", canvas, "kitchen/bin", -300, 0, 200, 200);
            q = Ui.Picture("Pie", canvas, "ui/lock", 300, 0, 200, 200);
            q.Type = ImageType.Filled;
            q.FillMethod = FillMethod.Radial360;
            q.FillAmount = 0.4f;
            t = Ui.Label("Caption", canvas, "Tidewater", 0, 300, 800, 80, 48);
        });
        (picture, pie, caption) = (p!, q!, t!);
        return host;
    }

    /// <summary>Frames until the art asked for is made and drawn, and the frame stands still.</summary>
    static void Settle(WindowHost host)
    {
        for (int i = 0; i < 20; i++)
        {
            Frame(host);
            host.Art.WaitIdle(TimeSpan.FromSeconds(30));
        }
    }

    /// <summary>One frame of the window as the game's loop shows it: null when it was not drawn.</summary>
    static bool? Frame(WindowHost host)
    {
        Engine.Step(1);
        host.Upkeep();
        return host.Present();
    }
}
