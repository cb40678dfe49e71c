/*
 * Checks the achievement manager against small tables that the tests write themselves. Init loads
 * a world covering factories 1 to 3 and the given achievement rows, then initialises the manager,
 * so saved values have to be in LocalSave before it is called. Progress arrives as AddAchievement
 * messages sent through Wave, and Data picks out the state of one row in one factory. Results are
 * read from that state, from LocalSave and from the messages that Record collects.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.Features;

public sealed class AchievementTests : FeatureTest
{
    /// <summary>
    /// The row strings passed to Init hold eight tab-separated values in this order.
    /// </summary>
    private const string Columns = "Index\tWorldID\tAchievementType\tDesc\tProductID\tCondition\tProfit\tDifficulty";

    /// <summary>
    /// Fetched anew at each use because Restart forgets the managers, and a kept reference would
    /// still show the old state.
    /// </summary>
    private static AchievementMgr Achievements => AchievementMgr.Instance;

    [Fact]
    public void EveryFactoryUpToTheEndOfTheRowsWorldGetsOneOfEachRowInTableOrder()
    {
        using var log = Log.Capture();

        Init(
            "1\t100\tMachine\tProduce {0}\t0\t100\t1.5\t1",
            "2\t100\tProduct\tRoll {1}\t0\t3000\t1.5\t1",
            "3\t999\tMachine\tLost\t0\t10\t1\t1");

        Assert.Equal([1, 2, 3], Achievements.infoDic.Keys.Order());
        // Row 3 names world 999, which Init does not load, so it is logged and left out while rows
        // 1 and 2 keep their order.
        Assert.All(Achievements.infoDic.Values, info => Assert.Equal([1, 2], info.dataList.Select(d => d.refAchievement.Index)));
        Assert.True(log.Contains("error RefWorld key:999"));
    }

    /// <summary>
    /// 10 × 0.33 = 3.3 and 7 × 0.5 = 3.5 both give 3: the fraction is dropped, not rounded.
    /// </summary>
    [Theory]
    [InlineData(10, 1.5f, 15)]
    [InlineData(10, 0.33f, 3)]
    [InlineData(3000, 1.1f, 3300)]
    [InlineData(7, 0.5f, 3)]
    [InlineData(750000, 1f, 750000)]
    public void TheGoalIsConditionTimesDifficultyInSinglePrecisionTruncated(int condition, float difficulty, int goal)
    {
        // Invariant formatting keeps the decimal point on a machine with another culture; the
        // doubled braces leave a literal {0} in the description.
        Init(FormattableString.Invariant($"1\t100\tMachine\tProduce {{0}}\t0\t{condition}\t1.5\t{difficulty}"));

        Assert.Equal(goal, Data(1, 1).GetCondition());
    }

    [Fact]
    public void AGoalThatTruncatesToZeroIsMetFromTheStartWithAFiniteProgress()
    {
        Init("1\t100\tMachine\tProduce {0}\t0\t1\t1\t0.5");

        // 1 × 0.5 truncates to a goal of 0, so progress cannot come from dividing by it and has to
        // read 1.
        Assert.Equal((0, 1f, true), (Data(1, 1).GetCondition(), Data(1, 1).GetProgress(), Data(1, 1).CanComplete()));
    }

    [Fact]
    public void ProgressStopsAtTheFirstTotalThatReachesTheGoal()
    {
        // The key ends in the row index and then the factory, so this is row 1 of factory 2.
        LocalSave.SetInt("AchievementCurValue_1_2", 13);
        Init("1\t100\tMachine\tProduce {0}\t0\t10\t1.5\t1.5");
        var claimable = Record(SendType.AchievementCanComplete);
        var data = Data(2, 1);

        Wave(AchievementType.Machine, 0, 4, 2);
        Wave(AchievementType.Machine, 0, 4, 2);

        // The goal is 10 × 1.5 = 15. The first 4 lifts 13 to 17; the second is ignored because the
        // goal is already met. The overshoot stays, so progress is above 1, and the claimable
        // message goes out once.
        Assert.Equal(17, data.CurValue);
        Assert.True(data.CanComplete());
        Assert.Equal(17f / 15f, data.GetProgress());
        Assert.Single(claimable);
    }

    /// <summary>
    /// A row with product 0 counts every product, a row with product 2 needs that product, and the
    /// last case fails on the type alone.
    /// </summary>
    [Theory]
    [InlineData(AchievementType.Product, 0, 3, true)]
    [InlineData(AchievementType.Product, 2, 3, false)]
    [InlineData(AchievementType.Product, 2, 2, true)]
    [InlineData(AchievementType.Machine, 0, 0, false)]
    public void EachRowCountsOnlyItsKindAndProduct(AchievementType type, int rowProduct, int product, bool counted)
    {
        Init(FormattableString.Invariant($"1\t100\tProduct\tRoll {{1}}\t{rowProduct}\t10\t1\t1"));

        Wave(type, product, 1, 1);

        Assert.Equal(counted ? 1 : 0, Data(1, 1).CurValue);
    }

    [Fact]
    public void AMessageForAFactoryWithoutAchievementsAndASkippedOneChangeNothing()
    {
        // With a stored state of 2 the row takes no progress: 5 against a goal of 1 neither counts
        // nor makes it claimable.
        LocalSave.SetInt("AchievementState_1_1", 2);
        Init("1\t100\tMachine\tProduce {0}\t0\t1\t1\t1");
        var claimable = Record(SendType.AchievementCanComplete);

        // The world ends at factory 3, so factory 4 has no entry and the message must pass without
        // an exception.
        Wave(AchievementType.Machine, 0, 5, 4);
        Wave(AchievementType.Machine, 0, 5, 1);

        Assert.Equal(0, Data(1, 1).CurValue);
        Assert.False(Data(1, 1).CanComplete());
        Assert.Empty(claimable);
    }

    [Fact]
    public void AClaimAddsItsProfitOnceAndRefreshesTheFloors()
    {
        Init("1\t100\tMachine\tProduce {0}\t0\t10\t1.5\t1", "2\t100\tProduct\tRoll {1}\t0\t10\t2\t1");
        var profits = Record(SendType.AchievementProfitChange);
        var gains = Record(SendType.RefreshAllFloorGain);
        Wave(AchievementType.Machine, 0, 10, 3);

        Data(3, 1).Complete();
        // The repeated claim adds nothing, and row 2 has no progress to claim, so its profit of 2
        // stays out of the total.
        Data(3, 1).Complete();
        Data(3, 2).Complete();

        Assert.Equal(1.5f, Achievements.GetProfit(3));
        // A factory without claims and one without an entry both report 0.
        Assert.Equal((0f, 0f), (Achievements.GetProfit(1), Achievements.GetProfit(61)));
        Assert.Equal(3, LocalSave.GetInt("AchievementState_1_3", 0));
        Assert.Single(profits);
        Assert.Single(gains);
    }

    [Fact]
    public void AClaimWorthNothingRefreshesTheFloorsButAnnouncesNoProfitChange()
    {
        Init("1\t100\tMachine\tProduce {0}\t0\t1\t0\t1");
        var profits = Record(SendType.AchievementProfitChange);
        var gains = Record(SendType.RefreshAllFloorGain);
        Wave(AchievementType.Machine, 0, 1, 1);

        Data(1, 1).Complete();

        // The row's profit is 0, so the total stays the same and only the floor refresh is sent.
        Assert.Empty(profits);
        Assert.Single(gains);
    }

    [Fact]
    public void ProgressIsWrittenOnSaveAndLostWithoutOneWhileAClaimSurvives()
    {
        Init("1\t100\tMachine\tProduce {0}\t0\t10\t1.5\t1", "2\t100\tMachine\tProduce {0}\t0\t100\t2\t1");
        Wave(AchievementType.Machine, 0, 10, 1);
        // Progress stays in memory until SaveGame is sent.
        Assert.False(LocalSave.HasKey("AchievementCurValue_1_1"));
        Send.SendMsg(SendType.SaveGame);
        Data(1, 1).Complete();
        // These 20 come after the save, so row 2 falls back to 10 on restart. The claim also comes
        // after it but survives, as claiming stores the state itself.
        Wave(AchievementType.Machine, 0, 20, 1);

        Restart();
        Init("1\t100\tMachine\tProduce {0}\t0\t10\t1.5\t1", "2\t100\tMachine\tProduce {0}\t0\t100\t2\t1");

        Assert.Equal((10, AchievementState.Complete), (Data(1, 1).CurValue, Data(1, 1).State));
        Assert.Equal(10, Data(1, 2).CurValue);
        Assert.Equal(1.5f, Achievements.GetProfit(1));
    }

    [Fact]
    public void TheWindowListAndBadgeFollowTheCurrentFactory()
    {
        Init("1\t100\tMachine\tProduce {0}\t0\t1\t1\t1", "2\t100\tMachine\tProduce {0}\t0\t2\t1\t1");
        Wave(AchievementType.Machine, 0, 1, 1);

        FactoryMgr.Instance.CurFactoryID = 1;
        Assert.Equal((2, 1), (Achievements.GetDataList().Count, Achievements.GetCanCompleteCount()));
        // A separate list, so a caller that reorders it does not disturb the manager's own.
        Assert.NotSame(Achievements.infoDic[1].dataList, Achievements.GetDataList());

        FactoryMgr.Instance.CurFactoryID = 61;
        Assert.Equal((0, 0), (Achievements.GetDataList().Count, Achievements.GetCanCompleteCount()));
    }

    private static void Init(params string[] rows)
    {
        Load<RefWorld>(Table("Index\tWorldID\tMapName\tStartFactory\tEndFactory", "100\t100\tMarble Valley\t1\t3"));
        Load<RefAchievement>(Table(Columns, rows));
        Achievements.Init();
    }

    private static AchievementData Data(int factory, int index) =>
        Achievements.infoDic[factory].dataList.Single(d => d.refAchievement.Index == index);

    /// <summary>
    /// The payload order is type, product, amount, factory.
    /// </summary>
    private static void Wave(AchievementType type, int product, int amount, int factory) =>
        Send.SendMsg(SendType.AddAchievement, new MsgPayload(MsgValue.FromEnum(type), product, amount, factory));
}
