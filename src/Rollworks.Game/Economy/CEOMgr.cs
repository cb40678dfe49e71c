using Rollworks.Game.Core;

namespace Rollworks.Game.Economy;

/// <summary>Hired CEOs and the sums of their skills.</summary>
public sealed class CEOMgr : Singleton<CEOMgr>
{
    public void Init()
    {
    }
}
