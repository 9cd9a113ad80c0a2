using System.IO.Compression;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace SwordVigil.Replays;

/// <summary>
/// The replay file: "SVRP", the format number, the start as JSON, the frame count, the frames deflated, and
/// the end as JSON, each part led by its length. Frames are stored as changes: a byte says which fields
/// differ from the frame before, then those fields follow, so a steady hand costs one byte a frame.
/// <para>
/// Reading trusts nothing: every length and count is checked against a limit before anything is allocated,
/// the frames may not inflate beyond what their count can take, every value must be one the game could have
/// recorded, and a file from another version of the game is refused with a message saying so.
/// </para>
/// </summary>
public static class ReplayFile
{
    public const int FormatNumber = 1;

    /// <summary>Limits well beyond any real night: two million frames are over three hours at 144 frames a second.</summary>
    public const int MaxFrames = 2_000_000;
    public const int MaxJsonBytes = 64 * 1024;
    public const int MaxCompressedBytes = 64 * 1024 * 1024;

    private static readonly byte[] Magic = "SVRP"u8.ToArray();

    [Flags]
    private enum Changed : byte
    {
        Seconds = 1,
        Stick = 2,
        Pointer = 4,
        Buttons = 8,
        Event = 16,
        All = 31,
    }

    /// <summary>This build's version, which a replay must match to be played.</summary>
    public static string GameVersion { get; } =
        typeof(ReplayFile).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static void Write(Stream stream, Replay replay)
    {
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(Magic);
        writer.Write(FormatNumber);
        WriteJson(writer, replay.Start, ReplayJson.Default.ReplayStart);
        writer.Write(replay.Frames.Count);
        if (stream.CanSeek)
        {
            // The frames are deflated straight into the stream and their length written in front afterwards, so a
            // night's frames are never held packed in memory as well.
            long lengthAt = stream.Position;
            writer.Write(0);
            long packedAt = stream.Position;
            WriteFrames(stream, replay.Frames);
            long end = stream.Position;
            stream.Position = lengthAt;
            writer.Write((int)(end - packedAt));
            stream.Position = end;
        }
        else
        {
            var packed = new MemoryStream();
            WriteFrames(packed, replay.Frames);
            writer.Write((int)packed.Length);
            writer.Write(packed.GetBuffer(), 0, (int)packed.Length);
        }
        WriteJson(writer, replay.End, ReplayJson.Default.ReplayEnd);
    }

