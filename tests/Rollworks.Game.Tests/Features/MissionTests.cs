/*
 * Checks the mission manager: the catalogue it builds from the table rows, the three slots on
 * show, their counters, claims, restarts and rebirth. Slots 0 and 1 start with catalogue missions,
 * which have an id, while slot 2 starts with a random one whose id is 0. Init loads the rows and
 * starts the manager; Bus then sends progress as MissionValueAdd messages, and a claim refills its
 * slot. Much of the state lives in LocalSave, so a test that needs earlier progress writes it
 * before Init.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.Features;

public sealed class MissionTests : FeatureTest
{
    private const string Columns = "MissionId\tMissionType\tMissionMethod\tFactorId\tCondition\tDesc\tRewardType\tRewardValue";

    /// <summary>
    /// These six rows are repeated for 60 factories, which makes the 360 entries the tests expect.
    /// </summary>
    private static readonly string[] ShippedRows =
    [
        "1\tUnlockFactory\tGlobal\t0\t1\tOpen factory {0}\tDiamond\t15",
        "101\tReachFloor\tSingle\t1\t1\tBuild floor {1} in factory {0}\tDiamond\t2",
        "102\tReachFloor\tSingle\t1\t2\tBuild floor {1} in factory {0}\tDiamond\t3",
        "103\tReachFloor\tSingle\t1\t3\tBuild floor {1} in factory {0}\tDiamond\t4",
        "104\tReachFloor\tSingle\t1\t4\tBuild floor {1} in factory {0}\tDiamond\t6",
        "105\tReachFloor\tSingle\t1\t5\tBuild floor {1} in factory {0}\tDiamond\t10",
    ];

    private static MissionMgr Missions => MissionMgr.Instance;

    /// <summary>
    /// Looked up through the manager at each use, so after a Restart it gives the new manager's
    /// slots.
    /// </summary>
    private static List<MissionInfo> Slots => MissionMgr.Instance.CurMissionList;

    /// <summary>
    /// Each factory takes six positions. Position 7 is the second entry of factory 2, floor 1, with
    /// id 101 + 5 = 106; position 359 is the last entry of factory 60, with id 105 + 59 × 5 = 400.
    /// </summary>
    [Theory]
    [InlineData(0, 1, MissionType.UnlockFactory, 0, 1.0)]
    [InlineData(5, 105, MissionType.ReachFloor, 1, 5.0)]
    [InlineData(6, 2, MissionType.UnlockFactory, 0, 2.0)]
    [InlineData(7, 106, MissionType.ReachFloor, 2, 1.0)]
    [InlineData(359, 400, MissionType.ReachFloor, 60, 5.0)]
    public void TheCatalogueRepeatsTheRowsOncePerFactory(int position, int id, MissionType type, int factory, double condition)
    {
        Init();

        Assert.Equal(360, Missions.missionDataList.Count);
        var entry = Missions.missionDataList[position];
        Assert.Equal((id, type, factory, condition), (entry.MissionId, entry.MissionType, entry.FactoryID, entry.Condition));
        // Ids must not collide: unlock missions run from 1 to 60 and floor missions from 101 to
        // 400.
        Assert.Equal(360, Missions.missionDataList.Select(d => d.MissionId).Distinct().Count());
    }

    [Fact]
    public void AFreshGameShowsTheFirstFactoryTheFirstFloorAndSomeMinutesOfPlay()
    {
        Init();

        // Without income the random slot can only be PlayTime.
        Assert.Equal([MissionType.UnlockFactory, MissionType.ReachFloor, MissionType.PlayTime], Slots.Select(s => s.MissionType));
        Assert.Equal([1, 101, 0], Slots.Select(s => s.DataID));
        Assert.Equal(["Open factory {0}", "Build floor {1} in factory {0}", "Play for {0}m"], Slots.Select(s => s.GetDesc()));
        var play = Slots[2];
        // A draw of 1 gives 5 minutes for 3 diamonds, a draw of 4 gives 8 minutes for 6.
        Assert.InRange(play.TargetValue, 5, 8);
        Assert.Equal(play.TargetValue - 4, play.Reward - 2); // one draw sets both
        // Only missions placed in a slot have a stored state; 102 is still waiting, so its key
        // falls back to 0.
        Assert.Equal((1, 1, 0), (LocalSave.GetInt("MissionState_1", 0), LocalSave.GetInt("MissionState_101", 0), LocalSave.GetInt("MissionState_102", 0)));
        // A random mission has no id, so it is stored under its slot index, with the target as
        // text.
        Assert.Equal((100, play.TargetValue.ToString(GameCulture.EnUs), play.Reward), (LocalSave.GetInt("MissionType_2", 0), LocalSave.GetString("MissionTarget_2", ""), LocalSave.GetInt("MissionReward_2", 0)));
        Assert.Equal(0, Missions.CompleteCount);
    }

    [Fact]
    public void WithIncomeARandomMissionIsAnyOfTheThreeAndItsTargetFollowsItsReward()
    {
        // Income above 0 opens the Earn and Spend types, whose targets are worked out from it.
        FactoryMgr.Instance.FactorysPerSecondIncome = 10;
        var drawn = new HashSet<MissionType>();
        for (int i = 0; i < 40; i++)
        {
            var slot = new MissionInfo(i);
            Missions.SetMissionInfo(slot);

            int r = slot.Reward - 2;
            Assert.InRange(r, 1, 4);
            // With r = 1 a cash target is 10 × 2 × 600 = 12000, with r = 4 it is 30000; PlayTime
            // asks for 5 to 8 minutes.
            Assert.Equal(slot.MissionType == MissionType.PlayTime ? r + 4 : 10.0 * (r + 1) * 600, slot.TargetValue);
            drawn.Add(slot.MissionType);
        }

        // Order sorts by enum value, so the expected list has to be in that order too.
        Assert.Equal([MissionType.PlayTime, MissionType.Earn, MissionType.Spend], drawn.Order());
    }

    [Fact]
    public void TwoSlotsNeverShowOneTypeAndASlotLeftEmptyIsFilledOnTheNextClaim()
    {
        Init();
        // Meets the condition of 1 in slot 0, so that it can be claimed.
        Bus(MissionType.UnlockFactory, 1, 1);

        Slots[0].CompleteMission();

        // The next entry is a floor, already shown; the only random type open without income is shown too.
        Assert.Equal((MissionType.Null, 0.0), (Slots[0].MissionType, Slots[0].TargetValue));
        Assert.Equal(15.0, CurrencyMgr.Instance.Diamond);

        Bus(MissionType.ReachFloor, 1, 1);
        Slots[1].CompleteMission();

        Assert.Equal([MissionType.Null, MissionType.ReachFloor, MissionType.PlayTime], Slots.Select(s => s.MissionType));
        // The claimed slot gives up its own type first, so it can take the next floor mission,
        // 102; slot 0 still finds no type that is not on show.
        Assert.Equal(102, Slots[1].DataID);
        Assert.Equal(2, LocalSave.GetInt("MissionState_101", 0));

        // 8 is the largest target that can be drawn, so this completes the mission whatever the
        // draw was.
        Bus(MissionType.PlayTime, 8, 0);
        Slots[2].CompleteMission();

        // Slot 2 takes a new PlayTime mission starting at 0, which keeps that type on show and
        // slot 0 empty.
        Assert.Equal([MissionType.Null, MissionType.ReachFloor, MissionType.PlayTime], Slots.Select(s => s.MissionType));
        Assert.Equal(0.0, Slots[2].CurValue);
    }

    [Fact]
    public void AFloorReachedBeforeItsMissionIsAssignedIsClaimableAtOnce()
    {
        LocalSave.SetString("ReachFloor_1", "3");
        // Registered before Init, because the mission becomes claimable, and is announced, during
        // Init itself.
        var tips = Record(SendType.MissionTip);

        Init();

        Assert.True(Slots[1].CanComplete());
        Assert.Equal(1, Missions.CompleteCount);
        Assert.Single(tips);
    }

    /// <summary>
    /// A lower value leaves the stored one: 2 against 3 stays 3. Fractions end as whole numbers,
    /// 4.4 as 4, and unreadable text counts as 0, so 2.5 is stored as 2. UnlockFactory goes up by
    /// one, from 2 to 3, although the message carries 4.
    /// </summary>
    [Theory]
    [InlineData(MissionType.ReachFloor, 1, "ReachFloor_1", "3", 2.0, "3")]
    [InlineData(MissionType.ReachFloor, 1, "ReachFloor_1", "3", 4.4, "4")]
    [InlineData(MissionType.ReachFloor, 2, "ReachFloor_2", "bad", 2.5, "2")]
    [InlineData(MissionType.ReachFloorAny, 0, "ReachFloorAny", "12", 7.0, "12")]
    [InlineData(MissionType.ReachFloorAny, 0, "ReachFloorAny", "12", 13.0, "13")]
    [InlineData(MissionType.UnlockFactory, 4, "UnlockFactory", "2", 4.0, "3")]
    public void CountersOnlyGrowAndEveryMessageRefreshesTheWindow(MissionType type, int factory, string key, string stored, double value, string expected)
    {
        Init();
        LocalSave.SetString(key, stored);
        var changes = Record(SendType.MissionValueChange);

        Bus(type, value, factory);

        Assert.Equal(expected, LocalSave.GetString(key, ""));
        // The message is sent even where the counter did not move.
        Assert.Single(changes);
    }

    [Fact]
    public void ACatalogueSlotReadsItsOwnCounterWhateverFactoryTheMessageNames()
    {
        Init();

        Bus(MissionType.ReachFloor, 4, 2);
        // The message raised the counter of factory 2, while the slot shows factory 1 and reads
        // that one.
        Assert.Equal(0.0, Slots[1].CurValue);

        Bus(MissionType.ReachFloor, 1, 1);
        Assert.Equal(1.0, Slots[1].CurValue);
    }

    /// <summary>
    /// Ties go to the even neighbour: 2.5 counts as 2 and 3.5 as 4.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2.0)]
    [InlineData(3.5, 4.0)]
    public void EarnedCashIsCountedInWholeNumbersHalfToEven(double earned, double counted)
    {
        Init();
        // Set by hand, since Earn is not drawn while there is no income.
        Slots[2].SetData(MissionType.Earn, 1000, 4);

        Bus(MissionType.Earn, earned, 0);

        Assert.Equal(counted, Slots[2].CurValue);
        Assert.Equal(counted.ToString(GameCulture.EnUs), LocalSave.GetString("MissionCur_2", ""));
    }

    [Fact]
    public void AmountsPastTheRangeSaturateAndOneThatIsNotANumberChangesNothing()
    {
        Init();
        var slot = Slots[2];
        // An infinite target is held at Amounts.Max, which keeps it reachable.
        slot.SetData(MissionType.Earn, double.PositiveInfinity, 4);
        using var log = Log.Capture();

        Bus(MissionType.Earn, Amounts.Max, 0);
        // The second maximum would take the sum past the range, so the count stays at Amounts.Max.
        Bus(MissionType.Earn, Amounts.Max, 0);
        // NaN is logged and the old balance kept; stored, it would spoil every later sum.
        Bus(MissionType.Earn, double.NaN, 0);

        Assert.Equal((Amounts.Max, Amounts.Max), (slot.TargetValue, slot.CurValue));
        Assert.Equal(Amounts.Max, LocalSave.GetAmount("MissionTarget_2"));
        Assert.Equal(Amounts.Max, LocalSave.GetAmount("MissionCur_2"));
        Assert.True(slot.CanComplete());
        Assert.True(log.Contains("MissionCur_2 set to a value that is not a number; the balance stays " + Amounts.Max.ToString("0", GameCulture.EnUs)));
    }

    [Fact]
    public void TheClaimableCountIsAnnouncedOnlyWhenItChanges()
    {
        Init();
        // The total passes 100 at the second message, 120, which sends the one tip. The third
        // leaves the number of claimable missions at 1 and sends none.
        Slots[2].SetData(MissionType.Earn, 100, 4);
        var tips = Record(SendType.MissionTip);

        Bus(MissionType.Earn, 60, 0);
        Bus(MissionType.Earn, 60, 0);
        Bus(MissionType.Earn, 60, 0);

        Assert.Single(tips);
        Assert.Equal(1, Missions.CompleteCount);
    }

    [Fact]
    public void AClaimPaysOnceThenRefillsTheSlot()
    {
        Init();
        Bus(MissionType.PlayTime, 8, 0);
        var completes = Record(SendType.MissionComplete);
        // Registered after the mission became claimable, so the single tip expected below is the
        // one for the count falling back to 0.
        var tips = Record(SendType.MissionTip);
        // Read before the claim, because the refill gives the slot a new reward.
        double reward = Slots[2].Reward;

        Slots[2].CompleteMission();
        // Refused, as the slot already holds a new mission with no progress.
        Slots[2].CompleteMission();

        Assert.Equal(reward, CurrencyMgr.Instance.Diamond);
        // The payload carries the slot index, not a mission id.
        Assert.Equal(2, Assert.Single(completes)[0].AsInt());
        Assert.Equal(MissionType.PlayTime, Slots[2].MissionType);
        Assert.Equal(0.0, Slots[2].CurValue);
        Assert.Equal(0, Missions.CompleteCount);
        Assert.Single(tips);
    }

    [Fact]
    public void ClaimingASlotThatCannotCompleteChangesAndSendsNothing()
    {
        Init();
        var completes = Record(SendType.MissionComplete);
        var diamonds = Record(SendType.DiamondChange);

        // No progress was sent, so all three slots have to refuse.
        foreach (var slot in Slots)
        {
            slot.CompleteMission();
        }

        Assert.Empty(completes);
        Assert.Empty(diamonds);
        Assert.Equal([1, 101, 0], Slots.Select(s => s.DataID));
        Assert.Equal(MissionType.PlayTime, Slots[2].MissionType);
    }

    [Fact]
    public void SlotsAndProgressSurviveARestart()
    {
        Init();
        // 3 lies below the smallest target of 5, so the slot restarts part way through.
        Bus(MissionType.PlayTime, 3, 0);
        Bus(MissionType.ReachFloor, 1, 1);
        // ToList takes the values now, before the restart.
        var before = Slots.Select(s => (s.MissionType, s.DataID, s.TargetValue, s.CurValue, s.Reward)).ToList();

        Restart();
        Init();

        Assert.Equal(before, Slots.Select(s => (s.MissionType, s.DataID, s.TargetValue, s.CurValue, s.Reward)));
        Assert.True(Slots[1].CanComplete());
    }

    [Fact]
    public void ARebirthStartsTheMissionsOverButKeepsTheHighestFloorReached()
    {
        Init();
        Bus(MissionType.UnlockFactory, 1, 1);
        Bus(MissionType.ReachFloorAny, 5, 0);
        Bus(MissionType.ReachFloor, 5, 1);
        Slots[0].CompleteMission();
        Slots[1].CompleteMission();

        Send.SendMsg(SendType.RebornMsg);

        Assert.Equal([MissionType.UnlockFactory, MissionType.ReachFloor, MissionType.PlayTime], Slots.Select(s => s.MissionType));
        Assert.Equal([1, 101, 0], Slots.Select(s => s.DataID));
        Assert.Equal([0.0, 0.0, 0.0], Slots.Select(s => s.CurValue));
        // The two counters behind the missions go back to 0; the highest floor in any factory
        // stays at 5.
        Assert.Equal(("0", "0", "5"), (LocalSave.GetString("UnlockFactory", ""), LocalSave.GetString("ReachFloor_1", ""), LocalSave.GetString("ReachFloorAny", "")));
        // The first two entries are skipped because they are back in slots 0 and 1.
        Assert.All(Missions.missionDataList.Skip(2), d => Assert.Equal(MissionState.Idle, d.MissionState));
        Assert.Equal(3, Slots.Count);
    }

    [Fact]
    public void ARowOfATypeWithoutCatalogueEntriesIsLoggedAndSkipped()
    {
        using var log = Log.Capture();

        Init("7\tPlayTime\tGlobal\t0\t5\tPlay\tDiamond\t3");

        Assert.True(log.Contains("Mission 7: type PlayTime has no catalogue entries; row skipped"));
        Assert.Equal(360, Missions.missionDataList.Count);
        // 0 is the id random slots carry, so it must not match a catalogue entry.
        Assert.Null(Missions.GetMissionData(0));
    }

    private static void Init(params string[] extraRows)
    {
        Load<RefMission>(Table(Columns, [.. ShippedRows, .. extraRows]));
        Missions.Init();
    }

    /// <summary>
    /// The payload order is type, value, factory; types not tied to a factory pass 0.
    /// </summary>
    private static void Bus(MissionType type, double value, int factory) =>
        Send.SendMsg(SendType.MissionValueAdd, new MsgPayload(MsgValue.FromEnum(type), value, factory));
}
