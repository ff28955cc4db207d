using Tidewater.Game;
using System.Numerics;
using Raylib_cs;
using Tidewater.Platform;
using Color = Tidewater.Platform.Color;
using Image = Tidewater.Platform.Image;

namespace Tidewater.Desktop;

/// <summary>Draws the loaded scenes in the same order pointer routing uses (<see cref="DrawOrder"/>), so what is seen on
/// top is what takes the click: world sprites through the camera, then every canvas, children over their parents.
/// Before drawing, the canvases are looked through from the top down for what cannot show: a picture wholly under the
/// opaque part of a panel drawn later is skipped, and a flat dim under a panel is drawn around that panel only. Pictures
/// at the very back that are opaque throughout are drawn without blending. Every pixel comes out as it would with all
/// of it drawn (<see cref="Straight"/> draws all of it, for the test that compares the two).</summary>
public sealed class SceneRenderer
{
    readonly DrawOrder _order = new();
    readonly Painter _paint;

    /// <summary>A canvas object as the frame draws it.</summary>
    struct Item
    {
        public SceneObject O;
        public Image? Image;
        public Text? Text;
        public Vector2 Centre, Size, DrawSize;
        public Color Tint, Color;
        public ArtTexture? Art;
        public bool Hidden, Opaque;
        public Rectangle? Hole;
    }

    readonly List<Item> _items = new();
    readonly List<Rectangle> _occluders = new();

    /// <summary>Draws every object as it comes, nothing skipped, cut or unblended: the reference the optimised frame is
    /// compared with.</summary>
    public bool Straight { get; set; }

