using Rollworks.Game.Core;

namespace Rollworks.Game.Economy;

/// <summary>Timed income boosts and the flying-reward pacing.</summary>
public sealed class BoostMgr : Singleton<BoostMgr>
{
    public void Init()
    {
    }

    public void Update()
    {
    }
}
