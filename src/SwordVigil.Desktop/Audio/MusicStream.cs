using Raylib_cs;
using SwordVigil.Platform.Audio;

namespace SwordVigil.Desktop.Audio;

/// <summary>
/// The music's way to the sound device: one mono stream whose buffers a worker of its own refills from the
/// <see cref="MusicMixer"/> whenever the device has played one, every few milliseconds. The frame only hands over
/// the cue and the volume, so a slow frame (a horde at its peak, a scene being built) never starves the music.
/// </summary>
public sealed class MusicStream : IDisposable
{
    private const int BufferFrames = 4096;
    private static readonly TimeSpan PumpEvery = TimeSpan.FromMilliseconds(10);

    private readonly AudioStream stream;
    private readonly MusicMixer mixer;
    private readonly float[] mix = new float[BufferFrames];
    private readonly short[] pcm = new short[BufferFrames];
    private readonly Lock gate = new();
    private readonly ManualResetEventSlim stopping = new();
    private readonly Thread pump;
    private MusicCue cue = MusicCue.Silence;
    private float volume;

    public MusicStream(MusicMixer mixer)
    {
        this.mixer = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(MusicMixer.SampleRate, 16, 1);
        Raylib.PlayAudioStream(stream);
        pump = new Thread(Pump) { IsBackground = true, Name = "music" };
        pump.Start();
    }

    /// <summary>The music to play from now on, at <paramref name="volume"/> (0 to 1); called each frame.</summary>
    public void Follow(MusicCue cue, float volume)
    {
        lock (gate)
        {
            this.cue = cue;
            this.volume = volume;
        }
    }

    public void Dispose()
    {
        stopping.Set();
        pump.Join();
        Raylib.UnloadAudioStream(stream);
        stopping.Dispose();
    }

    private void Pump()
    {
        while (!stopping.Wait(PumpEvery)) Refill();
    }

    private unsafe void Refill()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            MusicCue now;
            float level;
            lock (gate)
            {
                now = cue;
                level = volume;
            }
            mixer.Fill(mix, now, level);
            for (int i = 0; i < BufferFrames; i++) pcm[i] = (short)(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
            fixed (short* data = pcm) Raylib.UpdateAudioStream(stream, data, BufferFrames);
        }
    }
}
