using Rollworks.Game.Core;

namespace Rollworks.Game.Features;

/// <summary>When to ask for a store rating.</summary>
public sealed class RateMgr : Singleton<RateMgr>
{
    public void Init()
    {
    }
}
