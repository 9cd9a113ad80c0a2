using Raylib_cs;

namespace SwordVigil.Desktop;

/// <summary>
/// Holds raylib's warnings back while the window or the sound device opens: when either cannot, the game says so in
/// one line of its own. The two may open at once on different threads, so the quiet lasts until the last one is open.
/// </summary>
internal sealed class RaylibQuiet : IDisposable
{
    private static readonly Lock Gate = new();
    private static int opening;
    private bool ended;

    private RaylibQuiet()
    {
    }

    /// <summary>Quiet from now until the returned value is disposed (and every other quiet begun meanwhile has ended).</summary>
    public static RaylibQuiet Begin()
    {
        lock (Gate)
        {
            if (opening++ == 0) Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }
        return new RaylibQuiet();
    }

    public void Dispose()
    {
        lock (Gate)
        {
            if (ended) return;
            ended = true;
            if (--opening == 0) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }
}
