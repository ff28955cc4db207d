using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tidewater.Desktop;

/// <summary>What a frame would put on the screen, written down instead of drawn: every quad, fan, line of text and clear
/// with all that decides its pixels. A frame that would put down exactly what the frame on the screen did shows the
/// same pixels, so the window keeps that one: a menu or a dialog that stands still costs no drawing, which a software
/// rasterizer pays for every pixel of, every frame. A frame that changed is compared mark by mark, so that only the
/// part of the window that changed need be drawn again (<see cref="Damage"/>).</summary>
public sealed class FrameRecord
{
    /// <summary>One thing drawn: its texture, up to three sets of four numbers (source, destination, turn and the like),
    /// its colour as RGBA bytes, its text, and the window units it may touch (left, top, right, bottom; a mark whose
    /// pixels all follow from the other fields, so it changes with them). Fields of types with their own equality, so
    /// comparing boxes nothing.</summary>
    public readonly record struct Mark(uint Texture, Vector4 A, Vector4 B, Vector4 C, uint Color, string? Text = null, Vector4 Box = default);

    /// <summary>The box of a mark that may touch any pixel: a clear, the window's own state.</summary>
    public static readonly Vector4 Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>No pixel at all.</summary>
    public static readonly Vector4 Nowhere = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    List<Mark> _now = new(), _shown = new();
    bool _shownKnown;

    public static Vector4 V(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);
    /// <summary>A rectangle as a box (left, top, right, bottom).</summary>
    public static Vector4 BoxOf(Rectangle r) => new(r.X, r.Y, r.X + r.Width, r.Y + r.Height);

    public static uint Rgba(Raylib_cs.Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    /// <summary>Starts writing down a frame.</summary>
    public void Begin() => _now.Clear();

    public void Add(in Mark mark) => _now.Add(mark);

    /// <summary>Whether the frame written down is the one on the screen.</summary>
    public bool SameAsShown =>
        _shownKnown && CollectionsMarshal.AsSpan(_now).SequenceEqual(CollectionsMarshal.AsSpan(_shown));

    /// <summary>Where the frame written down may differ from the one on the screen, as one box in window units (the
    /// union of <see cref="Damage(List{Vector4})"/>'s boxes).</summary>
    public Vector4 Damage()
    {
        Damage(_boxes);
        var damage = Nowhere;
        foreach (var b in _boxes) damage = Union(damage, b);
        return damage;
    }

    readonly List<Vector4> _boxes = new();

    /// <summary>The most boxes a frame's damage is drawn in: each is a pass over the scene of its own.</summary>
    public const int MaxBoxes = 3;

    /// <summary>Where the frame written down may differ from the one on the screen, as at most <see cref="MaxBoxes"/>
    /// boxes in window units that do not overlap. The marks both frames begin and end with alike are left out; of what
    /// lies between, the boxes of the marks that differ, one against the other in the order drawn when both frames have
    /// as many there (of both, the old one's pixels go and the new one's come), else of all of them: a mark shown or
    /// hidden (a flame's tongue, a guest walking in) then damages its own box, not everything drawn after it. A pixel
    /// outside the boxes is under the same marks in the same order in both frames, so it is the same. Changes far apart
    /// (the gulls over the sea, a flame on the panel below) stay apart, so the window between them is not drawn again;
    /// near ones are joined, as one pass costs less than two that draw nearly as much. One box,
    /// <see cref="Everywhere"/>, when what is on the screen is not known; none when nothing differs.</summary>
    public void Damage(List<Vector4> boxes)
    {
        boxes.Clear();
        if (!_shownKnown) { boxes.Add(Everywhere); return; }
        var now = CollectionsMarshal.AsSpan(_now);
        var shown = CollectionsMarshal.AsSpan(_shown);
        int start = 0;
        while (start < now.Length && start < shown.Length && now[start] == shown[start]) start++;
        int nowEnd = now.Length, shownEnd = shown.Length;
        while (nowEnd > start && shownEnd > start && now[nowEnd - 1] == shown[shownEnd - 1]) { nowEnd--; shownEnd--; }
        now = now[start..nowEnd];
        shown = shown[start..shownEnd];
        bool aligned = now.Length == shown.Length;
        for (int i = 0; i < now.Length; i++)
            if (!aligned || now[i] != shown[i]) Gather(boxes, now[i].Box);
        for (int i = 0; i < shown.Length; i++)
            if (!aligned || now[i] != shown[i]) Gather(boxes, shown[i].Box);
        Join(boxes);
    }

    /// <summary>A pass over the scene costs about as much as drawing this much of the window again (window units
    /// squared): two boxes whose union is no bigger than the two by this much are drawn as one.</summary>
    const float PassArea = 320 * 320;

    /// <summary>Adds a box of damage, joined to the first one it overlaps.</summary>
    static void Gather(List<Vector4> boxes, Vector4 box)
    {
        if (Empty(box)) return;
        for (int i = 0; i < boxes.Count; i++)
            if (Overlap(boxes[i], box)) { boxes[i] = Union(boxes[i], box); return; }
        boxes.Add(box);
        // A frame that changed all over (a scene sliding in) has many boxes: they are joined as they come, not at the end.
        if (boxes.Count > 4 * MaxBoxes) Join(boxes);
    }

    /// <summary>Joins boxes until no two overlap, none is worth drawing apart from another, and there are at most
    /// <see cref="MaxBoxes"/>: always the pair whose union adds least to what is drawn.</summary>
    static void Join(List<Vector4> boxes)
    {
        while (boxes.Count > 1)
        {
            int a = -1, b = -1;
            float best = float.PositiveInfinity;
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                {
                    // Overlapping boxes are always joined (a pixel is drawn in one pass); a box reaching past the window
                    // joins everything.
                    float added = Overlap(boxes[i], boxes[j]) ? float.NegativeInfinity
                        : Area(Union(boxes[i], boxes[j])) - Area(boxes[i]) - Area(boxes[j]);
                    if (float.IsNaN(added)) added = float.NegativeInfinity;
                    if (added < best) (best, a, b) = (added, i, j);
                }
            if (best > PassArea && boxes.Count <= MaxBoxes) return;
            boxes[a] = Union(boxes[a], boxes[b]);
            boxes.RemoveAt(b);
        }
    }

    static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    static float Area(Vector4 box) => (box.Z - box.X) * (box.W - box.Y);

    /// <summary>Whether a box holds no pixel.</summary>
    public static bool Empty(Vector4 box) => box.X >= box.Z || box.Y >= box.W;

    public static Vector4 Union(Vector4 a, Vector4 b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.Z, b.Z), Math.Max(a.W, b.W));

    /// <summary>The frame written down is the one being drawn now.</summary>
    public void Shown()
    {
        (_now, _shown) = (_shown, _now);
        _shownKnown = true;
    }

    /// <summary>A frame is drawn without being written down: what is on the screen is not known.</summary>
    public void Forget() => _shownKnown = false;
}
