using System.Numerics;
using Tidewater.Platform;
using Tidewater.Game.Art;
using Tidewater.Game.Components;

namespace Tidewater.Game.Scenes;

/// <summary>Small helpers the scene builders share to create objects in design pixels (origin top-left, y down).
/// Positions are relative to the parent's centre, like every transform.</summary>
public static class Ui
{
    public static SceneObject Canvas(string name, int sortingOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().SortingOrder = sortingOrder;
        o.Size = new Vector2(Camera.DesignWidth, Camera.DesignHeight);
        o.LocalPosition = new Vector3(Camera.DesignWidth / 2, Camera.DesignHeight / 2, 0);
        return o;
    }

    public static SceneObject Node(string name, SceneObject parent, float x = 0, float y = 0, float w = 0, float h = 0)
        => new SceneObject(name, parent) { LocalPosition = new Vector3(x, y, 0), Size = new Vector2(w, h) };

    /// <summary>An image of an art key at its natural size (or the given one).</summary>
    public static Image Picture(string name, SceneObject parent, string art, float x = 0, float y = 0, float w = 0, float h = 0, bool raycast = false)
    {
        var sprite = ArtCatalog.Get(art);
        var o = Node(name, parent, x, y, w > 0 ? w : sprite.Width, h > 0 ? h : sprite.Height);
        var img = o.AddComponent<Image>();
        img.Sprite = sprite;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A flat rectangle of one colour; with raycast set it blocks clicks on what is under it.</summary>
    public static Image Rect(string name, SceneObject parent, Color color, float x, float y, float w, float h, bool raycast = false)
    {
        var o = Node(name, parent, x, y, w, h);
        var img = o.AddComponent<Image>();
        img.Sprite = Sprite.Solid;
        img.Color = color;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>How much of the scene still shows through behind a dialog.</summary>
    public const float DimAlpha = 0.6f;

    /// <summary>A full-screen dim behind a dialog or panel; it swallows clicks meant for what is under it. A stacked dim
    /// does not darken the kitchen further when another dialog's dim is already shown on its canvas.</summary>
    public static SceneObject Dim(string name, SceneObject parent, float alpha = DimAlpha, bool stacked = false)
    {
        var dim = Picture(name, parent, "ui/dim", 0, 0, Camera.DesignWidth, Camera.DesignHeight, raycast: true);
        dim.Color = Color.White.WithAlpha(alpha);
        if (stacked) dim.GameObject.AddComponent<StackedDim>().Alpha = alpha;
        return dim.GameObject;
    }

    /// <summary>The frame every dialog shares: a dim over the scene and the cream panel on it (at its natural size unless
    /// given), which takes the taps that miss its buttons; with a title, the title on the red ribbon across its top. The
    /// panel grows with the player's text size.</summary>
    public static SceneObject DialogPanel(SceneObject root, float y = 0, float w = 0, float h = 0, string? title = null,
        float dim = DimAlpha, bool stackedDim = false)
    {
        Dim("Dim", root, dim, stackedDim);
        var panel = Picture("Panel", root, "ui/dialog_panel", 0, y, w, h, raycast: true).GameObject;
        panel.AddComponent<GrowWithText>();
        if (title != null) Ribbon(panel, title);
        return panel;
    }

    /// <summary>A dialog's title on the red ribbon across the top of its panel: on the ribbon's flat front, so a long
    /// title is made smaller rather than running onto the folded ends.</summary>
    public static Text Ribbon(SceneObject panel, string title, float size = 64)
    {
        var ribbon = Picture("Ribbon", panel, "ui/dialog_title_ribbon", 0, -panel.Size.Y / 2 + 50).GameObject;
        return Label("Title", ribbon, title, 0, -8, RibbonFront, 100, size, true, Palette.Cream);
    }

    /// <summary>How wide the ribbon's flat front is, between its folded ends, at its natural size.</summary>
    public const float RibbonFront = 490;

    public static Text Label(string name, SceneObject parent, string text, float x, float y, float w, float h, float size = 32, bool bold = false, Color? color = null)
    {
        var o = Node(name, parent, x, y, w, h);
        var t = o.AddComponent<Text>();
        t.Value = text; t.FontSize = size; t.Bold = bold; t.Color = color ?? Palette.Ink;
        return t;
    }

    /// <summary>A button with a picture, bound to <paramref name="onClick"/>.</summary>
    public static Button Button(string name, SceneObject parent, string art, float x, float y, Action? onClick, float w = 0, float h = 0, string? label = null, float labelSize = 40)
    {
        var img = Picture(name, parent, art, x, y, w, h, raycast: true);
        var b = img.GameObject.AddComponent<Button>();
        b.ClickSound = "tap";
        if (onClick != null) b.OnClick.Add(onClick);
        if (label != null)
        {
            // Inside the button's rounded ends, so a long label does not run into its rim.
            var size = img.GameObject.Size;
            Label("Label", img.GameObject, label, 0, -4, size.X - Math.Min(size.Y * 0.5f, size.X * 0.2f), size.Y, labelSize, true, Palette.Cream);
        }
        return b;
    }

    /// <summary>A cream strip with one line of ink text that says why a tap did nothing; hidden until it has something
    /// to say.</summary>
    public static TapHint Hint(string name, SceneObject parent, float x, float y, float w)
    {
        var strip = Rect(name, parent, Palette.Cream, x, y, w, 64);
        var hint = strip.GameObject.AddComponent<TapHint>();
        hint.Line = Label("Line", strip.GameObject, "", 0, -2, w - 24, 60, 32, true, Palette.Ink);
        strip.GameObject.SetActive(false);
        return hint;
    }
}
