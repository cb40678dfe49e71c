using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>One entry of the expanded mission catalogue; only its state is stored.</summary>
public sealed class MissionData
{
    public const string MISSION_STATE = "MissionState_";

    private MissionState m_state;

    public MissionData(int missionId, MissionType missionType, int factoryId, double condition, int rewardValue, string desc)
    {
        MissionId = missionId;
        MissionType = missionType;
        FactoryID = factoryId;
        Condition = condition;
        RewardValue = rewardValue;
        Desc = desc;
        m_state = LocalSave.GetEnum(SaveKeys.MissionState(missionId), MissionState.Idle);
    }

    public int MissionId { get; }

    public MissionType MissionType { get; }

    /// <summary>0 = any factory.</summary>
    public int FactoryID { get; }

    /// <summary>The target value.</summary>
    public double Condition { get; }

    /// <summary>Diamonds paid on claim.</summary>
    public int RewardValue { get; }

    public string Desc { get; }

    public MissionState MissionState
    {
        get => m_state;
        set
        {
            m_state = value;
            LocalSave.SetInt(SaveKeys.MissionState(MissionId), (int)value);
        }
    }

    public void Complete() => MissionState = MissionState.Complete;

    public void ResetAll() => MissionState = MissionState.Idle;
}
