using System.Collections;
using Rollworks.Engine.Routines;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;

namespace Rollworks.Game.World;

/// <summary>The floating "+gain" label shown where a ball paid.</summary>
public sealed class FxEarnProxy : Component
{
    public ItemState State;

    public FloorView? FloorView;

    public void SetData(double gain, FloorView floorView)
    {
        FloorView = floorView;
        State = ItemState.InUse;
        SceneObject.SetActive(true);
        StartRoutine(ClearLater());
    }

    public void ClearData()
    {
        State = ItemState.None;
        ObjectPool.Instance.Recycle(SceneObject, true);
        FloorView?.HideEarn(this);
    }

    private IEnumerator ClearLater()
    {
        yield return new WaitSeconds(2f);
        ClearData();
    }
}
