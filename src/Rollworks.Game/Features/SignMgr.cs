using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>
/// The daily sign-in: day 1, 2, 3 ... of the calendar, at most one a calendar day, each paying cash.
/// Missing a day keeps the progress; after the last day nothing more is claimable. Start-up does not
/// initialise it and no sign-in table ships; it works whenever one is loaded and it is initialised.
/// </summary>
public sealed class SignMgr : Singleton<SignMgr>
{
    public const string LAST_SIGNED_TIME = "LastSignedTime";

    public readonly List<SignInfo> signInfoList = [];

    /// <summary>Whole calendar days from the last signing to today.</summary>
    public int dayInterval;

    private readonly Saved<int> signDay = new(SaveKeys.SignInDay, 0, SaveEncoding.Count, (_, value) =>
    {
        Send.SendMsg(SendType.TaskValueChange, new MsgPayload(MsgValue.FromEnum(TaskType.SignInDay)));
        Send.SendMsg(SendType.SignDayChange, new MsgPayload(value));
    });

    private readonly Saved<string> lastSignedTime = new(LAST_SIGNED_TIME, string.Empty, SaveEncoding.Text);

    /// <summary>Days signed so far; also the counter of the sign-in task. Read from the store each time.</summary>
    public int SignDay { get => signDay.Load(); set => signDay.Value = value; }

    /// <summary>Midnight of the day last signed; yesterday when never signed, so day 1 is open at once.</summary>
    public string LastSignedTime { get => lastSignedTime.Load(Yesterday.ToString(GameCulture.EnUs)); set => lastSignedTime.Value = value; }

    private static DateTime Today => Clock.LocalNow.Date;

    private static DateTime Yesterday => Today.AddDays(-1);

    public void Init()
    {
        dayInterval = DaysSinceSigned();
        InitList();
    }

    public void Clear()
    {
    }

    public void InitList()
    {
        signInfoList.Clear();
        foreach (var row in RefSign.cacheMap.Values)
        {
            signInfoList.Add(new SignInfo(row));
        }
    }

    public void RefreshList()
    {
        dayInterval = DaysSinceSigned();
        foreach (var info in signInfoList)
        {
            info.Refresh();
        }
    }

    public bool HasCanSign()
    {
        RefreshList();
        return signInfoList.Exists(i => i.signState == SignState.CanSign);
    }

    public SignInfo? GetSignInfo(int day) => signInfoList.Find(i => i.refSign.Day == day);

    /// <summary>Claims the day when it is open: counts it, remembers today and pays its cash.</summary>
    public void TrySign(int day)
    {
        if (GetSignInfo(day) is not { } info)
        {
            Log.Error("signInfo is null:" + day);
            return;
        }

        if (info.signState != SignState.CanSign)
        {
            return;
        }

        SignDay += 1;
        LastSignedTime = Today.ToString(GameCulture.EnUs);
        dayInterval = DaysSinceSigned();
        info.Refresh();

        // Paid straight into the balance: a sign-in reward is not earned cash for the missions.
        CurrencyMgr.Instance.Gold += info.refSign.RewardNum;
    }

    // A clock moved back a day gives a negative count, which opens nothing until that day has passed.
    private int DaysSinceSigned()
    {
        string text = LastSignedTime;
        if (!DateTime.TryParse(text, GameCulture.EnUs, System.Globalization.DateTimeStyles.AllowWhiteSpaces, out var last))
        {
            Log.Warning($"{LAST_SIGNED_TIME} '{Util.Excerpt(text)}' is not a date; counting from yesterday");
            last = Yesterday;
        }
        else if (last.Date > Today.AddDays(1))
        {
            // Signed while the clock was moved forward: waiting for that day would close the calendar as
            // long, and opening it now would pay for the jump. It counts as signed today.
            Log.Warning($"{LAST_SIGNED_TIME} '{Util.Excerpt(text)}' is more than a day after today: the clock was moved; counting it as signed today");
            last = Today;
            LastSignedTime = last.ToString(GameCulture.EnUs);
        }

        return (int)(Today - last.Date).TotalDays;
    }
}
