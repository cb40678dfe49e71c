/*
 * Sells a treasure chest for a price fixed when the window is opened. OpenWindow stores the gift,
 * factory and price, and OnPreOpen draws them. OnSellClick pays, closes through the base class and
 * then shows the advertisement. On closing, OnPreClose gives the gift object back for reuse.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The treasure chest: sold for cash with one button, followed by an interstitial advertisement.</summary>
public sealed class GoldItemWindow : BaseWindowWrapper<GoldItemWindow>
{
    private Text txtTitle = null!;
    private Text txtDesc = null!;
    private Text txtCount = null!;
    private Image imgIcon = null!;

    public TipGiftInfo? tipGiftInfo { get; private set; }

    public int factoryID { get; private set; }

    /// <summary>The chest's price, drawn when the window opens.</summary>
    public double reward { get; private set; }

    /// <summary>
    /// The fields must be set before the window opens, because OnPreOpen draws from them. A null
    /// gift is logged and nothing opens.
    /// </summary>
    public void OpenWindow(TipGiftInfo? tip, int _factoryID)
    {
        if (tip is null)
        {
            Log.Error("tipGiftInfo cant be null");
            return;
        }

        tipGiftInfo = tip;
        factoryID = _factoryID;
        // Asked for once and kept, so the price shown is the price paid.
        reward = tip.GetRewardCount();
        WindowMgr.Instance.OpenWindow<GoldItemWindow>();
    }

    public void Refresh()
    {
        Util.SetText(txtTitle, "TREASURE CHEST!");
        Util.SetText(txtDesc, "amazing! We got a treasure chest, sell it and get a lot of cash!");
        // Falls back to a fixed treasure icon when no gift is held or it has no icon name.
        Util.SetSprite(imgIcon, tipGiftInfo?.GetIconStr(false, factoryID) ?? "Upgrade_Treasure", "UI", false);
        txtCount.Value = ToolMgr.ACNum(reward, false, 3);
    }

    /// <summary>
    /// Sends the coin flight while the window still stands at its position, then pays and closes.
    /// </summary>
    public void OnSellClick()
    {
        SoundMgr.Instance.PlaySound("collect");
        Send.SendMsg(SendType.ShowFlyCoin, new MsgPayload(MsgValue.FromEnum(CurrencyType.Cash), SceneObject.Transform.Position, 10));
        CurrencyMgr.Instance.AddCoin(reward);
        // Must be the base version, as this class's own CloseWindow does nothing and would leave
        // the chest open.
        base.CloseWindow();
        MyAdManager.ShowInterstitialAD();
    }

    /// <summary>The chest is sold, never thrown away: Escape leaves it open; selling closes it.</summary>
    public override void CloseWindow()
    {
    }

    // No close button: the chest is sold.
    protected override void InitCtrl()
    {
        txtTitle = Get<Text>("Root/title/txtTitle");
        txtDesc = Get<Text>("Root/txtTip");
        txtCount = Get<Text>("Root/txtCount");
        imgIcon = Get<Image>("Root/iconGold");
        OnClick(Get<Button>("Root/btnOK"), OnSellClick, null);
    }

    protected override void OnPreOpen() => Refresh();

    protected override void OnPreClose()
    {
        base.OnPreClose();
        // Clears the field before recycling, so a gift goes back only once and the window keeps no
        // reference to an object that may be in use again.
        if (tipGiftInfo is { } tip)
        {
            tipGiftInfo = null;
            tip.Recycle();
        }
    }
}
