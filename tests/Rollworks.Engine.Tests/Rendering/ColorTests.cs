/*
 * Checks that six or eight hex digits, with an optional # and outer spaces, print back in
 * lowercase with alpha (ff when left out), and that null, empty or malformed text is refused.
 */
using Rollworks.Engine.Rendering;

namespace Rollworks.Engine.Tests.Rendering;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#ff8000", "#ff8000ff")]
    [InlineData("  40a0c080 ", "#40a0c080")]
    [InlineData("#FFFFFF", "#ffffffff")]
    public void ParsesHexAndWritesItBack(string text, string expected)
    {
        Assert.True(Color.TryParse(text, out var c));
        Assert.Equal(expected, c.ToString());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#fff")]
    [InlineData("#gg0000")]
    [InlineData("#ff00001")]
    public void RejectsMalformedText(string? text) => Assert.False(Color.TryParse(text, out _));
}
