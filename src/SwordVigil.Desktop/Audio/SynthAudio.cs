using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using SwordVigil.Music;
using SwordVigil.Platform;
using SwordVigil.Platform.Assets;
using SwordVigil.Platform.Audio;
using SwordVigil.Platform.Options;
using SwordVigil.Platform.Services;

namespace SwordVigil.Desktop.Audio;

/// <summary>
/// Plays the game's clips and music through the sound device: every recipe is synthesised on a worker, so that the
/// window opens meanwhile, and made a sound (with a few aliases, so that overlapping plays of one clip do not cut
/// each other off) at the next frame's <see cref="Update"/>; the music is synthesised on another (each clip and
/// piece is silent until it is made). Delayed plays wait in a queue that
/// <see cref="Update"/> checks each frame on unscaled time, so they sound during a pause too. The plays of a
/// frame pass the <see cref="VoiceLimiter"/> at its end, so a horde's hits sound as a few louder ones.
/// </summary>
public sealed class SynthAudio : IAudioPlayer, IDisposable
{
    private const int Voices = 4;
    private readonly Dictionary<string, Clip> clips = new();
    private readonly HashSet<string> recipes = new(SoundRecipe.AllIds());
    private readonly ConcurrentQueue<(string Id, short[] Samples)> synthesised = new();
    private readonly PriorityQueue<(string Clip, float Volume), double> delayed = new();
    private readonly HashSet<string> reportedMissing = new();
    private readonly VoiceLimiter limiter = new();
    private readonly MusicMixer mixer = new();
    private readonly GameOptions options;
    private readonly Func<string, double> lengthOf;
    private readonly Action<string, float> playNow;
    private MusicStream? music;
    private MusicCue cue = MusicCue.Silence;

    private SynthAudio(GameOptions options)
    {
        this.options = options;
        lengthOf = name => clips.TryGetValue(name, out var clip) ? clip.Seconds : 0;
        playNow = PlayNow;
    }

    /// <summary>
    /// Opens the sound device, builds every clip and starts making the music; null (and one log line) when there
    /// is no device. The music plays at the <paramref name="options"/>' music volume, read every frame.
    /// </summary>
    public static SynthAudio? TryOpen(GameOptions options)
    {
        // Without a device the back end's own failure lines (ALSA's, raylib's warning) say nothing the log line below does not.
        AlsaQuiet.Install();
        using (RaylibQuiet.Begin()) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("audio: no sound device, running silent");
            return null;
        }
        var audio = new SynthAudio(options);
        Task.Run(audio.MakeClips);
        audio.music = new MusicStream(audio.mixer);
        Task.Run(audio.MakeMusic);
        return audio;
    }

    // A recipe that cannot be made is said and left silent: the game is already running by then.
    private void MakeClips()
    {
        var watch = Stopwatch.StartNew();
        int made = 0;
        foreach (var id in recipes)
        {
            try
            {
                synthesised.Enqueue((id, SoundSynth.Synthesize(id, SoundRecipe.Load(id))));
                made++;
            }
            catch (AssetException e)
            {
                Log.Error($"audio: {e.Message}; that sound stays silent");
            }
        }
        Log.Info($"audio: {made} clips synthesised in {watch.ElapsedMilliseconds} ms");
    }

    public void SetMusic(MusicCue cue) => this.cue = cue;

    // The menu's piece first: it is the one wanted at once.
    private void MakeMusic()
    {
        try
        {
            var watch = Stopwatch.StartNew();
            foreach (var piece in GameMusic.All) mixer.Add(GameMusic.Make(piece));
            Log.Info($"audio: {GameMusic.All.Length} pieces of music synthesised in {watch.ElapsedMilliseconds} ms");
        }
        catch (Exception e)
        {
            Log.Error($"audio: the music could not be made, playing without it: {e}");
        }
    }

    public void Play(string clip, float volume, float delaySeconds)
    {
        if (delaySeconds > 0) delayed.Enqueue((clip, volume), Time.unscaledTime + delaySeconds);
        else limiter.Request(clip, volume);
    }

    /// <summary>The end of a frame: the delayed clips that are due join the frame's plays, which start through the limiter; the music follows the frame's cue.</summary>
    public void Update()
    {
        while (synthesised.TryDequeue(out var made)) clips[made.Id] = Clip.Make(made.Samples);
        while (delayed.TryPeek(out var play, out var due) && due <= Time.unscaledTime)
        {
            delayed.Dequeue();
            limiter.Request(play.Clip, play.Volume);
        }
        limiter.Flush(Time.unscaledTime, lengthOf, playNow);
        music?.Follow(cue, options.MusicVolume.Value / 100f);
    }

    private void PlayNow(string name, float volume)
    {
        if (clips.TryGetValue(name, out var clip)) clip.Play(volume);
        else if (!recipes.Contains(name) && reportedMissing.Add(name)) Log.Error($"audio: no sound recipe named \"{name}\"");
    }

    public void Dispose()
    {
        foreach (var clip in clips.Values) clip.Unload();
        clips.Clear();
        music?.Dispose();
        Raylib.CloseAudioDevice();
    }

    private sealed class Clip
    {
        private readonly Sound sound;
        private readonly Sound[] voices = new Sound[Voices];
        private int next;

        private Clip(Sound sound, double seconds)
        {
            this.sound = sound;
            Seconds = seconds;
            voices[0] = sound;
            for (int i = 1; i < Voices; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        }

        public static unsafe Clip Make(short[] samples)
        {
            fixed (short* data = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length,   // frames; one channel
                    SampleRate = SoundSynth.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                return new Clip(Raylib.LoadSoundFromWave(wave), samples.Length / (double)SoundSynth.SampleRate);
            }
        }

        public double Seconds { get; }

        public void Play(float volume)
        {
            var voice = voices[next];
            next = (next + 1) % Voices;
            Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
            Raylib.PlaySound(voice);
        }

        public void Unload()
        {
            for (int i = 1; i < Voices; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(sound);
        }
    }
}
