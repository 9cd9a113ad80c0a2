/*
 * Checks where TextLayout.Break cuts a text, by turning each reported start and length back into
 * the substring it covers, so spaces and line feeds dropped at a break show in the expected
 * strings.
 */
using SwordVigil.Desktop.Drawing;

namespace SwordVigil.Tests.Desktop;

public sealed class TextLayoutTests
{
    // Every character one unit wide keeps the cases readable.
    private static string[] Lines(string text, float width)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(text, width, _ => 1f, lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// At one unit per character the width is a character count: "abc def" measures exactly 7 and
    /// still fits. At width 2, 夜 moves down with its comma, since "守夜" would leave "，" to open the
    /// next line.
    /// </summary>
    [Theory]
    [InlineData("short", 10, new[] { "short" })]
    [InlineData("abc def ghi", 7, new[] { "abc def", "ghi" })]
    [InlineData("abc   def", 4, new[] { "abc", "def" })]
    [InlineData("abcdefgh", 3, new[] { "abc", "def", "gh" })]
    [InlineData("一二三四五六", 4, new[] { "一二三四", "五六" })]
    [InlineData("守夜，天亮", 2, new[] { "守", "夜，", "天亮" })]
    [InlineData("第一行\n第二行", 10, new[] { "第一行", "第二行" })]
    [InlineData("a\n\nb", 10, new[] { "a", "", "b" })]
    [InlineData("获得灵气：120", 6, new[] { "获得灵气：", "120" })]
    public void Breaks_at_spaces_between_chinese_characters_and_at_line_feeds(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Without_a_limit_only_line_feeds_break() =>
        Assert.Equal(["a long line of words", "next"], Lines("a long line of words\nnext", float.PositiveInfinity));
}
