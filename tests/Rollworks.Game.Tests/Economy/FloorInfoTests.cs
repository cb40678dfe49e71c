/*
 * Checks one floor's arithmetic and its life from locked through an optional wait to built,
 * upgraded, prestiged and reborn. Floors come from an economy initialised in the constructor, and
 * tests set Level, Currency or CEO bonuses directly before asking for a result. A waiting floor
 * depends on two sources of time: the clock decides whether the wait is over, and frames trigger
 * the check that notices it. StartedWait prepares that situation for the tests about skipping,
 * checking and rebirth.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Support;

namespace Rollworks.Game.Tests.Economy;

public sealed class FloorInfoTests : EconomyTest
{
    public FloorInfoTests() => InitEconomy();

    /// <summary>
    /// On floor 1 the gain is 20 plus 14 for each level after the first, so level 2 gives 34. Each
    /// floor of factory 1 earns ten times the one below: floor 5 at level 25 gives (20 + 14 * 24) *
    /// 10,000 = 3,560,000. Level 0 gains nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 20)]
    [InlineData(1, 2, 34)]
    [InlineData(2, 1, 200)]
    [InlineData(5, 25, 3_560_000)]
    [InlineData(3, 0, 0)]
    public void GainPerBall(int floorId, int level, double gain)
    {
        var floor = Floor(1, floorId);
        floor.Level = level;

        Assert.Equal(gain, floor.GetGain());
    }

    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(2, 1, 8_000)]
    [InlineData(3, 1, 140_000)]
    [InlineData(6, 2, 320_000_000)]
    [InlineData(11, 3, 62_000_000_000_000)]
    public void UnlockCost(int floorId, int factoryId, double cost) =>
        Assert.Equal(cost, Floor(factoryId, floorId).GetUnlockCost());

    /// <summary>
    /// The price is the current level times the floor's base, 120 for floor 1 and 2,400 for floor
    /// 2, so an unbuilt floor at level 0 reports 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 120)]
    [InlineData(1, 2, 240)]
    [InlineData(2, 1, 2_400)]
    [InlineData(2, 0, 0)]
    public void UpgradeCostToTheNextLevel(int floorId, int level, double cost)
    {
        var floor = Floor(1, floorId);
        floor.Level = level;

        Assert.Equal(cost, floor.GetUpgradeCost());
    }

    [Theory]
    [InlineData(1, 1, 0f, 0f)]
    [InlineData(6, 2, 0f, 5f)]
    [InlineData(6, 2, -0.1f, 4.5f)]
    [InlineData(7, 2, -0.1f, 0f)]
    [InlineData(26, 6, 0f, 5f)]
    public void OnlyTheFirstFloorOfLaterFactoriesWaits(int floorId, int factoryId, float factorTime, float minutes)
    {
        // Both bonuses are set so that floor 7 shows a time bonus creating no wait where there was
        // none. A negative value shortens: 5 * (1 - 0.1) = 4.5 minutes for floor 6.
        CEOMgr.Instance.additionDic[CEOSkillType.FactorTime] = factorTime;
        CEOMgr.Instance.additionDic[CEOSkillType.FloorTime] = factorTime;

        Assert.Equal(minutes, Floor(factoryId, floorId).GetUnlockTime(), 5);
    }

    /// <summary>
    /// The wait lasts 300 s. After 6 s, 294 s or 4.9 minutes remain; that is cut down to 4, and 4 *
    /// 5 + 5 = 25. Under a minute, or with the wait over, the flat 5 remains.
    /// </summary>
    [Theory]
    [InlineData(6, 25)] // 4.9 minutes left
    [InlineData(270, 5)] // 0.5 minutes left
    [InlineData(300, 5)] // over
    public void SkipCostIsFivePerWholeMinuteLeftPlusFive(int secondsWaited, double diamonds)
    {
        var floor = StartedWait();
        Clock.Advance(TimeSpan.FromSeconds(secondsWaited));

        Assert.Equal(diamonds, floor.GetSkipUnlockTimeCost());
    }

    /// <summary>
    /// Progress runs over the stretches 0 to 5, 5 to 10, 10 to 15 and 15 to 25. Level 14 is (14 -
    /// 10) / 5 = 0.8 and level 16 is (16 - 15) / 10 = 0.1. The step count does not follow the last
    /// stretch: it already rises to 5 at level 20, where progress is just 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(1, 1, 0.2f)]
    [InlineData(4, 1, 0.8f)]
    [InlineData(5, 2, 0f)]
    [InlineData(14, 3, 0.8f)]
    [InlineData(15, 4, 0f)]
    [InlineData(16, 4, 0.1f)]
    [InlineData(20, 5, 0.5f)]
    [InlineData(25, 6, 1f)]
    public void StepsAndStepProgress(int level, int steps, float progress)
    {
        var floor = Floor(1, 1);
        floor.Level = level;

        Assert.Equal(steps, floor.GetShowStep());
        Assert.Equal(progress, floor.GetStepProgress(), 5);
    }

    [Fact]
    public void FloorIdsAreGlobalAndKeysNameFloorAndFactory()
    {
        var floor = Floor(7, 32); // factory 7 builds the floor table's factory 2 with ids shifted by 25

        // Factory 7 owns floors 31 to 35, so id 32 is its second floor. The save key uses the
        // global id followed by the factory id, not this index.
        Assert.Equal(2, floor.GetFloorIndex());
        Assert.Equal("FLOOR_LEVEL_32_7", floor.GetSaveKey(FloorInfo.FLOOR_LEVEL));
        floor.Level = 3;
        floor.UnlockTime = 1234;
        Assert.Equal(3, LocalSave.GetInt("FLOOR_LEVEL_32_7", 0));
        Assert.Equal("1234", LocalSave.GetString("FLOOR_UNLOCK_TIME_32_7", "0"));
        // Floor 26 is the first floor of factory 6 and counts as a free floor, yet building it
        // still has a cost; the two questions must not be merged.
        Assert.True(Floor(6, 26).IsFreeFloor());
        Assert.False(Floor(6, 26).IsFreeCost());
    }

    [Fact]
    public void AFloorWithAWaitIsPaidOnceToStartItAndOnceToBuildIt()
    {
        var floor = Floor(2, 6);
        Currency.Gold = 1_000_000_000;

        // The first call takes the 320,000,000 and starts the wait but returns false, so a caller
        // cannot read false as nothing happened.
        Assert.False(floor.TryUnlock(false, false));
        Assert.Equal(FloorState.WaitCutDown, floor.State);
        Assert.Equal(Now, floor.UnlockTime);
        Assert.Equal(1_000_000_000 - 320_000_000, Currency.Gold);

        Clock.Advance(TimeSpan.FromMinutes(5));
        // The clock alone does not change the state; a full second of frames has to pass before
        // the floor notices that its wait is over.
        RunFrames(2, 0.5f);
        Assert.Equal(FloorState.CompleteCutDown, floor.State);

        Assert.True(floor.TryUnlock(false, false));
        // Building clears UnlockTime back to 0, and the second payment brings the total to
        // 640,000,000.
        Assert.Equal((FloorState.Unlock, 1, 0L), (floor.State, floor.Level, floor.UnlockTime));
        Assert.Equal(1_000_000_000 - 640_000_000, Currency.Gold);
    }

    [Fact]
    public void TheWaitIsCheckedOncePerSecondOfFrameTime()
    {
        var floor = StartedWait();
        Record(SendType.CheckUnlockTimeChange, SendType.RefreshFloorView);

        // 59 frames are about 0.98 s, still short of the check. Two more frames rather than one
        // keep rounding in the summed frame times from leaving the total just below a second.
        RunFrames(59, 1 / 60f);
        Assert.Empty(Sent);
        RunFrames(2, 1 / 60f);
        Assert.Equal([SendType.CheckUnlockTimeChange], Sent.Select(s => s.Type));
        Assert.Equal(FloorState.WaitCutDown, floor.State);
    }

    [Fact]
    public void SkippingWithDiamondsEndsTheWaitAndRefusesWhenShort()
    {
        var floor = StartedWait();
        // With the full five minutes left the skip costs 5 * 5 + 5 = 30 diamonds, so 24 is refused
        // and 40 leaves 10.
        Currency.Diamond = 24;
        Assert.False(floor.TrySkipUnlockTime(UnLockType.Diamond));
        Assert.Equal(FloorState.WaitCutDown, floor.State);

        Currency.Diamond = 40;
        Assert.True(floor.TrySkipUnlockTime(UnLockType.Diamond));
        Assert.Equal((FloorState.CompleteCutDown, 10.0, 1f), (floor.State, Currency.Diamond, floor.GetUnlockTimeProgress()));

        Assert.False(Floor(3, 11).TrySkipUnlockTime(UnLockType.AD)); // no wait started
    }

    [Theory]
    [InlineData(-0.13f)]
    [InlineData(-0.377f)]
    [InlineData(0f)]
    public void SkippingAFractionalWaitEndsItOnceAndChargesOnce(float ceoBonus)
    {
        // These bonuses give waits that are not whole minutes, and for -0.377 not even whole
        // seconds: 300 * 0.623 = 186.9 s. Rounding must not leave a remainder that keeps the floor
        // waiting after the skip.
        CEOMgr.Instance.additionDic[CEOSkillType.FactorTime] = ceoBonus;
        var floor = StartedWait();
        Currency.Diamond = 100;

        Assert.True(floor.TrySkipUnlockTime(UnLockType.Diamond));
        double afterSkip = Currency.Diamond;
        Assert.False(floor.TrySkipUnlockTime(UnLockType.Diamond));
        // Runs past the next one-second check to show that it neither puts the floor back into
        // waiting nor charges again.
        RunFrames(61, 1 / 60f);

        Assert.Equal((FloorState.CompleteCutDown, 1f, afterSkip), (floor.State, floor.GetUnlockTimeProgress(), Currency.Diamond));
    }

    [Fact]
    public void AnAdvertisementSkipsTheWaitForNothing()
    {
        var floor = StartedWait();
        Currency.Diamond = 3;

        Assert.True(floor.TrySkipUnlockTime(UnLockType.AD));

        Assert.Equal((FloorState.CompleteCutDown, 3.0), (floor.State, Currency.Diamond));
    }

    [Fact]
    public void ALockedFloorCostsNothingToUpgradeButCannotBeUpgraded()
    {
        var floor = Floor(1, 2);

        // The upgrade price at level 0 is 0, so the affordability test passes; TryUpgrade has to
        // refuse the locked floor on its own.
        Assert.True(floor.CanUpgrade());
        Assert.False(floor.TryUpgrade());
        Assert.Equal(0, floor.Level);
    }

    [Fact]
    public void RefusedUnlocksChangeNothing()
    {
        var floor = Floor(1, 2);
        // One short of the 8,000 this floor costs.
        Currency.Gold = 7_999;

        Assert.False(floor.TryUnlock(false, false));
        Assert.Equal((0, 7_999.0, FloorState.Lock), (floor.Level, Currency.Gold, floor.State));
    }

    [Fact]
    public void PrestigeMultipliesGainAndUpgradeCostByFourEachTime()
    {
        var floor = Floor(1, 5);
        floor.Level = 25;
        floor.RefreshData();
        // At level 25 floor 5 gains 3,560,000, and 3,560,000 / 178 * 10 = 200,000 is its level 1
        // gain. The upgrade price is proportional to the level, so dividing by 25 gives the level
        // 1 price. Both are needed because a prestige puts the level back to 1.
        double gain = floor.GetGain() / 178 * 10; // what level 1 gains
        double cost = floor.GetUpgradeCost() / 25;

        floor.PrestigeUpgrade();
        floor.Level = 25;
        floor.PrestigeUpgrade();

        Assert.Equal((1, 2), (floor.Level, floor.PrestigeLv));
        Assert.Equal(gain * 16, floor.GetGain());
        Assert.Equal(cost * 16, floor.GetUpgradeCost());
        // Two prestiges are already done, so these three reach the limit of five; the check before
        // each one shows the limit is not reported early.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(floor.IsPrestigeMax());
            floor.PrestigeUpgrade();
        }

        Assert.True(floor.IsPrestigeMax());
        Assert.True(Floor(1, 1).PrestigeLv == 0 && !Floor(1, 1).IsPrestigeMax());
    }

    [Fact]
    public void BuildingTheFirstFloorAnnouncesItInOrder()
    {
        Record(SendType.TrySetTotalSecondIncome, SendType.FloorUpgrade, SendType.UnlockFloorSuccess, SendType.MissionValueAdd,
            SendType.ShowNewFloor, SendType.ShowRate, SendType.FloorUnlock);
        var analytics = new MemoryAnalytics();
        SDKBundle.Analytics = analytics;
        // The counter is static and may hold offers from earlier, so the test compares it with
        // this starting value instead of with 0.
        int offers = MyAdManager.NotAdsPushCount;

        Assert.True(Floor(1, 1).TryUnlock(false, false));

        // Compares the whole sequence, so a change in the order of sends fails here even if the
        // same messages go out. The first floor is free, and still a Spend of 0 is announced
        // before the rest.
        Assert.Equal(
            [
                "MissionValueAdd [Spend, 0, 0]",
                "TrySetTotalSecondIncome []",
                "FloorUpgrade [1, 1]",
                "UnlockFloorSuccess [1, Unlock]",
                "MissionValueAdd [UnlockFactory, 1, 1]",
                "ShowNewFloor [Rollworks.Game.Economy.FloorInfo]",
                "MissionValueAdd [ReachFloorAny, 1, 0]",
                "MissionValueAdd [ReachFloor, 1, 1]",
                "ShowRate [1, 1]",
                "FloorUnlock []",
            ],
            Sent.Select(s => $"{s.Type} {s.Payload}"));
        Assert.Equal(IncomeFigure.Floor1, Factories.FactorysPerSecondIncome);
        Assert.Equal(offers, MyAdManager.NotAdsPushCount);
        Assert.Contains(analytics.Events, e => e.Name == "Track_Unlock" && e.Values.SequenceEqual([(object?)1]));
    }

    [Fact]
    public void FloorsFromTheThirdOnEarnANoAdsOffer()
    {
        // Enough for the 8,000 and 140,000 of floors 2 and 3; floor 1 is free.
        Currency.Gold = 1e6;
        int offers = MyAdManager.NotAdsPushCount;
        Floor(1, 1).TryUnlock(false, false);
        Floor(1, 2).TryUnlock(false, false);
        Assert.Equal(offers, MyAdManager.NotAdsPushCount);

        Floor(1, 3).TryUnlock(false, false);
        Assert.Equal(offers + 1, MyAdManager.NotAdsPushCount);
    }

    [Fact]
    public void EachBallPaysTheBoostedGainAndTheShownFactoryShowsTheUnboostedOne()
    {
        var floor = Floor(1, 1);
        floor.UpgradeSuccess();
        floor.Level = 5; // gain 76, two steps shown
        floor.RefreshData();
        // The result is dropped, so the call matters just for what it leaves in the floor. A group
        // ball pays the gain divided by the shown steps, 76 / 2 = 38.
        floor.GetShowStep();
        Record(SendType.FloorEarnCoin);

        Factories.OnOpenBoost(new MsgPayload(3)); // the speed boost doubles the total
        floor.AddCoin(isGroup: false, checkPointIndex: 2);
        floor.AddCoin(isGroup: true, checkPointIndex: 2);

        // The boost doubles what reaches Currency, 152 + 76 = 228, while the messages carry the
        // unboosted 76 and 38.
        Assert.Equal(76 * 2 + 38 * 2, Currency.Gold);
        Assert.Equal(["[1, 76, 2]", "[1, 38, 2]"], Sent.Select(s => s.Payload.ToString()));
    }

    [Fact]
    public void AGroupCheckpointOnAFloorWithNoStepsPaysAWholeNumber()
    {
        var floor = Floor(1, 2);
        floor.GetShowStep(); // level 0: no steps

        floor.AddCoin(isGroup: true, checkPointIndex: 0);

        // Dividing a gain of 0 by 0 steps in floating point would give NaN, and adding that would
        // spoil the gold balance for good; this comparison would fail on it.
        Assert.Equal(0, Currency.Gold);
    }

    [Fact]
    public void AFloorOutsideAFactoryPaysNothing()
    {
        var floor = new FloorInfo(null, RefFloor.GetRef(1)!);
        using var log = Log.Capture();

        floor.AddCoin(isGroup: false, checkPointIndex: 0);

        Assert.True(log.Contains("Factory Info is null!"));
        Assert.Equal(0, Currency.Gold);
    }

    [Fact]
    public void AfterARebirthAFirstFloorWithAWaitIsBuiltWithOnePaymentUntilRestart()
    {
        var floor = StartedWait();

        floor.Reborn();
        // A reborn floor that has a wait goes straight to CompleteCutDown with no start time, so
        // the next TryUnlock builds it for a single 320,000,000 instead of starting another wait.
        Assert.Equal((FloorState.CompleteCutDown, 0L), (floor.State, floor.UnlockTime));
        Currency.Gold = 320_000_000;
        Assert.True(floor.TryUnlock(false, false));
        Assert.Equal(0, Currency.Gold);

        floor.Reborn();
        // That state lives in the object alone. A FloorInfo built anew works its state out from
        // saved values, and with no level and no start time it comes out as Lock.
        Assert.Equal(FloorState.Lock, new FloorInfo(floor.FactoryInfo, floor.RefFloor).State);
    }

    [Fact]
    public void AStoredUnlockTimeThatIsNotANumberReadsAsNoWait()
    {
        LocalSave.SetString("FLOOR_UNLOCK_TIME_6_2", "soon");

        var floor = new FloorInfo(Factories.GetFacotryInfoFromID(2), RefFloor.GetRef(1)!);

        // A start time of 0 means that no wait is running, which is why the state is Lock.
        Assert.Equal((0L, FloorState.Lock), (floor.UnlockTime, floor.State));
    }

    // Floor 6 (factory 2's first floor) with its five-minute wait just started.
    private static FloorInfo StartedWait()
    {
        // Grants exactly one payment, so gold is 0 once the wait has started. The assertion stops
        // a test early if the floor were built at once instead.
        var floor = Floor(2, 6);
        Currency.Gold = 320_000_000;
        Assert.False(floor.TryUnlock(false, false));
        return floor;
    }
}
