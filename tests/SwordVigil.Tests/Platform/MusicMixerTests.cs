/*
 * Tests the music mixer by reading the samples it puts out. The stems are constant, so a sample's
 * value tells which layers play and how loud. The mixer keeps its state between calls, so a test
 * usually fills one buffer to let the sound settle and then a second with the changed cue or
 * volume. MaxStep then checks that the change came gradually.
 */
using SwordVigil.Platform.Audio;

namespace SwordVigil.Tests.Platform;

/// <summary>The mixer on small made-up pieces: a constant stem per layer, so each sample shows what plays.</summary>
public sealed class MusicMixerTests
{
    /// <summary>
    /// A new test object is made for each test, so no test hears what another left playing.
    /// </summary>
    private readonly MusicMixer mixer = new();

    public MusicMixerTests()
    {
        // Two stems of 0.1 and 0.2; stage 0 plays the first, stage 1 both.
        mixer.Add(new MusicTrack("loop", [Constant(0.1f, 1000), Constant(0.2f, 1000)], loops: true, [[1, 0], [1, 1]]));
        mixer.Add(new MusicTrack("other", [Constant(-0.3f, 1000)], loops: true, [[1]]));
        mixer.Add(new MusicTrack("once", [Constant(0.5f, 3000)], loops: false, [[1]]));
    }

    [Fact]
    public void Music_at_volume_zero_or_level_zero_is_silent()
    {
        Assert.All(Fill(new MusicCue("loop", 1), 0, MusicMixer.SampleRate), v => Assert.Equal(0, v));
        Assert.All(Fill(new MusicCue("loop", 1, Level: 0), 1, MusicMixer.SampleRate), v => Assert.Equal(0, v));
    }

    [Fact]
    public void The_level_follows_the_volume_within_a_twentieth_of_a_second_and_without_a_step()
    {
        Fill(new MusicCue("loop"), 1, MusicMixer.SampleRate);
        var after = Fill(new MusicCue("loop"), 0.5f, MusicMixer.SampleRate / 10);

        // The first stem's 0.1 at half volume.
        Assert.Equal(0.05f, after[^1], 4);
        Assert.True(MaxStep(after) < 0.001f);
    }

    [Fact]
    public void A_new_stage_glides_its_layers_in_where_the_loop_is()
    {
        Fill(new MusicCue("loop", 0), 1, MusicMixer.SampleRate);
        var glide = Fill(new MusicCue("loop", 1), 1, 2 * MusicMixer.SampleRate);

        Assert.Equal(0.3f, glide[^1], 4);
        Assert.True(MaxStep(glide) < 0.001f);
        // The glide runs from 0.1 to 0.3 as the second stem comes in, so the first sample at 0.2
        // marks its middle.
        int halfway = Array.FindIndex(glide, v => v >= 0.2f);
        Assert.InRange(halfway / (float)MusicMixer.SampleRate, MusicMixer.GlideSeconds / 2 - 0.05f, MusicMixer.GlideSeconds / 2 + 0.05f);
    }

    [Fact]
    public void A_new_piece_fades_in_as_the_old_one_fades_out()
    {
        Fill(new MusicCue("loop", 1), 1, MusicMixer.SampleRate);
        var change = Fill(new MusicCue("other"), 1, MusicMixer.SampleRate);

        Assert.Equal(-0.3f, change[^1], 4);
        // The sound goes from 0.3 to -0.3; a plain cut would show as a step of 0.6.
        Assert.True(MaxStep(change) < 0.002f);
        Assert.Equal("other", mixer.Playing);
    }

    [Fact]
    public void A_one_shot_plays_once_then_stays_silent()
    {
        var played = Fill(new MusicCue("once"), 1, 5000);

        // The piece is 3000 samples long: sample 2500 lies within it and 4000 past its end.
        Assert.Equal(0.5f, played[2500], 4);
        Assert.Equal(0, played[4000]);
        Assert.Null(mixer.Playing);
        // Asking for the same cue again does not start a finished piece over.
        Assert.All(Fill(new MusicCue("once"), 1, 5000), v => Assert.Equal(0, v));
    }

    [Fact]
    public void A_piece_not_made_yet_is_silence_until_it_comes()
    {
        Assert.All(Fill(new MusicCue("later"), 1, 100), v => Assert.Equal(0, v));
        mixer.Add(new MusicTrack("later", [Constant(0.4f, 1000)], loops: true, [[1]]));
        // The cue is the same as before; adding the track is enough for it to begin.
        Assert.Equal(0.4f, Fill(new MusicCue("later"), 1, MusicMixer.SampleRate)[^1], 4);
    }

    private float[] Fill(MusicCue cue, float volume, int samples)
    {
        var output = new float[samples];
        mixer.Fill(output, cue, volume);
        return output;
    }

    /// <summary>
    /// The largest jump between neighbouring samples of one buffer; a buffer with fewer than two
    /// samples gives 0.
    /// </summary>
    private static float MaxStep(float[] samples)
    {
        float step = 0;
        for (int i = 1; i < samples.Length; i++) step = MathF.Max(step, MathF.Abs(samples[i] - samples[i - 1]));
        return step;
    }

    private static float[] Constant(float value, int length) => Enumerable.Repeat(value, length).ToArray();
}
