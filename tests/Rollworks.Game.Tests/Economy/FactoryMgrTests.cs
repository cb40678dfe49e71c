/*
 * Checks how the factory manager moves between factories, answers for missing ones, runs the speed
 * boost, completes a world and carries out a rebirth. The constructor calls InitEconomy, and xUnit
 * builds a new instance for each test, so a test starts from its own initialised economy. The
 * tests act through the manager, single floors or Send messages, then compare manager state,
 * LocalSave keys and the messages kept by Record. Time moves in two separate ways: RunFrames
 * supplies frame time and Clock.Advance moves the clock.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Economy;

public sealed class FactoryMgrTests : EconomyTest
{
    public FactoryMgrTests() => InitEconomy();

    [Fact]
    public void AFreshInstallStartsAtTheFirstFactoryOfWorld100WithSixtyFactories()
    {
        Assert.Equal((1, 100, 0), (Factories.CurFactoryID, Factories.CurWorldID, Factories.WorldLv));
        Assert.Equal((1, 60), (Factories.RefWorld!.StartFactory, Factories.RefWorld.EndFactory));
        Assert.Equal(Enumerable.Range(1, 60), Factories.FactoryDic.Keys);
        // Floor ids run on across factories, five to each, so factory 60 ends at 60 * 5 = 300 and
        // begins at 296.
        Assert.Equal([296, 297, 298, 299, 300], Factories.FactoryDic[60].FloorDic.Keys);
        Assert.Equal(0, Factories.FactorysPerSecondIncome);
        Assert.False(Factories.HasIncome());
        Assert.NotNull(Factories.UpgradeIcon);
    }

    [Fact]
    public void NextNeedsTheCurrentFactoryBuiltAndStopsAtTheWorldsEnd()
    {
        // 0 stands for no factory in either direction: factory 1 has none before it, and its next
        // one stays closed until factory 1 itself is built.
        Assert.Equal((0, 0), (Factories.GetNextFactoryID(true), Factories.GetNextFactoryID(false)));
        Assert.False(Factories.IsShowNextWorld() || Factories.IsShowPreWorld());

        // One built floor is enough to open the way to factory 2; the other four floors of factory
        // 1 are still locked here.
        Floor(1, 1).UpgradeSuccess();
        Assert.Equal(2, Factories.GetNextFactory(true)!.FactoryID);

        Factories.CurFactoryID = 60;
        // With factory 60 fully unlocked, the missing next world can only come from 60 being the
        // EndFactory of the table's world, not from an unbuilt factory.
        Factories.GetCurrentFactory()!.UnlockAll();
        Assert.False(Factories.IsShowNextWorld());
        Assert.Equal(59, Factories.GetNextFactoryID(false));
        Assert.True(Factories.IsShowPreWorld());
    }

    [Fact]
    public void ClearRemovesEveryHandlerInitRegistered()
    {
        SendType[] ids =
        [
            SendType.SaveGame, SendType.OpenBoost, SendType.CEOUpgrade, SendType.ResearchRefresh, SendType.OfflineTimeGain,
            SendType.TrySetTotalSecondIncome, SendType.AchievementProfitChange, SendType.TotalBoostMulChange, SendType.FactoryChange,
        ];
        // Counts are taken before Clear and compared as differences, because other objects may
        // listen to the same messages. Each count must drop by exactly one: a drop of zero leaves
        // a handler behind, and a drop of two removes somebody else's.
        var registered = ids.Select(id => Send.Instance.HandlerCount(id)).ToArray();

        Factories.Clear();

        Assert.Equal(registered.Select(n => n - 1), ids.Select(id => Send.Instance.HandlerCount(id)));
    }

    [Fact]
    public void MissingFactoriesAreLoggedAndAnsweredWithNull()
    {
        using var log = Log.Capture();

        Assert.Null(Factories.GetFacotryInfoFromID(0));
        // The lookup is made for the id one above the argument, so asking about 70 logs 71. The
        // two log texts differ in case and spacing and are compared exactly, in call order.
        Assert.False(Factories.IsFactoryInfoComplete(70));

        Assert.Equal(["FactoryInfo is null: 0", "factoryInfo is null : 71"], log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void TheSpeedBoostDoublesIncomeForThreeMinutes()
    {
        Floor(1, 1).UpgradeSuccess();
        Record(SendType.SpeedBoostOpen);

        // The payload is in minutes, so 3 gives 180 seconds of frame time. After 60 frames of one
        // second 120 remain, and 120 more frames bring the boost to its end, where multiplier and
        // income return to their unboosted values.
        Send.SendMsg(SendType.OpenBoost, new MsgPayload(3));
        Assert.Equal((true, 3f, 2f, 2 * IncomeFigure.Floor1), (Factories.BoostOpen, Factories.GetBoostSpeedMul(), BoostMgr.Instance.GetTotalMul(), Factories.FactorysPerSecondIncome));

        RunFrames(60, 1f);
        Assert.Equal(120, Factories.GetBoostTime());
        RunFrames(120, 1f);

        Assert.False(Factories.BoostOpen);
        Assert.Equal((1f, IncomeFigure.Floor1), (BoostMgr.Instance.GetTotalMul(), Factories.FactorysPerSecondIncome));
        Assert.Equal(["[true, 3]", "[false, 0]"], Sent.Select(s => s.Payload.ToString()));
    }

    [Fact]
    public void CompletionWaitsForEveryFloorOfEveryFactory()
    {
        Factories.UnlockAll(true);
        // Takes back a single floor, the last of 300, so that the first check fails on that floor
        // alone.
        Floor(60, 300).Reborn();

        Factories.CheckAllComplete();
        Assert.Equal(0, Factories.WorldLv);

        Floor(60, 300).UpgradeSuccess();
        Factories.CheckAllComplete();

        // Completion raises WorldLv in memory and in LocalSave, opens the window and locks the
        // factories again, so the checks below need the one CheckAllComplete call and no separate
        // rebirth.
        Assert.Equal((1, 1), (Factories.WorldLv, LocalSave.GetInt("WorldLv", 0)));
        Assert.Contains("GameClearWindow", WindowMgr.Instance.openList);
        Assert.All(Factories.FactoryDic.Values, f => Assert.False(f.IsUnlock()));
    }

    [Fact]
    public void ARebirthKeepsExactlyWhatItShouldAndClearsTheRest()
    {
        string[] kept =
        [
            "Diamond", "WorldLv", "CUR_WORLD_ID_KEY", "1_1_UpgradeLv", "2_0_UpgradeLv", "CEOLv_1", "HireCEOCount",
            "BoostBackpack_1", "BoostTotalTime_Boost_x2", "BoostLastTime_Boost_x2", "AchievementState_1_1", "AchievementCurValue_1_1",
        ];
        // Gives each key a value up front, so that one deleted by the rebirth would show up as an
        // empty string in the comparison.
        foreach (string key in kept)
        {
            LocalSave.SetString(key, "7");
        }

        Currency.Gold = 1e12;
        Currency.Diamond = 40;
        Factories.CurFactoryID = 3;
        // Level, prestige, wait, factory level and coin are all moved away from zero first;
        // otherwise the zeros checked after the rebirth would prove nothing.
        var floor = Floor(1, 1);
        floor.UpgradeSuccess();
        floor.Level = 25;
        floor.PrestigeUpgrade();
        Floor(2, 6).UnlockTime = Now;
        Factories.GetFacotryInfoFromID(1)!.Level = 4;
        Factories.GetFacotryInfoFromID(1)!.AddCoin(500);
        Send.SendMsg(SendType.SaveGame);
        // The snapshot is taken after SaveGame, since saving may itself rewrite some of these
        // keys. Recording starts after it too, which leaves just the rebirth's own messages in
        // Sent.
        var before = kept.ToDictionary(k => k, k => LocalSave.GetString(k, ""));
        Record(SendType.ShowFlyReward, SendType.RebornMsg, SendType.FactoryChange);

        RebornMgr.Instance.SendRebornMsg();

        Assert.Equal(before, kept.ToDictionary(k => k, k => LocalSave.GetString(k, "")));
        Assert.Equal((0.0, 40.0), (Currency.Gold, Currency.Diamond));
        Assert.Equal(1, Factories.CurFactoryID);
        Assert.Equal(["FactoryChange", "ShowFlyReward [false]", "RebornMsg"], Sent.Select(s => s.Type + (s.Payload.Count > 0 ? " " + s.Payload : "")));
        Assert.All(Factories.FactoryDic.Values, f => Assert.Equal((0, 0.0), (f.Level, f.Coin)));
        Assert.All(Factories.FactoryDic.Values.SelectMany(f => f.FloorDic.Values), f => Assert.Equal((0, 0, 0L), (f.Level, f.PrestigeLv, f.UnlockTime)));
        // The defaults of -1 and the empty string tell a stored zero from a missing key: the
        // rebirth has to write zeros, not merely drop the entries.
        Assert.Equal((0, 0, "0", 0), (LocalSave.GetInt("FLOOR_LEVEL_1_1", -1), LocalSave.GetInt("FLOOR_PRESTIGE_LEVEL_1_1", -1),
            LocalSave.GetString("FLOOR_UNLOCK_TIME_6_2", ""), LocalSave.GetInt("Factory_Factory_LEVEL1", -1)));
        Assert.Equal(0, Factories.FactorysPerSecondIncome);

        Send.SendMsg(SendType.SaveGame);
        Assert.Equal("0", LocalSave.GetString("Factory_FACTORY_COIN_KEY1", ""));
    }

    [Fact]
    public void TheFactoriesOutsideTheCurrentWorldStandStill()
    {
        // World 1 holds factories 1 to 5 and world 2 holds 6 to 10, so factory 2 is inside the
        // current world and factory 7 outside it.
        LoadWorlds("1\t1\tFirst\t1\t5", "2\t2\tSecond\t6\t10");
        InitEconomy();
        Currency.Gold = 1e40;
        // False is the expected answer even with ample gold, because the first call on such a
        // floor starts its wait instead of building it.
        Assert.False(Floor(2, 6).TryUnlock(false, false));
        Assert.False(Floor(7, 31).TryUnlock(false, false));
        Clock.Advance(TimeSpan.FromMinutes(6));

        // Two frames of 0.6 s pass the one-second mark at which waits are checked. Six minutes on
        // the clock outlast the five-minute wait, yet factory 7 still reads WaitCutDown because
        // its world is not the current one.
        RunFrames(2, 0.6f);

        Assert.Equal((FloorState.CompleteCutDown, FloorState.WaitCutDown), (Floor(2, 6).State, Floor(7, 31).State));
        Assert.Equal(5, Factories.GetPointCount());
    }

    private static void LoadWorlds(params string[] rows)
    {
        // The stored world id must name a row of the new table, which has no world 100. The
        // singletons are reset last, so a caller has to run InitEconomy again before using the
        // managers.
        LocalSave.SetInt("CUR_WORLD_ID_KEY", 1);
        Load<Rollworks.Game.RefData.RefWorld>(Table("Index\tWorldID\tMapName\tStartFactory\tEndFactory", rows));
        ISingleton.ResetAllForTests();
    }
}
