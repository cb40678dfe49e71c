/*
 * Checks how the font library picks a face for a character and how font files are read, all
 * without a window. Lookups go through the static FontLibrary, while the damaged-file test calls
 * the FontFace loader directly.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

public sealed class FontLibraryTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts from a reset library and
    /// earlier lookups cannot disturb the reported-once count.
    /// </summary>
    public FontLibraryTests() => FontLibrary.Reset();

    [Theory]
    [InlineData('A', 0)]
    [InlineData('7', 0)]
    [InlineData('Ж', 0)] // Cyrillic
    [InlineData('Ω', 0)] // Greek
    [InlineData('ệ', 0)] // Vietnamese
    [InlineData('ก', 1)] // Thai
    [InlineData('่', 1)] // Thai tone mark
    [InlineData('中', 2)] // Chinese
    [InlineData('の', 2)] // Japanese kana
    [InlineData('한', 2)] // Hangul
    public void EachCharacterTakesTheFirstFontThatHasIt(int codepoint, int expectedFace)
    {
        Assert.Equal(expectedFace, FontLibrary.Resolve(codepoint, out int shown));
        Assert.Equal(codepoint, shown);
    }

    [Fact]
    public void ACharacterInNoFontShowsAQuestionMarkAndIsReportedOnce()
    {
        using var log = Log.Capture();
        Assert.Equal(0, FontLibrary.Resolve(0x1F600, out int shown));
        FontLibrary.Resolve(0x1F600, out _);

        Assert.Equal('?', shown);
        Assert.Single(log.Lines, l => l.Text.Contains("U+1F600", StringComparison.Ordinal));
    }

    [Fact]
    public void ShippedFontsGiveMetricsWithoutAWindow()
    {
        var latin = FontLibrary.Faces[0];
        Assert.Equal("NotoSans-Bold", latin.Name);
        // Both metrics are positive, descent included.
        Assert.InRange(latin.Ascent, 0.9f, 1.2f);
        Assert.InRange(latin.Descent, 0.2f, 0.4f);
        Assert.True(latin.Has('M'));
        Assert.False(latin.Has('ก'));
    }

    [Fact]
    public void DamagedFontFilesAreRefused()
    {
        var bytes = File.ReadAllBytes(Path.Combine(Rollworks.Engine.Resources.Assets.Root, "fonts/NotoSans-Bold.ttf"));
        Assert.Throws<FormatException>(() => FontFace.Load("cut", bytes[..300]));
        // The 64 bytes are all zero, so this input differs from the truncated one, whose start is
        // genuine.
        Assert.Throws<FormatException>(() => FontFace.Load("junk", new byte[64]));
    }
}
