using Rollworks.Game.Core;

namespace Rollworks.Game.Features;

/// <summary>The mission catalogue and the three mission slots.</summary>
public sealed class MissionMgr : Singleton<MissionMgr>
{
    public void Init()
    {
    }
}
