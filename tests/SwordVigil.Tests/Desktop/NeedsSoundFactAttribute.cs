namespace SwordVigil.Tests.Desktop;

/// <summary>
/// A test that records what the window plays (tools/with-sound.sh): it needs an X display and a PulseAudio
/// server, parec and sox to record with, and is skipped with a note when one is missing. CI installs them.
/// </summary>
public sealed class NeedsSoundFactAttribute : FactAttribute
{
    public NeedsSoundFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the sound test needs an X display (./test.sh runs it under xvfb-run when installed)";
        else if (new[] { "pulseaudio", "parec", "sox" }.FirstOrDefault(tool => !OnPath(tool)) is { } missing)
            Skip = $"no {missing}: the sound test records through PulseAudio (apt-get install pulseaudio pulseaudio-utils sox)";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, tool)));
}
