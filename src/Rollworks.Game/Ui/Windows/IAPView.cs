using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;

namespace Rollworks.Game.Ui.Windows;

/// <summary>A diamond pack: its picture, the diamonds it brings and its price, bought through the store.</summary>
public sealed class IAPView(SceneObject itemGO) : GroupItemView(itemGO)
{
    /// <summary>Diamonds that fly from the row to the counter after a purchase.</summary>
    public const int FlyCount = 20;

    public IAPData? iapData { get; private set; }

    public void SetIAPData(IAPData? data)
    {
        iapData = data;
        if (data is not null)
        {
            Util.SetSprite(imgIcon, data.iconStr, "UI", false);
            Show();
        }
    }

    public override void Refresh()
    {
        if (iapData is not null)
        {
            txtTitle.Value = ToolMgr.ACNum(iapData.rewardNum, false, 3);
            txtCost.Value = iapData.desc.Trim();
        }
    }

    public override void OnClick()
    {
        if (iapData is not null)
        {
            IAPWaitWindow.Purchase(iapData.id, Callback);
        }
    }

    // The purchase manager grants the diamonds; the row only celebrates once the player closes the wait window.
    private void Callback(bool isSuccess)
    {
        if (isSuccess)
        {
            SoundMgr.Instance.PlaySound("collect");
            Send.SendMsg(SendType.ShowFlyCoin, new MsgPayload(MsgValue.FromEnum(CurrencyType.Diamond), Trans.Position, FlyCount));
        }
    }
}
