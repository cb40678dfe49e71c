using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.Economy;

/// <summary>The floors and factories with the real research, CEO and boost bonuses of the shipped tables.</summary>
public sealed class BonusTests : EconomyTest
{
    [Fact]
    public void BoostTimeResearchLengthensTheSpeedBoost()
    {
        LocalSave.SetInt("12_0_UpgradeLv", 2); // epic research, one minute a level
        InitEconomy();

        Send.SendMsg(SendType.OpenBoost, new MsgPayload(2));
        Assert.Equal(300, Factories.GetBoostTime());
        RunFrames(299, 1f);
        Assert.True(Factories.BoostOpen);
        RunFrames(1, 1f);
        Assert.False(Factories.BoostOpen);
    }

    [Fact]
    public void NewResearchRaisesTheIncomeAtOnce()
    {
        InitEconomy();
        Floor(1, 1).UpgradeSuccess();
        var rails = UpgradeMgr.Instance.GetTypeList(UpgradeType.Epic).Single(u => u.refUpgrade.Index == 9); // +15 % low floors

        rails.Upgrade(true);

        Assert.Equal(23, Floor(1, 1).GetGain(), 4);
        Assert.Equal(23 / 0.75, Factories.FactorysPerSecondIncome, 4); // a ball's gain every 0.75 s
    }

    [Fact]
    public void ACeoLevelRaisesGainsAndIncomeAtOnce()
    {
        InitEconomy();
        Floor(1, 1).UpgradeSuccess();

        CEOMgr.Instance.GetInfo(1)!.Upgrade(true); // ball profit +4 % a level

        Assert.Equal(20.8, Floor(1, 1).GetGain(), 4);
        Assert.Equal(20.8 / 0.75, Factories.FactorysPerSecondIncome, 4);
    }

    [Fact]
    public void TheAchievementFactorOnlyEverRises()
    {
        InitEconomy();
        Floor(1, 1).UpgradeSuccess();
        Send.SendMsg(SendType.AddAchievement, new MsgPayload(MsgValue.FromEnum(AchievementType.Machine), 0, 100, 1));

        AchievementMgr.Instance.infoDic[1].dataList[0].Complete(); // x1.5 for factory 1
        Assert.Equal((30.0, 40.0), (Floor(1, 1).GetGain(), Factories.FactorysPerSecondIncome));

        AchievementMgr.Instance.infoDic.Remove(1); // the factory now reports no profit at all
        Send.SendMsg(SendType.AchievementProfitChange);
        Assert.Equal(30, Floor(1, 1).GetGain());
    }

    [Fact]
    public void ABoostThatRanOutWhileAwayCountsOnlyForTheSecondsItHadLeft()
    {
        using var save = new SavedGame();
        InitEconomy();
        Floor(1, 1).UpgradeSuccess();
        BoostMgr.Instance.AddTime(BoostType.Boost_x2, 100);
        OfflineMgr.Instance.OnPause(true);
        Launch.SaveData();

        save.Restart();
        Clock.Advance(TimeSpan.FromMinutes(10));
        InitEconomy();
        OfflineMgr.Instance.OnPause(false);

        // 300 s paid: 100 s at x2 and 200 s at x1 of 26.7 a second, a tenth of it for the factory, in whole cash.
        Assert.Equal(1f, BoostMgr.Instance.GetTotalMul());
        Assert.Equal(1_067, Factories.GetFacotryInfoFromID(1)!.Coin);
    }
}
