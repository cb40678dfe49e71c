/*
 * Runs the typed cell readers through a small probe record. A test builds a table text, Load
 * parses it and fills the record's static cache, and the test then compares a property or the
 * captured error lines. Cells that fit must convert without an error; cells that don't must be
 * logged and keep their row out of the cache. The fixture's clearing does not cover RefProbe, so
 * the Clear inside Load is what separates one test's rows from the next.
 */
using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.RefData;

public sealed class FieldReaderTests : RefDataFixture
{
    private const string Columns = "Id\tNum\tRate\tFlag\tKind\tText";

    /// <summary>
    /// An empty cell is legal and reads as 0, 0f, false or Boost_x2, without an error. Flags and
    /// enum names match in any letter case, and text is trimmed at both ends. Expected values are
    /// boxed, so they need the property's own type: 1000f for Rate, not 1000.
    /// </summary>
    public static TheoryData<string, string, object> Cells => new()
    {
        { "Num", "12", 12 },
        { "Num", "07", 7 },
        { "Num", "", 0 },
        { "Rate", "2.5", 2.5f },
        { "Rate", "1e3", 1000f },
        { "Rate", "", 0f },
        { "Flag", "True", true },
        { "Flag", "FALSE", false },
        { "Flag", "true", true },
        { "Flag", "", false },
        { "Kind", "Boost_x10", BoostType.Boost_x10 },
        { "Kind", "boost_x4", BoostType.Boost_x4 },
        { "Kind", "BOOST_X1000", BoostType.Boost_x1000 },
        { "Kind", "", BoostType.Boost_x2 },
        { "Text", " spaced words ", "spaced words" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void ReadsOneCell(string column, string cell, object expected)
    {
        using var log = Log.Capture();

        Load<RefProbe>(Table(Columns, Row(column, cell)));

        var probe = RefProbe.cacheMap[1];
        // The target type object boxes each arm as it is, so an int is not widened to a float
        // before the comparison.
        object actual = column switch
        {
            "Num" => probe.Num,
            "Rate" => probe.Rate,
            "Flag" => probe.Flag,
            "Kind" => probe.Kind,
            _ => probe.Text,
        };
        Assert.Equal(expected, actual);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The 3 in the messages is the first row after the notes line and the column line. 99999999999
    /// is beyond int's 2147483647, and 1e39 is beyond float's maximum of about 3.4e38. Kind refuses
    /// "3" although Enum.TryParse would accept numeric text, so enums go by name. An overlong cell
    /// is quoted by its first 40 characters followed by its full length, which keeps a
    /// 100000-character cell from flooding the log.
    /// </summary>
    public static TheoryData<string, string, string> BadCells => new()
    {
        { "Num", "-3", "表\"RefProbe\"：第3行第Num列数据填写错误: -3" },
        { "Num", "2.5", "表\"RefProbe\"：第3行第Num列数据填写错误: 2.5" },
        { "Num", "many", "表\"RefProbe\"：第3行第Num列数据填写错误: many" },
        { "Num", "99999999999", "表\"RefProbe\"：第3行第Num列数据填写错误: 99999999999" },
        { "Rate", "fast", "表\"RefProbe\"：第3行第Rate列数据填写错误: fast" },
        { "Rate", "NaN", "表\"RefProbe\"：第3行第Rate列数据填写错误: NaN" },
        { "Rate", "-Infinity", "表\"RefProbe\"：第3行第Rate列数据填写错误: -Infinity" },
        { "Rate", "1e39", "表\"RefProbe\"：第3行第Rate列数据填写错误: 1e39" },
        { "Rate", "-0.5", "表\"RefProbe\"：第3行第Rate列数据填写错误: -0.5" },
        { "Flag", "yes", "表\"RefProbe\"：第3行第Flag列数据填写错误: yes" },
        { "Flag", "1", "表\"RefProbe\"：第3行第Flag列数据填写错误: 1" },
        { "Kind", "Boost_x3", "字段名Kind:填写错误 BoostType枚举不存在Boost_x3这个值, 将返回一个默认值" },
        { "Kind", "3", "字段名Kind:填写错误 BoostType枚举不存在3这个值, 将返回一个默认值" },
        { "Num", new string('7', 100_000), "表\"RefProbe\"：第3行第Num列数据填写错误: " + new string('7', 40) + "… (100000 characters)" },
    };

    [Theory]
    [MemberData(nameof(BadCells))]
    public void ACellThatDoesNotFitItsColumnIsLoggedAndLeavesItsRowOut(string column, string cell, string error)
    {
        using var log = Log.Capture();

        // The valid second row proves that a bad cell costs its own row and not the rest of the
        // table: key 1 is missing, key 2 is stored.
        Load<RefProbe>(Table(Columns, Row(column, cell), "2\t5\t1.5\tTrue\tBoost_x5\tx"));

        Assert.Equal([2], RefProbe.cacheMap.Keys);
        Assert.Equal(
            [error, "Row 3 of table probe has a cell that does not fit its column; the row is left out", "probe表第3行解析错误 字段填写错误或是枚举不存在或是存在空行"],
            log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }

    [Fact]
    public void ASignedColumnTakesNegativeNumbers()
    {
        // Add accepts a minus sign, whereas the probe's Rate refuses -0.5: the sign rule belongs
        // to the column, not to the float type.
        Load<RefCEOSkill>(Table("Index\tCEOSkillType\tDesc\tAdd", "2\tUpgradePrice1\tcut\t-0.03"));

        Assert.Equal(-0.03f, RefCEOSkill.GetRef(2)?.Add);
    }

    [Fact]
    public void NumbersUseADecimalPointWhateverTheMachineCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German uses the comma as decimal mark and the point as group separator, so a
        // culture-sensitive parse would turn "2.5" into 25.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Load<RefProbe>(Table(Columns, "1\t1000\t2.5\tTrue\tBoost_x5\tx"));
        }
        finally
        {
            // Restored even when the load throws, or the German culture would stay on this thread
            // for later tests.
            CultureInfo.CurrentCulture = previous;
        }

        Assert.Equal(2.5f, RefProbe.cacheMap[1].Rate);
    }

    [Fact]
    public void AbsentNumberColumnsLeaveTheRowOutAndAnAbsentTextColumnReadsEmpty()
    {
        using var log = Log.Capture();

        // A missing column is not the same as an empty cell: it logs an error for each field read.
        // Take(8) compares the errors up to the row's rejection and leaves later ones unchecked.
        Load<RefProbe>(Table("Id\tOther", "4\tx"));
        Assert.Empty(RefProbe.cacheMap);
        Assert.Equal(
            [
                "表\"RefProbe\"：第3行第Num列数据填写错误: ",
                "表\"RefProbe\"：第3行第Rate列数据填写错误: ",
                "表\"RefProbe\"：第3行第Flag列数据填写错误: ",
                "表\"RefProbe\"：第3行第Kind列数据填写错误: ",
                "字段名Kind:填写错误 BoostType枚举不存在这个值, 将返回一个默认值",
                "表\"RefProbe\"：第3行第Text列数据填写错误: ",
                "Row 3 of table probe has a cell that does not fit its column; the row is left out",
                "probe表第3行解析错误 字段填写错误或是枚举不存在或是存在空行",
            ],
            log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).Take(8));

        // Now just Text is missing. A text column's absence does not reject the row, so record 4
        // is stored with an empty string.
        Load<RefProbe>(Table("Id\tNum\tRate\tFlag\tKind", "4\t1\t1\tTrue\tBoost_x4"));
        Assert.Equal("", RefProbe.cacheMap[4].Text);
    }

    /// <summary>
    /// Gives Id the key 1 and leaves the other cells empty, so one cell is tested at a time:
    /// Row("Num", "12") yields "1\t12\t\t\t\t".
    /// </summary>
    private static string Row(string column, string cell) =>
        string.Join('\t', Columns.Split('\t').Select(c => c == column ? cell : c == "Id" ? "1" : ""));

    /// <summary>A record with one column of every kind the readers handle.</summary>
    public sealed class RefProbe : RefRecord<RefProbe>
    {
        public int Num { get; private set; }

        public float Rate { get; private set; }

        public bool Flag { get; private set; }

        public BoostType Kind { get; private set; }

        public string Text { get; private set; } = "";

        public override string GetFirstKeyName() => "Id";

        public override void LoadByLine(Dictionary<string, string> _value, int _line)
        {
            // Must come first: the readers below receive a column name and no row, so they depend
            // on the row handed over here. Their order also fixes the order of the error lines the
            // tests expect.
            base.LoadByLine(_value, _line);
            Num = GetInt("Num");
            Rate = GetFloat("Rate");
            Flag = GetBool("Flag");
            Kind = GetEnum<BoostType>("Kind");
            Text = GetString("Text");
        }
    }
}
