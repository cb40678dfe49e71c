using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>The player's actions on a floor, its once-a-second wait check, and rebirth.</summary>
public sealed partial class FloorInfo
{
    /// <summary>
    /// Builds the floor. A floor with a wait is paid twice: the first call pays, starts the wait and
    /// answers false; a call after that pays again and builds it.
    /// </summary>
    public bool TryUnlock(bool skipTime, bool _isAdUnlock)
    {
        if (!CanUnlock() || State == FloorState.Unlock)
        {
            return false;
        }

        IsAdUnlock = _isAdUnlock;
        CurrencyMgr.Instance.MinusCoin(GetUnlockCost());
        if (TotalUnlockTime > 0 && !skipTime)
        {
            if (State == FloorState.Lock)
            {
                State = FloorState.WaitCutDown;
                UnlockTime = Now;
                Send.SendMsg(SendType.RefreshFloorView);
                return false;
            }

            UnlockTime = 0;
        }

        UpgradeSuccess();
        if (IsOnCurrentFactory)
        {
            Send.SendMsg(SendType.FloorUnlock);
        }

        return true;
    }

    public bool TryUpgrade() => TryUpgrade(BuyAmount.One);

    /// <summary>Buys the levels <see cref="PlanUpgrade"/> names, at its price, as one purchase: one payment, one announcement.</summary>
    public bool TryUpgrade(BuyAmount amount)
    {
        var plan = PlanUpgrade(amount);
        if (State != FloorState.Unlock || plan.Levels == 0 || CurrencyMgr.Instance.Gold < plan.Cost)
        {
            return false;
        }

        CurrencyMgr.Instance.MinusCoin(plan.Cost);
        UpgradeSuccess(plan.Levels);
        return true;
    }

    /// <summary>Levels more, with everything new levels announce; the first level also announces the new floor.</summary>
    public void UpgradeSuccess(int levels = 1)
    {
        State = FloorState.Unlock;
        int before = Level;
        Level = Level + levels;
        RefreshData();
        FactoryInfo?.RefreshSecondIncome();
        Send.SendMsg(SendType.TrySetTotalSecondIncome);
        if (IsOnCurrentFactory)
        {
            Send.SendMsg(SendType.FloorUpgrade, new MsgPayload(FactoryID, FloorID));
        }

        if (before == 0)
        {
            AnnounceNewFloor();
        }

        var secondFloor = FactoryInfo?.GetFloorInfoFromID(2);
        if (secondFloor is { Level: 0 } && PrestigeLv <= 0 && FactoryID == 1)
        {
            Send.SendMsg(SendType.ShowRate, new MsgPayload(FloorID, Level));
        }
    }

    /// <summary>Ends the running wait at once: for diamonds, or for free after a rewarded advertisement. A wait already over is not paid for again.</summary>
    public bool TrySkipUnlockTime(UnLockType unLockType)
    {
        if (UnlockTime < 1 || State != FloorState.WaitCutDown)
        {
            return false;
        }

        if (unLockType == UnLockType.Diamond)
        {
            if (!CanSkipUnlockTime())
            {
                return false;
            }

            CurrencyMgr.Instance.Diamond = CurrencyMgr.Instance.Diamond - GetSkipUnlockTimeCost();
        }

        // Rounded up: a wait of a fractional number of seconds must be over, not a fraction short.
        UnlockTime = Now - (long)Math.Ceiling(TotalUnlockTime * minuteToSecond);
        CheckUnlockTimeProgress();
        Send.SendMsg(SendType.FloorUpgrade, new MsgPayload(FactoryID, FloorID));
        return true;
    }

    /// <summary>Straight to the top level. The caller refreshes state, gain and income.</summary>
    public void UpgradeFull()
    {
        int oldLevel = Level;
        Level = FactoryInfo.MAX_FLOOR_LEVEL;
        if (!IsOnCurrentFactory)
        {
            return;
        }

        if (oldLevel <= 0)
        {
            Send.SendMsg(SendType.FloorUnlock);
        }

        Send.SendMsg(SendType.FloorUpgrade, new MsgPayload(FactoryID, FloorID));
    }

