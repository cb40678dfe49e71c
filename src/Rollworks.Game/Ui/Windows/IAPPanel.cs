using Rollworks.Engine.Scene;
using Rollworks.Game.Platform;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The diamond packs of the store catalogue in its order; the other products are not listed here.</summary>
public sealed class IAPPanel(SceneObject itemGO) : ShopGroupView(itemGO)
{
    public override void RefreshList()
    {
        // Row n shows the n-th diamond pack, wherever the catalogue lists the other products.
        int n = 0;
        foreach (var entry in MyIAPManager.Instance.GetIAPList())
        {
            if (entry.rewardType != nameof(IAPRewardType.Diamond))
            {
                continue;
            }

            if (viewList.Count == n)
            {
                var view = new IAPView(NewRow());
                viewList.Add(view);
                view.SetIAPData(entry);
            }

            viewList[n++].Refresh();
        }
    }
}
