/*
 * Plays an audio source through a headless host and checks the volume that arrives at the audio
 * player. The constructor gives the host a recording player and settings opened in a temp folder.
 * Each test loads a scene that hands its source back through a captured local, sets the sound
 * volume, plays, and then compares what was recorded.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.Audio;
using SwordVigil.Platform.Hosting;
using SwordVigil.Platform.Options;
using SwordVigil.Platform.Services;
using SwordVigil.Tests.Platform.Services;

namespace SwordVigil.Tests.Platform;

/// <summary>Every clip reaches the sound device at its own volume times the options' sound volume, read at the moment it plays.</summary>
public sealed class SoundVolumeTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingAudio audio = new();
    private readonly HeadlessHost host;

    public SoundVolumeTests()
    {
        host = new HeadlessHost(new EngineServices
        {
            Settings = StoredSettings.Open(folder.Path),
            Options = GameOptions.Defaults(),
            Random = new GameRandom(1),
            Audio = audio,
        });
    }

    public void Dispose()
    {
        // The host goes first, because its settings were opened in the folder that is deleted
        // next.
        host.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(80, 0.5f, 0.4f)]
    [InlineData(100, 0.5f, 0.5f)]
    [InlineData(25, 1f, 0.25f)]
    [InlineData(0, 1f, 0f)]
    public void A_clip_plays_at_its_volume_times_the_sound_volume(int soundVolume, float clipVolume, float played)
    {
        AudioSource source = null!;
        host.Engine.RegisterScene("sound", s =>
        {
            source = s.CreateObject("Bell").AddComponent<AudioSource>();
            source.Clip = "run_orb";
            source.Volume = clipVolume;
        });
        host.Engine.LoadSceneNow("sound");
        // Set after the scene has loaded, so a product worked out at load time would fail here.
        // With 80 and 0.5 the immediate and the delayed play both arrive at 0.4.
        host.Engine.Options.SoundVolume.Set(soundVolume);

        source.Play();
        source.PlayDelayed(0.5f);

        Assert.Equal([("run_orb", played, 0f), ("run_orb", played, 0.5f)], audio.Plays);
    }

    [Fact]
    public void A_new_sound_volume_applies_to_the_next_play()
    {
        AudioSource source = null!;
        host.Engine.RegisterScene("sound", s => (source = s.CreateObject("Bell").AddComponent<AudioSource>()).Clip = "run_orb");
        host.Engine.LoadSceneNow("sound");

        source.Play();
        host.Engine.Options.SoundVolume.Set(40);
        source.Play();

        // A source left at its own volume plays at 0.8 under the default options, then at 0.4 once
        // the option is 40.
        Assert.Equal([0.8f, 0.4f], audio.Plays.Select(p => p.Volume));
    }

    private sealed class RecordingAudio : IAudioPlayer
    {
        public List<(string Clip, float Volume, float Delay)> Plays { get; } = new();

        public void Play(string clip, float volume, float delaySeconds) => Plays.Add((clip, volume, delaySeconds));

        public void SetMusic(MusicCue cue)
        {
        }
    }
}
