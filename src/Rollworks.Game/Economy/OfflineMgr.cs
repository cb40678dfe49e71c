using Rollworks.Game.Core;

namespace Rollworks.Game.Economy;

/// <summary>Earnings while the game was closed.</summary>
public sealed class OfflineMgr : Singleton<OfflineMgr>
{
    public void Init()
    {
    }

    /// <summary>True when the game loses focus or quits, false when it comes back or play starts.</summary>
    public void OnPause(bool pause)
    {
    }
}
