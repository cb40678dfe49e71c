using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Windows;

/// <summary>One group of the shop: a title over a list of rows copied from the group's hidden template row.</summary>
public abstract class ShopGroupView
{
    protected ShopGroupView(SceneObject itemGO)
    {
        ItemGO = itemGO;
        rectTr = itemGO.GetOrAddComponent<RectTransform>();
        itemTemplate = Controls.Find(itemGO, "plane/item");
        itemTemplate.SetActive(false);
    }

    public SceneObject ItemGO { get; }

    public RectTransform rectTr { get; }

    /// <summary>The rows made so far; hidden ones are reused.</summary>
    public List<GroupItemView> viewList { get; } = [];

    protected SceneObject itemTemplate { get; }

    public abstract void RefreshList();

    /// <summary>A new row copied from the template, beside it.</summary>
    protected SceneObject NewRow() => itemTemplate.Clone(itemTemplate.Parent);
}
