using Rollworks.Engine.Scene;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Ui.Windows;

/// <summary>A group listing the shop items of one type in table order; rows beyond the items are hidden.</summary>
public abstract class ShopItemGroup(SceneObject itemGO, ItemType type) : ShopGroupView(itemGO)
{
    public override void RefreshList()
    {
        var items = ShopMgr.Instance.GetTypeList(type);
        for (int i = 0; i < items.Count; i++)
        {
            if (i == viewList.Count)
            {
                viewList.Add(CreateView(NewRow()));
            }

            viewList[i].SetData(items[i]);
        }

        for (int i = items.Count; i < viewList.Count; i++)
        {
            viewList[i].Clear();
        }
    }

    protected abstract GroupItemView CreateView(SceneObject row);
}
