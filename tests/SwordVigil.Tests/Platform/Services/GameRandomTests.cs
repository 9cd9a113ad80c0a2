/*
 * Checks that GameRandom repeats itself for a given seed, keeps to its range bounds and spreads
 * its draws evenly. Float ranges include both ends, while int ranges leave out the maximum, and
 * the tests treat the two differently throughout. FromDraw turns a given raw draw into a float,
 * which lets the ends be tested exactly; the rest is sampled from fixed seeds, so those results do
 * not vary between runs.
 */
using SwordVigil.Platform.Services;

namespace SwordVigil.Tests.Platform.Services;

public sealed class GameRandomTests
{
    /// <summary>
    /// 2^24 - 1 = 16,777,215, the raw draw that must map to the upper end of a float range.
    /// </summary>
    private const uint LargestDraw = (1u << 24) - 1;

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var first = new GameRandom(20250102);
        var second = new GameRandom(20250102);
        var other = new GameRandom(20250103);

        // Int and float draws alternate, so both kinds must keep in step. ToList fixes the values:
        // a lazy query would draw new ones each time it was compared.
        var a = Enumerable.Range(0, 1000).Select(i => (first.Range(0, 1000), first.Range(-4f, 4f))).ToList();
        var b = Enumerable.Range(0, 1000).Select(i => (second.Range(0, 1000), second.Range(-4f, 4f))).ToList();
        var c = Enumerable.Range(0, 1000).Select(i => (other.Range(0, 1000), other.Range(-4f, 4f))).ToList();

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void SeedZeroStillGivesChance()
    {
        var random = new GameRandom(0);

        // With even chances, 100 draws from 1000 values give about 95 different ones, so 80 leaves
        // a wide margin.
        Assert.True(Enumerable.Range(0, 100).Select(i => random.Range(0, 1000)).Distinct().Count() > 80);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.1f, 0.3f)]
    [InlineData(11f, 14f)]
    [InlineData(-1e6f, 3.3f)]
    [InlineData(4f, -4f)]
    public void TheFloatRangeIsClosed(float a, float b)
    {
        // The ends must be exact. For -1e6 and 3.3, computing a + (b - a) in floats gives 3.3125,
        // because floats near a million are 0.0625 apart. In the last case a is above b, and draw
        // 0 still gives a.
        Assert.Equal(a, GameRandom.FromDraw(0, a, b));
        Assert.Equal(b, GameRandom.FromDraw(LargestDraw, a, b));

        float low = Math.Min(a, b);
        float high = Math.Max(a, b);
        var random = new GameRandom(5);
        for (int i = 0; i < 100_000; i++)
        {
            float value = random.Range(a, b);
            Assert.InRange(value, low, high);
        }
    }

    [Fact]
    public void AnEmptyFloatRangeGivesItsOnePoint()
    {
        var random = new GameRandom(1);

        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    public void TheIntRangeCoversEveryValueButTheMaximum(int min, int maxExclusive)
    {
        var random = new GameRandom(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            int value = random.Range(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            seen.Add(value);
        }

        // All values were in range, so a count equal to the width means none was missed: -5 to 5
        // gives 10.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Fact]
    public void TheWidestIntRangeStaysInside()
    {
        var random = new GameRandom(3);
        for (int i = 0; i < 10_000; i++)
        {
            // The width is 2^32 - 1, too large for an int. Any int but the maximum is allowed
            // here.
            Assert.NotEqual(int.MaxValue, random.Range(int.MinValue, int.MaxValue));
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 4)]
    public void AnEmptyIntRangeIsRefused(int min, int maxExclusive)
    {
        var random = new GameRandom(1);

        // Equal or reversed bounds throw here, although the float version accepts both.
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Range(min, maxExclusive));
    }

    // 100 000 draws into 10 buckets: each count is within 3 % of its expected 10 000 (about 3 standard
    // deviations; the seed is fixed, so the outcome is too).
    [Fact]
    public void DrawsSpreadEvenly()
    {
        var random = new GameRandom(12345);
        var ints = new int[10];
        var floats = new int[10];
        for (int i = 0; i < 100_000; i++)
        {
            ints[random.Range(0, 10)]++;
            // The float range can return 10 itself, which would fall outside the array, so it is
            // counted in the last bucket.
            floats[Math.Min(9, (int)random.Range(0f, 10f))]++;
        }

        Assert.All(ints, count => Assert.InRange(count, 9_700, 10_300));
        Assert.All(floats, count => Assert.InRange(count, 9_700, 10_300));
    }

    // A span of two thirds of 2^32 is where taking the remainder shows most: the lower half of the range
    // would come up twice as often as the upper half (2/3 of the draws instead of 1/2).
    [Fact]
    public void ALargeIntRangeHasNoModuloBias()
    {
        const long Span = 2_863_311_530; // 2^33 / 3
        int min = int.MinValue;
        // The sum is a long, 715,827,882, and fits an int again before the cast.
        int maxExclusive = (int)(min + Span);
        long middle = min + (Span / 2);
        var random = new GameRandom(99);

        int lower = 0;
        const int Draws = 100_000;
        for (int i = 0; i < Draws; i++)
        {
            if (random.Range(min, maxExclusive) < middle)
            {
                lower++;
            }
        }

        // Even draws stay well inside these limits, while the bias described above would give
        // about 0.67.
        Assert.InRange(lower / (double)Draws, 0.49, 0.51);
    }

    [Fact]
    public void NewSeedsDiffer()
    {
        Assert.Equal(8, Enumerable.Range(0, 8).Select(i => GameRandom.NewSeed()).Distinct().Count());
    }
}
