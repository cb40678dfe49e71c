/*
 * Checks the text lookups of RefLanguage: GetValue picks a column by the current language, and
 * GetValueParam also fills numbered placeholders. The constructor loads five rows whose blank or
 * missing cells exercise the fallback to the key, which doubles as the English text. Each test
 * sets CurLang or supplies values, then compares the returned string.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.RefData;

public sealed class LocalisationTests : RefDataFixture
{
    private const int English = 10;
    private const int French = 14;
    private const int Spanish = 34;
    private const int Traditional = 41;
    /// <summary>
    /// A language without a column in this table, so a lookup returns the key.
    /// </summary>
    private const int Polish = 42;

    private const string Columns = "Key\tCN\tDE\tES\tFR\tID\tIT\tJA\tKO\tPT\tRU\tTH\tTR\tVI\tZH_TW";

    public LocalisationTests()
    {
        LoadLanguage(Table(
            Columns,
            "Upgrade\t升级\tAufwerten\tMejorar\tAméliorer\tTingkatkan\tMigliora\t強化\t업그레이드\tMelhorar\tУлучшить\tอัปเกรด\tYükselt\tNâng cấp\t升級",
            "Free cash\t免费现金\tGratis Geld\t\tArgent gratuit",
            "Level up!\\nMore cash\t升级！\\n更多现金\t\t\t\t\t\t\t\t\t\t\t\t\t",
            "Earn {0} in {1}s\t{1}秒内赚{0}\t\t\tGagnez {0} en {1}s",
            "Broken {0\t\t\t\t"));
    }

    /// <summary>
    /// "Free cash" falls back to its key in two ways: its Spanish cell is blank, and its row ends
    /// before ZH_TW, which the parser fills with an empty value. "\\n" is a backslash and an n in
    /// both table and key; the lookup matches it in that form and turns it into a line feed on the
    /// way out, even when the key is what comes back. A null key gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("Upgrade", English, "Upgrade")]
    [InlineData("Upgrade", French, "Améliorer")]
    [InlineData("Upgrade", Traditional, "升級")]
    [InlineData("Upgrade", 40, "升级")]
    [InlineData("Upgrade", 30, "Улучшить")]
    [InlineData("Upgrade", Polish, "Upgrade")]
    [InlineData("Free cash", Spanish, "Free cash")]
    [InlineData("Free cash", 41, "Free cash")]
    [InlineData("Not in the table", French, "Not in the table")]
    [InlineData("Level up!\\nMore cash", 40, "升级！\n更多现金")]
    [InlineData("Level up!\\nMore cash", English, "Level up!\nMore cash")]
    [InlineData("Level up!\\nMore cash", Spanish, "Level up!\nMore cash")]
    [InlineData("", French, "")]
    [InlineData(null, French, "")]
    public void GetValuePicksTheLanguageColumn(string? key, int lang, string expected)
    {
        SettingsMgr.CurLang = lang;

        Assert.Equal(expected, RefLanguage.GetValue(key));
    }

    /// <summary>
    /// Null and an empty array both mean no formatting, so the placeholders stay visible. A key
    /// that is not in the table is still used as the format: "Missing {0} key" with 5 gives
    /// "Missing 5 key".
    /// </summary>
    public static TheoryData<string, int, object?[]?, string> Formats => new()
    {
        { "Earn {0} in {1}s", French, ["1.5K", 30], "Gagnez 1.5K en 30s" },
        { "Earn {0} in {1}s", 40, [2.5f, 30], "30秒内赚2.5" },
        { "Earn {0} in {1}s", French, null, "Gagnez {0} en {1}s" },
        { "Earn {0} in {1}s", French, [], "Gagnez {0} en {1}s" },
        { "Missing {0} key", English, [5], "Missing 5 key" },
        { "Missing {0} key", English, null, "Missing {0} key" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void GetValueParamFillsPlaceholdersWhenGivenValues(string key, int lang, object?[]? values, string expected)
    {
        SettingsMgr.CurLang = lang;

        Assert.Equal(expected, RefLanguage.GetValueParam(key, values));
    }

    /// <summary>
    /// The unclosed brace would make string.Format throw. Without values no formatting is tried and
    /// nothing is logged; with a value the failure is logged once and the raw text returned, so the
    /// player still sees something.
    /// </summary>
    [Theory]
    [InlineData(new object[0], "Broken {0")]
    [InlineData(new object[] { 1 }, "Broken {0")]
    public void AMalformedTextIsShownUnfilled(object[] values, string expected)
    {
        using var log = Log.Capture();

        Assert.Equal(expected, RefLanguage.GetValueParam("Broken {0", values));
        Assert.Equal(values.Length == 0 ? [] : ["GetValueParam format error, key:Broken {0"], log.Lines.Select(l => l.Text));
    }
}
