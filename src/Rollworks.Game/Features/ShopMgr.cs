using Rollworks.Game.Core;

namespace Rollworks.Game.Features;

/// <summary>Shop items and tasks.</summary>
public sealed class ShopMgr : Singleton<ShopMgr>
{
    public void Init()
    {
    }
}
