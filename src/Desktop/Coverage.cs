using System.Buffers.Binary;

namespace Tidewater.Desktop;

/// <summary>How a rasterized picture covers what is drawn under it: wholly opaque (it can be drawn without blending),
/// one colour throughout (it can be cut into pieces without changing a pixel), and the part of it that is opaque for
/// certain, as fractions of its width and height (what lies under that part cannot show).</summary>
public readonly record struct Coverage(bool Opaque, bool Uniform, float Left, float Top, float Right, float Bottom)
{
    public static readonly Coverage None = new(false, false, 0, 0, 0, 0);

    public bool HasInner => Right > Left && Bottom > Top;

    /// <summary>Pictures smaller than this are not searched for an opaque part: they hide too little to be worth it.</summary>
    const int MinSide = 48;

    public static Coverage Of(ReadOnlySpan<byte> rgba, int w, int h)
    {
        bool opaque = true, uniform = true;
        uint first = BinaryPrimitives.ReadUInt32LittleEndian(rgba);
        for (int i = 0; i < w * h; i++)
        {
            uint px = BinaryPrimitives.ReadUInt32LittleEndian(rgba[(i * 4)..]);
            if (rgba[i * 4 + 3] != 255) opaque = false;
            if (px != first) uniform = false;
            if (!opaque && !uniform) break;
        }
        if (opaque) return new Coverage(true, uniform, 0, 0, 1, 1);
        if (w < MinSide || h < MinSide) return new Coverage(false, uniform, 0, 0, 0, 0);
        return Inner(rgba, w, h) is var (x0, y0, x1, y1) && x1 > x0 && y1 > y0
            ? new Coverage(false, uniform, x0 / (float)w, y0 / (float)h, x1 / (float)w, y1 / (float)h)
            : new Coverage(false, uniform, 0, 0, 0, 0);
    }

    /// <summary>A large rectangle of texels all opaque, and a texel in from its edges so that filtering, which mixes each
    /// texel with its neighbours, cannot reach a transparent one: grown from the middle row and column, then shrunk a
    /// side at a time (the side with the most see-through texels on it) until nothing see-through is left inside.</summary>
    static (int x0, int y0, int x1, int y1)? Inner(ReadOnlySpan<byte> rgba, int w, int h)
    {
        // Counts of see-through texels, summed over the rectangle from (0, 0): any rectangle's count in four reads.
        // (Four bytes a texel, like the picture itself: in C memory, freed at once, for the reason PixelBuffer gives.)
        // The first row and column are never written: they are the zeros the sums start from.
        using var table = new PixelBuffer((w + 1) * (h + 1) * sizeof(int), zeroed: true);
        var sum = new SummedArea(table, w + 1);
        for (int y = 0; y < h; y++)
        {
            int row = 0;
            for (int x = 0; x < w; x++)
            {
                if (rgba[(y * w + x) * 4 + 3] != 255) row++;
                sum[(y + 1) * (w + 1) + x + 1] = sum[y * (w + 1) + x + 1] + row;
            }
        }
        int Clear(int x0, int y0, int x1, int y1) => sum.Count(x0, y0, x1, y1);
        int cx = w / 2, cy = h / 2;
        if (Clear(cx, cy, cx + 1, cy + 1) > 0) return null;
        int l = cx, r = cx + 1, t = cy, b = cy + 1;
        while (l > 0 && Clear(l - 1, cy, l, cy + 1) == 0) l--;
        while (r < w && Clear(r, cy, r + 1, cy + 1) == 0) r++;
        while (t > 0 && Clear(cx, t - 1, cx + 1, t) == 0) t--;
        while (b < h && Clear(cx, b, cx + 1, b + 1) == 0) b++;
        while (r > l && b > t && Clear(l, t, r, b) > 0)
        {
            int left = Clear(l, t, l + 1, b), right = Clear(r - 1, t, r, b), top = Clear(l, t, r, t + 1), bottom = Clear(l, b - 1, r, b);
            int most = Math.Max(Math.Max(left, right), Math.Max(top, bottom));
            if (most == left) l++;
            else if (most == right) r--;
            else if (most == top) t++;
            else b--;
        }
        l++; t++; r--; b--;
        return r > l && b > t ? (l, t, r, b) : null;
    }

    /// <summary>The table of running counts, over C memory.</summary>
    readonly unsafe struct SummedArea(PixelBuffer table, int stride)
    {
        readonly int* _sums = (int*)table.Pointer;

        public ref int this[int i] => ref _sums[i];

        /// <summary>See-through texels in [x0, x1) × [y0, y1).</summary>
        public int Count(int x0, int y0, int x1, int y1) =>
            _sums[y1 * stride + x1] - _sums[y0 * stride + x1] - _sums[y1 * stride + x0] + _sums[y0 * stride + x0];
    }
}
