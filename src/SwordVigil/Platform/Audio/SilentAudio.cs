namespace SwordVigil.Platform.Audio;

/// <summary>The audio of headless runs: counts requests, keeps the music asked for last, and plays nothing.</summary>
public sealed class SilentAudio : IAudioPlayer
{
    public int Requests { get; private set; }

    /// <summary>The music the scene asks for now.</summary>
    public MusicCue Music { get; private set; } = MusicCue.Silence;

    public void Play(string clip, float volume, float delaySeconds) => Requests++;

    public void SetMusic(MusicCue cue) => Music = cue;
}
