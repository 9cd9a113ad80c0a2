using SwordVigil.Platform.Assets;

namespace SwordVigil.Desktop.Audio;

/// <summary>
/// Turns a <see cref="SoundRecipe"/> into 16-bit mono samples: the wave at a pitch that sweeps linearly from
/// the start to the end frequency, a linear attack from silence, then a linear fade to silence at the end,
/// all scaled by the recipe's volume. Noise comes from a fixed-seed generator, so a clip is the same every run.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static short[] Synthesize(string id, SoundRecipe recipe)
    {
        if (Array.IndexOf(SoundRecipe.Waves, recipe.Wave) < 0)
            throw new AssetException($"sound {id}: wave \"{recipe.Wave}\" is not one of {string.Join(", ", SoundRecipe.Waves)}");
        int count = Math.Max(1, (int)MathF.Round(recipe.Seconds * SampleRate));
        var samples = new short[count];
        double phase = 0;
        uint noise = 0x9E3779B9u;
        float attack = Math.Max(recipe.Attack, 1f / SampleRate);
        float volume = Math.Clamp(recipe.Volume, 0f, 1f);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float progress = (float)i / count;
            float hz = recipe.StartHz + (recipe.EndHz - recipe.StartHz) * progress;
            float frac = (float)(phase - Math.Floor(phase));
            float value = recipe.Wave switch
            {
                "sine" => MathF.Sin(2 * MathF.PI * frac),
                "square" => frac < 0.5f ? 1f : -1f,
                "triangle" => 4 * MathF.Abs(frac - 0.5f) - 1,
                "saw" => 2 * frac - 1,
                _ => NextNoise(ref noise),
            };
            phase += hz / SampleRate;
            float envelope = Math.Min(1f, t / attack) * (1 - progress);
            samples[i] = (short)Math.Clamp(value * envelope * volume * short.MaxValue, short.MinValue, short.MaxValue);
        }
        return samples;
    }

    // xorshift32 mapped to [−1, 1].
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2 - 1;
    }
}
