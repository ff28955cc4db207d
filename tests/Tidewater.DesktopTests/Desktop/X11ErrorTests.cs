using System.Runtime.InteropServices;
using Tidewater.Desktop;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>An error the X display sends is logged and the game goes on (Xlib's own handler would end the process, and
/// the player's game with it); a window whose requests are refused frame after frame is taken as gone (needs a display).</summary>
public class X11ErrorTests
{
    [DllImport("libX11.so.6")] static extern int XUnmapWindow(IntPtr display, nuint window);
    [DllImport("libX11.so.6")] static extern int XSync(IntPtr display, bool discard);
    [DllImport("libGL.so.1")] static extern IntPtr glXGetCurrentDisplay();

    [Fact]
    public void A_refused_request_is_logged_and_the_game_goes_on_until_the_window_is_gone()
    {
        GameProcess.NeedDisplay();
        using var host = new WindowHost(640, 360) { Fades = false };
        var display = glXGetCurrentDisplay();
        Assert.NotEqual(IntPtr.Zero, display);
        long before = X11Errors.Count;
        try
        {
            for (int frame = 0; frame < X11Errors.GoneFrames; frame++)
            {
                Assert.False(X11Errors.WindowGone);
                // No window has this id: the display answers BadWindow.
                XUnmapWindow(display, 0x1);
                XSync(display, false);
                X11Errors.EndFrame();
            }
            Assert.Equal(before + X11Errors.GoneFrames, X11Errors.Count);
            Assert.Contains(Log.Lines, l => l.Contains("window: the display refused a request (X error 3,", StringComparison.Ordinal));
            Assert.True(X11Errors.WindowGone);
            // A frame without an error: the window is there after all.
            X11Errors.EndFrame();
            Assert.False(X11Errors.WindowGone);
        }
        finally
        {
            X11Errors.EndFrame();
        }
    }
}
