using Raylib_cs;
using Svg.Skia;
using Tidewater.Game;
using Tidewater.Game.Art;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>The window's icon: the game's logo when the art has one, else a small drawn badge (a sea-blue disc with a
/// cream plate) so the window is never anonymous.</summary>
public static class WindowIcon
{
    public const string LogoKey = "shell/logo";
    const int Size = 64;

    public static void SetDrawn()
    {
        var img = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, Size / 2 - 1, Painter.ToRaylib(Palette.Ink));
        Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, Size / 2 - 4, Painter.ToRaylib(Palette.Sea));
        Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2 + 4, 18, Painter.ToRaylib(Palette.Cream));
        Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2 + 4, 11, Painter.ToRaylib(Palette.Sand));
        Raylib.ImageDrawRectangle(ref img, 8, 14, Size - 16, 6, Painter.ToRaylib(Palette.Awning));
        Raylib.SetWindowIcon(img);
        Raylib.UnloadImage(img);
    }

    /// <summary>Rasterizes the logo off the main thread; the caller sets it with <see cref="Apply"/> when done.</summary>
    public static Task<byte[]?> RenderLogoAsync() => Task.Run(() => ArtCatalog.Has(LogoKey) ? IconArt.Render(Size) : null);

    public static unsafe void Apply(byte[] rgba)
    {
        fixed (byte* p = rgba)
            Raylib.SetWindowIcon(new Raylib_cs.Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
}
