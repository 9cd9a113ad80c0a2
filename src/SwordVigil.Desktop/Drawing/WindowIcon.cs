using Raylib_cs;
using SwordVigil.Platform.Assets;

namespace SwordVigil.Desktop.Drawing;

/// <summary>The window's icon, the same picture as the release's icon files (macOS takes it from the app bundle instead).</summary>
public static class WindowIcon
{
    private const int Size = 128;

    /// <summary>The icon's RGBA bytes; needs no window, so it is made on a worker while the window opens.</summary>
    public static byte[] Render()
    {
        var rgba = GameIcon.Render(Size);
        var bytes = new byte[rgba.Length * 4];
        for (int i = 0; i < rgba.Length; i++)
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(i * 4), rgba[i]);
        return bytes;
    }

    /// <summary>Gives the window the icon made by <see cref="Render"/>.</summary>
    public static unsafe void Set(byte[] icon)
    {
        // The window system copies the pixels, so they need to stay pinned only for the call.
        fixed (byte* data = icon)
            Raylib.SetWindowIcon(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
}
