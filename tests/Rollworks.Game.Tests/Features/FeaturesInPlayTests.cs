/*
 * Runs the side features against the real economy and the shipped tables, to show that floor, cash
 * and rebirth actions reach them through the message bus. The constructor initialises the
 * managers; the tests then build and upgrade floors, or send a message, and read the windows,
 * missions, hints and profits that result. Cash is set directly so that prices do not get in the
 * way. UpgradeTo raises a floor one level at a time, since some reactions depend on passing
 * through an exact level.
 */
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Economy;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.Features;

/// <summary>The side features fed by the real economy over the shipped tables, initialised in start-up order.</summary>
public sealed class FeaturesInPlayTests : EconomyTest
{
    /// <summary>
    /// xUnit creates a new instance for each case, so this set-up runs before every one of them.
    /// </summary>
    public FeaturesInPlayTests()
    {
        GameRandom.Instance.SetSeed(7);
        CurrencyMgr.Instance.Init();
        MissionMgr.Instance.Init();
        CEOMgr.Instance.Init();
        UpgradeMgr.Instance.Init();
        AchievementMgr.Instance.Init();
        BoostMgr.Instance.Init();
        ShopMgr.Instance.Init();
        OfflineMgr.Instance.Init();
        FactoryMgr.Instance.Init();
        RateMgr.Instance.Init();
        TipMgr.Instance.Init();
    }

    private static bool RateOpen => WindowMgr.Instance.openList.Contains(nameof(RateWindow));

    /// <summary>
    /// Level 14 must not open the prompt and level 15 must, unless floor 2 was built first.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheRatingPromptOpensOnceAtFloorOneLevelFifteenOnlyBeforeFloorTwoIsBuilt(bool floorTwoFirst, bool opens)
    {
        Currency.Gold = 1e15;
        Floor(1, 1).TryUnlock(false, false);
        if (floorTwoFirst)
        {
            Floor(1, 2).TryUnlock(false, false);
        }

        UpgradeTo(Floor(1, 1), 14);
        Assert.False(RateOpen);
        UpgradeTo(Floor(1, 1), 15);
        Assert.Equal(opens, RateOpen);

        // Closed before the next upgrade, so that an open window at level 16 could only mean a
        // second prompt.
        WindowMgr.Instance.CloseWindow<RateWindow>();
        UpgradeTo(Floor(1, 1), 16);
        Assert.False(RateOpen);
    }

    [Fact]
    public void AfterARebirthTheSameMomentAsksAgain()
    {
        Currency.Gold = 1e15;
        Floor(1, 1).TryUnlock(false, false);
        UpgradeTo(Floor(1, 1), 15);
        WindowMgr.Instance.CloseWindow<RateWindow>();

        // The rebirth takes floor 1 back, so it is paid for, built and upgraded again. Had its
        // level survived, UpgradeTo would do nothing and no prompt could appear.
        RebornMgr.Instance.SendRebornMsg();
        Currency.Gold = 1e15;
        Floor(1, 1).TryUnlock(false, false);
        UpgradeTo(Floor(1, 1), 15);

        Assert.True(RateOpen);
    }

    [Fact]
    public void BuildingTheFirstFloorCompletesTheFirstTwoMissionsAndTheNextFloorFollows()
    {
        Assert.Equal(0, MissionMgr.Instance.CompleteCount);

        Floor(1, 1).TryUnlock(false, false);

        var slots = MissionMgr.Instance.CurMissionList;
        Assert.Equal(2, MissionMgr.Instance.CompleteCount);
        // Claiming mission 101 moves the slot on to 102, which starts at 1 of 2 because floor 1 is
        // already counted.
        slots[1].CompleteMission();
        Assert.Equal((102, 1.0, 2.0), (slots[1].DataID, slots[1].CurValue, slots[1].TargetValue));

        Currency.Gold = 1e6;
        Floor(1, 2).TryUnlock(false, false);
        Assert.True(slots[1].CanComplete());
        // Both counters are stored as text: one for factory 1, one for floors in any factory.
        Assert.Equal("2", LocalSave.GetString("ReachFloor_1", ""));
        Assert.Equal("2", LocalSave.GetString("ReachFloorAny", ""));
    }

