using System.Runtime.InteropServices;

namespace Tidewater.Desktop;

/// <summary>Pixels being made, in C memory rather than the managed heap. A raster of a big picture is megabytes that live
/// for a moment; as a managed array it goes to the large-object heap, which only a full collection frees, so every size
/// of every picture made stayed committed until the next one. Here it is freed the moment it has been copied on, and,
/// being big, its pages go straight back to the system (see <see cref="CHeap"/>).</summary>
public sealed unsafe class PixelBuffer : IDisposable
{
    byte* _data;

    /// <param name="zeroed">Whether it starts cleared; otherwise it holds whatever the memory held before.</param>
    public PixelBuffer(int length, bool zeroed = false)
    {
        Length = length;
        nuint bytes = (nuint)Math.Max(1, length);
        _data = (byte*)(zeroed ? NativeMemory.AllocZeroed(bytes) : NativeMemory.Alloc(bytes));
    }

    public int Length { get; }

    public Span<byte> Span => _data == null ? throw new ObjectDisposedException(nameof(PixelBuffer)) : new Span<byte>(_data, Length);

    public byte* Pointer => _data == null ? throw new ObjectDisposedException(nameof(PixelBuffer)) : _data;

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    void Free()
    {
        if (_data == null) return;
        NativeMemory.Free(_data);
        _data = null;
    }

    // A raster finished after its cache was disposed is freed here instead.
    ~PixelBuffer() => Free();
}
