using Raylib_cs;
using SwordVigil.Platform.Audio;

namespace SwordVigil.Desktop.Audio;

/// <summary>
/// The music's way to the sound device: one mono stream whose buffers are refilled from the <see cref="MusicMixer"/>
/// whenever the device has played one, checked once a frame. Two buffers of about 0.19 s each ride out a slow frame.
/// </summary>
public sealed class MusicStream : IDisposable
{
    private const int BufferFrames = 8192;
    private readonly AudioStream stream;
    private readonly MusicMixer mixer;
    private readonly float[] mix = new float[BufferFrames];
    private readonly short[] pcm = new short[BufferFrames];

    public MusicStream(MusicMixer mixer)
    {
        this.mixer = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(MusicMixer.SampleRate, 16, 1);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Refills the buffers the device has finished with, for <paramref name="cue"/> at <paramref name="volume"/>.</summary>
    public unsafe void Update(MusicCue cue, float volume)
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.Fill(mix, cue, volume);
            for (int i = 0; i < BufferFrames; i++) pcm[i] = (short)(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
            fixed (short* data = pcm) Raylib.UpdateAudioStream(stream, data, BufferFrames);
        }
    }

    public void Dispose() => Raylib.UnloadAudioStream(stream);
}
