/*
 * Turns a pixel array into a complete PNG in memory. Encode writes the signature, then the IHDR,
 * IDAT and IEND chunks in that order, and WriteChunk frames each one with its length and a CRC
 * looked up in a table built once for the type.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace SwordVigil.IconFiles;

/// <summary>Writes 8-bit RGBA PNG files (no filtering, one zlib stream), enough for icons.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <param name="rgba">0xRRGGBBAA pixels, row by row from the top.</param>
    public static byte[] Encode(uint[] rgba, int width, int height)
    {
        var file = new MemoryStream();
        file.Write(Signature);

        // Bytes 10 to 12 stay 0: deflate compression, the standard filter method, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;    // bits per sample
        header[9] = 6;    // colour type: RGBA
        WriteChunk(file, "IHDR", header);

        // Each row is one filter byte plus four bytes per pixel, so 16x16 takes 16 * 65 = 1040
        // bytes.
        var raw = new byte[height * (1 + width * 4)];
        for (int y = 0; y < height; y++)
        {
            int row = y * (1 + width * 4);   // raw[row] = 0: no filter
            for (int x = 0; x < width; x++)
                BinaryPrimitives.WriteUInt32BigEndian(raw.AsSpan(row + 1 + x * 4), rgba[y * width + x]);
        }
        var packed = new MemoryStream();
        // Disposing the zlib stream writes out its remaining data and checksum, so it must happen
        // before packed is read.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(raw);
        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        // The CRC covers the type and the data but not the length, so these two are joined first.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        uint crc = 0xffffffff;
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xff] ^ (crc >> 8);
        return crc ^ 0xffffffff;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Each round shifts out the lowest bit and, if it was 1, folds in the bit-reversed
            // CRC-32 polynomial.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xedb88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
