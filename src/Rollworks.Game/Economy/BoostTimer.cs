using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>
/// The running time of one boost kind, kept as the wall-clock moment it ends, so it runs on while the
/// game is closed. Time added to a running boost extends it.
/// </summary>
public sealed class BoostTimer
{
    public const string TOTAL_TIME_KEY = "BoostTotalTime_";
    public const string LAST_TIME_KEY = "BoostLastTime_";

    public readonly BoostType type;

    /// <summary>Icon of the kind, from the table.</summary>
    public readonly string iconStr = "";

    /// <summary>Multiplier of the kind, from the table; 1 when the table has no row of it.</summary>
    public readonly float multiple = 1f;

    /// <summary>Seconds left at the last check (negative once over).</summary>
    public long OffestTime;

    public bool inUse;

    private readonly float refreshTime = 1f;
    private readonly Saved<long> totalTime;
    private readonly Saved<long> lastTime;
    private float curTime;

    public BoostTimer(BoostType _type)
    {
        type = _type;
        foreach (var row in RefBoost.cacheMap.Values)
        {
            if (row.BoostType == _type)
            {
                multiple = row.Multiple;
                iconStr = row.IconStr;
            }
        }

        totalTime = new(SaveKeys.BoostTotalTime(_type), 0, SaveEncoding.Moment);
        lastTime = new(SaveKeys.BoostLastTime(_type), 0, SaveEncoding.PastMoment);
        totalTime.Load();
        lastTime.Load();
        CountTime();
    }

    /// <summary>Unix second at which the boost ends; stored.</summary>
    public long TotalTime { get => totalTime.Value; set => totalTime.Value = value; }

    /// <summary>Unix second of the last save; stored.</summary>
    public long LastTime { get => lastTime.Value; set => lastTime.Value = value; }

    private static long Now => TimeMgr.GetTimeStamp(true);

    /// <summary>Once a frame: while running, checks the clock every second.</summary>
    public void Update()
    {
        if (!inUse)
        {
            return;
        }

        curTime += Time.DeltaTime;
        if (curTime >= refreshTime)
        {
            curTime = 0f;
            CountTime();
        }
    }

    /// <summary>Adds seconds: from now when the boost is over, else on top of what is left.</summary>
    public void AddTime(long addTime)
    {
        long now = Now;
        if (TotalTime <= now)
        {
            TotalTime = now;
            LastTime = now;
        }

        // Saturate rather than wrap: a boost cannot end before it started.
        TotalTime = addTime > long.MaxValue - TotalTime ? long.MaxValue : TotalTime + addTime;
        inUse = true;
        BoostMgr.Instance.SetTotalMul(false);
    }

    /// <summary>Starts or ends the boost by the clock and announces the time left.</summary>
    public void CountTime()
    {
        long now = Now;
        if (TotalTime > now)
        {
            inUse = true;
        }
        else if (inUse)
        {
            inUse = false;
            BoostMgr.Instance.SetTotalMul(false);
        }

        OffestTime = TotalTime - now;
        Send.SendMsg(SendType.BoostTime, new MsgPayload(MsgValue.FromEnum(type), OffestTime, multiple));
    }

    public void QuitGame() => LastTime = Now;

    /// <summary>Boost seconds that were left at the last save; 0 when never saved.</summary>
    public long GetChange() => LastTime == 0 ? 0 : Math.Max(TotalTime - LastTime, 0);
}
