/*
 * Exercises the daily sign-in calendar: which day is open, what signing pays and stores, and how a
 * stored date is read back. Each test pins the clock to a local time and then calls Init, which
 * loads three coin days worth 100, 200 and 300 and sets up the currency manager before the sign
 * manager. The test then signs or advances the clock and reads the outcome from the manager's
 * state list, LocalSave, the gold total and the recorded messages. A date that must count as saved
 * earlier is written before Init.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.Features;

public sealed class SignTests : FeatureTest
{
    private static SignMgr Sign => SignMgr.Instance;

    [Fact]
    public void AFirstRunCanSignDayOneAtOnce()
    {
        PinLocal(new DateTime(2026, 12, 18, 10, 0, 0));

        Init();

        Assert.True(Sign.HasCanSign());
        Assert.Equal([SignState.CanSign, SignState.SignLock, SignState.SignLock], States());
        // Opening the calendar stores nothing by itself; on a first run the date is still missing
        // after Init.
        Assert.False(LocalSave.HasKey("LastSignedTime"));
    }

    [Fact]
    public void SigningCountsTheDayPaysItsCashAndLocksTheRestOfTheCalendarDay()
    {
        PinLocal(new DateTime(2026, 12, 18, 10, 0, 0));
        Init();
        var tasks = Record(SendType.TaskValueChange);
        var days = Record(SendType.SignDayChange);
        var earned = Record(SendType.MissionValueAdd);

        // Only the first call takes effect: day 2 is still locked and day 1 is already signed on
        // the third call. That is why each list below holds a single message and the gold stays at
        // 100.
        Sign.TrySign(1);
        Sign.TrySign(2);
        Sign.TrySign(1);

        Assert.Equal(1, LocalSave.GetInt("SignInDay", 0));
        Assert.Equal(TaskType.SignInDay, Assert.Single(tasks)[0].AsEnum<TaskType>());
        Assert.Equal(1, Assert.Single(days)[0].AsInt());
        Assert.Equal(100.0, CurrencyMgr.Instance.Gold);
        Assert.Empty(earned);
        // The stored value is midnight of the signed day, not 10:00, so the comparison works on
        // calendar days.
        Assert.Equal("12/18/2026 12:00:00 AM", LocalSave.GetString("LastSignedTime", ""));
        Assert.Equal([SignState.Signed, SignState.SignLock, SignState.SignLock], States());
        Assert.False(Sign.HasCanSign());
    }

    [Fact]
    public void TheNextDayOpensAtMidnightNotAfterADay()
    {
        PinLocal(new DateTime(2026, 12, 18, 23, 59, 0));
        Init();
        Sign.TrySign(1);

        // 23:59:00 plus 59 seconds is 23:59:59, still the signed day; the one further second
        // crosses midnight although only a minute has passed since signing.
        Clock.Advance(TimeSpan.FromSeconds(59));
        Assert.False(Sign.HasCanSign());

        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(Sign.HasCanSign());
        Sign.TrySign(2);

        Assert.Equal([SignState.Signed, SignState.Signed, SignState.SignLock], States());
        Assert.Equal(300.0, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void MissedDaysKeepTheProgressAndTheCalendarEndsAfterItsLastDay()
    {
        PinLocal(new DateTime(2026, 12, 18, 9, 0, 0));
        Init();
        for (int day = 1; day <= 3; day++)
        {
            // Each gap skips two whole days, yet the next unsigned day is the one that opens. The
            // three rewards add up to 100 + 200 + 300 = 600.
            Clock.Advance(TimeSpan.FromDays(3));
            Assert.True(Sign.HasCanSign());
            Sign.TrySign(day);
        }

        Clock.Advance(TimeSpan.FromDays(3));

        Assert.False(Sign.HasCanSign());
        Assert.Equal(3, Sign.SignDay);
        Assert.Equal(600.0, CurrencyMgr.Instance.Gold);
    }

    /// <summary>
    /// Today is 18 December. A date one day ahead is kept without a log line, so the 19th counts as
    /// signed too and stays closed. Dates further ahead are logged and treated as signed today, so
    /// the 19th opens. Text that is no date counts as yesterday and opens today.
    /// </summary>
    [Theory]
    [InlineData("12/19/2026 12:00:00 AM", false, false, null)]
    [InlineData("12/25/2026 12:00:00 AM", false, true, "LastSignedTime '12/25/2026 12:00:00 AM' is more than a day after today: the clock was moved; counting it as signed today")]
    [InlineData("12/31/9999 11:59:59 PM", false, true, "LastSignedTime '12/31/9999 11:59:59 PM' is more than a day after today: the clock was moved; counting it as signed today")]
    [InlineData("not a date", true, true, "LastSignedTime 'not a date' is not a date; counting from yesterday")]
    public void AStoredDateInTheFutureOpensNothingTodayAndAnUnreadableOneCountsAsYesterday(string stored, bool openToday, bool openTomorrow, string? line)
    {
        PinLocal(new DateTime(2026, 12, 18, 9, 0, 0));
        LocalSave.SetString("LastSignedTime", stored);
        using var log = Log.Capture();

        Init();

        Assert.Equal(openToday, Sign.HasCanSign());
        Assert.True(line is null || log.Contains(line));
        // The unreadable row is already open today, so its openTomorrow value is not checked.
        if (!openToday)
        {
            Clock.Advance(TimeSpan.FromDays(1));
            Assert.Equal(openTomorrow, Sign.HasCanSign());
        }
    }

    [Fact]
    public void AnUnknownDayIsLogged()
    {
        PinLocal(new DateTime(2026, 12, 18, 9, 0, 0));
        Init();
        // Capture starts after Init, so the line found below comes from TrySign, which finds no
        // row for day 9 in the three-day table.
        using var log = Log.Capture();

        Sign.TrySign(9);

        Assert.True(log.Contains("signInfo is null:9"));
        Assert.Equal(0, Sign.SignDay);
    }

    private static void Init()
    {
        Load<RefSign>(Table("Day\tRewardType\tRewardNum", "1\tCoin\t100", "2\tCoin\t200", "3\tCoin\t300"));
        CurrencyMgr.Instance.Init();
        Sign.Init();
    }

    private static List<SignState> States() => Sign.signInfoList.Select(i => i.signState).ToList();

    /// <summary>
    /// The wall-clock time is marked as local and pinned as UTC, so the tests see the same calendar
    /// day in whichever time zone they run.
    /// </summary>
    private static void PinLocal(DateTime local) =>
        Clock.Pin(DateTime.SpecifyKind(local, DateTimeKind.Local).ToUniversalTime());
}
