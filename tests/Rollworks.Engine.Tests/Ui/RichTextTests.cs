/*
 * Checks the rich text parser by turning its list of styled characters back into plain strings and
 * numbers. One string holds the visible characters and a parallel one holds a colour letter for
 * each, so a tag that is wrongly dropped, kept or stretched shows up as a mismatch at its
 * position.
 */
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

public sealed class RichTextTests
{
    [Theory]
    [InlineData("<color=#FF0000>3</color>/5", "3/5", "r..")]
    [InlineData("<color=#00ff0080>a</color>b", "ab", "g.")]
    [InlineData("<color=red>x<color=#0000FF>y</color>z</color>", "xyz", "rbr")]
    [InlineData("<COLOR=\"#ff0000\">q</COLOR>", "q", "r")]
    [InlineData("a < b > c", "a < b > c", ".........")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>", "........................")] // bad colour: shown as written
    [InlineData("</color>x", "</color>x", ".........")] // a close without an open stays visible
    [InlineData("<b>bold</b>", "<b>bold</b>", "...........")] // unknown tags are text
    [InlineData("<color=#FF0000>open", "open", "rrrr")]
    public void ColourTagsApplyToTheirCharacters(string input, string visible, string colours)
    {
        var chars = new List<StyledChar>();
        RichText.Parse(input, markup: true, fontSize: 40f, chars);

        Assert.Equal(visible, string.Concat(chars.Select(c => char.ConvertFromUtf32(c.Codepoint))));
        Assert.Equal(colours, string.Concat(chars.Select(Code)));
    }

    [Fact]
    public void SizeTagsScaleRelativeToTheFontSize()
    {
        var chars = new List<StyledChar>();
        RichText.Parse("a<size=20>b</size><size=150%>c</size>", markup: true, fontSize: 40f, chars);
        // An absolute size is divided by the font size, 20 / 40 = 0.5, while a percentage is
        // already relative: 150% gives 1.5.
        Assert.Equal([1f, 0.5f, 1.5f], chars.Select(c => c.SizeScale));
    }

    [Fact]
    public void MarkupOffKeepsTagsAsText()
    {
        var chars = new List<StyledChar>();
        RichText.Parse("<color=red>x</color>", markup: false, fontSize: 40f, chars);
        // The opening tag has 11 characters, the x is 1 and the closing tag has 8.
        Assert.Equal(20, chars.Count);
        Assert.DoesNotContain(chars, c => c.HasColor);
    }

    /// <summary>
    /// Gives '.' for a character without its own colour, otherwise the first of red, green and blue
    /// above one half. Alpha is ignored, so the half-transparent green case still reads as g.
    /// </summary>
    private static char Code(StyledChar c) => !c.HasColor ? '.'
        : c.Color.R > 0.5f ? 'r'
        : c.Color.G > 0.5f ? 'g'
        : c.Color.B > 0.5f ? 'b'
        : '?';
}
