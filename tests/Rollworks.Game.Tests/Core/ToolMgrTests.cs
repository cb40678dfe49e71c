/*
 * Tests the helpers of ToolMgr: number and time texts, colours, random ranges, rotation and
 * delayed calls. The number tests depend on the unit table, which is static state; the constructor
 * fills it with K, M and B and Dispose empties it again. The notation tests also set the static
 * ToolMgr.Notation before they format.
 */
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.Core;

public sealed class ToolMgrTests : GameTest
{
    public ToolMgrTests()
    {
        // Records left by earlier code would change which suffix counts as the last, so the table
        // is emptied before loading.
        RefUnits.cacheMap.Clear();
        D2TableMgr.LoadByTable(RefUnits.cacheMap, D2TableMgr.LoadTableByText("units", "notes\nUnitsID\tPart\n0\tK\n1\tM\n2\tB\n", 2, 3));
    }

    public override void Dispose()
    {
        RefUnits.cacheMap.Clear();
        base.Dispose();
    }

    /// <summary>
    /// unitCount sets how many digits are shown before shortening starts: with 3, 1000 becomes 1K;
    /// with 6, 999999 stays in digits and 1500000 becomes 1500K. The suffix is chosen before
    /// rounding, so 999999 is 999.999 thousand and gives 1000K, not 1M.
    /// </summary>
    [Theory]
    [InlineData(999, false, 3, "999")]
    [InlineData(1500, false, 3, "1.5K")]
    [InlineData(2000, false, 3, "2K")]
    [InlineData(12340, false, 3, "12.34K")]
    [InlineData(150000, false, 3, "150K")]
    [InlineData(150500, false, 3, "150.5K")]
    [InlineData(1234567, false, 3, "1.23M")]
    [InlineData(999999, false, 3, "1000K")]
    [InlineData(1000, false, 3, "1K")]
    [InlineData(0, false, 3, "0")]
    [InlineData(0.5, true, 3, "0.5")]
    [InlineData(12.34, true, 3, "12.3")]
    [InlineData(999999, false, 6, "999999")]
    [InlineData(1500000, false, 6, "1500K")]
    [InlineData(2.5e9, false, 3, "2500M")] // the table's last record is never shown: no division without a suffix
    [InlineData(double.PositiveInfinity, false, 3, "Infinity")]
    public void ACNumShortensWithUnitSuffixes(double num, bool getFloat, int unitCount, string expected) =>
        Assert.Equal(expected, ToolMgr.ACNum(num, getFloat, unitCount));

    /// <summary>
    /// The limit is also tested before rounding: 999.5 is below 1000, so it rounds to 1000 without
    /// a suffix. 1499 is 1.499 thousand and gives 1K.
    /// </summary>
    [Theory]
    [InlineData(999.5, 3, "1000")]
    [InlineData(1499, 3, "1K")]
    [InlineData(2_600_000, 3, "3M")]
    [InlineData(2_600_000, 6, "2600K")]
    public void ACNumToRoundGivesWholeNumbers(double num, int unitCount, string expected) =>
        Assert.Equal(expected, ToolMgr.ACNumToRound(num, unitCount));

    /// <summary>
    /// Three significant digits are kept and trailing zeros dropped. Engineering notation allows
    /// only exponents divisible by three, so 12,345,678 is 12.3e6 there and 1.23e7 in scientific.
    /// 99,960 rounds to 100e3, which is still a valid engineering form, while 999,960 would reach
    /// 1000e3 and so becomes 1e6.
    /// </summary>
    [Theory]
    [InlineData(999, NumberNotation.Scientific, "999")] // below the limit: digits in every notation
    [InlineData(1234, NumberNotation.Scientific, "1.23e3")]
    [InlineData(12_345_678, NumberNotation.Scientific, "1.23e7")]
    [InlineData(12_345_678, NumberNotation.Engineering, "12.3e6")]
    [InlineData(123_456_789, NumberNotation.Engineering, "123e6")]
    [InlineData(1_500, NumberNotation.Engineering, "1.5e3")]
    [InlineData(999_600, NumberNotation.Scientific, "1e6")] // rounding carries into the exponent
    [InlineData(999_960, NumberNotation.Engineering, "1e6")]
    [InlineData(99_960, NumberNotation.Engineering, "100e3")]
    [InlineData(1e300, NumberNotation.Scientific, "1e300")]
    [InlineData(2.5e9, NumberNotation.Engineering, "2.5e9")] // past the unit table too
    [InlineData(double.PositiveInfinity, NumberNotation.Scientific, "Infinity")]
    public void ACNumWritesLargeAmountsInTheNotationChosen(double num, NumberNotation notation, string expected)
    {
        ToolMgr.Notation = notation;

        Assert.Equal(expected, ToolMgr.ACNum(num, false, 3));
    }

