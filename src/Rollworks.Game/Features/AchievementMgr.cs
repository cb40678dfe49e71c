using Rollworks.Game.Core;

namespace Rollworks.Game.Features;

/// <summary>Per-factory achievements and their profit bonus.</summary>
public sealed class AchievementMgr : Singleton<AchievementMgr>
{
    public void InitDic()
    {
    }

    public void InitMsg()
    {
    }

    /// <summary>Claimed achievement profit of a factory; 0 when it has no entry (no achievements are built yet).</summary>
    public float GetProfit(int factoryID) => 0f;
}
