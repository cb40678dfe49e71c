using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>
/// One achievement of one factory. Progress grows in memory and is written when the game saves (balls
/// report many times a second); the state is written the moment it changes.
/// </summary>
public sealed class AchievementData
{
    public const string ACHIEVEMENT_CUR_VALUE_KEY = "AchievementCurValue_{0}_{1}";
    public const string ACHIEVEMENT_STATE_KEY = "AchievementState_{0}_{1}";

    public readonly AchievementInfo achInfo;
    public readonly RefAchievement refAchievement;

    private readonly Saved<int> curValue;
    private readonly Saved<AchievementState> state;

    public AchievementData(AchievementInfo info, RefAchievement row)
    {
        achInfo = info;
        refAchievement = row;
        curValue = new(SaveKeys.AchievementCurValue(row.Index, info.FactoryID), 0, SaveEncoding.Count);
        state = new(SaveKeys.AchievementState(row.Index, info.FactoryID), AchievementState.Doing, SaveEncoding.Enum<AchievementState>());
        curValue.Load();
        state.Load();
    }

    public int CurValue { get => curValue.Value; set => curValue.Value = value; }

    public AchievementState State { get => state.Value; set => state.Value = value; }

    /// <summary>The goal: Difficulty x Condition in single precision, truncated.</summary>
    public int GetCondition() => (int)(float)(refAchievement.Difficulty * refAchievement.Condition);

    /// <summary>Progress towards the goal; may pass 1. A goal of 0 is met from the start.</summary>
    public float GetProgress()
    {
        int goal = GetCondition();
        return goal > 0 ? curValue.Value / (float)goal : 1f;
    }

    public bool CanComplete() => state.Value == AchievementState.Doing && curValue.Value >= GetCondition();

    /// <summary>Counts an amount of the row's kind; stops at the first total that reaches the goal.</summary>
    public void AddValue(AchievementType type, int productID, int value)
    {
        if (refAchievement.AchievementType != type
            || (refAchievement.ProductID != productID && refAchievement.ProductID != 0)
            || state.Value != AchievementState.Doing
            || CanComplete())
        {
            return;
        }

        // Counted in memory: balls report many times a second, the game saves the total.
        curValue.Hold(curValue.Value + value);
        if (CanComplete())
        {
            Send.SendMsg(SendType.AchievementCanComplete);
        }
    }

    /// <summary>Claims it: the factory's profit total grows and every floor recomputes its gain.</summary>
    public void Complete()
    {
        if (!CanComplete())
        {
            return;
        }

        State = AchievementState.Complete;
        achInfo.CheckProfit();
        Send.SendMsg(SendType.RefreshAllFloorGain);
    }

    public void SaveData() => curValue.Save();
}
