namespace SwordVigil.Music;

/// <summary>
/// Renders one note of an <see cref="Instrument"/> into a stem. A looping stem is a circle: a note that rings
/// past the end goes on at the start, so the loop has no seam to click at. Noise comes from a seeded
/// generator per stem, so a piece comes out the same every time it is made.
/// </summary>
public sealed class NoteSynth
{
    public const int SampleRate = 44100;

    private static readonly float[] GongPartials = [1f, 1.48f, 2.09f, 2.74f, 3.9f];

    private readonly float[] stem;
    private readonly bool wrap;
    private uint noise;

    public NoteSynth(float[] stem, bool wrap, uint seed)
    {
        this.stem = stem;
        this.wrap = wrap;
        noise = seed | 1;
    }

    /// <summary>Adds a note at <paramref name="startSeconds"/> held for <paramref name="seconds"/> (a pluck or drum rings on by itself).</summary>
    public void Note(Instrument instrument, double startSeconds, float hz, float seconds, float gain)
    {
        int start = (int)Math.Round(startSeconds * SampleRate);
        float ring = Ring(instrument, seconds);
        int count = (int)(ring * SampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float value = Voice(instrument, t, seconds, ring, hz, phase) * gain;
            phase += hz / SampleRate;
            int at = start + i;
            if (at >= stem.Length)
            {
                if (!wrap) break;
                at %= stem.Length;
            }
            stem[at] += value;
        }
    }

    // How long a note sounds in all: held notes release briefly, struck ones ring out.
    private static float Ring(Instrument instrument, float held) => instrument switch
    {
        Instrument.Pluck => 1.6f,
        Instrument.Drum => 0.35f,
        Instrument.Tick => 0.06f,
        Instrument.Slap => 0.2f,
        Instrument.Gong => 3.5f,
        Instrument.Pad => held + 1.2f,
        _ => held + 0.12f,
    };

    private float Voice(Instrument instrument, float t, float held, float ring, float hz, double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        switch (instrument)
        {
            case Instrument.Pluck:
            {
                float v = 0;
                for (int k = 1; k <= 4; k++) v += MathF.Sin(2 * MathF.PI * Frac(p * k)) * MathF.Exp(-t * 2.5f * k) / k;
                return v * Attack(t, 0.003f) * Tail(t, ring);
            }
            case Instrument.Flute:
            {
                float vibrato = 1 + 0.004f * MathF.Sin(2 * MathF.PI * 5 * t) * Math.Min(1, t * 3);
                float q = Frac(p * vibrato);
                float v = MathF.Sin(2 * MathF.PI * q) + 0.18f * MathF.Sin(4 * MathF.PI * q) + 0.04f * NextNoise();
                return v * Attack(t, 0.06f) * Release(t, held, 0.12f);
            }
            case Instrument.Pad:
            {
                float w = 2 * MathF.PI * hz * t;
                float v = MathF.Sin(w) + 0.6f * MathF.Sin(w * 1.004f) + 0.6f * MathF.Sin(w * 0.996f) + 0.25f * MathF.Sin(2 * w);
                return v / 2.45f * Attack(t, 0.8f) * Release(t, held, 1.2f);
            }
            case Instrument.Bass:
                return (4 * MathF.Abs(p - 0.5f) - 1) * Attack(t, 0.005f) * (0.6f + 0.4f * MathF.Exp(-t * 6)) * Release(t, held, 0.12f);
            case Instrument.Drum:
            {
                float sweep = 45 + 85 * MathF.Exp(-t * 30);
                return MathF.Sin(2 * MathF.PI * sweep * t) * MathF.Exp(-t * 11) * Attack(t, 0.002f) * Tail(t, ring);
            }
            case Instrument.Tick:
                return NextNoise() * MathF.Exp(-t * 70) * Tail(t, ring);
            case Instrument.Slap:
                return (0.8f * NextNoise() * MathF.Exp(-t * 25) + 0.5f * MathF.Sin(2 * MathF.PI * 180 * t) * MathF.Exp(-t * 30)) * Tail(t, ring);
            default:
            {
                float v = 0;
                for (int k = 0; k < GongPartials.Length; k++) v += MathF.Sin(2 * MathF.PI * hz * GongPartials[k] * t) * MathF.Exp(-t * (0.9f + k * 0.6f)) / (k + 1);
                return v * 0.6f * Attack(t, 0.004f) * Tail(t, ring);
            }
        }
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    private static float Attack(float t, float seconds) => Math.Min(1, t / seconds);

    // Held notes fall to silence over the release after they are let go.
    private static float Release(float t, float held, float seconds) => t <= held ? 1 : Math.Max(0, 1 - (t - held) / seconds);

    // The last hundredth of a second of every note goes to zero, so no note ends on a step.
    private static float Tail(float t, float ring) => Math.Min(1, (ring - t) / 0.01f);

    // xorshift32 mapped to [−1, 1].
    private float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise / (float)uint.MaxValue * 2 - 1;
    }
}
