using Rollworks.Game.Core;

namespace Rollworks.Game.World;

/// <summary>The 3D view of the shown factory.</summary>
public sealed class FactoryViewMgr : Singleton<FactoryViewMgr>
{
    public void Init()
    {
    }

    public void Update()
    {
    }

    /// <summary>Rebirth: every factory view goes back to the pools before the models reset.</summary>
    public void ResetAll()
    {
    }
}
