using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Platform;

namespace Rollworks.Game.Ui.Framework;

/// <summary>
/// The simulated store's purchase dialog: the product and its price, a note that no money is charged,
/// and Buy or Cancel. However it closes, the store gets exactly one answer (only Buy says yes).
/// </summary>
public sealed class PurchaseConfirmWindow : BaseWindowWrapper<PurchaseConfirmWindow>
{
    private Action<bool>? answer;
    private bool confirmed;

    private Image imgIcon = null!;
    private Text txtReward = null!;
    private Text txtPrice = null!;

    /// <summary>Asks about <paramref name="product"/>; a second request while one is open is refused at once.</summary>
    public static void Ask(IAPData product, Action<bool> answer)
    {
        var window = Instance;
        if (window is null || window.hasOpen)
        {
            answer(false);
            return;
        }

        window.answer = answer;
        window.confirmed = false;
        window.Show(product);
        WindowMgr.Instance.OpenWindow<PurchaseConfirmWindow>();
    }

    public void OnBuyClick()
    {
        confirmed = true;
        WindowMgr.Instance.CloseWindow<PurchaseConfirmWindow>();
    }

    public void OnCancelClick() => WindowMgr.Instance.CloseWindow<PurchaseConfirmWindow>();

    protected override void InitCtrl()
    {
        imgIcon = Get<Image>("Root/Icon");
        txtReward = Get<Text>("Root/Reward");
        txtPrice = Get<Text>("Root/Price");
        OnClick(Get<Button>("Root/btnBuy"), OnBuyClick, "click");
        OnClick(Get<Button>("Root/btnCancel"), OnCancelClick, "close");
    }

    protected override void OnClose()
    {
        base.OnClose();
        var reply = answer;
        answer = null;
        reply?.Invoke(confirmed);
    }

    private void Show(IAPData product)
    {
        Util.SetSprite(imgIcon, product.iconStr, "UI", setNative: false);
        switch (product.rewardType)
        {
            case nameof(IAPRewardType.NoAds):
                Util.SetText(txtReward, "Remove ads for 7 days");
                break;
            case nameof(IAPRewardType.NoAdsPlus):
                Util.SetText(txtReward, "Remove ads forever");
                break;
            default:
                Util.SetText(txtReward, "{0} Diamonds", ToolMgr.ACNum(product.rewardNum, false, 6));
                break;
        }

        txtPrice.Value = product.desc.Trim();
    }
}
