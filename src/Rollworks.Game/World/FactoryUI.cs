using Rollworks.Engine.Scene;
using Rollworks.Game.Economy;

namespace Rollworks.Game.World;

/// <summary>The factory's world panels: the next-floor panel under the lowest floor and the machine's upgrade panel.</summary>
public sealed class FactoryUI
{
    public FactoryUI(SceneObject itemGO, SceneObject upgradeGo)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        UpgradeGo = upgradeGo;
        UpgradeTr = upgradeGo.Transform;
        UnlockTr = itemGO.Find("Lock/lookPoint")?.Transform ?? Trans;
        upgradeGo.Find("Upgrade")?.SetActive(false);
    }

    public FactoryView? FactoryView { get; private set; }

    public FactoryInfo? FactoryInfo { get; private set; }

    public SceneObject ItemGO { get; }

    public Transform Trans { get; }

    public Transform UnlockTr { get; }

    public SceneObject UpgradeGo { get; }

    public Transform UpgradeTr { get; }

    public void SetData(FactoryView factoryView)
    {
        FactoryView = factoryView;
        FactoryInfo = factoryView.FactoryInfo;
        ItemGO.SetActive(true);
        RefreshUI();
        Refresh();
    }

    public void ClearData() => ItemGO.SetActive(false);

    public void RefreshUI() => ItemGO.SetActive(FactoryInfo?.GetLastFloor(false) is not null);

    public void RefreshUnlock()
    {
    }

    public void Refresh()
    {
    }

    public void Show(bool isShow) => UpgradeGo.Find("Upgrade")?.SetActive(isShow);
}
