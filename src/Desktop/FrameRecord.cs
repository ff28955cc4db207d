using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tidewater.Desktop;

/// <summary>What a frame would put on the screen, written down instead of drawn: every quad, fan, line of text and clear
/// with all that decides its pixels. A frame that would put down exactly what the frame on the screen did shows the
/// same pixels, so the window keeps that one: a menu or a dialog that stands still costs no drawing, which a software
/// rasterizer pays for every pixel of, every frame.</summary>
public sealed class FrameRecord
{
    /// <summary>One thing drawn: its texture, up to three sets of four numbers (source, destination, turn and the like),
    /// its colour as RGBA bytes, and its text. Fields of types with their own equality, so comparing boxes nothing.</summary>
    public readonly record struct Mark(uint Texture, Vector4 A, Vector4 B, Vector4 C, uint Color, string? Text = null);

    List<Mark> _now = new(), _shown = new();
    bool _shownKnown;

    public static Vector4 V(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);
    public static uint Rgba(Raylib_cs.Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    /// <summary>Starts writing down a frame.</summary>
    public void Begin() => _now.Clear();

    public void Add(in Mark mark) => _now.Add(mark);

    /// <summary>Whether the frame written down is the one on the screen.</summary>
    public bool SameAsShown =>
        _shownKnown && CollectionsMarshal.AsSpan(_now).SequenceEqual(CollectionsMarshal.AsSpan(_shown));

    /// <summary>The frame written down is the one being drawn now.</summary>
    public void Shown()
    {
        (_now, _shown) = (_shown, _now);
        _shownKnown = true;
    }

    /// <summary>A frame is drawn without being written down: what is on the screen is not known.</summary>
    public void Forget() => _shownKnown = false;
}
