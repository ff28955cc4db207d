using Raylib_cs;

namespace Tidewater.Desktop;

/// <summary>The part of a rectangle that none of some other rectangles covers, as a few rectangles: what of the window a
/// frame still has to clear when opaque copies fill the rest.</summary>
public sealed class Leftover
{
    readonly List<float> _rows = new();
    readonly List<(float x0, float x1)> _spans = new();
    readonly List<Rectangle> _parts = new();

    /// <summary>Rectangles that together make the part of <paramref name="area"/> no rectangle of
    /// <paramref name="covers"/> reaches, without overlapping one another (the list is reused by the next call).</summary>
    public List<Rectangle> Of(Rectangle area, List<Rectangle> covers)
    {
        _parts.Clear();
        _rows.Clear();
        float ax1 = area.X + area.Width, ay1 = area.Y + area.Height;
        if (area.Width <= 0 || area.Height <= 0) return _parts;
        _rows.Add(area.Y);
        _rows.Add(ay1);
        foreach (var c in covers)
        {
            if (c.Y > area.Y && c.Y < ay1) _rows.Add(c.Y);
            if (c.Y + c.Height > area.Y && c.Y + c.Height < ay1) _rows.Add(c.Y + c.Height);
        }
        _rows.Sort();
        // In each band of rows between two edges, the covers that span the whole band leave spans between them.
        for (int i = 0; i + 1 < _rows.Count; i++)
        {
            float y0 = _rows[i], y1 = _rows[i + 1];
            if (y1 <= y0) continue;
            _spans.Clear();
            foreach (var c in covers)
                if (c.Width > 0 && c.Y <= y0 && c.Y + c.Height >= y1) _spans.Add((c.X, c.X + c.Width));
            _spans.Sort();
            float x = area.X;
            foreach (var (s0, s1) in _spans)
            {
                if (s0 > x) Add(x, Math.Min(s0, ax1), y0, y1);
                x = Math.Max(x, s1);
                if (x >= ax1) break;
            }
            if (x < ax1) Add(x, ax1, y0, y1);
        }
        return _parts;
    }

    /// <summary>Adds a part, joined to the one just above it when the two have the same columns.</summary>
    void Add(float x0, float x1, float y0, float y1)
    {
        if (x1 <= x0) return;
        for (int k = 0; k < _parts.Count; k++)
        {
            var p = _parts[k];
            if (p.X == x0 && p.X + p.Width == x1 && p.Y + p.Height == y0)
            {
                _parts[k] = p with { Height = y1 - p.Y };
                return;
            }
        }
        _parts.Add(new Rectangle(x0, y0, x1 - x0, y1 - y0));
    }
}
