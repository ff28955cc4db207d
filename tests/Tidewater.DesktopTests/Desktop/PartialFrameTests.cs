using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>Where GL draws in software, a frame that changed in part is drawn again and shown only there: the window
/// then holds, pixel for pixel, the frame drawn whole, after any number of such frames of a scene that keeps moving
/// (the menu's slides, the customers, the boats and gulls, the flames), and never keeps a frame where a change was
/// (needs a display).</summary>
public class PartialFrameTests
{
    /// <summary>Also where a frame changed in places far apart (the gulls and boats over the sea, the flames on the
    /// panel below), drawn in several parts, each a pass of its own; and for long enough that the backdrop is made again
    /// in part (a flame's tongue come or gone), compared every 150 frames.</summary>
    [Theory]
    [InlineData("menu", false, 1)]
    [InlineData("counter", false, 2)]
    [InlineData("cooking panel", true, 4)]
    public void Frames_drawn_in_part_add_up_to_the_frame_drawn_whole(string where, bool apart, int rounds)
    {
        using var host = Open(where, hold: 600);
        for (int round = 0; round < rounds; round++)
        {
            int inPart = 0, inParts = 0;
            for (int i = 0; i < 150; i++)
            {
                if (Frame(host) == null || host.LastPart.w * host.LastPart.h >= Raylib.GetScreenWidth() * Raylib.GetScreenHeight()) continue;
                inPart++;
                if (host.LastParts > 1) inParts++;
            }
            Assert.True(inPart > 10, $"{where}: only {inPart} of 150 frames were drawn in part");
            if (apart) Assert.True(inParts > 10, $"{where}: only {inParts} of the {inPart} frames drawn in part were drawn in several");

            // The back buffer is the frame on the screen; the same moment drawn whole, read before it is shown.
            var shown = Raylib.LoadImageFromScreen();
            Raylib.BeginDrawing();
            host.DrawAll();
            Rlgl.DrawRenderBatchActive();
            var whole = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            Pixels.AssertSame(shown, whole, $"{where}, after {150 * (round + 1)} frames");
        }
    }

    /// <summary>Frames that change in part, the whole window is put on the screen again once it was last HoldSeconds
    /// ago: a part of it uncovered, which the display may have lost, comes back however little changes there.</summary>
    [Fact]
    public void The_whole_window_is_shown_again_now_and_then()
    {
        using var host = Open("counter", hold: 0.1);
        int parts = 0, wholes = 0;
        for (int i = 0; i < 60; i++)
        {
            Thread.Sleep(10);
            if (Frame(host) == null || host.LastPart.w * host.LastPart.h >= Raylib.GetScreenWidth() * Raylib.GetScreenHeight()) continue;
            if (host.LastShown == (0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight())) wholes++;
            else parts++;
        }
        Assert.True(wholes >= 2 && parts > wholes, $"of the frames drawn in part, {wholes} were shown whole and {parts} in part");
    }

    /// <summary>The window on the menu, the counter with its customers, or the cooking panel over it, played until its
    /// art is made.</summary>
    static WindowHost Open(string where, double hold)
    {
        GameProcess.NeedDisplay();
        var host = new WindowHost(1280, 720) { Fades = false, HoldSeconds = hold };
        KitchenScenes.Boot(seed: 5);
        Engine.Prefs.SetInt("userConsent", 1);
        if (where == "menu") Engine.Scenes.LoadNow(1);
        else
        {
            var m = KitchenScenes.Counter();
            if (where == "cooking panel") { m.legPiece(); m.particlesOn(); }
        }
        for (int i = 0; i < 30; i++) { Frame(host); host.Art.WaitIdle(TimeSpan.FromSeconds(30)); }
        if (!host.DrawsInParts) host.Dispose();
        Assert.SkipUnless(host.DrawsInParts, "GL draws on a GPU here: every frame is drawn whole");
        return host;
    }

    /// <summary>One frame of the window as the game's loop shows it, the scene playing on: null when it was not drawn.</summary>
    static bool? Frame(WindowHost host)
    {
        Engine.Step(1);
        host.Upkeep();
        return host.Present();
    }
}
