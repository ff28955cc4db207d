using System.Numerics;
using Tidewater.Desktop;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Desktop;

public class FocusRingTests
{
    const float Reach = 10 + 8 + 4 + 4 + 8 + 4; // gap, ink, rim, rim, ink, rim: how far the ring reaches past a button

    /// <summary>Round a button with room about it the ring keeps its full gap on every side; round one against the
    /// screen's edge (the kitchen's pause, top right) it stays on the screen, its other sides unchanged.</summary>
    [Theory]
    [InlineData(960, 540, 200, 100, Reach, Reach, Reach, Reach)]
    [InlineData(1850, 45, 90, 90, Reach, 0, 25, Reach)]
    [InlineData(30, 1060, 60, 40, 0, Reach, Reach, 0)]
    public void The_ring_surrounds_its_button_as_far_as_the_screen_goes(float x, float y, float w, float h,
        float left, float top, float right, float bottom)
    {
        var r = FocusRing.Bounds(new Vector2(x, y), new Vector2(w, h));
        Assert.Equal(x - w / 2 - left, r.X, 3);
        Assert.Equal(y - h / 2 - top, r.Y, 3);
        Assert.Equal(x + w / 2 + right, r.X + r.Width, 3);
        Assert.Equal(y + h / 2 + bottom, r.Y + r.Height, 3);
        Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= Camera.DesignWidth && r.Y + r.Height <= Camera.DesignHeight);
    }
}
