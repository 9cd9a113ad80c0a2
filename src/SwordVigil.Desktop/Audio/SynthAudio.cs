using Raylib_cs;
using SwordVigil.Platform;
using SwordVigil.Platform.Assets;
using SwordVigil.Platform.Audio;
using SwordVigil.Platform.Services;

namespace SwordVigil.Desktop.Audio;

/// <summary>
/// Plays the game's clips through the sound device: every recipe is synthesised into a sound at start, with a
/// few aliases each so that overlapping plays of one clip do not cut each other off. Delayed plays wait in a
/// queue that <see cref="Update"/> checks each frame on unscaled time, so they sound during a pause too.
/// </summary>
public sealed class SynthAudio : IAudioPlayer, IDisposable
{
    private const int Voices = 4;
    private readonly Dictionary<string, Clip> clips = new();
    private readonly PriorityQueue<(string Clip, float Volume), double> delayed = new();
    private readonly HashSet<string> reportedMissing = new();

    private SynthAudio()
    {
    }

    /// <summary>Opens the sound device and builds every clip; null (and one log line) when there is no device.</summary>
    public static SynthAudio? TryOpen()
    {
        // Without a device the back end's own failure lines (ALSA's, raylib's warning) say nothing the log line below does not.
        AlsaQuiet.Install();
        var level = TraceLogLevel.Warning;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(level);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("audio: no sound device, running silent");
            return null;
        }
        var audio = new SynthAudio();
        foreach (var id in SoundRecipe.AllIds()) audio.clips[id] = Clip.Make(id, SoundRecipe.Load(id));
        Log.Info($"audio: {audio.clips.Count} clips synthesised");
        return audio;
    }

    public void Play(string clip, float volume, float delaySeconds)
    {
        if (delaySeconds > 0) delayed.Enqueue((clip, volume), Time.unscaledTime + delaySeconds);
        else PlayNow(clip, volume);
    }

    /// <summary>Plays the delayed clips that are due.</summary>
    public void Update()
    {
        while (delayed.TryPeek(out var play, out var due) && due <= Time.unscaledTime)
        {
            delayed.Dequeue();
            PlayNow(play.Clip, play.Volume);
        }
    }

    private void PlayNow(string name, float volume)
    {
        if (clips.TryGetValue(name, out var clip)) clip.Play(volume);
        else if (reportedMissing.Add(name)) Log.Error($"audio: no sound recipe named \"{name}\"");
    }

    public void Dispose()
    {
        foreach (var clip in clips.Values) clip.Unload();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Clip
    {
        private readonly Sound sound;
        private readonly Sound[] voices = new Sound[Voices];
        private int next;

        private Clip(Sound sound)
        {
            this.sound = sound;
            voices[0] = sound;
            for (int i = 1; i < Voices; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        }

        public static unsafe Clip Make(string id, SoundRecipe recipe)
        {
            var samples = SoundSynth.Synthesize(id, recipe);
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
                return new Clip(Raylib.LoadSoundFromWave(wave));
            }
        }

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
