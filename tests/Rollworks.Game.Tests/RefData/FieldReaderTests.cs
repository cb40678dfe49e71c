using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.RefData;

public sealed class FieldReaderTests : RefDataFixture
{
    private const string Columns = "Id\tNum\tRate\tFlag\tKind\tText";

    public static TheoryData<string, string, object, string?> Cells => new()
    {
        { "Num", "12", 12, null },
        { "Num", "07", 7, null },
        { "Num", "-3", -3, null },
        { "Num", "2.5", 0, null },
        { "Num", "many", 0, null },
        { "Num", "", 0, null },
        { "Rate", "2.5", 2.5f, null },
        { "Rate", "1e3", 1000f, null },
        { "Rate", "fast", 0f, null },
        { "Rate", "NaN", 0f, null },
        { "Rate", "-Infinity", 0f, null },
        { "Rate", "1e39", 0f, null },
        { "Rate", "", 0f, null },
        { "Flag", "True", true, null },
        { "Flag", "FALSE", false, null },
        { "Flag", "true", true, null },
        { "Flag", "", false, null },
        { "Flag", "yes", false, "表\"RefProbe\"：第3行第Flag列数据填写错误: yes" },
        { "Flag", "1", false, "表\"RefProbe\"：第3行第Flag列数据填写错误: 1" },
        { "Kind", "Boost_x10", BoostType.Boost_x10, null },
        { "Kind", "boost_x4", BoostType.Boost_x4, null },
        { "Kind", "BOOST_X1000", BoostType.Boost_x1000, null },
        { "Kind", "", BoostType.Boost_x2, null },
        { "Kind", "Boost_x3", BoostType.Boost_x2, "字段名Kind:填写错误 BoostType枚举不存在Boost_x3这个值, 将返回一个默认值" },
        { "Kind", "3", BoostType.Boost_x2, "字段名Kind:填写错误 BoostType枚举不存在3这个值, 将返回一个默认值" },
        { "Text", " spaced words ", "spaced words", null },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void ReadsOneCell(string column, string cell, object expected, string? expectedError)
    {
        var cells = Columns.Split('\t').Select(c => c == column ? cell : c == "Id" ? "1" : "");
        using var log = Log.Capture();

        Load<RefProbe>(Table(Columns, string.Join('\t', cells)));

        var probe = RefProbe.cacheMap[1];
        object actual = column switch
        {
            "Num" => probe.Num,
            "Rate" => probe.Rate,
            "Flag" => probe.Flag,
            "Kind" => probe.Kind,
            _ => probe.Text,
        };
        Assert.Equal(expected, actual);
        Assert.Equal(expectedError is null ? [] : [expectedError], log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }

    [Fact]
    public void NumbersUseADecimalPointWhateverTheMachineCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Load<RefProbe>(Table(Columns, "1\t1000\t2.5\tTrue\tBoost_x5\tx"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }

        Assert.Equal(2.5f, RefProbe.cacheMap[1].Rate);
    }

    [Fact]
    public void AbsentColumnsLogTheColumnErrorAndReadZero()
    {
        using var log = Log.Capture();

        Load<RefProbe>(Table("Id\tOther", "4\tx"));

        var probe = RefProbe.cacheMap[4];
        Assert.Equal((0, 0f, false, BoostType.Boost_x2, ""), (probe.Num, probe.Rate, probe.Flag, probe.Kind, probe.Text));
        Assert.Equal(
            [
                "表\"RefProbe\"：第3行第Num列数据填写错误: ",
                "表\"RefProbe\"：第3行第Rate列数据填写错误: ",
                "表\"RefProbe\"：第3行第Flag列数据填写错误: ",
                "表\"RefProbe\"：第3行第Kind列数据填写错误: ",
                "字段名Kind:填写错误 BoostType枚举不存在这个值, 将返回一个默认值",
                "表\"RefProbe\"：第3行第Text列数据填写错误: ",
            ],
            log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }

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
            base.LoadByLine(_value, _line);
            Num = GetInt("Num");
            Rate = GetFloat("Rate");
            Flag = GetBool("Flag");
            Kind = GetEnum<BoostType>("Kind");
            Text = GetString("Text");
        }
    }
}
