namespace SwordVigil.Tests.Desktop;

/// <summary>
/// A test that opens a real window: skipped, with a note, when no X display is set (DISPLAY). test.sh runs it
/// under xvfb-run when that is installed, and CI installs it, so CI always runs it.
/// </summary>
public sealed class NeedsDisplayFactAttribute : FactAttribute
{
    public NeedsDisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the window test needs an X display (./test.sh runs it under xvfb-run when installed)";
    }
}
