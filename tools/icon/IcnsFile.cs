/*
 * Packs finished PNG pictures into one icns container in memory: an 8-byte file header, then each
 * picture behind its own 8-byte header, in the order given.
 */
using System.Buffers.Binary;
using System.Text;

namespace SwordVigil.IconFiles;

/// <summary>A macOS .icns: a list of typed PNG pictures (icp4 16, icp5 32, icp6 64, ic07 128 … ic10 1024).</summary>
public static class IcnsFile
{
    private const int HeaderSize = 8;

    public static byte[] Build(IReadOnlyList<(string Type, byte[] Png)> pictures)
    {
        var file = new byte[HeaderSize + pictures.Sum(p => HeaderSize + p.Png.Length)];
        Encoding.ASCII.GetBytes("icns").CopyTo(file, 0);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        int at = HeaderSize;
        foreach (var (type, png) in pictures)
        {
            Encoding.ASCII.GetBytes(type).CopyTo(file, at);
            // The length counts the entry's own header, so a 100-byte PNG is stored as 108.
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), HeaderSize + png.Length);
            png.CopyTo(file, at + HeaderSize);
            at += HeaderSize + png.Length;
        }
        return file;
    }
}