    /// <summary>Canvas objects the last <see cref="Draw"/> skipped as wholly hidden, and dims it drew around a panel.</summary>
    public int LastHidden { get; private set; }
    public int LastCut { get; private set; }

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
        Plan();
        // Opaque pictures at the back (before any sprite or see-through picture) replace what is under them anyway.
        bool unblended = false;
        if (!Straight && _order.Sprites.Count == 0 && _items.Count > 0 && _items[0].Opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Painter.Counts.Flush();
            Rlgl.DisableColorBlend();
            unblended = true;
        }
        foreach (var item in _items)
        {
            if (unblended && !item.Opaque)
            {
                Rlgl.DrawRenderBatchActive();
                Painter.Counts.Flush();
                Rlgl.EnableColorBlend();
                unblended = false;
            }
            if (!item.Hidden) DrawUi(item);
        }
        if (unblended)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        Raylib.EndScissorMode();
        Painter.Counts.Flush();
    }

    /// <summary>What each canvas object draws this frame, and from the top down what of it can be left out.</summary>
    void Plan()
    {
        _items.Clear();
        _occluders.Clear();
        LastHidden = LastCut = 0;
        foreach (var o in _order.Ui)
        {
            var image = o.GetComponent<Image>();
            var text = o.GetComponent<Text>();
            if (image is not { Enabled: true } && text is not { Enabled: true }) continue;
            var (centre, size) = DrawOrder.UiRect(o);
            var item = new Item { O = o, Image = image is { Enabled: true } ? image : null, Text = text is { Enabled: true } ? text : null, Centre = centre, Size = size, DrawSize = size };
            if (item.Image is { } img)
            {
                item.Tint = Tint(o);
                item.Color = img.Color * item.Tint;
                if (img.PreserveAspect && img.Sprite is { Width: > 0, Height: > 0 } sprite)
                {
                    float k = Math.Min(size.X / sprite.Width, size.Y / sprite.Height);
                    item.DrawSize = new Vector2(sprite.Width * k, sprite.Height * k);
                }
                if (!Straight && Plain(item)) item.Art = _paint.ArtFor(img.Sprite?.Key ?? "", item.DrawSize);
                item.Opaque = item.Text == null && item.Color.A >= 1f && item.Art is { Coverage.Opaque: true } && Plain(item);
            }
            _items.Add(item);
        }
        if (Straight) return;
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            var bounds = Bounds(item);
            foreach (var occ in _occluders)
                if (Inside(bounds, occ)) { item.Hidden = true; break; }
            if (item.Hidden) { LastHidden++; _items[i] = item; continue; }
            if (item.Image != null && Plain(item) && item.Color.A < 1f && (item.Image.Sprite?.Key is "" or null || item.Art is { Coverage.Uniform: true }))
            {
                var dest = _paint.ScreenRect(item.Centre, item.DrawSize);
                Rectangle? best = null;
                foreach (var occ in _occluders)
                    if (Inside(occ, dest) && (best is not { } b || occ.Width * occ.Height > b.Width * b.Height)) best = occ;
                if (best != null) { item.Hole = best; LastCut++; }
            }
            if (item.Image != null && Plain(item) && item.Color.A >= 1f && item.Art is { } art && art.Coverage.HasInner)
            {
                var inner = _paint.Inner(_paint.ScreenRect(item.Centre, item.DrawSize), art.Coverage);
                if (inner.Width > 0 && inner.Height > 0) _occluders.Add(inner);
            }
            _items[i] = item;
        }
    }

    /// <summary>A picture as it was made: not turned, not partly filled, not lightened by a tint above 1.</summary>
    static bool Plain(in Item item) =>
        item.O.Rotation == 0 && item.Image is { } img && (img.Type == ImageType.Simple || img.FillAmount >= 1f)
        && Math.Max(item.Tint.R, Math.Max(item.Tint.G, item.Tint.B)) <= 1.001f;

    /// <summary>Everything an object may touch on screen: its picture, and its text with room for glyphs reaching past
    /// the rectangle and their outline.</summary>
    Rectangle Bounds(in Item item)
    {
        var r = _paint.ScreenRect(item.Centre, item.Image != null ? item.DrawSize : item.Size);
        if (item.O.Rotation != 0)
        {
            // Any turn stays inside the circle through the corners.
            float radius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2;
            r = new Rectangle(r.X + r.Width / 2 - radius, r.Y + r.Height / 2 - radius, radius * 2, radius * 2);
        }
        if (item.Text != null)
        {
            var t = _paint.ScreenRect(item.Centre, item.Size);
            float grow = item.Text.FontSize * Painter.TextScale * _paint.View.Scale * 2;
            t = new Rectangle(t.X - grow, t.Y - grow, t.Width + grow * 2, t.Height + grow * 2);
            float x0 = Math.Min(r.X, t.X), y0 = Math.Min(r.Y, t.Y);
            r = new Rectangle(x0, y0, Math.Max(r.X + r.Width, t.X + t.Width) - x0, Math.Max(r.Y + r.Height, t.Y + t.Height) - y0);
        }
        // A pixel of filtering either side.
        return new Rectangle(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2);
    }

    static bool Inside(Rectangle a, Rectangle b) =>
        a.X >= b.X && a.Y >= b.Y && a.X + a.Width <= b.X + b.Width && a.Y + a.Height <= b.Y + b.Height;

    void DrawSprite(SpriteRenderer sr, Camera? cam)
    {
        if (sr.Sprite == null) return;
        var o = sr.GameObject;
        var scale = o.WorldScale;
        var (centre, size) = SpriteRect(sr, sr.Sprite, cam);
        // World y points up: a positive turn is anticlockwise on screen.
        _paint.Picture(sr.Sprite.Key, centre, size, sr.Color, -o.Rotation, flipX: sr.FlipX ^ scale.X < 0, flipY: sr.FlipY ^ scale.Y < 0);
        LastDrawn++;
    }

    /// <summary>Where a world sprite lands in design pixels through the camera: its centre and size.</summary>
    public static (Vector2 centre, Vector2 size) SpriteRect(SpriteRenderer sr, Sprite sprite, Camera? cam)
    {
        var world = sr.GameObject.WorldPosition;
        var scale = sr.GameObject.WorldScale;
        float zoom = cam?.Zoom ?? Sprite.PixelsPerUnit;
        var centre = cam?.WorldToScreenPoint(world) ?? new Vector2(Camera.DesignWidth / 2 + world.X * zoom, Camera.DesignHeight / 2 - world.Y * zoom);
        float k = zoom / Sprite.PixelsPerUnit;
        return (centre, new Vector2(sprite.Width * Math.Abs(scale.X) * k, sprite.Height * Math.Abs(scale.Y) * k));
    }

    void DrawUi(in Item item)
    {
        var o = item.O;
        var (centre, size) = (item.Centre, item.Size);
        if (item.Image is { } image)
        {
            var (tint, color, sprite, drawSize) = (item.Tint, item.Color, image.Sprite, item.DrawSize);
            if (item.Hole is { } hole) _paint.PictureAround(sprite?.Key ?? "", centre, drawSize, color, hole);
            else _paint.Picture(sprite?.Key ?? "", centre, drawSize, color, o.Rotation, image.Type, image.FillMethod, image.FillAmount);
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
        if (item.Text is { } text)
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
