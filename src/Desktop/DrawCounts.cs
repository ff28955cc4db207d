namespace Tidewater.Desktop;

/// <summary>What one frame asked of the GPU, counted where the painter and renderer issue it: the window benchmark
/// prints it beside the frame time, because a software rasterizer pays per draw and per batch flush, not per object.</summary>
public sealed class DrawCounts
{
    /// <summary>Textured quads (pictures, flat rectangles, glyphs) and triangle fans.</summary>
    public int Quads;
    /// <summary>Glyph quads among <see cref="Quads"/>.</summary>
    public int Glyphs;
    /// <summary>Draws the batch is split into: each change of texture or of primitive starts one.</summary>
    public int Draws;
    /// <summary>Batch flushes forced by a change of blend mode or scissor.</summary>
    public int Flushes;

    /// <summary>Frames counted: the figures are totals over them.</summary>
    public int Frames;

    uint _texture;

    /// <summary>When set, the texture of each draw is added to it (what a benchmark prints to see where the draws go).</summary>
    public List<string>? Trace;

    public void Reset() { Quads = Glyphs = Draws = Flushes = Frames = 0; _texture = 0; }

    /// <summary>A new frame begins: its first quad starts a draw.</summary>
    public void NewFrame() { Frames++; _texture = 0; }

    /// <summary>Notes <paramref name="count"/> quads drawn with this texture.</summary>
    public void Use(uint texture, int count = 1, bool glyphs = false)
    {
        if (count <= 0) return;
        if (texture != _texture) { Draws++; _texture = texture; Trace?.Add("t" + texture + "x" + count); }
        else if (Trace is { Count: > 0 } t) t[^1] = t[^1][..(t[^1].IndexOf('x') + 1)] + (int.Parse(t[^1][(t[^1].IndexOf('x') + 1)..], System.Globalization.CultureInfo.InvariantCulture) + count);
        Quads += count;
        if (glyphs) Glyphs += count;
    }

    /// <summary>Notes a fan of triangles: a draw of its own, and the next quad starts another.</summary>
    public void Fan(uint texture)
    {
        Draws++;
        Quads++;
        _texture = uint.MaxValue;
        Trace?.Add("fan" + texture);
    }

    /// <summary>Notes a copy of pixels from another framebuffer: a draw of its own, and the next quad starts another.</summary>
    public void Blit()
    {
        Draws++;
        _texture = uint.MaxValue;
        Trace?.Add("blit");
    }

    /// <summary>The batch was drawn out and starts afresh.</summary>
    public void Flush() { Flushes++; _texture = 0; Trace?.Add("|"); }

    /// <summary>The figures a frame, averaged over the frames counted.</summary>
    public override string ToString()
    {
        float n = Math.Max(1, Frames);
        return $"{Quads / n:F0} quads ({Glyphs / n:F0} glyphs), {Draws / n:F0} draws, {Flushes / n:F1} flushes a frame";
    }
}
