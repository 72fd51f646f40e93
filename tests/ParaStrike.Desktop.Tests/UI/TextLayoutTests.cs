/*
 * Checks how text is broken into lines by TextLayout.Break, using a made-up font whose widths can
 * be added up by hand. The tests go through the Lines helper, which runs the break and cuts each
 * reported range out of the source text. With wrapping off, only line feeds split the text.
 */
using ParaStrike.Desktop.UI;

namespace ParaStrike.Desktop.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every letter 10 px wide, a space 5 px, at base size 20.</summary>
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public int BaseSize => 20;
        public float Advance(char c) => c == ' ' ? 5 : 10;
    }

    private static string[] Lines(string text, bool wrap, float width, out List<TextLine> lines, float scale = 1f)
    {
        lines = new List<TextLine>();
        TextLayout.Break(text, new FixedMetrics(), scale, wrap, width, lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// At 75 px "aaa bbb" fits (30 + 5 + 30 = 65), while adding " ccc" would make 100. At 35 px
    /// three letters fit and a fourth does not.
    /// </summary>
    [Theory]
    [InlineData("hello world", false, 50f, new[] { "hello world" })]
    [InlineData("aaa bbb ccc", true, 75f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa   bbb", true, 40f, new[] { "aaa", "bbb" })]          // spaces at the break are dropped
    [InlineData("abcdefghij", true, 35f, new[] { "abc", "def", "ghi", "j" })]  // a word longer than the line splits
    [InlineData("a\n\nb", false, 0f, new[] { "a", "", "b" })]
    [InlineData("", true, 100f, new[] { "" })]
    public void Breaks_at_spaces_line_feeds_and_overlong_words(string text, bool wrap, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, wrap, width, out _));
    }

    [Fact]
    public void Widths_leave_out_trailing_spaces_and_follow_the_scale()
    {
        // Two letters at scale 1.5 make 30 px; counting the two spaces before the line feed would
        // give 45.
        Lines("ab  \ncd", false, 0, out var lines, scale: 1.5f);
        Assert.Equal(new[] { 30f, 30f }, lines.Select(l => l.Width));
        Lines("aaa bbb ccc", true, 75f, out lines);
        Assert.All(lines, l => Assert.True(l.Width <= 75f));
    }
}
