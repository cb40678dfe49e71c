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
}
