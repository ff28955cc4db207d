namespace Tidewater.Desktop;

/// <summary>Places rectangles in a page along a skyline: each goes where its top edge stays lowest (the leftmost such
/// place), resting on the highest run of filled columns under it. A page so fills from the top down, with little
/// room left unreachable under overhangs.</summary>
public sealed class Skyline(int width, int height)
{
    /// <summary>From left to right, where the filled part of the page ends at each run of columns.</summary>
    readonly List<(int x, int y, int width)> _line = [(0, 0, width)];

    /// <summary>The rows the rectangles placed so far reach down to.</summary>
    public int Bottom
    {
        get
        {
            int bottom = 0;
            foreach (var run in _line) bottom = Math.Max(bottom, run.y);
            return bottom;
        }
    }

    /// <summary>The top-left corner for a w×h rectangle, or null when the page has no room for it.</summary>
    public (int x, int y)? Place(int w, int h)
    {
        if (w <= 0 || h <= 0 || w > width || h > height) return null;
        int best = -1, bestY = int.MaxValue;
        for (int i = 0; i < _line.Count; i++)
        {
            int x = _line[i].x;
            if (x + w > width) break;
            int y = 0;
            for (int j = i, covered = 0; covered < w; j++)
            {
                y = Math.Max(y, _line[j].y);
                covered = _line[j].x + _line[j].width - x;
            }
            if (y + h <= height && y < bestY) { bestY = y; best = i; }
        }
        if (best < 0) return null;
        int left = _line[best].x;
        // The runs under the rectangle end at its bottom edge now; a run it covers in part keeps its remainder.
        int k = best;
        while (k < _line.Count && _line[k].x + _line[k].width <= left + w) _line.RemoveAt(k);
        if (k < _line.Count && _line[k].x < left + w)
        {
            int end = _line[k].x + _line[k].width;
            _line[k] = (left + w, _line[k].y, end - left - w);
        }
        _line.Insert(best, (left, bestY + h, w));
        // Neighbouring runs at one height are one run.
        for (int i = _line.Count - 1; i > 0; i--)
            if (_line[i - 1].y == _line[i].y)
            {
                _line[i - 1] = (_line[i - 1].x, _line[i - 1].y, _line[i - 1].width + _line[i].width);
                _line.RemoveAt(i);
            }
        return (left, bestY);
    }
}
