/*
 * Synthesises clips from recipes and measures the raw 16-bit samples: length, peak, quiet ends,
 * pitch and whether anything sounds at all. The last test runs over the game's own recipes, so a
 * new sound is covered once AllIds lists it.
 */
using SwordVigil.Desktop.Audio;
using SwordVigil.Platform.Assets;

namespace SwordVigil.Tests.Desktop;

public sealed class SoundSynthTests
{
    [Theory]
    [InlineData("sine")]
    [InlineData("square")]
    [InlineData("triangle")]
    [InlineData("saw")]
    [InlineData("noise")]
    public void A_clip_lasts_its_seconds_stays_within_its_volume_and_fades_to_silence(string wave)
    {
        var samples = SoundSynth.Synthesize("test", new SoundRecipe(wave, 440, 880, 0.5f, 0.5f, 0.01f));

        Assert.Equal(SoundSynth.SampleRate / 2, samples.Length);
        // Widened to int first, because Math.Abs throws on the lowest short.
        int peak = samples.Max(s => Math.Abs((int)s));
        // Half volume allows a peak of about 16384; the lower bound of 8191 catches a clip that is
        // far too quiet.
        Assert.InRange(peak, short.MaxValue / 4, short.MaxValue / 2 + 1);
        Assert.InRange(Math.Abs((int)samples[0]), 0, 100);                 // the attack starts from silence
        Assert.All(samples[^20..], s => Assert.InRange(Math.Abs((int)s), 0, short.MaxValue / 200));
    }

    [Fact]
    public void A_steady_sine_has_its_pitch()
    {
        var samples = SoundSynth.Synthesize("test", new SoundRecipe("sine", 300, 300, 1f, 1f));
        // Upward zero crossings count the cycles: 300 in one second, less or more one or so at the
        // ends.
        int rises = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0) rises++;
        Assert.InRange(rises, 298, 301);
    }

    [Fact]
    public void An_unknown_wave_names_the_sound() =>
        Assert.Contains("zap", Assert.Throws<AssetException>(() => SoundSynth.Synthesize("zap", new SoundRecipe("buzz", 1, 1, 1, 1))).Message);

    [Fact]
    public void Every_sound_of_the_game_synthesises_to_something_audible()
    {
        foreach (var id in SoundRecipe.AllIds())
            Assert.True(SoundSynth.Synthesize(id, SoundRecipe.Load(id)).Any(s => s != 0), $"sound {id} is silent");
    }
}
