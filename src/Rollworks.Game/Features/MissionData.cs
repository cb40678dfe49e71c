/*
 * Pairs a catalogue mission's fixed goal and reward with a saved state, which MissionMgr sets to
 * Doing when a slot takes the entry and MissionInfo sets to Complete on claim.
 */
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>One entry of the expanded mission catalogue; only its state is stored.</summary>
public sealed class MissionData
{
    public const string MISSION_STATE = "MissionState_";

    private readonly Saved<MissionState> state;

    public MissionData(int missionId, MissionType missionType, int factoryId, double condition, int rewardValue, string desc)
    {
        MissionId = missionId;
        MissionType = missionType;
        FactoryID = factoryId;
        Condition = condition;
        RewardValue = rewardValue;
        Desc = desc;
        // The key is built from the id alone, so a rebuilt catalogue finds the same state again;
        // ids must stay unique and stable.
        state = new(SaveKeys.MissionState(missionId), MissionState.Idle, SaveEncoding.Enum<MissionState>());
        state.Load();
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

    public MissionState MissionState { get => state.Value; set => state.Value = value; }

    public void Complete() => MissionState = MissionState.Complete;

    /// <summary>
    /// Makes a claimed entry selectable again, as SetMissionInfo picks only Idle ones.
    /// </summary>
    public void ResetAll() => MissionState = MissionState.Idle;
}
