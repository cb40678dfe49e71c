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

    private int m_dataID;
    private double m_curValue;
    private double m_targetValue;
    private int m_reward;
    private MissionType m_type;

    public MissionInfo(int index)
    {
        MissionIndex = index;
        InitData();
        RefreshData();
    }

    public int MissionIndex { get; }

    public int DataID
    {
        get => m_dataID;
        set
        {
            m_dataID = value;
            LocalSave.SetInt(SaveKeys.MissionDataId(MissionIndex), value);
        }
    }

    /// <summary>Progress; stored under the slot only for a random mission.</summary>
    public double CurValue
    {
        get => m_curValue;
        set
        {
            if (Amounts.RefuseNaN(value, SaveKeys.MissionCur(MissionIndex), m_curValue))
            {
                return;
            }

            m_curValue = Whole(value);
            if (missionData is null)
            {
                LocalSave.SetAmount(SaveKeys.MissionCur(MissionIndex), m_curValue);
            }
        }
    }

    public double TargetValue
    {
        get => m_targetValue;
        set
        {
            if (Amounts.RefuseNaN(value, SaveKeys.MissionTarget(MissionIndex), m_targetValue))
            {
                return;
            }

            m_targetValue = Whole(value);
            LocalSave.SetAmount(SaveKeys.MissionTarget(MissionIndex), m_targetValue);
        }
    }

    /// <summary>Diamonds paid on claim.</summary>
    public int Reward
    {
        get => m_reward;
        set
        {
            m_reward = value;
            LocalSave.SetInt(SaveKeys.MissionReward(MissionIndex), value);
        }
    }

    public MissionType MissionType
    {
        get => m_type;
        set
        {
            m_type = value;
            LocalSave.SetInt(SaveKeys.MissionType(MissionIndex), (int)value);
        }
    }

    public void InitData()
    {
        m_dataID = LocalSave.GetInt(SaveKeys.MissionDataId(MissionIndex), 0, 0, int.MaxValue);
        missionData = MissionMgr.Instance.GetMissionData(m_dataID);
    }

    /// <summary>Reloads the values: from the catalogue entry and its type's counter, or from the slot's keys.</summary>
    public void RefreshData()
    {
        if (missionData is not null)
        {
            m_targetValue = missionData.Condition;
            m_reward = missionData.RewardValue;
            m_type = missionData.MissionType;
            m_curValue = LocalSave.GetAmount(MissionMgr.CounterKey(missionData.MissionType, missionData.FactoryID));
            return;
        }

        m_targetValue = LocalSave.GetAmount(SaveKeys.MissionTarget(MissionIndex));
        m_reward = LocalSave.GetInt(SaveKeys.MissionReward(MissionIndex), 0, 0, int.MaxValue);
        m_type = LocalSave.GetEnum(SaveKeys.MissionType(MissionIndex), MissionType.Null);
        m_curValue = LocalSave.GetAmount(SaveKeys.MissionCur(MissionIndex));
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
            CurValue = m_curValue + value;
        }
    }

    public bool CanComplete() => m_curValue >= m_targetValue && m_targetValue > 0;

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

        CurrencyMgr.Instance.Diamond += m_reward;
        Reward = 0;
        MissionMgr.Instance.MissionComplete(this);
        Send.SendMsg(SendType.MissionComplete, new MsgPayload(MissionIndex));
    }

    /// <summary>The description as a language key; the mission window fills {0}.</summary>
    public string GetDesc() => missionData is not null
        ? missionData.Desc
        : m_type switch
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
