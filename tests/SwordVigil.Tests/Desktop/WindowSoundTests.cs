namespace SwordVigil.Tests.Desktop;

/// <summary>
/// The menu in a real window with a recording sound device: its theme is heard, and with both volumes of the
/// options at 0 nothing is. The first second is left out of the figures: the device opens and the theme is made.
/// </summary>
public sealed class WindowSoundTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "swordvigil-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [NeedsSoundFact]
    public void The_menu_plays_its_theme_and_is_silent_with_both_volumes_at_zero()
    {
        var heard = RecordMenu("heard", "{\"musicVolume\": 70, \"soundVolume\": 80}");
        var muted = RecordMenu("muted", "{\"musicVolume\": 0, \"soundVolume\": 0}");

        Assert.True(heard.Seconds > 1, $"only {heard.Seconds:F2} s recorded");
        Assert.True(heard.Rms > 0.005, $"the menu is nearly silent: RMS {heard.Rms:F5}, peak {heard.Peak:F4}");
        Assert.True(heard.Peak < 0.99, $"the menu clips: peak {heard.Peak:F4}");
        Assert.True(muted.Seconds > 1, $"only {muted.Seconds:F2} s recorded");
        Assert.True(muted.Peak < 0.001, $"with both volumes at 0 the recording is not silent: peak {muted.Peak:F5}");
    }

    private WavLevels RecordMenu(string name, string options)
    {
        string data = Path.Combine(folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"NightLevel\": 1}");
        File.WriteAllText(Path.Combine(data, "options.json"), options);
        string wav = Path.Combine(folder, name + ".wav");
        var (code, output) = DesktopGame.RunRecorded(wav, "--data-dir", data, "--screenshot", Path.Combine(folder, name + ".png"), "--after", "5");
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        return WavLevels.Read(wav, skipSeconds: 1.5);
    }
}
