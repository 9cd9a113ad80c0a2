using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Puts the window's frames on screen. Under a software renderer (Mesa's llvmpipe and the like, which fill a frame
/// on their own threads once it is flushed) a frame is shown one frame late, so that it is filled while the game
/// works out the next: <see cref="Hand"/> flushes it and reads the input; <see cref="Show"/>, after the next frame's
/// game work, swaps it and keeps the frame cap. A frame so costs the longer of the game's work and the fill, not
/// their sum, for one frame's game work of latency. A graphics card fills in the background already, so there
/// each frame is shown as soon as it is drawn, as raylib's own EndDrawing does (swap, cap, input). The frame's
/// duration is measured here (raylib measures its own frame only in EndDrawing, which this replaces).
/// </summary>
public sealed unsafe class FramePresenter
{
    private const int RendererName = 0x1F01; // GL_RENDERER
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)OpenGlLibrary.Export("glFlush");
    private bool waiting;
    private bool? showsLate;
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

    /// <summary>
    /// True when frames are shown one frame late: the window's renderer is a software one and can be flushed. Read it
    /// once the window is open (it asks the renderer's name).
    /// </summary>
    public bool ShowsLate => showsLate ??= Flush != null && IsSoftwareRenderer(RendererNameOf());

    /// <summary>
    /// Ends a frame's drawing and reads the input. The frame is shown now when <paramref name="showNow"/> or when
    /// frames are not shown late; else it goes to be filled, to be shown by the next <see cref="Show"/>.
    /// </summary>
    public void Hand(int cap, bool showNow)
    {
        Rlgl.DrawRenderBatchActive();
        waiting = true;
        if (showNow || !ShowsLate) Show(cap);
        else Flush();
        Raylib.PollInputEvents();
    }

    /// <summary>
    /// Under a software renderer, has what is drawn of this frame so far filled while the rest is drawn, instead of all
    /// of it once the frame is handed; elsewhere nothing.
    /// </summary>
    public void FillSoFar()
    {
        if (!ShowsLate) return;
        Rlgl.DrawRenderBatchActive();
        Flush();
    }

    /// <summary>Whether a renderer of this name (OpenGL's GL_RENDERER) fills frames on the processor.</summary>
    public static bool IsSoftwareRenderer(string? name) =>
        name is not null && SoftwareRenderers.Any(known => name.Contains(known, StringComparison.OrdinalIgnoreCase));

    // Mesa's llvmpipe, softpipe and swrast; Windows' GDI Generic; Apple Software Renderer.
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "GDI Generic", "Software Renderer"];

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

    private static string? RendererNameOf()
    {
        var getString = (delegate* unmanaged<int, byte*>)OpenGlLibrary.Export("glGetString");
        return getString == null ? null : Marshal.PtrToStringUTF8((nint)getString(RendererName));
    }
}
