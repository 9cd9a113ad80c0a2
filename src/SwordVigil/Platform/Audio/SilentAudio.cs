namespace SwordVigil.Platform.Audio;

/// <summary>The audio of headless runs: counts requests and plays nothing.</summary>
public sealed class SilentAudio : IAudioPlayer
{
    public int Requests { get; private set; }

    public void Play(string clip, float volume, float delaySeconds) => Requests++;
}
