using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Scenes;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>Where GL draws in software, a frame that changed in part is drawn again and shown only there: the window
/// then holds, pixel for pixel, the frame drawn whole, after any number of such frames of a scene that keeps moving
/// (the menu's slides, the customers, the boats and gulls, the flames), and never keeps a frame where a change was
/// (needs a display).</summary>
public class PartialFrameTests
{
    [Theory]
    [InlineData("menu")]
    [InlineData("counter")]
    [InlineData("cooking panel")]
    public void Frames_drawn_in_part_add_up_to_the_frame_drawn_whole(string where)
    {
        GameProcess.NeedDisplay();
        using var host = new WindowHost(1280, 720) { Fades = false, HoldSeconds = 600 };
        Assert.SkipUnless(host.DrawsInParts, "GL draws on a GPU here: every frame is drawn whole");
        Engine.Boot(new EngineOptions { Headless = false, Seed = 5, Ads = AdMode.Instant });
        GameScenes.Register();
        foreach (var key in new[] { "Tutorial", "TermsShown", "LastItem", "userConsent" }) Engine.Prefs.SetInt(key, 1);
        Engine.Prefs.SetInt("LastItemForOrder", 11);
        if (where == "menu") Engine.Scenes.LoadNow(1);
        else
        {
            Engine.Scenes.LoadNow(3);
            Engine.Step(1);
            var m = ItemManager._instance!;
            m.customerCount = 10;
            foreach (var c in m.customerHolder) c.SetActive(true);
            Engine.Step(600);
            if (where == "cooking panel") { m.legPiece(); m.particlesOn(); }
        }
        for (int i = 0; i < 30; i++) { Frame(host); host.Art.WaitIdle(TimeSpan.FromSeconds(30)); }

        int inPart = 0;
        for (int i = 0; i < 150; i++)
            if (Frame(host) != null && host.LastPart.w * host.LastPart.h < Raylib.GetScreenWidth() * Raylib.GetScreenHeight()) inPart++;
        Assert.True(inPart > 10, $"{where}: only {inPart} of 150 frames were drawn in part");

        // The back buffer is the frame on the screen; the same moment drawn whole, read before it is shown.
        var shown = Raylib.LoadImageFromScreen();
        Raylib.BeginDrawing();
        host.DrawAll();
        Rlgl.DrawRenderBatchActive();
        var whole = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Pixels.AssertSame(shown, whole, where);
    }

    /// <summary>One frame of the window as the game's loop shows it, the scene playing on: null when it was not drawn.</summary>
    static bool? Frame(WindowHost host)
    {
        Engine.Step(1);
        host.Upkeep();
        return host.Present();
    }
}
