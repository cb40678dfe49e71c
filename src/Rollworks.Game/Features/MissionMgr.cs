using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>
/// The mission catalogue and the three mission slots. Progress arrives as MissionValueAdd; the
/// scripted types keep a shared counter in the store, the random types count in their slot.
/// </summary>
public sealed class MissionMgr : Singleton<MissionMgr>
{
    public const int MAX_FLOOR_COUNT = 5;

    // The table rows are repeated this many times, one pass per factory.
    private const int CataloguePasses = 60;

    public readonly int maxSelectMission = 3;
    public readonly List<MissionInfo> CurMissionList = [];
    public readonly List<MissionData> missionDataList = [];
    public readonly List<MissionType> randomTypeList = [MissionType.PlayTime, MissionType.Earn, MissionType.Spend];

    /// <summary>How many slots can be claimed, as last announced with MissionTip.</summary>
    public int CompleteCount { get; private set; }

    private readonly MsgHandlers handlers;

    public MissionMgr() => handlers = new(
        (SendType.MissionValueAdd, MissionValueAdd),
        (SendType.RebornMsg, ResetMission));

    public void Init()
    {
        InitList();
        InitMsg();
    }

    public void Clear() => ClearMsg();

    public void InitMsg() => handlers.Bind();

    public void ClearMsg() => handlers.Unbind();

    /// <summary>Rebuilds the catalogue from the table, then creates and fills the slots.</summary>
    public void InitList()
    {
        missionDataList.Clear();
        var rows = RefMission.cacheMap.Values.Where(IsCatalogueRow).ToList();
        for (int i = 0; i < CataloguePasses; i++)
        {
            foreach (var row in rows)
            {
                missionDataList.Add(row.MissionType == MissionType.UnlockFactory
                    ? new MissionData(row.MissionId + i, row.MissionType, 0, row.Condition + i, row.RewardValue, row.Desc)
                    : new MissionData(row.MissionId + (MAX_FLOOR_COUNT * i), row.MissionType, row.FactorId + i, row.Condition, row.RewardValue, row.Desc));
            }
        }

        InitCurMission();
        RefreshMissionTip();
    }

    public void InitCurMission()
    {
        for (int index = 0; index < maxSelectMission; index++)
        {
            var info = new MissionInfo(index);
            if (info.TargetValue == 0)
            {
                SetMissionInfo(info);
            }

            CurMissionList.Add(info);
        }
    }

    /// <summary>Gives the slot the first idle catalogue entry, or a random mission when that entry's type is already shown.</summary>
    public void SetMissionInfo(MissionInfo info)
    {
        var entry = missionDataList.Find(d => d.MissionState == MissionState.Idle);
        if (entry is not null && !IsShown(entry.MissionType))
        {
            entry.MissionState = MissionState.Doing;
            info.SetData(entry);
            return;
        }

        double income = FactoryMgr.Instance.FactorysPerSecondIncome;
        var candidates = new List<MissionType>(randomTypeList);
        if (income == 0)
        {
            candidates.Remove(MissionType.Earn);
            candidates.Remove(MissionType.Spend);
        }

        candidates.RemoveAll(IsShown);
        if (candidates.Count == 0)
        {
            return;
        }

        var type = candidates[GameRandom.Instance.Range(0, candidates.Count)];
        int r = GameRandom.Instance.RangeWithMax(1, 4);
        double target = type == MissionType.PlayTime ? r + 4 : income * (r + 1) * 10 * 60;
        info.SetData(type, target, r + 2);
    }

    /// <summary>Refills the claimed slot, then any slot left empty earlier.</summary>
    public void MissionComplete(MissionInfo info)
    {
        SetMissionInfo(info);
        foreach (var slot in CurMissionList)
        {
            if (slot.MissionType == MissionType.Null)
            {
                SetMissionInfo(slot);
            }
        }

        RefreshMissionTip();
    }

    /// <summary>Announces MissionTip when the number of claimable slots changed.</summary>
    public void RefreshMissionTip()
    {
        int count = 0;
        foreach (var slot in CurMissionList)
        {
            count += slot.CanComplete() ? 1 : 0;
        }

        if (count != CompleteCount)
        {
            CompleteCount = count;
            Send.SendMsg(SendType.MissionTip);
        }
    }

    /// <summary>Payload: mission type, amount, factory id (0 when not tied to a factory).</summary>
    public void MissionValueAdd(in MsgPayload objs)
    {
        var type = objs[0].AsEnum<MissionType>();
        double value = objs[1].AsDouble();
        int factoryId = objs[2].AsInt();
        switch (type)
        {
            case MissionType.UnlockFactory:
                string key = CounterKey(type, 0);
                WriteCounter(key, Math.Round(LocalSave.GetAmount(key) + 1, MidpointRounding.ToEven));
                break;
            case MissionType.ReachFloor or MissionType.ReachFloorAny:
                // The counter holds the highest value reached.
                string floorKey = CounterKey(type, factoryId);
                if (LocalSave.GetAmount(floorKey) < value)
                {
                    value = Math.Round(value, MidpointRounding.ToEven);
                    WriteCounter(floorKey, value);
                }

                break;
        }

        foreach (var slot in CurMissionList)
        {
            if (slot.MissionType == type)
            {
                slot.AddValue(value);
            }
        }

        Send.SendMsg(SendType.MissionValueChange);
        RefreshMissionTip();
    }

    /// <summary>Payload ignored: a rebirth clears every counter, entry and slot and fills the slots anew.</summary>
    public void ResetMission(in MsgPayload objs) => ResetMission();

    public void ResetMission()
    {
        WriteCounter(CounterKey(MissionType.UnlockFactory, 0), 0);
        foreach (var entry in missionDataList)
        {
            if (entry.MissionType == MissionType.ReachFloor)
            {
                WriteCounter(CounterKey(entry.MissionType, entry.FactoryID), 0);
            }

            entry.ResetAll();
        }

        foreach (var slot in CurMissionList)
        {
            slot.ResetAll();
        }

        CurMissionList.Clear();
        InitList();
    }

    public MissionInfo? GetMissionInfo(int index) => CurMissionList.Find(m => m.MissionIndex == index);

    public MissionData? GetMissionData(int missionID) => missionDataList.Find(d => d.MissionId == missionID);

    /// <summary>The store key of a type's counter: its name, plus "_" and the factory for a per-factory counter.</summary>
    internal static string CounterKey(MissionType type, int factoryId) =>
        factoryId != 0 ? SaveKeys.MissionProgress(type, factoryId) : SaveKeys.MissionProgress(type);

    private static void WriteCounter(string key, double value) => LocalSave.SetString(key, value.ToString(GameCulture.EnUs));

    // Only these two types have catalogue entries; a row of another type would become a mission with
    // a target of 0 that never completes and holds its slot.
    private static bool IsCatalogueRow(RefMission row)
    {
        if (row.MissionType is MissionType.UnlockFactory or MissionType.ReachFloor)
        {
            return true;
        }

        Log.Error($"Mission {row.MissionId}: type {row.MissionType} has no catalogue entries; row skipped");
        return false;
    }

    private bool IsShown(MissionType type) => CurMissionList.Exists(m => m.MissionType == type);
}
