/*
 * Tests hiring, levelling and the summed skill bonuses of CEOMgr and its CEOInfo entries. The
 * constructor loads four skills and three CEOs and then calls Init, which builds the entries from
 * those tables, so a test that loads other rows has to call Init again. Level 0 means locked;
 * hiring sets level 1, and levelling raises it up to 5. Many tests set Lv, HireCount and Diamond
 * directly to reach a state, then check levels, diamonds and stored values after one call.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.RefData;

namespace Rollworks.Game.Tests.Economy;

public sealed class CEOMgrTests : RefDataFixture
{
    private const string CEOColumns = "Index\tName\tSkills\tProbability\tCost\tIcon\tDesc\tBuildingID\tBuildingName";

    public CEOMgrTests()
    {
        // Add is the bonus for one level of the CEO. Profits appears in two rows so that sums over
        // several skills of one type can be checked.
        Load<RefCEOSkill>(Table(
            "Index\tCEOSkillType\tDesc\tAdd",
            "1\tProfits\tp\t0.1",
            "2\tProfits\tp\t0.05",
            "3\tAwayTime\ta\t12",
            "4\tUpgradePrice1\tu\t-0.03"));
        // Skills is a comma-separated list of skill indexes, so Bob has two. The numbers after it
        // are the weight in the draw and the base cost of a level; only Cyd has a building other
        // than 0.
        LoadCEOs(
            "1\tAda\t1\t10\t10\tceo_01\td\t0\tOps",
            "2\tBob\t2,4\t30\t15\tceo_02\td\t0\tFinance",
            "3\tCyd\t3\t60\t20\tceo_03\td\t2\tLab");
        CEOMgr.Instance.Init();
    }

    private static CEOInfo Ceo(int index) => CEOMgr.Instance.GetInfo(index)!;

    [Fact]
    public void AFreshInstallHasNoCEOAndEveryTypeOfTheTableAtZero()
    {
        Assert.Equal(0, CEOMgr.Instance.HireCount);
        Assert.All(CEOMgr.Instance.infoList, info => Assert.Equal(0, info.Lv));
        // The comparison includes the order, which is not the row order of the skill table.
        Assert.Equal(
            [(CEOSkillType.Profits, 0f), (CEOSkillType.UpgradePrice1, 0f), (CEOSkillType.AwayTime, 0f)],
            CEOMgr.Instance.additionDic.Select(e => (e.Key, e.Value)));
        // No skill of the table has this type, so the lookup falls back to 0 instead of failing.
        Assert.Equal(0f, CEOMgr.Instance.GetTypeAddition(CEOSkillType.FloorTime));
        Assert.True(CEOMgr.Instance.HasCEOLock());
    }

    /// <summary>
    /// Several seeds show that the first hire does not depend on the draw. After it the price is 20
    /// diamonds times the hire count: 20 for the second hire, 40 for the third.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheFirstHireIsFreeAndAlwaysTheFirstCEOAndTheNextCosts20(int seed)
    {
        GameRandom.Instance.SetSeed(seed);
        CurrencyMgr.Instance.Diamond = 50;

        CEOMgr.Instance.RandomHire(false);

        Assert.Equal((1, 50.0, 1), (Ceo(1).Lv, CurrencyMgr.Instance.Diamond, CEOMgr.Instance.HireCount));
        Assert.Equal(20, CEOMgr.Instance.GetHireCost(0));

        CEOMgr.Instance.RandomHire(false);

        Assert.Equal((30.0, 2, 40.0), (CurrencyMgr.Instance.Diamond, CEOMgr.Instance.HireCount, CEOMgr.Instance.GetHireCost(0)));
        // The seed decides between Bob and Cyd, so only the sum of their levels is certain.
        Assert.Equal(1, Ceo(2).Lv + Ceo(3).Lv);
        Assert.Equal(2, LocalSave.GetInt("HireCEOCount", 0));
    }

    // Locked Bob (weight 30) and Cyd (weight 60): a draw of r in 1..90.
    [Theory]
    [InlineData(1, 2)]
    [InlineData(30, 2)]
    [InlineData(31, 3)]
    [InlineData(90, 3)]
    public void ADrawPicksTheFirstCEOWhoseRunningWeightReachesIt(int r, int hired)
    {
        var locked = new List<CEOInfo> { Ceo(2), Ceo(3) };

        // The running weight is 30 after Bob and 90 after Cyd, so 30 is the last draw for Bob and
        // 31 the first for Cyd.
        Assert.Equal(hired, CEOMgr.Pick(locked, r).refCEO.Index);
    }

    [Fact]
    public void DrawsFollowTheWeights()
    {
        GameRandom.Instance.SetSeed(7);
        // Ada is hired and the count is above 0, which keeps the free first hire out of the
        // sample.
        Ceo(1).Lv = 1;
        CEOMgr.Instance.HireCount = 1;
        int bob = 0;

        for (int i = 0; i < 3000; i++)
        {
            // Both are locked again before the draw; otherwise the pool would shrink and the
            // weights would no longer be 30 to 60.
            Ceo(2).Lv = 0;
            Ceo(3).Lv = 0;
            CEOMgr.Instance.RandomHire(true);
            bob += Ceo(2).Lv;
        }

        Assert.InRange(bob, 880, 1120); // a third of the draws, within about 4.5 standard deviations
        Assert.Equal(1, Ceo(1).Lv); // a hire never levels up a hired CEO
    }

    [Fact]
    public void WithEveryWeightZeroTheLastLockedCEOIsHired()
    {
        LoadCEOs("1\tAda\t1\t0\t10\ti\td\t0\tOps", "2\tBob\t2\t0\t10\ti\td\t0\tOps", "3\tCyd\t3\t0\t10\ti\td\t0\tOps");
        // Rebuilds the entries, which still come from the constructor's table until this call.
        CEOMgr.Instance.Init();
        Ceo(1).Lv = 1;
        CEOMgr.Instance.HireCount = 3;
        CurrencyMgr.Instance.Diamond = 100;

        CEOMgr.Instance.RandomHire(false);

        Assert.Equal((0, 1), (Ceo(2).Lv, Ceo(3).Lv));
        // Three earlier hires make the price 3 x 20 = 60, and it is charged for this hire as
        // usual.
        Assert.Equal(40, CurrencyMgr.Instance.Diamond);
    }

    [Fact]
    public void WhenEveryCEOIsHiredAHireChangesAndChargesNothing()
    {
        foreach (var info in CEOMgr.Instance.infoList)
        {
            info.Lv = 1;
        }

        // A hire would cost 40 at this count and 100 diamonds are there, so the refusal comes from
        // the empty pool and not from the price.
        CEOMgr.Instance.HireCount = 2;
        CurrencyMgr.Instance.Diamond = 100;

        CEOMgr.Instance.RandomHire(false);

        Assert.Equal((100.0, 2), (CurrencyMgr.Instance.Diamond, CEOMgr.Instance.HireCount));
        Assert.All(CEOMgr.Instance.infoList, info => Assert.Equal(1, info.Lv));
        Assert.False(CEOMgr.Instance.HasCEOLock());
    }

    /// <summary>
    /// The cost is the base cost plus 2 for each level above the first: at level 3 it is 10 + 2 x 2
    /// = 14.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 12)]
    [InlineData(3, 14)]
    [InlineData(4, 16)]
    public void LevellingCostsTwoMoreDiamondsEachLevel(int lv, double cost)
    {
        Ceo(1).Lv = lv;
        CurrencyMgr.Instance.Diamond = 100;

        Assert.Equal(cost, Ceo(1).GetCost());
        Ceo(1).Upgrade(false);

        Assert.Equal((lv + 1, 100 - cost), (Ceo(1).Lv, CurrencyMgr.Instance.Diamond));
        Assert.Equal(lv + 1, LocalSave.GetInt("CEOLv_1", 0));
    }

    /// <summary>
    /// Level 1 costs exactly the 10 diamonds held, which is enough; level 2 costs 12, so the free
    /// level is offered instead. CanUpgrade is true for the locked CEO as well, so it does not tell
    /// whether the CEO is hired.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)] // locked: never offered, whatever the cost
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(4, false, true)]
    [InlineData(5, false, false)]
    public void WithTenDiamondsAnUnaffordableHiredCEOBelowTheTopIsOfferedALevel(int lv, bool canUpgrade, bool free)
    {
        CurrencyMgr.Instance.Diamond = 10;
        Ceo(1).Lv = lv;

        Assert.Equal((canUpgrade, free), (Ceo(1).CanUpgrade(), Ceo(1).CanFreeUpgradeCount()));
        Assert.Equal(lv > 4, Ceo(1).IsMax());
    }

    [Fact]
    public void AnUnaffordableLevelIsRefusedUnlessFree()
    {
        int upgrades = 0;
        Send.RegisterMsg(SendType.CEOUpgrade, (in _) => upgrades++);
        Ceo(3).Lv = 1;
        // One short of Cyd's 20. The refused call must not post CEOUpgrade either, while a free
        // one raises the level, posts and leaves the diamonds alone.
        CurrencyMgr.Instance.Diamond = 19;

        Ceo(3).Upgrade(false);
        Assert.Equal((1, 19.0, 0), (Ceo(3).Lv, CurrencyMgr.Instance.Diamond, upgrades));

        Ceo(3).Upgrade(true);
        Assert.Equal((2, 19.0, 1), (Ceo(3).Lv, CurrencyMgr.Instance.Diamond, upgrades));
    }

    [Fact]
    public void SkillsAddUpByTypeAfterEveryLevel()
    {
        Ceo(1).Lv = 2;
        Ceo(2).Lv = 1;

        Ceo(1).Upgrade(true);
        Ceo(2).Upgrade(true);

        // Ada at level 3 gives 3 x 0.1 and Bob at level 2 gives 2 x 0.05, together 0.4. Cyd is
        // locked, so AwayTime stays at 0.
        Assert.Equal(0.4f, CEOMgr.Instance.GetTypeAddition(CEOSkillType.Profits), 6);
        Assert.Equal(-0.06f, CEOMgr.Instance.GetTypeAddition(CEOSkillType.UpgradePrice1), 6);
        Assert.Equal(0f, CEOMgr.Instance.GetTypeAddition(CEOSkillType.AwayTime));
        Assert.Equal(0.3f, Ceo(1).GetSkillAddition(RefCEOSkill.GetRef(1)!), 6);
    }

    /// <summary>
    /// Cyd's building 2 sets the price at 2 x 20 = 40 whatever the hire count. Ada has building 0,
    /// so the hire count of 1 applies and she costs 20. A named hire does not raise the count.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 60.0)]
    [InlineData(1, 1, 80.0)]
    public void NamedHiresPayForTheirBuildingOrByTheHireCount(int ceo, int hireCount, double left)
    {
        CEOMgr.Instance.HireCount = hireCount;
        CurrencyMgr.Instance.Diamond = 100;

        CEOMgr.Instance.HireCEO(Ceo(ceo));

        Assert.Equal((1, left, hireCount), (Ceo(ceo).Lv, CurrencyMgr.Instance.Diamond, CEOMgr.Instance.HireCount));
    }

    [Fact]
    public void TheBadgeShowsWhileSomethingCanBeHiredOrLevelled()
    {
        CurrencyMgr.Instance.Diamond = 0;
        Assert.True(CEOMgr.Instance.CanUnlockOrUpgrade()); // the first hire is free

        CEOMgr.Instance.RandomHire(false);
        Assert.False(CEOMgr.Instance.CanUnlockOrUpgrade());

        CurrencyMgr.Instance.Diamond = 10;
        // Ten diamonds pay for Ada's next level but not for the second hire at 20, so the badge is
        // lit by levelling alone.
        Assert.True(CEOMgr.Instance.CanUnlockOrUpgrade());
        Assert.False(CEOMgr.Instance.CanHire(0));
    }

    [Fact]
    public void ASkillTheTableLacksIsLoggedAndLeftOut()
    {
        LoadCEOs("1\tAda\t1,99\t10\t10\ti\td\t0\tOps");
        // Capture starts before Init, because the missing skill is looked up and logged there.
        using var log = Log.Capture();

        CEOMgr.Instance.Init();

        Assert.True(log.Contains("error RefCEOSkill key:99"));
        Assert.Equal([1], Ceo(1).skillList.Select(s => s.Index));
    }

    [Fact]
    public void LevelsAndTheHireCountSurviveARestart()
    {
        using var save = new SavedGame();
        CEOMgr.Instance.Init();
        CurrencyMgr.Instance.Diamond = 100;
        CEOMgr.Instance.RandomHire(false);
        Ceo(1).Upgrade(false);
        save.Restart();
        CEOMgr.Instance.Init();

        Assert.Equal((2, 1), (Ceo(1).Lv, CEOMgr.Instance.HireCount));
        // The sum is rebuilt by Init from the stored level: 2 x 0.1.
        Assert.Equal(0.2f, CEOMgr.Instance.GetTypeAddition(CEOSkillType.Profits), 6);
    }

    /// <summary>
    /// Replaces the table only. Call Init afterwards for the manager to take up the new rows.
    /// </summary>
    private void LoadCEOs(params string[] rows) => Load<RefCEO>(Table(CEOColumns, rows));
}
