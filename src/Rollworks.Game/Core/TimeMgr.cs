using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Core;

/// <summary>
/// The game's clock: Unix timestamps for everything that survives a restart, a once-per-second tick
/// while the factories earn, minutes of play for missions, and the change of calendar day (local time).
/// Every reading goes through <see cref="Clock"/>.
/// </summary>
public sealed class TimeMgr : Singleton<TimeMgr>
{
    public const string COUNT_MINUTE_KEY = SaveKeys.CountMinute;
    public const string COUNT_DAY_KEY = SaveKeys.CountDay;
    public const string LAST_DATE_TIME = SaveKeys.LastDateTime;

    private const long SecondsPerDay = 86_400;

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly Saved<int> countMinute = new(COUNT_MINUTE_KEY, 0, SaveEncoding.Count);
    private readonly Saved<int> countDay = new(COUNT_DAY_KEY, 0, SaveEncoding.Count);
    private readonly Saved<DateTime> lastDateTime = new(LAST_DATE_TIME, default, SaveEncoding.Date);

    private const string Midnight = "00:00:00";

    // The first tick comes on the first frame with income.
    private float secondTime = 1f;
    private int countTime;
    private int dayInterval;
    private bool dayRolledOver;
    private string? secondCountdown;

    // The countdown checks every second: a clock moved back is reported once a run.
    private bool clockBackLogged;

    /// <summary>Minutes played while earning.</summary>
    public int CountMinute { get => countMinute.Value; set => countMinute.Value = value; }

    public int CountDay { get => countDay.Value; set => countDay.Value = value; }

    /// <summary>Midnight of the last day seen.</summary>
    public DateTime LastDateTime { get => lastDateTime.Value; set => lastDateTime.Value = value; }

    private static DateTime Today => Clock.LocalNow.Date;

    /// <summary>Now in Unix seconds (<paramref name="bflag"/> true) or milliseconds, rounded half to even.</summary>
    public static long GetTimeStamp(bool bflag) => GetTimeStamp(Clock.UtcNow, bflag);

    /// <summary>A moment in Unix seconds or milliseconds; a local time is converted to universal time first.</summary>
    public static long GetTimeStamp(DateTime date, bool bflag)
    {
        var utc = date.Kind == DateTimeKind.Local ? date.ToUniversalTime() : date;
        var span = utc - Epoch;
        return (long)Math.Round(bflag ? span.TotalSeconds : span.TotalMilliseconds, MidpointRounding.ToEven);
    }

    /// <summary>The current local date and time in its default text form.</summary>
    public static string GetTimeDesc() => Clock.LocalNow.ToString(CultureInfo.CurrentCulture);

    public static DateTime TimeSpanToDateTime(long span) => Epoch.AddSeconds(span);

    /// <summary>
    /// The latest a stored moment that has already happened may read (the time the game was left, a wait
    /// started): a day ahead of the clock, for a clock set a little back since. Later is a moved clock.
    /// </summary>
    public static long LatestPastMoment => GetTimeStamp(true) + SecondsPerDay;

    public void Init()
    {
        countDay.Load();
        countMinute.Load();
        var last = lastDateTime.Load();
        if (last != default && last <= Today.AddDays(1))
        {
            return;
        }

        if (LocalSave.HasKey(LAST_DATE_TIME))
        {
            // A day more than one ahead was stored while the clock was moved forward: waiting for it
            // would freeze the daily reset, and rolling over now would reward the jump.
            string problem = last == default ? "is not a date" : "is more than a day after today: the clock was moved";
            Log.Warning($"{LAST_DATE_TIME} '{Util.Excerpt(LocalSave.GetString(LAST_DATE_TIME, string.Empty))}' {problem}; counting days from today");
        }

        // Stored at once: a day never written would default to the day of each start, and no later
        // start would see the day change.
        LastDateTime = Today;
    }

    public void Clear()
    {
    }

    /// <summary>Play starts: look for a new calendar day.</summary>
    public void StartBattle() => CheckDayInterval();

    /// <summary>Once a frame: ticks each second while there is income, counts minutes of play.</summary>
    public void Update()
    {
        if (FactoryMgr.Instance.FactorysPerSecondIncome == 0)
        {
            return;
        }

        secondTime += Time.DeltaTime;
        if (secondTime < 1f)
        {
            return;
        }

        secondTime = 0f;
        dayRolledOver = !(dayInterval < 1 && !CheckDayInterval());
        secondCountdown = null;
        Send.SendMsg(SendType.RefreshSecondTime);
        countTime++;
        if (countTime < 60)
        {
            return;
        }

        countTime = 0;
        CountMinute = countMinute.Value + 1;
        Send.SendMsg(SendType.MissionValueAdd, new MsgPayload(MsgValue.FromEnum(MissionType.PlayTime), 1.0, 0));
    }

    /// <summary>On a new calendar day: announces it, remembers today and resets the daily ad bonuses.</summary>
    public bool CheckDayInterval()
    {
        // A clock moved back gives a negative count: nothing happens until the stored day is passed again.
        dayInterval = (int)(Today - lastDateTime.Value).TotalDays;
        if (dayInterval < 0 && !clockBackLogged)
        {
            clockBackLogged = true;
            Log.Warning($"{LAST_DATE_TIME} {lastDateTime.Value.ToString("d", GameCulture.EnUs)} is after today {Today.ToString("d", GameCulture.EnUs)}: the clock was moved back; the daily reset waits until that day has passed");
        }

        if (dayInterval < 1)
        {
            return false;
        }

        Send.SendMsg(SendType.RefreshDaily);
        LastDateTime = Today;
        dayInterval = 0;
        MyAdManager.ResetRewardPlusCount();
        return true;
    }

    /// <summary>Time left until the next midnight as "hh:mm:ss"; "00:00:00" on the tick that rolls the day over.</summary>
    public string GetNexDayIntervalDes() => dayInterval < 1 && !CheckDayInterval() ? TimeToMidnight() : Midnight;

    /// <summary>
    /// <see cref="GetNexDayIntervalDes"/> as of the last second's tick, made when first asked for: most
    /// seconds no countdown is on screen, and a tick makes no text of its own.
    /// </summary>
    public string SecondCountdown => secondCountdown ??= dayRolledOver ? Midnight : TimeToMidnight();

    private string TimeToMidnight()
    {
        var left = (Clock.LocalNow - lastDateTime.Value.AddDays(1)).Duration();
        return string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalHours:D2}:{left.Minutes:D2}:{left.Seconds:D2}");
    }
}
