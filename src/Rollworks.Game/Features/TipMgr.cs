using Rollworks.Game.Core;

namespace Rollworks.Game.Features;

/// <summary>Cash gifts and hint pop-ups.</summary>
public sealed class TipMgr : Singleton<TipMgr>
{
    public void Init()
    {
    }

    public void Update()
    {
    }
}
