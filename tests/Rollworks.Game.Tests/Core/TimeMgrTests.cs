/*
 * Tests the second ticks, the minute count, the daily rollover and the timestamps of TimeMgr. Two
 * kinds of time are moved separately: Frames advances the game time that drives the ticks, while
 * Clock is pinned and moved by hand and decides the date and the countdown. The constructor
 * registers recorders for the three messages involved. Where a test simulates a restart, it has to
 * register its recorder again, because the reset of the singletons drops it.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.Core;

public sealed class TimeMgrTests : GameTest
{
    private readonly List<string> _countdowns = [];
    private readonly List<MsgPayload> _missions = [];
    /// <summary>
    /// Kept in a field so that the allocation test can unregister this very delegate. On each tick
    /// it reads SecondCountdown, which makes the text.
    /// </summary>
    private readonly BroadcastCallBack _recordCountdown;
    private int _dailies;

    public TimeMgrTests()
    {
        _recordCountdown = (in _) => _countdowns.Add(TimeMgr.Instance.SecondCountdown);
        Send.RegisterMsg(SendType.RefreshSecondTime, _recordCountdown);
        Send.RegisterMsg(SendType.MissionValueAdd, (in p) => _missions.Add(p));
        Send.RegisterMsg(SendType.RefreshDaily, (in _) => _dailies++);
    }

    /// <summary>
    /// 600 frames of 0.25 s are 150 s of play, enough for two full minutes if ticks did not depend
    /// on income.
    /// </summary>
    [Fact]
    public void NothingTicksWithoutIncome()
    {
        PinLocal(new DateTime(2026, 12, 18, 10, 0, 0));
        TimeMgr.Instance.Init();

        Frames(600, 0.25f);

        Assert.Empty(_countdowns);
        Assert.Equal(0, TimeMgr.Instance.CountMinute);
    }

    [Fact]
    public void TicksFromTheFirstEarningFrameThenEverySecondAndCountsMinutes()
    {
        PinLocal(new DateTime(2026, 12, 18, 10, 0, 0));
        LocalSave.SetInt("CountMinute", 4);
        TimeMgr.Instance.Init();
        FactoryMgr.Instance.FactorysPerSecondIncome = 12.5;

        // The first earning frame ticks at once, without waiting for a second to fill. From 10:00
        // to midnight is 14 hours.
        Frames(1, 0.25f);
        Assert.Single(_countdowns);
        Assert.Equal("14:00:00", _countdowns[0]);

        // 232 frames of 0.25 s are 58 s, which brings the count to 59 ticks. The next second
        // brings the 60th, and with it the minute: CountMinute goes from the stored 4 to 5.
        Frames(4 * 58, 0.25f);
        Assert.Equal(59, _countdowns.Count);
        Assert.Empty(_missions);

        Frames(4, 0.25f);
        Assert.Equal(60, _countdowns.Count);
        var minute = Assert.Single(_missions);
        Assert.Equal((MissionType.PlayTime, 1.0, 0), (minute[0].AsEnum<MissionType>(), minute[1].AsDouble(), minute[2].AsInt()));
        Assert.Equal(5, LocalSave.GetInt("CountMinute", 0));
    }

    [Fact]
    public void ATickMakesNoCountdownTextWhileNoneIsShown()
    {
        PinLocal(new DateTime(2026, 12, 18, 10, 0, 0));
        TimeMgr.Instance.Init();
        FactoryMgr.Instance.FactorysPerSecondIncome = 12.5;
        // The recorder would ask for the countdown text and so allocate on each tick; the counter
        // registered instead only adds one.
        Send.UnregisterMsg(SendType.RefreshSecondTime, _recordCountdown);
        int ticks = 0;
        Send.RegisterMsg(SendType.RefreshSecondTime, (in _) => ticks++);
        // Ten seconds of warm-up keep one-time allocations out of the measurement. With the 40 s
        // that follow this makes 50 ticks, below the 60 that would complete a minute.
        Frames(40, 0.25f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(160, 0.25f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(50, ticks);
        Assert.Equal("14:00:00", TimeMgr.Instance.SecondCountdown); // the clock is pinned
    }

    /// <summary>
    /// Three days have passed, but the daily message is sent once and not once per day. The stored
    /// date moves to today's midnight, so neither the second StartBattle nor a restart on the same
    /// day sends it again.
    /// </summary>
    [Fact]
    public void ALaterDayRollsOverOnceAtTheStartOfPlay()
    {
        PinLocal(new DateTime(2026, 12, 18, 9, 30, 0));
        LocalSave.SetDate("LAST_DATE_TIME", new DateTime(2026, 12, 15));
        TimeMgr.Instance.Init();

        TimeMgr.Instance.StartBattle();
        TimeMgr.Instance.StartBattle();

        Assert.Equal(1, _dailies);
        Assert.Equal("12/18/2026 12:00:00 AM", LocalSave.GetString("LAST_DATE_TIME", string.Empty));

        ISingleton.ResetAllForTests();
        // Without a new registration the count below would stay at 1 whatever the second start
        // did.
        Send.RegisterMsg(SendType.RefreshDaily, (in _) => _dailies++);
        TimeMgr.Instance.Init();
        TimeMgr.Instance.StartBattle();
        Assert.Equal(1, _dailies);
    }

    [Fact]
    public void AFreshInstallRemembersItsFirstDaySoTheNextDaysStartRollsOver()
    {
        PinLocal(new DateTime(2026, 12, 18, 21, 0, 0));
        TimeMgr.Instance.Init();
        TimeMgr.Instance.StartBattle();
        LocalSave.SetInt("Reward_Plus_Spin", 3);
        Assert.Equal(0, _dailies);

        ISingleton.ResetAllForTests(); // the game is closed before midnight and started the next morning
        Send.RegisterMsg(SendType.RefreshDaily, (in _) => _dailies++);
        // From 21:00 to 09:00 the next day: the date has changed although fewer than 24 hours have
        // passed, and the date decides.
        Clock.Advance(TimeSpan.FromHours(12));
        TimeMgr.Instance.Init();
        TimeMgr.Instance.StartBattle();

        Assert.Equal(1, _dailies);
        Assert.Equal(0, LocalSave.GetInt("Reward_Plus_Spin", -1));
        Assert.Equal("12/19/2026 12:00:00 AM", LocalSave.GetString("LAST_DATE_TIME", string.Empty));
    }

    [Fact]
    public void TheCountdownReachesMidnightAndTheNextTickRollsTheDayOver()
    {
        PinLocal(new DateTime(2026, 12, 18, 23, 59, 58));
        TimeMgr.Instance.Init();
        TimeMgr.Instance.StartBattle();
        FactoryMgr.Instance.FactorysPerSecondIncome = 1;

        // The ticks see 23:59:58, 23:59:59, then 00:00:01 twice. The third still counts towards
        // the midnight just passed and shows zero instead of a negative time; by the fourth the
        // day has rolled over and 23:59:59 remain.
        Frames(1, 1f);
        Clock.Advance(TimeSpan.FromSeconds(1));
        Frames(1, 1f);
        Clock.Advance(TimeSpan.FromSeconds(2));
        Frames(1, 1f);
        Frames(1, 1f);

        Assert.Equal(["00:00:02", "00:00:01", "00:00:00", "23:59:59"], _countdowns);
        Assert.Equal(1, _dailies);
        Assert.Equal(new DateTime(2026, 12, 19), TimeMgr.Instance.LastDateTime);
    }

    [Fact]
    public void AnUnreadableStoredDateIsLoggedAndTodayUsed()
    {
        PinLocal(new DateTime(2026, 12, 18, 8, 0, 0));
        LocalSave.SetString("LAST_DATE_TIME", "not a date");
        using var log = Log.Capture();

        TimeMgr.Instance.Init();

        Assert.True(log.Contains("LAST_DATE_TIME 'not a date' is not a date"));
        Assert.Equal(new DateTime(2026, 12, 18), TimeMgr.Instance.LastDateTime);
        Assert.Equal("12/18/2026 12:00:00 AM", LocalSave.GetString("LAST_DATE_TIME", string.Empty));
        Assert.False(TimeMgr.Instance.CheckDayInterval());
    }

    /// <summary>
    /// A stored day exactly one ahead is kept. The countdown runs to the end of that day, 12/20 at
    /// midnight: 16 hours of today plus 24 make 40. The warning must appear once although two calls
    /// meet the same state.
    /// </summary>
    [Fact]
    public void AClockMovedBackADayWaitsUntilTheStoredDayPasses()
    {
        PinLocal(new DateTime(2026, 12, 18, 8, 0, 0));
        LocalSave.SetDate("LAST_DATE_TIME", new DateTime(2026, 12, 19));
        TimeMgr.Instance.Init();
        using var log = Log.Capture();

        Assert.False(TimeMgr.Instance.CheckDayInterval());
        Assert.Equal("40:00:00", TimeMgr.Instance.GetNexDayIntervalDes());
        Assert.Equal(
            ["LAST_DATE_TIME 12/19/2026 is after today 12/18/2026: the clock was moved back; the daily reset waits until that day has passed"],
            log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text));

        // Now 12/20, past the stored 12/19, so the check succeeds and itself sends the daily
        // message.
        Clock.Advance(TimeSpan.FromDays(2));
        Assert.True(TimeMgr.Instance.CheckDayInterval());
        Assert.Equal(1, _dailies);
    }

    /// <summary>
    /// From two days ahead on, the stored day is replaced by today during Init, so the countdown is
    /// the usual 16 hours and the next day rolls over normally. The last row lies within a day of
    /// the largest DateTime, where adding a day would throw.
    /// </summary>
    [Theory]
    [InlineData("12/20/2026 12:00:00 AM")]
    [InlineData("12/18/2036 12:00:00 AM")]
    [InlineData("12/31/9999 11:59:59 PM")]
    public void ADayStoredMoreThanADayAheadIsAMovedClockThatNeitherRewardsNorBlocksTheDailyReset(string stored)
    {
        PinLocal(new DateTime(2026, 12, 18, 8, 0, 0));
        LocalSave.SetString("LAST_DATE_TIME", stored);
        using var log = Log.Capture();

        TimeMgr.Instance.Init();

        Assert.Equal(
            [$"LAST_DATE_TIME '{stored}' is more than a day after today: the clock was moved; counting days from today"],
            log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text));
        Assert.Equal("12/18/2026 12:00:00 AM", LocalSave.GetString("LAST_DATE_TIME", ""));
        Assert.False(TimeMgr.Instance.CheckDayInterval());
        Assert.Equal("16:00:00", TimeMgr.Instance.GetNexDayIntervalDes());

        Clock.Advance(TimeSpan.FromDays(1));
        Assert.True(TimeMgr.Instance.CheckDayInterval());
        Assert.Equal(1, _dailies);
    }

    /// <summary>
    /// Halves go to the even second: 1.5 and 2.5 both give 2, 2.501 gives 3 and -0.5 gives 0.
    /// Milliseconds are returned unrounded.
    /// </summary>
    [Theory]
    [InlineData(1500, 2, 1500)]
    [InlineData(2500, 2, 2500)]
    [InlineData(2501, 3, 2501)]
    [InlineData(-500, 0, -500)]
    public void TimestampsRoundHalfToEven(long millisecondsAfterEpoch, long seconds, long milliseconds)
    {
        Clock.Pin(DateTime.UnixEpoch.AddMilliseconds(millisecondsAfterEpoch));

        Assert.Equal(seconds, TimeMgr.GetTimeStamp(true));
        Assert.Equal(milliseconds, TimeMgr.GetTimeStamp(false));
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(seconds), TimeMgr.TimeSpanToDateTime(seconds));
    }

    /// <summary>
    /// Takes wall-clock time in the machine's own zone, so that midnight in the tests is local
    /// midnight wherever they run. SpecifyKind only labels the value; ToUniversalTime does the
    /// shift.
    /// </summary>
    private static void PinLocal(DateTime local) =>
        Clock.Pin(DateTime.SpecifyKind(local, DateTimeKind.Local).ToUniversalTime());

    /// <summary>
    /// BeginFrame comes first, because Update works with the frame time it sets. The pinned Clock
    /// does not move here.
    /// </summary>
    private static void Frames(int count, float dt)
    {
        for (int i = 0; i < count; i++)
        {
            Time.BeginFrame(dt);
            TimeMgr.Instance.Update();
        }
    }
}
