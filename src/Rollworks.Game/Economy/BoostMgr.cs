using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>
/// Timed income boosts: the reserve of every boost row, one timer per kind, and the total multiplier
/// every earning reads (the running kinds add up; the speed boost doubles the sum). Also paces the
/// flying reward: one a minute after the previous one left.
/// </summary>
public sealed class BoostMgr : Singleton<BoostMgr>
{
    public const float MAX_SHOW_FLY_TIME = 60f;

    /// <summary>One per boost row, in table order.</summary>
    public readonly List<BoostInfo> infoList = [];

    /// <summary>One per boost kind, in enum order.</summary>
    public readonly List<BoostTimer> timerList = [];

    private float curShowFlyTime;

    /// <summary>The flying reward is on screen.</summary>
    public bool IsShowFly { get; private set; }

    /// <summary>The current total multiplier; 0 until the first <see cref="SetTotalMul"/>.</summary>
    public float TotalMul { get; private set; }

    private readonly MsgHandlers handlers;

    public BoostMgr() => handlers = new(
        (SendType.SaveGame, OnSaveGame),
        (SendType.HideFlyReward, OnHideFlyReward));

    public void Init()
    {
        InitList();
        SetTotalMul(true);
        InitMsg();
    }

    public void Clear() => ClearMsg();

    public void InitMsg() => handlers.Bind();

    public void ClearMsg() => handlers.Unbind();

    /// <summary>Once a frame: the timers, then the flying-reward pacing.</summary>
    public void Update()
    {
        foreach (var timer in timerList)
        {
            timer.Update();
        }

        UpdateFlyTime();
    }

    /// <summary>The total multiplier, never below 1.</summary>
    public float GetTotalMul() => TotalMul <= 0f ? 1f : TotalMul;

    /// <summary>
    /// Sums the running kinds' multipliers (1 when none runs), doubled while the speed boost runs unless
    /// at start-up, and announces a change.
    /// </summary>
    public void SetTotalMul(bool isInit)
    {
        float s = 0f;
        foreach (var timer in timerList)
        {
            if (timer.inUse)
            {
                s += timer.multiple;
            }
        }

        if (s == 0f)
        {
            s = 1f;
        }

        if (!isInit && FactoryMgr.Instance.BoostOpen)
        {
            s *= 2f;
        }

        if (s != TotalMul)
        {
            TotalMul = s;
            Send.SendMsg(SendType.TotalBoostMulChange);
        }
    }

    public void AddTime(BoostType type, long time) => GetTimer(type)?.AddTime(time);

    /// <summary>Adds one boost of the row to the reserve and, when <paramref name="use"/>, spends it at once.</summary>
    public void AddBoost(int index, bool use, bool showTip)
    {
        if (GetInfo(index) is not { } info)
        {
            return;
        }

        info.BoostBackpack++;
        if (use)
        {
            info.Use(1);
        }
    }

    public BoostInfo? GetInfo(int index) => infoList.Find(info => info.index == index);

    public BoostTimer? GetTimer(BoostType type) => timerList.Find(timer => timer.type == type);

    /// <summary>Stamps every timer with the moment of saving.</summary>
    public void QuitGame()
    {
        foreach (var timer in timerList)
        {
            timer.QuitGame();
        }
    }

    /// <summary>
    /// Boost seconds left at the last save, by multiplier, fewest seconds first (equal seconds in kind
    /// order): what the offline earnings pay each running boost for.
    /// </summary>
    public OrderedDictionary<float, long> GetUseTimeDic()
    {
        var left = new List<(float Multiple, long Seconds)>();
        foreach (var timer in timerList)
        {
            long seconds = timer.TotalTime - timer.LastTime;
            if (timer.LastTime != 0 && seconds >= 1)
            {
                left.Add((timer.multiple, seconds));
            }
        }

        var dic = new OrderedDictionary<float, long>();
        foreach (var (multiple, seconds) in left.OrderBy(e => e.Seconds))
        {
            if (!dic.TryAdd(multiple, seconds))
            {
                Log.Error($"Two boost kinds share the multiplier {multiple}; the offline earnings count only the first");
            }
        }

        return dic;
    }

    /// <summary>"x" and the total multiplier while it is above 1; no text otherwise.</summary>
    public string? GetBoostMulDes() => TotalMul > 1f ? "x" + TotalMul.ToString("G7", GameCulture.EnUs) : null;

    public void OnSaveGame(in MsgPayload _objs) => QuitGame();

    public void OnHideFlyReward(in MsgPayload _objs) => IsShowFly = false;

    private void InitList()
    {
        infoList.Clear();
        timerList.Clear();
        foreach (var row in RefBoost.cacheMap.Values)
        {
            infoList.Add(new BoostInfo(row));
        }

        foreach (var type in Enum.GetValues<BoostType>())
        {
            timerList.Add(new BoostTimer(type));
        }
    }

    // The flying reward comes a minute after the previous one was hidden.
    private void UpdateFlyTime()
    {
        if (IsShowFly)
        {
            return;
        }

        curShowFlyTime += Time.DeltaTime;
        if (curShowFlyTime >= MAX_SHOW_FLY_TIME)
        {
            curShowFlyTime = 0f;
            IsShowFly = true;
            Send.SendMsg(SendType.ShowFlyReward, new MsgPayload(true));
        }
    }
}
