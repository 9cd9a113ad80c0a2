/*
 * Compares NumberTexts.Of with the invariant-culture text, and checks that a second call for 0 to
 * 9999 returns the same string instance; other values are compared by text alone.
 */
using SwordVigil.Enemies;

namespace SwordVigil.Tests.Enemies;

public class NumberTextsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(127)]
    [InlineData(128)]
    [InlineData(9999)]
    [InlineData(10000)]
    [InlineData(-5)]
    [InlineData(123456)]
    public void A_number_reads_as_its_invariant_text_and_a_kept_one_is_made_once(int value)
    {
        string text = NumberTexts.Of(value);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        if (value is >= 0 and < 10000) Assert.Same(text, NumberTexts.Of(value));
    }
}
