using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;

namespace Rollworks.Game.Ui.Windows;

/// <summary>A time-warp row: its duration, what it would pay at today's income, and its price.</summary>
public sealed class TimeWarpView : GroupItemView
{
    /// <summary>Coins that fly from the row to the cash counter after a purchase.</summary>
    public const int FlyCount = 20;

    // Longer warps wear bigger hourglasses.
    private const int IconCount = 4;

    private readonly string iconName;

    public TimeWarpView(SceneObject itemGO, int position)
        : base(itemGO) => iconName = "timewarp_" + (Math.Min(position, IconCount - 1) + 1).ToString(GameCulture.EnUs);

    public override void SetData(ShopItemInfo shopItemInfo)
    {
        base.SetData(shopItemInfo);
        Refresh();
    }

    public override void Refresh()
    {
        if (info is null)
        {
            return;
        }

        Util.SetSprite(imgIcon, iconName, "UI", false);
        Util.SetText(txtMul, info.refShop.Desc);
        txtTitle.Value = ToolMgr.ACNum(FactoryMgr.Instance.FactorysPerSecondIncome * info.refShop.Value, false, 3);
        txtCost.Value = info.refShop.Param.ToString(GameCulture.EnUs);
    }

    /// <summary>Pays the warp's cash and sends coins flying from the row.</summary>
    public override void OnClick()
    {
        if (info is null)
        {
            return;
        }

        if (!info.CanUnLock())
        {
            RefuseDiamonds();
            return;
        }

        info.UnLock();
        Send.SendMsg(SendType.ShowFlyCoin, new MsgPayload(MsgValue.FromEnum(CurrencyType.Cash), Trans.Position, FlyCount));
    }
}
