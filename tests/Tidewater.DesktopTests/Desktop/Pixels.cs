using Raylib_cs;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>Frames read back from the window, compared byte for byte.</summary>
static class Pixels
{
    /// <summary>Fails at the first pixel where the frame drawn with the renderer's savings differs from the one drawn
    /// straight, and unloads both.</summary>
    public static unsafe void AssertSame(Raylib_cs.Image optimised, Raylib_cs.Image straight, string what)
    {
        try
        {
            Assert.Equal((straight.Width, straight.Height), (optimised.Width, optimised.Height));
            var a = new ReadOnlySpan<byte>(optimised.Data, optimised.Width * optimised.Height * 4);
            var b = new ReadOnlySpan<byte>(straight.Data, straight.Width * straight.Height * 4);
            int first = a.CommonPrefixLength(b);
            Assert.True(first == a.Length, $"{what}: pixel ({first / 4 % optimised.Width}, {first / 4 / optimised.Width}) differs");
        }
        finally
        {
            Raylib.UnloadImage(optimised);
            Raylib.UnloadImage(straight);
        }
    }
}
