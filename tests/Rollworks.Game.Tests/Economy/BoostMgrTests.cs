/*
 * Tests how BoostMgr runs timed multipliers, combines them into one total and keeps them across a
 * restart. The constructor pins the clock, loads a small boost table and subscribes to the
 * manager's messages before a test calls Init, so posts made during Init land in _messages too.
 * Tests then move time in two separate ways: Clock.Advance changes the wall-clock seconds that end
 * times are measured against, while Frame hands a frame length to Update. Results are read from
 * the timers, the total, LocalSave and the order of the messages.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.RefData;

namespace Rollworks.Game.Tests.Economy;

public sealed class BoostMgrTests : RefDataFixture
{
    private readonly List<string> _messages = [];

    public BoostMgrTests()
    {
        Clock.Pin(new DateTime(2026, 12, 18, 10, 0, 0, DateTimeKind.Utc));
        // Boost_x4 and Boost_x20 have no row here, and later tests rely on that: a kind without a
        // row still has a timer, idle and with multiple 1.
        Load<RefBoost>(Table(
            "Index\tBoostType\tMultiple\tTime\tIconStr",
            "1\tBoost_x2\t2\t600\tboost_x2",
            "2\tBoost_x5\t5\t300\tboost_x5",
            "3\tBoost_x10\t10\t900\tboost_x10"));
        RecordMessages();
    }

    private static long Now => Clock.UnixSeconds;

    private static BoostTimer Timer(BoostType type) => BoostMgr.Instance.GetTimer(type)!;

    /// <summary>
    /// Multipliers of running kinds are added, not multiplied: x2 and x10 give 12, and the speed
    /// boost then doubles that to 24. With nothing running the base is 1, so the speed boost alone
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData("", false, 1f)]
    [InlineData("", true, 2f)]
    [InlineData("Boost_x2,Boost_x5", false, 7f)]
    [InlineData("Boost_x2,Boost_x10", false, 12f)]
    [InlineData("Boost_x2,Boost_x10", true, 24f)]
    public void RunningKindsAddUpAndTheSpeedBoostDoublesTheTotal(string running, bool speedBoost, float total)
    {
        BoostMgr.Instance.Init();
        foreach (var type in running.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            BoostMgr.Instance.AddTime(Enum.Parse<BoostType>(type), 60);
        }

        FactoryMgr.Instance.BoostOpen = speedBoost;
        // The total is a stored value, so it is recomputed here after BoostOpen was set, before it
        // is read.
        BoostMgr.Instance.SetTotalMul(false);

        Assert.Equal(total, BoostMgr.Instance.GetTotalMul());
        // The label is null at a total of 1, so a caller must be ready for no text.
        Assert.Equal(total > 1f ? "x" + total : null, BoostMgr.Instance.GetBoostMulDes());
    }

    [Fact]
    public void TheFirstTotalIsAlwaysAnnouncedAndIgnoresTheSpeedBoost()
    {
        FactoryMgr.Instance.BoostOpen = true;

        BoostMgr.Instance.Init();

        // BoostOpen is already set, yet Init leaves the total at 1; the doubling comes in with a
        // later SetTotalMul.
        Assert.Equal(1f, BoostMgr.Instance.TotalMul);
        Assert.Equal(["TotalBoostMulChange"], _messages.Where(m => !m.StartsWith("BoostTime", StringComparison.Ordinal)));
    }

    [Fact]
    public void ABoughtBoostIsSpentAtOnceAndASecondOneExtendsTheSameTimer()
    {
        BoostMgr.Instance.Init();

        BoostMgr.Instance.AddBoost(1, true, true);
        BoostMgr.Instance.AddBoost(1, true, true);
        // Index 99 is not in the table, so this call must add no time and post no message.
        BoostMgr.Instance.AddBoost(99, true, true);

        // TotalTime is an absolute end in Unix seconds, not a duration, so two purchases of 600 s
        // put it 1,200 s after Now.
        Assert.Equal(1_200, Timer(BoostType.Boost_x2).TotalTime - Now);
        Assert.Equal(Now, Timer(BoostType.Boost_x2).LastTime);
        Assert.Equal(2f, BoostMgr.Instance.GetTotalMul());
        Assert.Equal(0, BoostMgr.Instance.GetInfo(1)!.BoostBackpack);
        Assert.Equal((Now + 1_200).ToString(GameCulture.EnUs), LocalSave.GetString("BoostTotalTime_Boost_x2", "0"));
        // Two messages for each of the two purchases, as the item enters the backpack and is spent
        // from it.
        Assert.Equal(4, _messages.Count(m => m == "BoostBackpackChange"));
    }

    [Fact]
    public void UsingMoreBoostsThanHeldIsLoggedAndChangesNothing()
    {
        BoostMgr.Instance.Init();
        var info = BoostMgr.Instance.GetInfo(3)!;
        info.Add(false);
        using var log = Log.Capture();

        // One item is held and two are asked for: the request is refused as a whole, without
        // spending the one that is there.
        info.Use(2);

        Assert.True(log.Contains("Not much boost_3"));
        Assert.Equal(1, info.BoostBackpack);
        Assert.False(Timer(BoostType.Boost_x10).inUse);

        info.Use(1);
        Assert.Equal(900, Timer(BoostType.Boost_x10).TotalTime - Now);
    }

    [Fact]
    public void WhenTheLastBoostEndsTheTotalFallsBackToOneWithinASecond()
    {
        BoostMgr.Instance.Init();
        BoostMgr.Instance.AddTime(BoostType.Boost_x5, 3);
        _messages.Clear();

        for (int second = 0; second < 3; second++)
        {
            // The clock has to move before the frame, because Update works out the seconds left
            // from it.
            Clock.Advance(TimeSpan.FromSeconds(1));
            Frame(1f);
        }

        // The order matters in the last second: the total has already dropped when the timer
        // reports 0, so a listener to that final BoostTime reads the new total.
        Assert.Equal(["BoostTime Boost_x5 2 5", "BoostTime Boost_x5 1 5", "TotalBoostMulChange", "BoostTime Boost_x5 0 5"], _messages);
        Assert.Equal(1f, BoostMgr.Instance.GetTotalMul());
        Assert.False(Timer(BoostType.Boost_x5).inUse);

        Frame(1f);
        Assert.Equal(4, _messages.Count); // an idle timer stays quiet
    }

    [Fact]
    public void TheFlyingRewardComesAMinuteAfterThePreviousOneLeftAndNeverTwiceAtOnce()
    {
        BoostMgr.Instance.Init();
        _messages.Clear();

        // Only frame time passes here; the pinned clock stands still, so the minute is counted
        // from frame lengths.
        Frames(59, 1f);
        Assert.Empty(_messages);
        Frames(1, 1f);
        Assert.Equal(["ShowFlyReward True"], _messages);

        Frames(200, 1f);
        Assert.Single(_messages);
        Assert.True(BoostMgr.Instance.IsShowFly);

        // Hiding the reward starts a full new minute. The 200 s it spent on screen do not count
        // towards it, hence 59 silent frames and a post on the 60th.
        Send.SendMsg(SendType.HideFlyReward);
        Frames(59, 1f);
        Assert.Single(_messages);
        Frames(1, 1f);
        Assert.Equal(2, _messages.Count);
    }

    [Fact]
    public void TheSecondsLeftAtTheLastSaveComeFewestFirst()
    {
        BoostMgr.Instance.Init();
        BoostMgr.Instance.AddTime(BoostType.Boost_x2, 100);
        BoostMgr.Instance.AddTime(BoostType.Boost_x5, 300);
        BoostMgr.Instance.AddTime(BoostType.Boost_x10, 50);
        Clock.Advance(TimeSpan.FromSeconds(20));
        // Keys are multipliers and values are seconds left as last stored. The clock is 20 s
        // further on, but the values stay at 100, 300 and 50 until SaveGame takes the 20 s off.
        Assert.Equal([(10f, 50L), (2f, 100L), (5f, 300L)], BoostMgr.Instance.GetUseTimeDic().Select(e => (e.Key, e.Value)));

        Send.SendMsg(SendType.SaveGame);

        Assert.Equal([(10f, 30L), (2f, 80L), (5f, 280L)], BoostMgr.Instance.GetUseTimeDic().Select(e => (e.Key, e.Value)));
        Assert.Equal(280, Timer(BoostType.Boost_x5).GetChange());
        Assert.Equal(0, Timer(BoostType.Boost_x20).GetChange());
    }

    /// <summary>
    /// Boost 2 runs for 300 s. After 100 s away 200 s remain and the total is 5; after exactly 300
    /// s nothing remains, and the timer counts as ended.
    /// </summary>
    [Theory]
    [InlineData(100, true, 5f)]
    [InlineData(300, false, 1f)]
    public void ABoostRunsOnWhileTheGameIsClosed(int secondsAway, bool running, float total)
    {
        using var save = new SavedGame();
        BoostMgr.Instance.Init();
        BoostMgr.Instance.AddBoost(2, true, false);
        BoostMgr.Instance.GetInfo(3)!.Add(false);
        Send.SendMsg(SendType.SaveGame);
        Clock.Advance(TimeSpan.FromSeconds(secondsAway));
        save.Restart();
        BoostMgr.Instance.Init();

        Assert.Equal(running, Timer(BoostType.Boost_x5).inUse);
        Assert.Equal(total, BoostMgr.Instance.GetTotalMul());
        Assert.Equal(300 - secondsAway, Timer(BoostType.Boost_x5).OffestTime);
        // The seconds held at the save are still 300 after the restart, however long the game was
        // closed, while OffestTime gives what is left now.
        Assert.Equal([(5f, 300L)], BoostMgr.Instance.GetUseTimeDic().Select(e => (e.Key, e.Value)));
        Assert.Equal(1, BoostMgr.Instance.GetInfo(3)!.BoostBackpack);
    }

    [Fact]
    public void ADamagedStoredEndTimeIsLoggedAndTheBoostIsIdle()
    {
        LocalSave.SetString("BoostTotalTime_Boost_x2", "tomorrow");
        using var log = Log.Capture();

        BoostMgr.Instance.Init();

        Assert.True(log.Contains("BoostTotalTime_Boost_x2 holds 'tomorrow', not a whole number of seconds; reading 0 and storing that"));
        Assert.False(Timer(BoostType.Boost_x2).inUse);
        Assert.Equal((1f, "boost_x10", 1f), (Timer(BoostType.Boost_x4).multiple, Timer(BoostType.Boost_x10).iconStr, BoostMgr.Instance.GetTotalMul()));
    }

    /// <summary>
    /// Sets the frame length first, since Update reads it, and leaves the pinned clock alone. A
    /// test about end times must advance the clock itself.
    /// </summary>
    private static void Frame(float dt)
    {
        Time.BeginFrame(dt);
        BoostMgr.Instance.Update();
    }

    private static void Frames(int count, float dt)
    {
        for (int i = 0; i < count; i++)
        {
            Frame(dt);
        }
    }

    private void RecordMessages()
    {
        Send.RegisterMsg(SendType.TotalBoostMulChange, (in _) => _messages.Add("TotalBoostMulChange"));
        Send.RegisterMsg(SendType.BoostBackpackChange, (in _) => _messages.Add("BoostBackpackChange"));
        Send.RegisterMsg(SendType.ShowFlyReward, (in p) => _messages.Add("ShowFlyReward " + p[0].AsBool()));
        // The payload is the kind, the seconds left and the kind's multiplier, in that order.
        Send.RegisterMsg(
            SendType.BoostTime,
            (in p) => _messages.Add($"BoostTime {p[0].AsEnum<BoostType>()} {p[1].AsLong()} {p[2].AsFloat()}"));
    }
}
