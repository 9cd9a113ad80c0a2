using System.Diagnostics;
using System.Globalization;

namespace SwordVigil.Desktop;

/// <summary>
/// <c>--frame-stats FILE</c>: one line per frame, <c>frame_ms engine_ms draw_ms sprites_drawn alive</c>, after a
/// header line with those names. Lines are formatted into a reused buffer, so measuring allocates nothing per frame.
/// </summary>
public sealed class FrameStats : IDisposable
{
    public const string Header = "frame_ms engine_ms draw_ms sprites_drawn alive";

    private readonly StreamWriter writer;
    private readonly char[] line = new char[128];

    public FrameStats(string path)
    {
        writer = new StreamWriter(path, append: false) { AutoFlush = false };
        writer.WriteLine(Header);
    }

    /// <summary>Records one frame: the whole of it (input, engine, sound, drawing and the buffer swap) and two of its parts.</summary>
    public void Add(double frameMs, double engineMs, double drawMs, int spritesDrawn, int alive)
    {
        var span = line.AsSpan();
        if (!span.TryWrite(CultureInfo.InvariantCulture, $"{frameMs:F3} {engineMs:F3} {drawMs:F3} {spritesDrawn} {alive}", out int written)) return;
        writer.WriteLine(line, 0, written);
    }

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Dispose() => writer.Dispose();
}