    /// <summary>Back to level 1 for four times the gain (and four times the upgrade costs).</summary>
    public void PrestigeUpgrade()
    {
        PrestigeLv = PrestigeLv + 1;
        Level = 1;
        RefreshData();
        FactoryInfo?.RefreshSecondIncome();
        Send.SendMsg(SendType.TrySetTotalSecondIncome);
        Send.SendMsg(SendType.FloorPrestigeUpgrade);
    }

    /// <summary>A ball passed one of the floor's checkpoints (<paramref name="isGroup"/>: one shared by the steps shown): pay the gain, boosted.</summary>
    public void AddCoin(bool isGroup, int checkPointIndex)
    {
        if (FactoryInfo is null)
        {
            Log.Error("Factory Info is null!");
            return;
        }

        // A group checkpoint shares the gain between the steps shown; before any is shown there is one.
        double v = isGroup ? gain / Math.Max(curStep, 1) : gain;
        PayGain(v);
        if (IsOnCurrentFactory)
        {
            Send.SendMsg(SendType.FloorEarnCoin, new MsgPayload(FloorID, v, checkPointIndex));
        }
    }

    /// <summary>Pays <paramref name="v"/> of the floor's gain as cash, boosted.</summary>
    public void PayGain(double v) => CurrencyMgr.Instance.AddCoin(v * BoostMgr.Instance.GetTotalMul());

    /// <summary>Every frame, from the factory; the factor is accepted and not used.</summary>
    public void Update(float speedMul)
    {
        if (State == FloorState.WaitCutDown)
        {
            CutDown(1.0f, REFRESH_TIME, checkUnlockTimeProgress);
        }
    }

    /// <summary>Runs <paramref name="action"/> each time <paramref name="targetTime"/> seconds of frame time pass.</summary>
    public void CutDown(float mul, float targetTime, Action action)
    {
        curTime += Time.DeltaTime * mul;
        if (curTime >= targetTime)
        {
            curTime = 0;
            action();
        }
    }

    public void CheckUnlockTimeProgress()
    {
        if (GetUnlockTimeProgress() >= 1)
        {
            State = FloorState.CompleteCutDown;
            Send.SendMsg(SendType.RefreshFloorView);
        }
        else
        {
            Send.SendMsg(SendType.CheckUnlockTimeChange);
        }
    }

    /// <summary>Rebirth: unbuilt, no prestige, no wait.</summary>
    public void Reborn()
    {
        Level = 0;
        PrestigeLv = 0;
        UnlockTime = 0;
        curTime = 0;
        InitData();
        RefreshProfit();
    }

    /// <summary>Re-reads the store without clearing it.</summary>
    public void ResetAll()
    {
        curTime = 0;
        InitData();
        RefreshProfit();
    }

    private void AnnounceNewFloor()
    {
        int index = GetFloorIndex();
        Send.SendMsg(SendType.UnlockFloorSuccess, new MsgPayload(FloorID, MsgValue.FromEnum(State)));
        if (index == 1)
        {
            Send.SendMsg(SendType.MissionValueAdd, new MsgPayload(MsgValue.FromEnum(MissionType.UnlockFactory), (double)FactoryID, FactoryID));
        }

        if (FloorID >= 3)
        {
            MyAdManager.NotAdsPushCount++;
        }

        Send.SendMsg(SendType.ShowNewFloor, new MsgPayload(MsgValue.FromRef(this)));
        Send.SendMsg(SendType.MissionValueAdd, new MsgPayload(MsgValue.FromEnum(MissionType.ReachFloorAny), (double)FloorID, 0));
        Send.SendMsg(SendType.MissionValueAdd, new MsgPayload(MsgValue.FromEnum(MissionType.ReachFloor), (double)index, FactoryID));
        SDKBundle.TrackCustomEvent("Track_Unlock", (FactoryID - 1) * 5 + index);
        SDKBundle.LevelTotalEvent();
    }
}
