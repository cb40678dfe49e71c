using Rollworks.Game.Core;

namespace Rollworks.Game.Economy;

/// <summary>Research upgrades of every factory and the epic ones.</summary>
public sealed class UpgradeMgr : Singleton<UpgradeMgr>
{
    public void Init()
    {
    }
}
