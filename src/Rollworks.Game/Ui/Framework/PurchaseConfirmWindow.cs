using Rollworks.Engine.Templates;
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

    [NotInTemplate]
    public Image? imgIcon;

    [NotInTemplate]
    public Text? txtReward;

    [NotInTemplate]
    public Text? txtPrice;

    [NotInTemplate]
    public Button? btnBuy;

    [NotInTemplate]
    public Button? btnCancel;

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
        imgIcon = Util.GetChildControl<Image>(SceneObject, "Root/Icon");
        txtReward = Util.GetChildControl<Text>(SceneObject, "Root/Reward");
        txtPrice = Util.GetChildControl<Text>(SceneObject, "Root/Price");
        btnBuy = Util.GetChildControl<Button>(SceneObject, "Root/btnBuy");
        btnCancel = Util.GetChildControl<Button>(SceneObject, "Root/btnCancel");
    }

    protected override void InitMsg()
    {
        AddListener(btnBuy, OnBuyClick, "click");
        AddListener(btnCancel, OnCancelClick, "close");
    }

    protected override void ClearMsg()
    {
        RemoveListener(btnBuy, OnBuyClick, "click");
        RemoveListener(btnCancel, OnCancelClick, "close");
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
        if (imgIcon is not null)
        {
            Util.SetSprite(imgIcon, product.iconStr, "UI", setNative: false);
        }

        if (txtReward is not null)
        {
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
        }

        if (txtPrice is not null)
        {
            txtPrice.Value = product.desc.Trim();
        }
    }
}
