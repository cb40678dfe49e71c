using Rollworks.Engine.Scene;
using Rollworks.Game.Economy;

namespace Rollworks.Game.World;

/// <summary>A floor's world panel: level, income and the upgrade button.</summary>
public sealed class FloorUI
{
    public FloorUI(SceneObject itemGO)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
    }

    public SceneObject ItemGO { get; }

    public Transform Trans { get; }

    public FloorView? FloorView { get; private set; }

    public FloorInfo? FloorInfo { get; private set; }

    public void SetData(FloorView floorView)
    {
        FloorView = floorView;
        FloorInfo = floorView.FloorInfo;
        ItemGO.SetActive(true);
    }

    public void ClearData()
    {
        FloorView = null;
        FloorInfo = null;
        ItemGO.SetActive(false);
    }

    public void Refresh()
    {
    }

    public void RefreshIncome()
    {
    }

    public void Show(bool isShow) => ItemGO.Find("Upgrade")?.SetActive(isShow);
}
