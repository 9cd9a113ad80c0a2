namespace SwordVigil.Platform.Audio;

/// <summary>Plays named clips; the window host synthesises and plays them, headless hosts stay silent.</summary>
public interface IAudioPlayer
{
    void Play(string clip, float volume, float delaySeconds);
}
