using System.Runtime.InteropServices;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Pixels outside the managed heap: the atlas and the font's glyphs run to megabytes, needed only until they are
/// uploaded, and as managed arrays they would land on the large-object heap, whose garbage a later gen-2
/// collection (a pause in the game) would have to sweep.
/// </summary>
public sealed unsafe class NativePixels : IDisposable
{
    private byte* data;

    public NativePixels(int length)
    {
        Length = length;
        data = (byte*)NativeMemory.AllocZeroed((nuint)length);
    }

    public int Length { get; }

    public byte* Pointer => data != null ? data : throw new ObjectDisposedException(nameof(NativePixels));

    public Span<byte> Bytes => new(Pointer, Length);

    public void Dispose()
    {
        NativeMemory.Free(data);
        data = null;
    }
}
