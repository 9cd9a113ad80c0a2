using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Shows the window's frames one frame late, so that the graphics driver fills a drawn frame while the game works out
/// the next: <see cref="Hand"/> sends what is drawn off to be filled (Mesa's software renderer fills it on its own
/// threads once flushed) and reads the input; <see cref="Show"/>, after the next frame's game work, puts it on screen
/// and keeps the frame cap. A frame so costs the longer of the game's work and the fill, not their sum; what is
/// shown is one frame's game work late. The frame's duration is measured here (raylib measures its own frame
/// only in EndDrawing, which this replaces).
/// </summary>
public sealed unsafe class FramePresenter
{
    private static readonly delegate* unmanaged<void> Flush = FindFlush();
    private bool waiting;
    private long lastStart, lastShown;

    /// <summary>How long the frame before this one took, from start to start (0 before the second frame).</summary>
    public double FrameSeconds { get; private set; }

    /// <summary>Called as a frame starts: measures the one before it.</summary>
    public void Start()
    {
        long now = Stopwatch.GetTimestamp();
        FrameSeconds = lastStart == 0 ? 0 : (now - lastStart) / (double)Stopwatch.Frequency;
        lastStart = now;
    }

    /// <summary>
    /// Measures the next frame from now, not from this frame's start: the time since went on something else (a replay
    /// shown in its own loop), which the game's next frame must not take for its own duration.
    /// </summary>
    public void Restart() => lastStart = Stopwatch.GetTimestamp();

    /// <summary>Ends a frame's drawing: it goes to be filled, to be shown by the next <see cref="Show"/>; the input is read.</summary>
    public void Hand()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush != null) Flush();
        waiting = true;
        Raylib.PollInputEvents();
    }

    /// <summary>Shows the frame handed last, if one waits, no sooner than <paramref name="cap"/> frames a second allow (0: no cap).</summary>
    public void Show(int cap)
    {
        if (!waiting) return;
        waiting = false;
        Raylib.SwapScreenBuffer();
        if (cap > 0 && lastShown != 0)
        {
            double spare = 1.0 / cap - (Stopwatch.GetTimestamp() - lastShown) / (double)Stopwatch.Frequency;
            if (spare > 0) Raylib.WaitTime(spare);
        }
        lastShown = Stopwatch.GetTimestamp();
    }

    // glFlush from the system's OpenGL library, which raylib's window has loaded; without it frames are filled as
    // they are shown, as before.
    private static delegate* unmanaged<void> FindFlush()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var flush)
            ? (delegate* unmanaged<void>)flush : null;
    }
}
