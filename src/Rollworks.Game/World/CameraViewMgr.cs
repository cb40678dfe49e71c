using Rollworks.Game.Core;

namespace Rollworks.Game.World;

/// <summary>The world camera: drag, zoom and selection.</summary>
public sealed class CameraViewMgr : Singleton<CameraViewMgr>
{
    public void Init()
    {
    }

    public void Update()
    {
    }
}
