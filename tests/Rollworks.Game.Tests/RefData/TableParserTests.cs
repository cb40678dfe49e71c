/*
 * Checks how table text becomes rows of column name and cell text, before any typed conversion.
 * The arguments 2 and 3 give the line of the column names and the first content line. Lines are
 * numbered after empty pieces are dropped, and those numbers appear in the error messages. The
 * parser returns its own dictionary and touches no record cache, so no table fixture is needed.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.RefData;

public sealed class TableParserTests
{
    /// <summary>
    /// Start of the message for a skipped row; the tests append the line number.
    /// </summary>
    private const string ShortRow = "这是一个空行,表:t , 行:";

    [Theory]
    // An empty LF line is dropped before counting; an empty CR LF line holds "\r" and counts.
    [InlineData("notes\nA\tB\tC\n\n7\n", 3)]
    [InlineData("notes\r\nA\tB\tC\r\n\r\n7\r\n", 4)]
    // A line of spaces counts in either file, and is skipped.
    [InlineData("notes\nA\tB\tC\n   \n7\n", 4)]
    [InlineData("notes\r\nA\tB\tC\r\n1\tx\ty\r\n7\r\n", 4)]
    public void NumbersLinesByNonEmptyPieces(string text, int expectedLine)
    {
        using var log = Log.Capture();

        var table = D2TableMgr.LoadTableByText("t", text, 2, 3);

        Assert.Equal(ShortRow + expectedLine, Assert.Single(log.Lines).Text);
        Assert.DoesNotContain("7", table.Keys);
    }

    [Fact]
    public void CrLfAndLfFilesGiveTheSameRows()
    {
        const string lf = "notes\n Index \tName\tRate\n1\t first \t2.5\n\n2\tsecond\t3\n";
        using var log = Log.Capture();

        var fromLf = D2TableMgr.LoadTableByText("t", lf, 2, 3);
        var fromCrLf = D2TableMgr.LoadTableByText("t", lf.Replace("\n", "\r\n", StringComparison.Ordinal), 2, 3);

        Assert.Empty(log.Lines);
        Assert.Equal(["1", "2"], fromLf.Keys);
        Assert.Equal(fromLf, fromCrLf);
        // Column names are trimmed like cells; otherwise " Index " would not be found by a reader
        // asking for "Index".
        Assert.Equal(new Dictionary<string, string> { ["Index"] = "1", ["Name"] = "first", ["Rate"] = "2.5" }, fromLf["1"]);
    }

    [Fact]
    public void ShortRowsGetEmptyValuesAndExtraValuesAreIgnored()
    {
        using var log = Log.Capture();

        // Two cells under three columns are enough for a row. The missing C is stored as an empty
        // string, which the field readers treat as a blank cell rather than an absent column.
        var table = D2TableMgr.LoadTableByText("t", "notes\nA\tB\tC\n5\tfive\n6\tsix\t6\textra\n", 2, 3);

        Assert.Empty(log.Lines);
        Assert.Equal(new Dictionary<string, string> { ["A"] = "5", ["B"] = "five", ["C"] = "" }, table["5"]);
        Assert.Equal(["A", "B", "C"], table["6"].Keys);
    }

    [Fact]
    public void DuplicateRawKeyIsReportedAndTheFirstRowStays()
    {
        using var log = Log.Capture();

        var table = D2TableMgr.LoadTableByText("t", "notes\nA\tB\n7\tfirst\n7\tsecond\n8\tother\n", 2, 3);

        Assert.Equal(["7", "8"], table.Keys);
        Assert.Equal("first", table["7"]["B"]);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("name:t", line.Text, StringComparison.Ordinal);
        Assert.Contains("key:7", line.Text, StringComparison.Ordinal);
        Assert.Contains("line:4", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ContentBeforeAnyFieldLineStopsTheParse()
    {
        using var log = Log.Capture();

        // The field line is blank, so line 3 arrives with no columns known.
        var table = D2TableMgr.LoadTableByText("t", "notes\n   \nA\tB\n1\tx\n", 2, 3);

        Assert.Empty(table);
        Assert.Equal("ParseTable fieldCnt null(fieldLine: 2), name: t", Assert.Single(log.Lines).Text);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("\n\n")]
    [InlineData("only the notes line\n")]
    public void AbsentOrEmptyTextGivesAnEmptyTable(string? text)
    {
        using var log = Log.Capture();

        // Null is accepted like empty text. Running out of lines before the column line is not an
        // error, unlike a blank column line with content after it.
        Assert.Empty(D2TableMgr.LoadTable("t", text, 2, 3));
        Assert.Empty(log.Lines);
    }
}
