using Rollworks.Game.Core;

namespace Rollworks.Game.Economy;

/// <summary>The player's grade and experience.</summary>
public sealed class GradeMgr : Singleton<GradeMgr>
{
    public void Init()
    {
    }
}
