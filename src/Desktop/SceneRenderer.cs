using Tidewater.Game;
using System.Numerics;
using Raylib_cs;
using Tidewater.Platform;
using Color = Tidewater.Platform.Color;
using Image = Tidewater.Platform.Image;

namespace Tidewater.Desktop;

/// <summary>Draws the loaded scenes in the same order pointer routing uses (<see cref="DrawOrder"/>), so what is seen on
/// top is what takes the click: world sprites through the camera, then every canvas, children over their parents.</summary>
public sealed class SceneRenderer
{
    readonly DrawOrder _order = new();
    readonly Painter _paint;

    public SceneRenderer(Painter paint) { _paint = paint; }

    /// <summary>Objects drawn by the last <see cref="Draw"/>: the benchmark compares this work with a bare loop.</summary>
    public int LastDrawn { get; private set; }

    public void Draw()
    {
        var view = _paint.View;
        _order.Collect();
        LastDrawn = 0;
        var cam = Camera.Main;
        var background = cam?.Background ?? Palette.Ink;
        // The view in whole pixels: a pixel belongs to it when its centre does, as the pixels of the art drawn into it
        // do. Rounding the size up would take in a last column or row that the art hardly touches, showing as a thin
        // line of the background colour against the bar.
        int left = (int)MathF.Round(view.X), top = (int)MathF.Round(view.Y);
        int width = (int)MathF.Round(view.X + view.Width) - left, height = (int)MathF.Round(view.Y + view.Height) - top;
        // Nothing of the scene spills into the letterbox bars. The view's background is a clear of just that part of the
        // window: no pixel of it is blended.
        Raylib.BeginScissorMode(left, top, width, height);
        Painter.Counts.Flush();
        Raylib.ClearBackground(Painter.ToRaylib(background));
        foreach (var sr in _order.Sprites) DrawSprite(sr, cam);
        foreach (var o in _order.Ui) DrawUi(o);
        Raylib.EndScissorMode();
        Painter.Counts.Flush();
    }

    void DrawSprite(SpriteRenderer sr, Camera? cam)
    {
        if (sr.Sprite == null) return;
        var o = sr.GameObject;
        var world = o.WorldPosition;
        var scale = o.WorldScale;
        float zoom = cam?.Zoom ?? Sprite.PixelsPerUnit;
        var centre = cam?.WorldToScreenPoint(world) ?? new Vector2(Camera.DesignWidth / 2 + world.X * zoom, Camera.DesignHeight / 2 - world.Y * zoom);
        float k = zoom / Sprite.PixelsPerUnit;
        var size = new Vector2(sr.Sprite.Width * Math.Abs(scale.X) * k, sr.Sprite.Height * Math.Abs(scale.Y) * k);
        // World y points up: a positive turn is anticlockwise on screen.
        _paint.Picture(sr.Sprite.Key, centre, size, sr.Color, -o.Rotation, flipX: sr.FlipX ^ scale.X < 0, flipY: sr.FlipY ^ scale.Y < 0);
        LastDrawn++;
    }

    void DrawUi(SceneObject o)
    {
        var image = o.GetComponent<Image>();
        var text = o.GetComponent<Text>();
        if (image is not { Enabled: true } && text is not { Enabled: true }) return;
        var (centre, size) = DrawOrder.UiRect(o);
        if (image is { Enabled: true })
        {
            var tint = Tint(o);
            var color = image.Color * tint;
            var sprite = image.Sprite;
            var drawSize = size;
            if (image.PreserveAspect && sprite is { Width: > 0, Height: > 0 })
            {
                float k = Math.Min(size.X / sprite.Width, size.Y / sprite.Height);
                drawSize = new Vector2(sprite.Width * k, sprite.Height * k);
            }
            _paint.Picture(sprite?.Key ?? "", centre, drawSize, color, o.Rotation, image.Type, image.FillMethod, image.FillAmount);
            // A tint above 1 lightens: the picture once more, added on top at the excess strength.
            float lift = Math.Max(tint.R, Math.Max(tint.G, tint.B)) - 1f;
            if (lift > 0.001f)
            {
                Raylib.BeginBlendMode(BlendMode.Additive);
                Painter.Counts.Flush();
                _paint.Picture(sprite?.Key ?? "", centre, drawSize, image.Color with { A = image.Color.A * Math.Min(1f, lift) }, o.Rotation,
                    image.Type, image.FillMethod, image.FillAmount);
                Raylib.EndBlendMode();
                Painter.Counts.Flush();
            }
            LastDrawn++;
        }
        if (text is { Enabled: true })
        {
            _paint.Text(text, text.Value, centre, size, text.FontSize, text.Bold, text.Color, text.Align, text.Outline, o.Rotation);
            LastDrawn++;
        }
    }

    /// <summary>A button's picture reacts to the pointer: lighter under it, darker while pressed, greyed when it cannot be used.</summary>
    static Color Tint(SceneObject o)
    {
        if (o.GetComponent<Button>() is not { Enabled: true } b) return Color.White;
        if (!b.Interactable) return b.DisabledTint;
        var input = Engine.Input;
        if (input.Hovered != o) return Color.White;
        return b.Pressed && input.PointerHeld ? b.PressedTint : b.HoverTint;
    }
}
