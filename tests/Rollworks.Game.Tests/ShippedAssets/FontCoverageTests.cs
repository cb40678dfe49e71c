/*
 * Checks the packaged fonts against sample characters and against the language table, and checks
 * that their licence ships too. One test ties a font to the scripts it must draw itself, while the
 * table test accepts a character as soon as one of the fonts has a glyph for it. Both take their
 * typefaces from one lazily loaded array, whose order follows the list of file names.
 */
using System.Text;
using Rollworks.Game.RefData;
using SkiaSharp;

namespace Rollworks.Game.Tests.ShippedAssets;

public sealed class FontCoverageTests
{
    private static readonly string[] FontFiles = ["NotoSans-Bold.ttf", "NotoSansThai-Bold.ttf", "NotoSansCJK-Bold.ttf"];

    private static readonly string[] LanguageColumns = ["Key", "CN", "DE", "ES", "FR", "ID", "IT", "JA", "KO", "PT", "RU", "TH", "TR", "VI", "ZH_TW"];

    private static readonly Lazy<SKTypeface[]> Fonts = new(() => [.. FontFiles.Select(ShippedFiles.Font)]);

    [Theory]
    [InlineData("NotoSans-Bold.ttf", "Latin, Vietnamese, Greek, Cyrillic", "AZaz09$%.,!?éßçñğışœ ĂăÂâĐđƠơƯưẠạẾếỹ ΑΩαω АЯаяЁё")]
    [InlineData("NotoSansThai-Bold.ttf", "Thai", "กขฃคฅฆงจฉชซฌญฎฏฐฑฒณดตถทธนบปผฝพฟภมยรฤลฦวศษสหฬอฮฯะัาำิีึืฺุู฿เแโใไๅๆ็่้๊๋์ํ๎๏๐๑๒๓๔๕๖๗๘๙")]
    [InlineData("NotoSansCJK-Bold.ttf", "kana, CJK punctuation, full-width forms", "ぁあいうゔゖァアヴヺー、。「」『』・！？（）０９ＡＺ")]
    public void EachFontCarriesItsBaseSet(string file, string what, string sample)
    {
        // Fonts is built from FontFiles in order, so a name's index picks its typeface; a name
        // absent from that list gives -1 and the lookup throws.
        var font = Fonts.Value[Array.IndexOf(FontFiles, file)];
        var missing = sample.EnumerateRunes().Where(r => r.Value != ' ' && !font.ContainsGlyph(r.Value)).Select(r => r.ToString());
        Assert.True(!missing.Any(), $"{file} lacks {what}: {string.Concat(missing)}");
    }

    [Fact]
    public void EveryLanguageTableCharacterHasAGlyph()
    {
        var table = ShippedFiles.Resource("refdata/language.txt");
        var missing = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var rows = D2TableMgr.LoadTableByText("language", File.ReadAllText(table), 2, 3);
        var cells = rows.Values.SelectMany(row => row.Where(kv => LanguageColumns.Contains(kv.Key)).Select(kv => (Key: row.GetValueOrDefault("Key", ""), Column: kv.Key, Text: kv.Value)));
        foreach (var (key, column, text) in cells)
        {
            // Form C joins a letter and its combining mark where a single code point exists, so e
            // plus U+0301 is looked up as U+00E9. Runes keep a surrogate pair together as one
            // character.
            foreach (var rune in text.Normalize(NormalizationForm.FormC).EnumerateRunes())
            {
                if (!Rune.IsControl(rune) && !Fonts.Value.Any(f => f.ContainsGlyph(rune.Value)))
                {
                    // TryAdd keeps the first place a character was met, so a glyph missing from
                    // many cells is reported once.
                    missing.TryAdd($"U+{rune.Value:X4} {rune}", $"{column} of \"{key}\"");
                }
            }
        }

        Assert.True(missing.Count == 0,
            "no shipped font draws these (rerun tools/fonts/subset.sh):\n" + string.Join("\n", missing.Select(kv => $"{kv.Key} in {kv.Value}")));
    }

    [Fact]
    public void TheFontLicenceShipsBesideTheFonts()
    {
        var licence = File.ReadAllText(ShippedFiles.Resource("fonts/OFL.txt"));
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence, StringComparison.Ordinal);
        Assert.All(FontFiles, f => Assert.Contains(f, licence, StringComparison.Ordinal));
    }
}
