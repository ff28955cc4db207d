using SkiaSharp;

namespace Tidewater.Desktop;

/// <summary>The game's icon, cut from the logo: the chef's hat on the sea-blue emblem, in a rounded tile of sky with
/// the game's ink outline, so it reads at 48 pixels where the whole wide logo would be a thin strip.</summary>
public static class IconArt
{
    public const string LogoKey = "shell/logo";
    /// <summary>The square of the 1000×420 logo the icon shows.</summary>
    public static readonly SKRect Square = new(370, 0, 630, 260);
    public static readonly int[] PackagedSizes = [48, 128, 256];

    /// <summary>The icon at size×size, straight-alpha RGBA; null when the logo is missing.</summary>
    public static byte[]? Render(int size)
    {
        using var svg = ArtCache.Parse(LogoKey);
        if (svg?.Picture is not { } picture) return null;
        using var bitmap = Draw(picture, size);
        var bytes = bitmap.Bytes;
        // Skia keeps premultiplied colour; raylib and PNG readers want it straight.
        for (int i = 0; i < bytes.Length; i += 4)
        {
            int a = bytes[i + 3];
            if (a is 0 or 255) continue;
            for (int k = 0; k < 3; k++) bytes[i + k] = (byte)Math.Min(255, bytes[i + k] * 255 / a);
        }
        return bytes;
    }

    /// <summary>Writes the icon as a PNG of size×size pixels.</summary>
    public static void WritePng(string path, int size)
    {
        using var svg = ArtCache.Parse(LogoKey);
        if (svg?.Picture is not { } picture) throw new InvalidOperationException("the logo art is missing");
        using var bitmap = Draw(picture, size);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    static SKBitmap Draw(SKPicture picture, int size)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        float border = Math.Max(2f, size / 32f);
        var tile = new SKRoundRect(new SKRect(border / 2, border / 2, size - border / 2, size - border / 2), size * 0.2f);
        using var sky = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#BDEBF2") };
        canvas.DrawRoundRect(tile, sky);
        canvas.Save();
        canvas.ClipRoundRect(tile, antialias: true);
        canvas.Scale(size / Square.Width, size / Square.Height);
        canvas.Translate(-Square.Left, -Square.Top);
        using (var paint = new SKPaint { IsAntialias = true }) canvas.DrawPicture(picture, paint);
        canvas.Restore();
        using var ink = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#2D2A32"), Style = SKPaintStyle.Stroke, StrokeWidth = border };
        canvas.DrawRoundRect(tile, ink);
        canvas.Flush();
        return bitmap;
    }
}
