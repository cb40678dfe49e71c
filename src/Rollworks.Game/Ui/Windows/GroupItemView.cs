using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Ui.Windows;

/// <summary>One shop row: title, icon with its badge text, and a buy button with its price.</summary>
public class GroupItemView
{
    public GroupItemView(SceneObject itemGO)
    {
        ItemGO = itemGO;
        Wiring = new Wiring(itemGO, GetType().Name);
        txtTitle = Wiring.Get<Text>("BG/txtCount");
        imgIcon = Wiring.Get<Image>("BG/bg/icon (1)");
        txtMul = Wiring.Get<Text>("BG/bg/txtMul");
        button = Wiring.Get<Button>("BG/btnBuy");
        txtCost = Wiring.Get<Text>("BG/btnBuy/txtCount");
        Wiring.Click(button, OnClick, null);
    }

    public SceneObject ItemGO { get; }

    public Transform Trans => ItemGO.Transform;

    /// <summary>The buy button, bound while the row is shown.</summary>
    public Wiring Wiring { get; }

    /// <summary>The shop item shown; none on purchase rows.</summary>
    public ShopItemInfo? info { get; private set; }

    protected Text txtTitle { get; }

    protected Image imgIcon { get; }

    protected Text txtMul { get; }

    protected Button button { get; }

    protected Text txtCost { get; }

    public virtual void SetData(ShopItemInfo shopItemInfo)
    {
        info = shopItemInfo;
        Show();
    }

    public virtual void Clear()
    {
        Wiring.Unbind();
        ItemGO.SetActive(false);
    }

    public virtual void Refresh()
    {
    }

    /// <summary>Buys the item when its rule passes; a diamond price the player cannot pay says so.</summary>
    public virtual void OnClick()
    {
        if (info is null)
        {
            return;
        }

        if (info.CanUnLock())
        {
            info.UnLock();
        }
        else
        {
            RefuseDiamonds();
        }
    }

    /// <summary>The no-diamonds notice for a row priced in diamonds; other rules refuse silently.</summary>
    protected void RefuseDiamonds()
    {
        if (info is { refShop.UnLockType: UnLockType.Diamond })
        {
            PellMsgTipWindow.Instance.ShowNoDiamondTip();
        }
    }

    protected void Show()
    {
        ItemGO.SetActive(true);
        Wiring.Bind();
    }
}
