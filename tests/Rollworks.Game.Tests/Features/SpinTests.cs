/*
 * Checks the prize wheel: how a number picks a slot by weight, and what each kind of slot pays.
 * Init loads a wheel from the rows a test passes and then initialises SpinMgr, so one test can
 * call it again to swap wheels. The payout test also sets up the boost and currency managers and
 * the factory income, because the rewards go through them.
 */
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.Features;

public sealed class SpinTests : FeatureTest
{
    private const string Columns = "Index\tRewardType\tValue\tProbability";

    private static SpinMgr Spin => SpinMgr.Instance;

    /// <summary>
    /// Weights 50, 30 and 20 give running sums 50, 80 and 100, and the rows probe both sides of
    /// each border. For 51 the first sum is too small and the second, 80, reaches it, so slot 2 is
    /// drawn.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(50, 1)]
    [InlineData(51, 2)]
    [InlineData(80, 2)]
    [InlineData(81, 3)]
    [InlineData(100, 3)]
    public void TheDrawTakesTheFirstSlotWhoseRunningWeightReachesTheNumber(int r, int index)
    {
        Init("1\tCoin\t300\t50", "2\tDiamond\t5\t30", "3\tDiamond\t10\t20");

        Assert.Equal(100, Spin.totalProbability);
        Assert.Equal(index, Spin.GetSpinIndex(r));
    }

    [Fact]
    public void ASlotWithoutWeightIsNeverDrawnAndAnEmptyWheelDrawsNothing()
    {
        Init("1\tCoin\t300\t0", "2\tDiamond\t5\t3", "3\tDiamond\t10\t0");
        var drawn = Enumerable.Range(0, 200).Select(_ => Spin.GetSpinIndex()).Distinct();
        Assert.Equal([2], drawn);

        // With no rows the draw gives 0, which matches no slot because the tables here number
        // theirs from 1.
        Init();
        Assert.Equal(0, Spin.GetSpinIndex());
    }

    [Fact]
    public void SlotsPayCashAsSecondsOfIncomeDiamondsAsTheyAreAndAnItemAsOneBoost()
    {
        Init("1\tCoin\t300\t1", "2\tDiamond\t5\t1", "3\tItem\t3\t1");
        Load<RefBoost>(Table("Index\tBoostType\tMultiple\tTime\tIconStr", "3\tBoost_x5\t5\t3600\tboost_x5"));
        BoostMgr.Instance.Init();
        CurrencyMgr.Instance.Init();
        FactoryMgr.Instance.FactorysPerSecondIncome = 2.5;
        var earned = Record(SendType.MissionValueAdd);

        // The coin slot is 300 seconds of income at 2.5 a second, 750. The diamond slot pays its
        // plain 5. The item slot reports 1 whatever its Value of 3, and claiming it brings the
        // boost multiplier to 5.
        Assert.Equal([750.0, 5.0, 1.0], Spin.infoList.Select(s => s.GetRewardValue()));
        foreach (var slot in Spin.infoList)
        {
            slot.GetReward();
        }

        Assert.Equal((750.0, 5.0), (CurrencyMgr.Instance.Gold, CurrencyMgr.Instance.Diamond));
        Assert.Equal(5f, BoostMgr.Instance.GetTotalMul());
        // Three rewards are claimed, but just one of them reports an Earn mission value.
        Assert.Equal(MissionType.Earn, Assert.Single(earned)[0].AsEnum<MissionType>());
        Assert.Same(Spin.infoList[2], Spin.GetSpinInfo(3));
        Assert.Null(Spin.GetSpinInfo(4));
    }

    private static void Init(params string[] rows)
    {
        Load<RefSpin>(Table(Columns, rows));
        Spin.Init();
    }
}
