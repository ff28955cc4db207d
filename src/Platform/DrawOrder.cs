using System.Numerics;

namespace Tidewater.Platform;

/// <summary>The order in which things are drawn, shared by the renderer and by pointer routing so that what the player
/// sees on top is what receives the click. World sprites first (by sorting order), then canvases by sorting order,
/// each canvas depth-first in sibling order; a nested canvas forms its own layer.</summary>
public sealed class DrawOrder
{
    public readonly List<SpriteRenderer> Sprites = new();
    public readonly List<SceneObject> Ui = new();
    readonly List<(Canvas canvas, int order, int seq)> _canvases = new();
    static readonly Comparison<(Canvas canvas, int order, int seq)> ByCanvas = (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.seq.CompareTo(b.seq);
    static readonly Comparison<SpriteRenderer> BySorting = (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.RegistryIndex.CompareTo(b.RegistryIndex);

    public void Clear() { Sprites.Clear(); Ui.Clear(); _canvases.Clear(); }

    public void Collect()
    {
        Clear();
        int seq = 0;
        CollectScene(Engine.Scenes.Current, ref seq);
        CollectScene(Engine.Scenes.Persistent, ref seq);
        Sprites.Sort(BySorting);
        _canvases.Sort(ByCanvas);
        foreach (var (canvas, _, _) in _canvases) AddUi(canvas.GameObject, canvas);
    }

    void CollectScene(Scene s, ref int seq)
    {
        foreach (var r in s.Roots) Walk(r, false, ref seq);
    }

    void Walk(SceneObject o, bool underCanvas, ref int seq)
    {
        if (!o.ActiveInHierarchy) return;
        var canvas = o.GetComponent<Canvas>();
        if (canvas != null && canvas.Enabled) { _canvases.Add((canvas, canvas.SortingOrder, seq++)); underCanvas = true; }
        if (!underCanvas && o.GetComponent<SpriteRenderer>() is { Enabled: true } sr) Sprites.Add(sr);
        // Index loops: this runs for every hover test, and an interface foreach would allocate per object.
        for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i), underCanvas, ref seq);
    }

    void AddUi(SceneObject o, Canvas layer)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Canvas>() is { Enabled: true } c && c != layer) return; // drawn as its own layer
        Ui.Add(o);
        for (int i = 0; i < o.ChildCount; i++) AddUi(o.GetChild(i), layer);
    }

    /// <summary>The object's rectangle in design pixels (centre, size) for UI objects.</summary>
    public static (Vector2 centre, Vector2 size) UiRect(SceneObject o)
    {
        var p = o.WorldPosition;
        var s = o.WorldScale;
        return (new Vector2(p.X, p.Y), new Vector2(o.Size.X * Math.Abs(s.X), o.Size.Y * Math.Abs(s.Y)));
    }

    public static bool UiContains(SceneObject o, Vector2 point)
    {
        var (c, size) = UiRect(o);
        return point.X >= c.X - size.X / 2 && point.X <= c.X + size.X / 2 && point.Y >= c.Y - size.Y / 2 && point.Y <= c.Y + size.Y / 2;
    }
}
