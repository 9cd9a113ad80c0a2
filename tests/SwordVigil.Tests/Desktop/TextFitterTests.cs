/*
 * Measures and fits text with the game's real font, without opening a window. FontMetrics gives
 * the advance of each character at the base size, and TextFitter uses it to break text into lines
 * and shrink it until it fits a box. The tests check fitted sizes by asking the fitter for widths
 * and heights again.
 */
using SwordVigil.Desktop.Drawing;
using SwordVigil.Desktop.Fonts;
using SwordVigil.Platform.Assets;

namespace SwordVigil.Tests.Desktop;

public sealed class TextFitterTests
{
    private static readonly FontMetrics Metrics = FontMetrics.Read(GameAssets.ReadBytes(GameFont.AssetPath), GameFont.BaseSize);
    private static readonly TextFitter Fitter = new(Metrics);

    /// <summary>
    /// Covers two Chinese characters, the full-width space and two digits, so columns of figures
    /// stay aligned.
    /// </summary>
    [Theory]
    [InlineData('剑', '夜')]
    [InlineData('\u3000', '剑')]
    [InlineData('0', '9')]
    public void Characters_of_one_width_advance_alike(char a, char b) => Assert.Equal(Metrics.Advance(a), Metrics.Advance(b));

    [Fact]
    public void Advances_are_whole_pixels_and_latin_letters_differ_in_width()
    {
        Assert.True(Metrics.Advance('W') > Metrics.Advance('i'));
        // Equal to its own truncation, so the advance has no fraction.
        Assert.Equal(MathF.Truncate(Metrics.Advance('W')), Metrics.Advance('W'));
        // A full-width character is about two thirds of the pixel size (em / (ascender - descender)).
        Assert.InRange(Metrics.Advance('剑'), 0.6f * GameFont.BaseSize, 0.75f * GameFont.BaseSize);
    }

    [Theory]
    [InlineData("守下一夜", 420, 116, 44, false)]
    [InlineData("Guard the Next Night", 420, 116, 44, true)]
    [InlineData("Back", 300, 86, 40, true)]
    public void A_text_that_fits_keeps_its_size(string text, float width, float height, float size, bool wrap)
    {
        var lines = new List<TextLine>();
        Assert.Equal(size, Fitter.Fit(text, width, height, size, wrap, top: false, lines));
        Assert.Single(lines);
    }

    [Fact]
    public void A_line_too_wide_shrinks_to_the_box_without_wrapping()
    {
        var lines = new List<TextLine>();
        const string text = "Damage reduction bonus 15% of its current value";
        float size = Fitter.Fit(text, 300, 60, 40, wrap: false, top: false, lines);

        Assert.True(size < 40);
        Assert.Single(lines);
        // The lower bound shows that the text shrank no further than it had to; the hundredth
        // above 300 allows for float rounding.
        Assert.InRange(Fitter.Width(text, lines[0], size), 290, 300.01f);
    }

    [Theory]
    [InlineData("Exaltation: six blades fan out, each piercing 6 demons. Much more damage, much shorter cooldown.", 440, 210, 34)]
    [InlineData("Moon-Cleaving Sword Qi", 200, 60, 48)]
    [InlineData("Cultivation", 120, 200, 60)]
    [InlineData("灵泉正在汇集,可以先去屠魔哦（2:59）", 300, 200, 38)]
    public void A_wrapping_text_shrinks_until_its_lines_fit_and_no_word_is_split(string text, float width, float height, float size)
    {
        var lines = new List<TextLine>();
        float fitted = Fitter.Fit(text, width, height, size, wrap: true, top: false, lines);

        Assert.True(Fitter.Fits(text, width, height, fitted, wrap: true, top: false, lines));
        Assert.All(lines, l => Assert.True(Fitter.Width(text, l, fitted) <= width + 0.01f));
        Assert.True(TextFitter.Height(lines.Count, fitted, top: false) <= height + 0.01f);
        // The last line is skipped because nothing follows it, and the index would run past the
        // text. Elsewhere letters on both sides of a break mean a split word, except before
        // characters from 0x2E80 up, where Chinese may break anywhere.
        Assert.DoesNotContain(lines.SkipLast(1), l => char.IsLetter(text[l.Start + l.Length - 1]) && char.IsLetter(text[l.Start + l.Length]) && text[l.Start + l.Length] < 0x2E80);
        // Not smaller than it must be: a step larger would not fit.
        Assert.False(fitted < size && Fitter.Fits(text, width, height, fitted / 0.94f, wrap: true, top: false, lines));
    }

    /// <summary>
    /// Each further line adds 1.3 times the size, so three lines at 40 take 40 + 2 * 52 = 144; top
    /// adds 0.15 times the size, here 6.
    /// </summary>
    [Theory]
    [InlineData(1, 40, false, 40)]
    [InlineData(3, 40, false, 40 + 2 * 52)]
    [InlineData(1, 40, true, 46)]
    public void The_height_of_lines_reaches_the_last_line_s_ink(int count, float size, bool top, float expected) =>
        Assert.Equal(expected, TextFitter.Height(count, size, top), 3);
}