    private static void WriteFrames(Stream packed, IReadOnlyList<ReplayFrame> all)
    {
        using var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true);
        using var frames = new BinaryWriter(deflate);
        var last = new ReplayFrame(double.NaN, new Vector2(float.NaN), new Vector2(float.NaN), 0, 0, 0, ReplayEvent.None);
        for (int i = 0; i < all.Count; i++)
        {
            var frame = all[i];
            WriteFrame(frames, frame, i == 0 ? Changed.All : Differences(last, frame));
            last = frame;
        }
    }

    /// <summary>Writes <paramref name="replay"/> as the whole of <paramref name="path"/>, replaced safely as every file of the game is.</summary>
    public static void Write(string path, Replay replay)
    {
        // Written into the file as it is made, so a night's replay is never held whole in memory.
        using var file = AtomicFile.Replace(path);
        Write(file.Stream, replay);
        file.Commit();
    }

    /// <exception cref="ReplayRefusedException">The file is not a replay this build can play; the message says why.</exception>
    public static Replay Read(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            return Read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayRefusedException($"the replay {path} cannot be read: {e.Message}");
        }
    }

    /// <exception cref="ReplayRefusedException">The stream is not a replay this build can play; the message says why.</exception>
    public static Replay Read(Stream stream)
    {
        try
        {
            using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw Refuse("it is not a Sword Vigil replay");
            int format = reader.ReadInt32();
            if (format != FormatNumber) throw Refuse($"it is in replay format {format}, this game reads format {FormatNumber}");
            var start = ReadJson(reader, "start", ReplayJson.Default.ReplayStart);
            if (start.GameVersion != GameVersion)
                throw Refuse($"it was recorded by version {start.GameVersion} of the game, and this is version {GameVersion}");
            CheckStart(start);
            int count = Limited(reader.ReadInt32(), MaxFrames, "frame count");
            int packedLength = Limited(reader.ReadInt32(), MaxCompressedBytes, "frame data length");
            if (packedLength > stream.Length - stream.Position) throw Refuse("it is cut short in its frames");
            var packed = reader.ReadBytes(packedLength);
            var frames = ReadFrames(packed, count);
            var end = ReadJson(reader, "end", ReplayJson.Default.ReplayEnd);
            if (stream.Position != stream.Length) throw Refuse("it carries bytes after its end");
            return new Replay(start, frames, end);
        }
        catch (EndOfStreamException)
        {
            throw Refuse("it is cut short");
        }
        catch (JsonException e)
        {
            throw Refuse($"a part of it is not valid ({e.Message})");
        }
        catch (InvalidDataException)
        {
            throw Refuse("its frames are damaged");
        }
    }

    private static FrameLog ReadFrames(byte[] packed, int count)
    {
        // Frames are read straight from the inflating stream, so nothing is unpacked beyond the frames the count
        // allows, and the list grows only with frames actually there: a count that lies runs out of data.
        using var inflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var reader = new BinaryReader(inflate);
        var frames = new FrameLog();
        var last = default(ReplayFrame);
        for (int i = 0; i < count; i++)
        {
            last = ReadFrame(reader, last, i == 0);
            frames.Add(last);
        }
        if (inflate.ReadByte() != -1) throw Refuse("its frames hold more than their count says");
        return frames;
    }

    private static ReplayFrame ReadFrame(BinaryReader reader, ReplayFrame last, bool first)
    {
        var changed = (Changed)reader.ReadByte();
        if ((changed & ~Changed.All) != 0 || (first && changed != Changed.All)) throw Refuse("its frames are damaged");
        double seconds = Has(changed, Changed.Seconds) ? reader.ReadDouble() : last.Seconds;
        var stick = Has(changed, Changed.Stick) ? new Vector2(reader.ReadSingle(), reader.ReadSingle()) : last.Stick;
        var pointer = Has(changed, Changed.Pointer) ? new Vector2(reader.ReadSingle(), reader.ReadSingle()) : last.Pointer;
        var flags = last.Flags;
        var device = last.Device;
        ushort keys = last.Keys;
        if (Has(changed, Changed.Buttons))
        {
            byte packed = reader.ReadByte();
            keys = reader.ReadUInt16();
            flags = (InputFlags)(packed & 0x0F);
            device = (InputDevice)(packed >> 4);
            if ((keys & ~ReplayFrame.AllKeys) != 0 || !Enum.IsDefined(device)) throw Refuse("its frames hold keys the game does not have");
        }
        var happened = Has(changed, Changed.Event) ? (ReplayEvent)reader.ReadByte() : ReplayEvent.None;
        if (!Enum.IsDefined(happened)) throw Refuse("its frames hold an unknown event");
        // A host may hand the engine a long frame (a stall, a sleep); the engine caps it, so any such length is sound.
        if (!(seconds >= 0 && double.IsFinite(seconds))) throw Refuse("its frames hold a frame time no game could have had");
        if (!(MathF.Abs(stick.X) <= 1 && MathF.Abs(stick.Y) <= 1)) throw Refuse("its frames hold a stick beyond its reach");
        if (!float.IsFinite(pointer.X) || !float.IsFinite(pointer.Y)) throw Refuse("its frames hold a pointer off any screen");
        return new ReplayFrame(seconds, stick, pointer, flags, device, keys, happened);
    }

    // Enum.HasFlag boxes both values in code not yet optimised, and a night's frames are written in one go.
    private static bool Has(Changed changed, Changed field) => (changed & field) != 0;

    private static Changed Differences(ReplayFrame a, ReplayFrame b)
    {
        Changed changed = 0;
        if (BitConverter.DoubleToUInt64Bits(a.Seconds) != BitConverter.DoubleToUInt64Bits(b.Seconds)) changed |= Changed.Seconds;
        if (a.Stick != b.Stick) changed |= Changed.Stick;
        if (a.Pointer != b.Pointer) changed |= Changed.Pointer;
        if (a.Flags != b.Flags || a.Device != b.Device || a.Keys != b.Keys) changed |= Changed.Buttons;
        if (b.Event != ReplayEvent.None) changed |= Changed.Event;
        return changed;
    }

    private static void WriteFrame(BinaryWriter writer, ReplayFrame frame, Changed changed)
    {
        writer.Write((byte)changed);
        if (Has(changed, Changed.Seconds)) writer.Write(frame.Seconds);
        if (Has(changed, Changed.Stick))
        {
            writer.Write(frame.Stick.X);
            writer.Write(frame.Stick.Y);
        }
        if (Has(changed, Changed.Pointer))
        {
            writer.Write(frame.Pointer.X);
            writer.Write(frame.Pointer.Y);
        }
        if (Has(changed, Changed.Buttons))
        {
            writer.Write((byte)((byte)frame.Flags | ((byte)frame.Device << 4)));
            writer.Write(frame.Keys);
        }
        if (Has(changed, Changed.Event)) writer.Write((byte)frame.Event);
    }

    private static void CheckStart(ReplayStart start)
    {
        if (start.RandomState is not { Length: 4 } || start.RandomState.All(s => s == 0)) throw Refuse("its start holds no chance state");
        var clock = start.Clock;
        if (!double.IsFinite(clock.FrameTime) || clock.FrameTime < 0 || clock.PhysicsSteps < 0 || clock.FrameCount < 0
            || !double.IsFinite(clock.UnscaledTime) || clock.UnscaledTime < 0 || clock.TimeScale is not (0 or 1))
            throw Refuse("its start holds a clock no game could have had");
        if (start.ScreenWidth is < 1 or > 16384 || start.ScreenHeight is < 1 or > 16384) throw Refuse("its start holds a screen no game could have had");
        if (!float.IsFinite(start.PlayerPosition.X) || !float.IsFinite(start.PlayerPosition.Y)) throw Refuse("its start holds a player off the map");
        if (start.WhichNight is not (0 or -1)) throw Refuse("its start holds an unknown night choice");
        if (start.ProgressNumbers is null || start.ProgressTexts is null) throw Refuse("its start holds no progress");
        try
        {
            Simulation.BuildEntry.ParseList(start.Build ?? "");
        }
        catch (FormatException e)
        {
            throw Refuse($"its starting build is wrong: {e.Message}");
        }
    }

    private static void WriteJson<T>(BinaryWriter writer, T value, JsonTypeInfo<T> type)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(value, type);
        writer.Write(bytes.Length);
        writer.Write(bytes);
    }

    private static T ReadJson<T>(BinaryReader reader, string part, JsonTypeInfo<T> type)
    {
        int length = Limited(reader.ReadInt32(), MaxJsonBytes, $"{part} length");
        var bytes = reader.ReadBytes(length);
        if (bytes.Length != length) throw Refuse("it is cut short");
        return JsonSerializer.Deserialize(bytes, type) ?? throw Refuse($"its {part} is empty");
    }

    private static int Limited(int value, int max, string what) =>
        value >= 0 && value <= max ? value : throw Refuse($"its {what} ({value}) is out of bounds");

    private static ReplayRefusedException Refuse(string why) => new("This replay cannot be played: " + why + ".");
}
