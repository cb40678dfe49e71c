using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>
/// One of the three mission slots: a catalogue mission (its progress is the shared counter of its
/// type) or a random one (its own target, progress and reward are stored under the slot's keys).
/// </summary>
public sealed class MissionInfo
{
    public const string MISSION_DATA_ID_KEY = "MissionDataID_";
    public const string MISSION_CUR_KEY = "MissionCur_";
    public const string MISSION_TARGET_KEY = "MissionTarget_";
    public const string MISSION_REWARD_KEY = "MissionReward_";
    public const string MISSION_TYPE_KEY = "MissionType_";

    public MissionData? missionData;

    private readonly Saved<int> dataID;
    private readonly Saved<double> curValue;
    private readonly Saved<double> targetValue;
    private readonly Saved<int> reward;
    private readonly Saved<MissionType> type;

    public MissionInfo(int index)
    {
        MissionIndex = index;
        dataID = new(SaveKeys.MissionDataId(index), 0, SaveEncoding.Count);
        curValue = new(SaveKeys.MissionCur(index), 0, SaveEncoding.Amount);
        targetValue = new(SaveKeys.MissionTarget(index), 0, SaveEncoding.Amount);
        reward = new(SaveKeys.MissionReward(index), 0, SaveEncoding.Count);
        type = new(SaveKeys.MissionType(index), MissionType.Null, SaveEncoding.Enum<MissionType>());
        InitData();
        RefreshData();
    }

    public int MissionIndex { get; }

    public int DataID { get => dataID.Value; set => dataID.Value = value; }

    /// <summary>Progress; stored under the slot only for a random mission.</summary>
    public double CurValue
    {
        get => curValue.Value;
        set
        {
            if (Amounts.RefuseNaN(value, curValue.Key, curValue.Value))
            {
                return;
            }

            if (missionData is null)
            {
                curValue.Value = Whole(value);
            }
            else
            {
                curValue.Hold(Whole(value));
            }
        }
    }

    public double TargetValue
    {
        get => targetValue.Value;
        set
        {
            if (!Amounts.RefuseNaN(value, targetValue.Key, targetValue.Value))
            {
                targetValue.Value = Whole(value);
            }
        }
    }

    /// <summary>Diamonds paid on claim.</summary>
    public int Reward { get => reward.Value; set => reward.Value = value; }

    public MissionType MissionType { get => type.Value; set => type.Value = value; }

    public void InitData() => missionData = MissionMgr.Instance.GetMissionData(dataID.Load());

    /// <summary>Reloads the values: from the catalogue entry and its type's counter, or from the slot's keys.</summary>
    public void RefreshData()
    {
        if (missionData is not null)
        {
            targetValue.Hold(missionData.Condition);
            reward.Hold(missionData.RewardValue);
            type.Hold(missionData.MissionType);
            curValue.Hold(LocalSave.GetAmount(MissionMgr.CounterKey(missionData.MissionType, missionData.FactoryID)));
            return;
        }

        targetValue.Load();
        reward.Load();
        type.Load();
        curValue.Load();
    }

    /// <summary>Makes the slot a random mission.</summary>
    public void SetData(MissionType type, double target, int reward)
    {
        MissionType = type;
        TargetValue = target;
        Reward = reward;
        CurValue = 0;
        RefreshData();
    }

    /// <summary>Makes the slot show a catalogue entry; a goal already met is claimable at once.</summary>
    public void SetData(MissionData data)
    {
        missionData = data;
        DataID = data.MissionId;
        CurValue = 0;
        RefreshData();
    }

    public void AddValue(double value)
    {
        if (missionData is not null)
        {
            RefreshData();
        }
        else
        {
            CurValue = curValue.Value + value;
        }
    }

    public bool CanComplete() => curValue.Value >= targetValue.Value && targetValue.Value > 0;

    /// <summary>Claims the mission: pays its diamonds, empties the slot and has the manager refill it.</summary>
    public void CompleteMission()
    {
        if (!CanComplete())
        {
            return;
        }

        TargetValue = 0;
        MissionType = MissionType.Null;
        if (missionData is not null)
        {
            missionData.Complete();
            missionData = null;
            DataID = 0;
        }

        CurrencyMgr.Instance.Diamond += reward.Value;
        Reward = 0;
        MissionMgr.Instance.MissionComplete(this);
        Send.SendMsg(SendType.MissionComplete, new MsgPayload(MissionIndex));
    }

    /// <summary>The description as a language key; the mission window fills {0}.</summary>
    public string GetDesc() => missionData is not null
        ? missionData.Desc
        : type.Value switch
        {
            MissionType.PlayTime => "Play for {0}m",
            MissionType.Earn => "Earn {0} cash",
            MissionType.Spend => "Spend {0} cash",
            _ => string.Empty,
        };

    /// <summary>Forgets what the slot held (rebirth).</summary>
    public void ResetAll()
    {
        LocalSave.DeleteWithKey(SaveKeys.MissionDataId(MissionIndex));
        LocalSave.DeleteWithKey(SaveKeys.MissionTarget(MissionIndex));
        LocalSave.DeleteWithKey(SaveKeys.MissionReward(MissionIndex));
        LocalSave.DeleteWithKey(SaveKeys.MissionType(MissionIndex));
        InitData();
    }

    // Amounts are whole numbers; a target or sum past the double range saturates rather than store "Infinity".
    private static double Whole(double value) => Math.Round(Amounts.Saturate(value), MidpointRounding.ToEven);
}
