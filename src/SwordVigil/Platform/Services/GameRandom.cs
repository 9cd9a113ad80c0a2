namespace SwordVigil.Platform.Services;

/// <summary>
/// The game's one source of chance: a seedable xoshiro128** generator, so a seed replays a run exactly.
/// The same seed always gives the same sequence, on every machine. <see cref="Range(float, float)"/> is
/// uniform in the closed range [min, max] (taken as [max, min] when max &lt; min);
/// <see cref="Range(int, int)"/> is uniform in the half-open range [min, maxExclusive), without modulo
/// bias. Not thread-safe: the game draws from the main thread only.
/// </summary>
public sealed class GameRandom
{
    // 2^24 - 1: dividing a 24-bit draw by it gives exactly 0 and exactly 1 at the ends, so both bounds occur.
    private const float LargestDraw = 16777215f;

    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    /// <summary>Creates a generator whose sequence is fixed by <paramref name="seed"/>.</summary>
    public GameRandom(ulong seed)
    {
        // SplitMix64 spreads any seed, 0 included, over the whole state; the guard below keeps xoshiro out
        // of the all-zero state, which it could never leave.
        ulong a = SplitMix64(ref seed);
        ulong b = SplitMix64(ref seed);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>The generator's whole state, so that a recorded night can go on from exactly where it began.</summary>
    public uint[] State
    {
        get => [s0, s1, s2, s3];
        set
        {
            if (value is not { Length: 4 } || (value[0] | value[1] | value[2] | value[3]) == 0)
                throw new ArgumentException("a state is four numbers, not all zero", nameof(value));
            (s0, s1, s2, s3) = (value[0], value[1], value[2], value[3]);
        }
    }

    /// <summary>A fresh seed from the operating system's random source, for runs that ask for none.</summary>
    public static ulong NewSeed()
    {
        Span<byte> bytes = stackalloc byte[sizeof(ulong)];
        // .NET's shared generator is seeded from the system's random bytes too, but without loading the cryptography
        // library as the cryptographic generator does on Linux (5-8 ms of the game's start); a seed needs no more.
#pragma warning disable RS0030
        Random.Shared.NextBytes(bytes);
#pragma warning restore RS0030
        return BitConverter.ToUInt64(bytes);
    }

    /// <summary>A float uniform in the closed range [min, max]; both ends can occur. Order of the bounds does not matter.</summary>
    public float Range(float min, float max) => FromDraw(NextUInt() >> 8, min, max);

    /// <summary>Maps a 24-bit draw onto [min, max]: 0 gives min exactly and 2^24 - 1 gives max exactly.</summary>
    internal static float FromDraw(uint draw, float min, float max)
    {
        float t = draw / LargestDraw;

        // This form of the blend gives min exactly at t = 0 and max exactly at t = 1.
        float value = (min * (1f - t)) + (max * t);
        float low = Math.Min(min, max);
        float high = Math.Max(min, max);

        // Rounding in between can step one ulp past a bound; the range is closed, so pull it back.
        return Math.Clamp(value, low, high);
    }

    /// <summary>An int uniform in the half-open range [min, maxExclusive). Throws when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, $"The range [{min}, {maxExclusive}) is empty.");
        }

        uint span = (uint)((long)maxExclusive - min);
        return (int)(min + (long)Below(span));
    }

    // Lemire's multiply-and-reject: uniform in [0, span) with no modulo bias and rarely a second draw.
    private uint Below(uint span)
    {
        ulong product = (ulong)NextUInt() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    private uint NextUInt()
    {
        uint result = uint.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = uint.RotateLeft(s3, 11);
        return result;
    }

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
