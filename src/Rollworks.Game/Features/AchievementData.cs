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

    private int m_curValue;
    private AchievementState m_state;

    public AchievementData(AchievementInfo info, RefAchievement row)
    {
        achInfo = info;
        refAchievement = row;
        m_curValue = LocalSave.GetInt(SaveKeys.AchievementCurValue(row.Index, info.FactoryID), 0, 0, int.MaxValue);
        m_state = LocalSave.GetEnum(SaveKeys.AchievementState(row.Index, info.FactoryID), AchievementState.Doing);
    }

    public int CurValue
    {
        get => m_curValue;
        set
        {
            m_curValue = value;
            LocalSave.SetInt(SaveKeys.AchievementCurValue(refAchievement.Index, achInfo.FactoryID), value);
        }
    }

    public AchievementState State
    {
        get => m_state;
        set
        {
            m_state = value;
            LocalSave.SetInt(SaveKeys.AchievementState(refAchievement.Index, achInfo.FactoryID), (int)value);
        }
    }

    /// <summary>The goal: Difficulty x Condition in single precision, truncated.</summary>
    public int GetCondition() => (int)(float)(refAchievement.Difficulty * refAchievement.Condition);

    /// <summary>Progress towards the goal; may pass 1. A goal of 0 is met from the start.</summary>
    public float GetProgress()
    {
        int goal = GetCondition();
        return goal > 0 ? m_curValue / (float)goal : 1f;
    }

    public bool CanComplete() => m_state == AchievementState.Doing && m_curValue >= GetCondition();

    /// <summary>Counts an amount of the row's kind; stops at the first total that reaches the goal.</summary>
    public void AddValue(AchievementType type, int productID, int value)
    {
        if (refAchievement.AchievementType != type
            || (refAchievement.ProductID != productID && refAchievement.ProductID != 0)
            || m_state != AchievementState.Doing
            || CanComplete())
        {
            return;
        }

        m_curValue += value;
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

    public void SaveData() => CurValue = m_curValue;
}
