using System.Buffers.Binary;

namespace SwordVigil.Tests.Desktop;

/// <summary>
/// The peak and RMS (as fractions of full scale) of a 16-bit PCM WAV recording, all channels together, after
/// skipping its first seconds. A recorder stopped by a signal may leave the data's length unwritten; the data
/// then runs to the end of the file.
/// </summary>
internal readonly record struct WavLevels(double Peak, double Rms, double Seconds)
{
    public static WavLevels Read(string path, double skipSeconds)
    {
        byte[] file = File.ReadAllBytes(path);
        int channels = 0, rate = 0, bits = 0;
        int at = 12;
        while (at + 8 <= file.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(file, at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
            at += 8;
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 14));
            }
            else if (id == "data")
            {
                Assert.True(bits == 16 && channels > 0, $"{path}: {bits}-bit, {channels} channels; 16-bit PCM expected");
                int end = size == 0 || size > file.Length - at ? file.Length : at + (int)size;
                return Levels(file.AsSpan(at, (end - at) & ~1), channels, rate, skipSeconds);
            }
            at += (int)size + (int)(size & 1);
        }
        throw new InvalidDataException($"{path} holds no sound data");
    }

    private static WavLevels Levels(ReadOnlySpan<byte> data, int channels, int rate, double skipSeconds)
    {
        int first = Math.Min(data.Length / 2, (int)(skipSeconds * rate) * channels);
        double peak = 0, energy = 0;
        int count = 0;
        for (int i = first; i < data.Length / 2; i++)
        {
            double v = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768.0;
            peak = Math.Max(peak, Math.Abs(v));
            energy += v * v;
            count++;
        }
        return new WavLevels(peak, count == 0 ? 0 : Math.Sqrt(energy / count), count / (double)(rate * channels));
    }
}
