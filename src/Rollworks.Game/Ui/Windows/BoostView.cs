/*
 * Fills a shop row from two sources: the shop entry gives the title and price, and the boost it
 * points to gives the icon and multiple. SetData finds the boost and then calls Refresh, which can
 * also be called alone.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;

namespace Rollworks.Game.Ui.Windows;

/// <summary>A boost row: its icon and multiple, its duration and its diamond price.</summary>
public sealed class BoostView(SceneObject itemGO) : GroupItemView(itemGO)
{
    public BoostInfo? boostInfo { get; private set; }

    public override void SetData(ShopItemInfo shopItemInfo)
    {
        base.SetData(shopItemInfo);
        // The shop entry's Value is the key of the boost in BoostMgr.
        boostInfo = BoostMgr.Instance.GetInfo(shopItemInfo.refShop.Value);
        if (boostInfo is null)
        {
            Log.Error("BoostInfo is null!");
            return;
        }

        Refresh();
    }

    public override void Refresh()
    {
        // Needs both the boost and the shop entry kept by the base class, so a call before SetData
        // changes nothing.
        if (boostInfo is null || info is null)
        {
            return;
        }

        Util.SetSprite(imgIcon, boostInfo.refBoost.IconStr, "UI", false);
        txtMul.Value = "x" + boostInfo.refBoost.Multiple.ToString(GameCulture.EnUs);
        Util.SetText(txtTitle, info.refShop.Desc);
        txtCost.Value = info.refShop.Param.ToString(GameCulture.EnUs);
    }
}
