/*
 * Tests the cash and diamond balances of CurrencyMgr, along with the small grade and score
 * managers. The constructor initialises the currencies and then records three message types as
 * text in _sent, so a test can compare posts with their payloads and order. A balance passes
 * through its setter, which rounds, limits, stores and announces it; calling Init again reads it
 * back from LocalSave.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;

namespace Rollworks.Game.Tests.Economy;

public sealed class CurrencyMgrTests : GameTest
{
    private readonly List<string> _sent = [];

    public CurrencyMgrTests()
    {
        CurrencyMgr.Instance.Init();
        // Subscribed after Init, so _sent holds only what a test itself causes.
        foreach (var type in new[] { SendType.GoldChange, SendType.DiamondChange, SendType.MissionValueAdd })
        {
            Send.RegisterMsg(type, (in MsgPayload objs) => _sent.Add($"{type} {objs}"));
        }
    }

    private static CurrencyMgr Currency => CurrencyMgr.Instance;

    /// <summary>
    /// A half goes to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4. Large amounts are stored
    /// with all their digits and no exponent, and must read back as the same double.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2, "2")]
    [InlineData(3.5, 4, "4")]
    [InlineData(1.5e40, 1.5e40, "15000000000000000000000000000000000000000")]
    public void BalancesAreWholeNumbersRoundedHalfToEvenAndStoredAsTheyAre(double set, double balance, string stored)
    {
        Currency.Gold = set;
        Currency.Diamond = set;

        Assert.Equal((balance, balance), (Currency.Gold, Currency.Diamond));
        Assert.Equal((stored, stored), (LocalSave.GetString("Gold", ""), LocalSave.GetString("Diamond", "")));

        CurrencyMgr.Instance.Init();
        Assert.Equal((balance, balance), (Currency.Gold, Currency.Diamond));
    }

    [Fact]
    public void EarningAndSpendingReportToMissions()
    {
        Currency.AddCoin(20);
        // A negative spend adds to the balance, 20 to 25, and is reported to the missions as a
        // Spend of 5.
        Currency.MinusCoin(-5);
        Currency.AddDiamond(3);
        Currency.MinusDiamond(1);

        // GoldChange carries the change and the new balance, and comes before the mission post.
        // DiamondChange has no payload, and diamonds report nothing to missions.
        Assert.Equal(
            [
                "GoldChange [20, 20]",
                "MissionValueAdd [Earn, 20, 0]",
                "GoldChange [5, 25]",
                "MissionValueAdd [Spend, 5, 0]",
                "DiamondChange []",
                "DiamondChange []",
            ],
            _sent);
        Assert.Equal((25.0, 2.0), (Currency.Gold, Currency.Diamond));
    }

    [Fact]
    public void GoldChangeCarriesTheUnroundedChange()
    {
        Currency.Gold = 10;
        _sent.Clear();

        Currency.Gold = 12.5;

        // The change is 12.5 - 10 = 2.5, while the balance beside it is rounded to 12. Adding up
        // the changes therefore does not have to give the balance.
        Assert.Equal(["GoldChange [2.5, 12]"], _sent);
    }

    [Fact]
    public void ARebirthTakesTheCashAndLeavesTheDiamonds()
    {
        Currency.Gold = 500;
        Currency.Diamond = 40;
        _sent.Clear();

        Send.SendMsg(SendType.RebornMsg);

        Assert.Equal((0.0, 40.0), (Currency.Gold, Currency.Diamond));
        Assert.Equal(["GoldChange [-500, 0]"], _sent);
    }

    [Fact]
    public void AmountsPastTheDoubleRangeSaturateAndNaNIsRefused()
    {
        Currency.Gold = 100;
        using var log = Log.Capture();

        Currency.AddCoin(double.NaN);
        Currency.Diamond = double.NaN;
        Assert.Equal((100.0, 0.0), (Currency.Gold, Currency.Diamond));
        // Counted before the infinite amounts below, so the two errors belong to the two NaN
        // calls.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));

        Currency.AddCoin(double.PositiveInfinity);
        Currency.AddCoin(double.MaxValue);
        // Both additions end at the cap: the infinite one is cut to Amounts.Max, and adding to a
        // full balance leaves it there.
        Assert.Equal(Amounts.Max, Currency.Gold);
        Currency.MinusCoin(double.PositiveInfinity);
        Assert.Equal(0, Currency.Gold); // the largest balance less the largest spend
        Assert.All(_sent, line => Assert.DoesNotContain("Infinity", line, StringComparison.Ordinal));
        Assert.All(_sent, line => Assert.DoesNotContain("NaN", line, StringComparison.Ordinal));

        Currency.Gold = double.MaxValue;
        CurrencyMgr.Instance.Init();
        Assert.Equal(Amounts.Max, Currency.Gold); // read back from its stored digits
    }

    /// <summary>
    /// Text that is no number reads as 0. A number too large for a double reads as Amounts.Max, and
    /// one too far below zero reads as 0, since a balance does not load as negative.
    /// </summary>
    [Theory]
    [InlineData("NaN", 0)]
    [InlineData("lots", 0)]
    [InlineData("1e400", Amounts.Max)]
    [InlineData("-1e400", 0)]
    public void AStoredBalanceThatIsNotAFiniteNumberReadsFiniteWithALogLineNamingTheKey(string stored, double balance)
    {
        LocalSave.SetString("Gold", stored);
        using var log = Log.Capture();

        CurrencyMgr.Instance.Init();

        Assert.Equal(balance, Currency.Gold);
        Assert.Single(log.Lines, l => l.Text.StartsWith("Gold holds '" + stored + "'", StringComparison.Ordinal));
    }

    [Fact]
    public void ExperiencePastTheGradesNeedRaisesTheGradeOnce()
    {
        var grade = GradeMgr.Instance;
        grade.Init();
        Assert.Equal((1, 200), (grade.CurGrade, grade.MaxExp));

        // Grade 1 needs 200, so 250 moves to grade 2 and carries 50 over, short of the 300 needed
        // next.
        grade.CurExp = 250;

        Assert.Equal((2, 50, 300), (grade.CurGrade, grade.CurExp, grade.MaxExp));
        Assert.Equal(2, LocalSave.GetInt("Grade", 0));
    }

    [Fact]
    public void ANewHighScoreIsStoredAsTheBestScore()
    {
        var score = ScoreMgr.Instance;
        score.Init();
        var tasks = new List<string>();
        Send.RegisterMsg(SendType.TaskValueChange, (in MsgPayload objs) => tasks.Add(objs.ToString()));

        score.Score = 30;
        // A lower score replaces Score but not BestScore, and posts no second TaskValueChange.
        score.Score = 10;

        Assert.Equal((10, 30, 30), (score.Score, score.BestScore, LocalSave.GetInt("BestScore", 0)));
        Assert.Equal(["[BestScore]"], tasks);
    }
}