    [Fact]
    public void SpendingAndEarningCashCountForTheirRandomMissions()
    {
        var slot = MissionMgr.Instance.CurMissionList[2];
        // Replaces whatever mission was drawn with a Spend target of 500 and a reward of 3.
        slot.SetData(MissionType.Spend, 500, 3);

        Currency.Gold = 1000;
        Floor(1, 1).TryUnlock(false, false);
        Floor(1, 1).TryUpgrade();
        Currency.AddCoin(40);

        // The unlock and the upgrade cost 120 together; the 40 from AddCoin is income and does not
        // count for a Spend mission.
        Assert.Equal(120.0, slot.CurValue);
    }

    /// <summary>
    /// The Upgrade hint is usable at 120 cash, while the Mission hint is usable with none.
    /// </summary>
    [Theory]
    [InlineData(TipGuideType.Upgrade, 0.0, false)]
    [InlineData(TipGuideType.Upgrade, 120.0, true)]
    [InlineData(TipGuideType.Research, 0.0, false)]
    [InlineData(TipGuideType.Research, 1e9, true)]
    [InlineData(TipGuideType.Mission, 0.0, true)]
    public void UpgradeAndResearchHintsWaitForSomethingAffordable(TipGuideType type, double gold, bool usable)
    {
        Floor(1, 1).TryUnlock(false, false);
        Currency.Gold = gold;

        var hint = TipMgr.Instance.tipGuide.infoList.Cast<TipGuideInfo>().Single(h => h.refTipGuide.TipGuideType == type);

        Assert.Equal(usable, hint.CheckCanUse());
    }

    [Fact]
    public void AClaimedAchievementRaisesTheBallProfitOfItsFactory()
    {
        Floor(1, 1).TryUnlock(false, false);
        // Measured while the factory's profit is still 0, as the base for the comparison after the
        // claim.
        double gain = Floor(1, 1).GetGain();
        Send.SendMsg(SendType.AddAchievement, new MsgPayload(MsgValue.FromEnum(AchievementType.Machine), 0, 100, 1));

        AchievementMgr.Instance.infoDic[1].dataList[0].Complete();

        Assert.Equal(1.5f, AchievementMgr.Instance.GetProfit(1));
        // A profit of 1.5 multiplies the gain by 1.5, not by 2.5, whereas a profit of 0 had left
        // it unmultiplied.
        Assert.Equal(gain * 1.5, Floor(1, 1).GetGain());
        Assert.Equal(0f, AchievementMgr.Instance.GetProfit(2));
    }

    [Fact]
    public void AtTheTopOfTheIncomeRangeEveryRewardIsTheLargestAmountNotInfinity()
    {
        SpinMgr.Instance.Init();
        // Income is already at the limit, so multiplying it by a number of seconds has to be held
        // at Amounts.Max.
        Factories.FactorysPerSecondIncome = Amounts.Max;
        Currency.Diamond = 400;

        ShopMgr.Instance.TryUnLockItem(4);

        var rewards = new[]
        {
            SpinMgr.Instance.infoList.First(s => s.refSpin.RewardType == RewardType.Coin).GetRewardValue(),
            ((TipGiftInfo)TipMgr.Instance.tipGift.infoList[0]).GetRewardCount(),
            ((TipGiftInfo)TipMgr.Instance.tipGift.infoList[1]).GetRewardCount(),
        };
        Assert.All(rewards, r => Assert.Equal(Amounts.Max, r));
        Assert.Equal(Amounts.Max, Currency.Gold);
        Assert.Equal("Get " + ToolMgr.ACNum(Amounts.Max, false, 3) + " Cash!", PellMsgTipWindow.Instance.Title);
    }

    private static void UpgradeTo(FloorInfo floor, int level)
    {
        while (floor.Level < level)
        {
            // A refused upgrade fails the test here; without the check the loop would never end. A
            // floor already at the level is left alone.
            Assert.True(floor.TryUpgrade());
        }
    }
}
