using Rollworks.Game.Core;

namespace Rollworks.Game.Features;

/// <summary>The spin wheel.</summary>
public sealed class SpinMgr : SingletonComponent<SpinMgr>
{
    public void Init()
    {
    }
}
