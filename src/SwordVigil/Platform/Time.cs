namespace SwordVigil.Platform;

/// <summary>
/// The clocks of the running engine. Game (scaled) time advances by the frame's duration times
/// <see cref="timeScale"/>; physics steps of <see cref="fixedDeltaTime"/> are taken on scaled time, so a time
/// scale of 0 stops physics steps, game time and every routine, while unscaled time (UI, toasts, input) runs on.
/// The names mirror the component engine the game was designed for.
/// </summary>
public static class Time
{
    /// <summary>The fixed physics step, 0.02 s of game time (50 Hz).</summary>
    public const float fixedDeltaTime = 0.02f;

    private static float scale = 1f;

    /// <summary>Multiplier from real to game time; 0 pauses the game, 1 runs it.</summary>
    public static float timeScale
    {
        get => scale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "the time scale cannot be negative");
            scale = value;
        }
    }

    /// <summary>Game time in seconds since the engine started, in double precision so long runs stay exact.</summary>
    public static double time { get; internal set; }

    /// <summary>Game-time duration of the current frame (0 while paused).</summary>
    public static float deltaTime { get; internal set; }

    /// <summary>Real time in seconds since the engine started.</summary>
    public static double unscaledTime { get; internal set; }

    /// <summary>Real duration of the current frame.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Frames run since the engine started.</summary>
    public static long frameCount { get; internal set; }

    internal static void Reset()
    {
        scale = 1f;
        time = 0;
        deltaTime = 0;
        unscaledTime = 0;
        unscaledDeltaTime = 0;
        frameCount = 0;
    }
}