    [Fact]
    public void TheRoundedFormFollowsTheNotationToo()
    {
        ToolMgr.Notation = NumberNotation.Scientific;

        // With suffixes this amount rounds to 3M; in scientific notation the decimals stay. An
        // amount below the limit is still written as a whole number.
        Assert.Equal("2.6e6", ToolMgr.ACNumToRound(2_600_000, 3));
        Assert.Equal("1000", ToolMgr.ACNumToRound(999.5, 3));
    }

    /// <summary>
    /// Unit n uses the table's record n - 1, so 1 gives K and 2 gives M. An index outside the
    /// usable range gives no suffix and does not throw.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "K")]
    [InlineData(2, "M")]
    [InlineData(3, "")]
    [InlineData(-1, "")]
    public void GetUnitNeverShowsTheLastRecord(int units, string expected) =>
        Assert.Equal(expected, ToolMgr.GetUnit(units));

    /// <summary>
    /// Fractions of a second are cut, not rounded, so 9.9 gives 00:09. Minutes run past 59 without
    /// hours. Only exactly zero gives dashes; a negative time shows 00:00 even when containZero is
    /// false.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "--:--")]
    [InlineData(0f, true, "00:00")]
    [InlineData(9.9f, true, "00:09")]
    [InlineData(75f, false, "01:15")]
    [InlineData(599f, false, "09:59")]
    [InlineData(600f, false, "10:00")]
    [InlineData(3600f, false, "60:00")]
    [InlineData(-5f, false, "00:00")]
    public void GetTimeDescFormatsMinutesAndSeconds(float seconds, bool containZero, string expected) =>
        Assert.Equal(expected, ToolMgr.GetTimeDesc(seconds, containZero));

    [Fact]
    public void HexToColorReadsHexAndNamesAndLogsTheRest()
    {
        // Eight digits carry the alpha last: 0x80 is 128, hence 128 / 255.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), ToolMgr.HexToColor("#FF000080"));
        Assert.Equal(Color.FromBytes(0x12, 0x34, 0x56), ToolMgr.HexToColor("#123456"));
        Assert.Equal(Color.FromBytes(0xFF, 0xA5, 0x00), ToolMgr.HexToColor("Orange"));

        using var log = Log.Capture();
        Assert.Equal(Color.Clear, ToolMgr.HexToColor("not a colour"));
        // Hex digits without the leading # are refused like any other unknown name.
        Assert.Equal(Color.Clear, ToolMgr.HexToColor("123456"));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.EndsWith(" To Color Failed!", StringComparison.Ordinal)));
        Assert.True(log.Contains("Hex not a colour To Color Failed!"));
    }

    [Fact]
    public void RangeWithMaxIncludesBothEnds()
    {
        var seen = new HashSet<int>();
        // With four equally likely values, the chance that 500 draws miss one of them is below
        // 1e-60.
        for (int i = 0; i < 500; i++)
        {
            seen.Add(ToolMgr.RangeWithMax(3, 6));
        }

        Assert.Equal([3, 4, 5, 6], seen.Order());
        // Adding one to this upper bound to include it would overflow an int.
        Assert.Equal(int.MaxValue, ToolMgr.RangeWithMax(int.MaxValue, int.MaxValue));

        using var log = Log.Capture();
        Assert.InRange(ToolMgr.RangeWithMax(9, 2), 2, 9);
        Assert.True(log.Contains("the bounds are reversed"));
    }

    /// <summary>
    /// The point lies (1, 0, 2) from the centre. A quarter turn maps a pair (a, b) to (-b, a):
    /// about the vertical axis x and z go from (1, 2) to (-2, 1), giving (-2, 1, 2); in the x-y
    /// plane (1, 0) becomes (0, 1), giving (0, 2, 1).
    /// </summary>
    [Theory]
    [InlineData(true, -2f, 1f, 2f)] // about the vertical axis: y stays the centre's
    [InlineData(false, 0f, 2f, 1f)] // in the x-y plane: z becomes the centre's
    public void GetRotPosTurnsAQuarterAboutTheCentre(bool yAxis, float x, float y, float z)
    {
        var turned = ToolMgr.GetRotPos(new Vector3(1f, 1f, 3f), new Vector3(0f, 1f, 1f), 90f, yAxis);

        Assert.Equal(x, turned.X, 5);
        Assert.Equal(y, turned.Y, 5);
        Assert.Equal(z, turned.Z, 5);
    }

    [Fact]
    public void DelayCallBackWaitsGameTime()
    {
        int calls = 0;
        ToolMgr.DelayCallBack(() => calls++, 0.5f);

        // Four frames make 0.4 s, short of the delay. Two more pass 0.5 s, so rounding in the sum
        // of the steps cannot decide the test, and the call must have come just once.
        for (int i = 0; i < 4; i++)
        {
            EngineLoop.RunFrame(0.1f);
        }

        Assert.Equal(0, calls);
        EngineLoop.RunFrame(0.1f);
        EngineLoop.RunFrame(0.1f);
        Assert.Equal(1, calls);
    }
}
