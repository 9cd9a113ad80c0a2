namespace SwordVigil.Platform.Audio;

/// <summary>Plays named clips and the music; the window host synthesises and plays them, headless hosts stay silent.</summary>
public interface IAudioPlayer
{
    void Play(string clip, float volume, float delaySeconds);

    /// <summary>The music to play from now on; asked every frame, so a change of stage or level follows at once.</summary>
    void SetMusic(MusicCue cue);
}
