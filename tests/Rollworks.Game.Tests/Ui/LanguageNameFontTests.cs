using Rollworks.Game.Core;
using Rollworks.Game.Tests.ShippedAssets;
using SkiaSharp;

namespace Rollworks.Game.Tests.Ui;

public sealed class LanguageNameFontTests : GameTest
{
    // The language window writes each name as it is, so the table's glyph check does not see them.
    [Fact]
    public void EveryLanguageNameHasAGlyphInTheShippedFonts()
    {
        SettingsMgr.Instance.Init();
        SKTypeface[] fonts = [.. new[] { "NotoSans-Bold.ttf", "NotoSansThai-Bold.ttf", "NotoSansCJK-Bold.ttf" }.Select(ShippedFiles.Font)];

        var missing = SettingsMgr.Instance.languageDic.Values
            .SelectMany(name => name.EnumerateRunes())
            .Where(r => r.Value != ' ' && !fonts.Any(f => f.ContainsGlyph(r.Value)))
            .Select(r => r.ToString());

        Assert.True(!missing.Any(), "no shipped font draws " + string.Concat(missing) + " (add it to tools/fonts/extra_text.txt, rerun tools/fonts/subset.sh)");
    }
}
