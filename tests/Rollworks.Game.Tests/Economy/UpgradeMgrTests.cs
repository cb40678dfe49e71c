/*
 * Checks research upgrades: which ones exist for which factory, what they cost, what bonus they
 * add up to and how buying and saving them works. The constructor loads a small table of worlds
 * and upgrades and then runs Init, which builds an UpgradeInfo per factory for Common rows and one
 * with factory 0 for Epic rows. A test that loads another table has to run Init again to see it.
 * Results often depend on FactoryMgr's current factory or world, which the tests set directly.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.RefData;

namespace Rollworks.Game.Tests.Economy;

public sealed class UpgradeMgrTests : RefDataFixture
{
    private const string Columns = "Index\tWorldID\tUpgradeType\tName\tIcon\tDesc\tBaseCost\tProfit\tProfitType\tMax\tGrindRate";

    public UpgradeMgrTests()
    {
        Load<RefWorld>(Table("Index\tWorldID\tMapName\tStartFactory\tEndFactory", "100\t100\tValley\t1\t3"));
        Load<RefUpgrade>(Table(
            Columns,
            "1\t100\tCommon\tRails\tr\td\t100\t0.05\tLowFloorProductPrice\t10\t5",
            "2\t0\tEpic\tThrift\tt\td\t20\t0.2\tResearchCost\t10\t10",
            "3\t0\tEpic\tPolish\tp\td\t25\t0.15\tLowFloorProductPrice\t5\t10",
            "4\t100\tCommon\tTurbo\tb\td\t5000\t0.5\tBoostTime\t10\t1.5"));
        UpgradeMgr.Instance.Init();
    }

    /// <summary>
    /// One Common row yields an entry per factory, so index and factory are both needed to find it.
    /// Single throws if there is no match or more than one, which also exposes duplicates.
    /// </summary>
    private static UpgradeInfo Get(int index, int factory) =>
        UpgradeMgr.Instance.upgradeDic.Values.SelectMany(l => l).Single(u => u.refUpgrade.Index == index && u.FactoryID == factory);

    [Fact]
    public void CommonUpgradesBelongToEveryFactoryOfTheirWorldAndEpicOnesToTheGame()
    {
        var common = UpgradeMgr.Instance.upgradeDic[UpgradeType.Common];
        // Entries follow the table's rows and, within a row, the factories of the world, here 1 to
        // 3.
        Assert.Equal([(1, 1), (1, 2), (1, 3), (4, 1), (4, 2), (4, 3)], common.Select(u => (u.refUpgrade.Index, u.FactoryID)));
        Assert.Equal([(2, 0), (3, 0)], UpgradeMgr.Instance.upgradeDic[UpgradeType.Epic].Select(u => (u.refUpgrade.Index, u.FactoryID)));

        FactoryMgr.Instance.CurFactoryID = 2;
        Assert.Equal([(1, 2), (4, 2)], UpgradeMgr.Instance.GetTypeList(UpgradeType.Common).Select(u => (u.refUpgrade.Index, u.FactoryID)));
        // Common upgrades are filtered by the current factory, while Epic ones are handed out as
        // the stored list itself, so changing that result would change the manager. An undefined
        // type gives an empty list, not an exception.
        Assert.Same(UpgradeMgr.Instance.upgradeDic[UpgradeType.Epic], UpgradeMgr.Instance.GetTypeList(UpgradeType.Epic));
        Assert.Empty(UpgradeMgr.Instance.GetTypeList((UpgradeType)7));
    }

    [Fact]
    public void AnUpgradeWithoutAWorldIsLoggedAndLeftOut()
    {
        Load<RefUpgrade>(Table(Columns, "1\t300\tCommon\tRails\tr\td\t100\t0.05\tLowFloorProductPrice\t10\t5"));
        using var log = Log.Capture();

        UpgradeMgr.Instance.Init();

        Assert.True(log.Contains("Upgrade 1 names no world 300"));
        // The Common list still exists and is merely empty, so a lookup by type does not fail.
        Assert.Empty(UpgradeMgr.Instance.upgradeDic[UpgradeType.Common]);
    }

    // Common upgrade 1: BaseCost 100, GrindRate 5. The epic ResearchCost upgrade gives 0.2 per level.
    [Theory]
    [InlineData(1, 0, 0, 1_280)]
    [InlineData(1, 1, 0, 15_600)]
    [InlineData(2, 0, 0, 128_000_000)]
    [InlineData(1, 0, 1, 1_024)]
    [InlineData(3, 1, 1, 1_248e11)]
    public void CommonPricesGrowPerLevelAndPerFactoryLessTheResearchCostBonus(int factory, int lv, int researchCostLv, double price)
    {
        FactoryMgr.Instance.CurFactoryID = factory;
        Get(2, 0).Lv = researchCostLv;
        var upgrade = Get(1, factory);
        upgrade.Lv = lv;

        // Each further factory multiplies the price by 100,000: 1,280 becomes 128,000,000. One
        // ResearchCost level takes off a fifth, 1,280 * 0.8 = 1,024. Together, factory 3 at level
        // 1 costs 15,600 * 0.8 * 1e10 = 1.248e14. The tolerance is relative because the prices
        // differ so widely in size.
        Assert.Equal(price, upgrade.GetCost(), price * 1e-6);
    }

    // Epic upgrade 3: BaseCost 25, GrindRate 10; the ResearchCost upgrade beside it does not touch it.
    [Theory]
    [InlineData(0, 0, 25)]
    [InlineData(3, 0, 55)]
    [InlineData(3, 4, 55)]
    public void EpicPricesGrowLinearlyInDiamondsWithoutTheResearchCostBonus(int lv, int researchCostLv, double price)
    {
        Get(2, 0).Lv = researchCostLv;
        var polish = Get(3, 0);
        polish.Lv = lv;

        // The price is 25 + 10 * level, so level 3 costs 55. Four ResearchCost levels would take
        // off 80 percent if they applied here.
        Assert.Equal(price, polish.GetCost());
    }

    [Theory]
    [InlineData(1, 0.4f)]
    [InlineData(2, 0.25f)]
    [InlineData(3, 0.15f)]
    public void TheTotalBonusCountsTheCurrentFactoryAndTheEpicLevels(int factory, float bonus)
    {
        Get(1, 1).Lv = 5;
        Get(1, 2).Lv = 2;
        Get(3, 0).Lv = 1;

        FactoryMgr.Instance.CurFactoryID = factory;

        // Levels count times their profit: factory 1 has 5 * 0.05 and the Epic level adds 0.15,
        // making 0.4. Factory 3 has no levels of its own and keeps just the Epic 0.15.
        Assert.Equal(bonus, UpgradeMgr.Instance.GetProfit(ProfitType.LowFloorProductPrice), 6);
        Assert.Equal(0f, UpgradeMgr.Instance.GetProfit(ProfitType.MachineSpeed));
    }

    /// <summary>
    /// BoostTime is shown in minutes and ResearchCost as a reduction; the other kinds here are
    /// percentages. 0.1 has no exact float form, so seven levels of it must still read as +70%
    /// without stray digits or a percent cut off.
    /// </summary>
    [Theory]
    [InlineData("LowFloorProductPrice", 0.05f, 3, "+15%")]
    [InlineData("MachineSpeed", 0.05f, 0, "+0%")]
    [InlineData("BoostTime", 1f, 2, "+2 min")]
    [InlineData("BoostTime", 0.5f, 3, "+1.5 min")]
    [InlineData("ResearchCost", 0.025f, 3, "-7.5%")]
    [InlineData("FreeCash", 0.1f, 3, "+30%")]
    [InlineData("GoldProduct", 0.1f, 7, "+70%")]
    public void TheBonusTextFollowsItsKind(string profitType, float profit, int lv, string text)
    {
        // Formats the number with a fixed culture, because a decimal comma from the machine's
        // settings would change the table's text.
        Load<RefUpgrade>(Table(Columns, $"1\t0\tEpic\tX\tx\td\t10\t{profit.ToString(GameCulture.EnUs)}\t{profitType}\t10\t1"));
        UpgradeMgr.Instance.Init();

        Assert.Equal(text, Get(1, 0).GetProfitStr(lv));
    }

    /// <summary>
    /// The first price is 1,280, so 1,281 buys it and 1,279 falls short and brings the free offer.
    /// At the maximum of 10 levels neither applies, whatever the gold. In world 200 this upgrade
    /// gets no free offer even with no gold.
    /// </summary>
    [Theory]
    [InlineData(10, 1e12, 100, false, 0)]
    [InlineData(0, 1_281, 100, true, 0)]
    [InlineData(0, 1_279, 100, false, 1)]
    [InlineData(0, 0, 200, false, 0)]
    public void AffordabilityAndTheFreeOffer(int lv, double gold, int worldId, bool canUpgrade, int freeCount)
    {
        FactoryMgr.Instance.CurWorldID = worldId;
        CurrencyMgr.Instance.Gold = gold;
        var upgrade = Get(1, 1);
        upgrade.Lv = lv;

        Assert.Equal((canUpgrade, freeCount), (upgrade.CanUpgrade(), upgrade.CanFreeUpgradeCount()));
        Assert.Equal((float)lv / 10, upgrade.GetLvProgress());
    }

    [Fact]
    public void BuyingPaysInTheUpgradesCurrencyAndAFreeLevelPaysNothing()
    {
        int refreshes = 0;
        Send.RegisterMsg(SendType.ResearchRefresh, (in _) => refreshes++);
        CurrencyMgr.Instance.Gold = 2_000;
        CurrencyMgr.Instance.Diamond = 100;

        // The order matters: Thrift lowers Common prices, so buying it first would make Rails cost
        // 1,024 and leave 976 instead of 720.
        Get(1, 1).Upgrade(false);
        Get(2, 0).Upgrade(false);
        Get(3, 0).Upgrade(true);

        Assert.Equal(720, CurrencyMgr.Instance.Gold);
        Assert.Equal(80, CurrencyMgr.Instance.Diamond);
        // The free level sends the refresh as well, so listeners are told of a level gained
        // without payment.
        Assert.Equal(3, refreshes);
        Assert.Equal((1, 1, 1), (LocalSave.GetInt("1_1_UpgradeLv", 0), LocalSave.GetInt("2_0_UpgradeLv", 0), LocalSave.GetInt("3_0_UpgradeLv", 0)));
        // The key holds row and factory, so buying Rails in factory 1 leaves the same upgrade in
        // factory 2 at level 0.
        Assert.Equal(0, LocalSave.GetInt("1_2_UpgradeLv", 0));
    }

    [Fact]
    public void CountsWhatCanBeBoughtForTheCurrentFactory()
    {
        CurrencyMgr.Instance.Gold = 1_500;
        CurrencyMgr.Instance.Diamond = 20;
        Assert.Equal(2, UpgradeMgr.Instance.GetCanUpgradeCount()); // factory 1's Rails (1,280) and Thrift (20)

        FactoryMgr.Instance.CurFactoryID = 2;
        // Rails costs 128,000,000 in factory 2, which leaves Thrift alone; Polish at 25 diamonds
        // is out of reach for both factories.
        Assert.Equal(1, UpgradeMgr.Instance.GetCanUpgradeCount());
    }

    [Fact]
    public void LevelsSurviveARestart()
    {
        using var save = new SavedGame();
        // Runs Init again on the newly opened save before anything is bought. After the restart
        // Init rebuilds the entries, and their levels have to come from the stored keys.
        UpgradeMgr.Instance.Init();
        Get(1, 3).Upgrade(true);
        Get(1, 3).Upgrade(true);
        Get(3, 0).Upgrade(true);
        save.Restart();
        UpgradeMgr.Instance.Init();

        Assert.Equal((2, 1, 0), (Get(1, 3).Lv, Get(3, 0).Lv, Get(1, 1).Lv));
    }
}
