using Rollworks.Engine.Scene;
using Rollworks.Game.Core;

namespace Rollworks.Game.World;

/// <summary>The world camera: drag, zoom and selection.</summary>
public sealed class CameraViewMgr : Singleton<CameraViewMgr>
{
    public Transform? target;

    public void Init()
    {
    }

    public void Update()
    {
    }

    public void SetTarget(Transform? target, float addOrthSize) => this.target = target;

    public void PlayUpgradeEffect()
    {
    }
}
