using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Ui.Windows;

/// <summary>
/// Pays the income earned while the player was away: once when collected or closed, twice after an
/// advertisement, three times for diamonds, each only once. Below the amount it accounts for it: the
/// time away and how much of it is paid, the income used, and the factory stores, collected on their own.
/// </summary>
public sealed class OfflineWindow : BaseWindowWrapper<OfflineWindow>
{
    /// <summary>Diamonds for the triple payment.</summary>
    public const int diamondCost = 50;

    private Text txtCount = null!;
    private Text txtCost = null!;
    private Text txtAdReward = null!;
    private Text txtDiamondReward = null!;
    private OfflineAccountView accountView = null!;
    private bool paid;

    /// <summary>The single payment: the income per second of all factories times the paid seconds.</summary>
    public double reward { get; private set; }

    /// <summary>
    /// Opens the window for <paramref name="offlineTime"/> paid seconds plus what an earlier return left
    /// uncollected, unless that earns nothing. The offer is owed until collected, across a quit.
    /// </summary>
    public void OpenWindow(long offlineTime, OfflineAccount account)
    {
        // An open window keeps its offer when a return brings no paid time to add to it.
        if (hasOpen && offlineTime == 0)
        {
            return;
        }

        double income = FactoryMgr.Instance.FactorysPerSecondIncome;
        reward = Amounts.Saturate(account.Owed + income * offlineTime);
        if (reward <= 0)
        {
            return;
        }

        paid = false;
        OfflineMgr.Instance.OwedReward = reward;
        txtCount.Value = ToolMgr.ACNum(reward, false, 3);
        txtAdReward.Value = ToolMgr.ACNum(reward * 2, false, 3);
        txtDiamondReward.Value = ToolMgr.ACNum(reward * 3, false, 3);
        txtCost.Value = diamondCost.ToString(CultureInfo.InvariantCulture);
        accountView.Show(account, income);
        string owed = account.Owed > 0 ? $", {account.Owed.ToString("R", CultureInfo.InvariantCulture)} of it owed from before" : "";
        Log.Info($"Offline reward {reward.ToString("R", CultureInfo.InvariantCulture)} for {offlineTime.ToString(CultureInfo.InvariantCulture)} s away{owed}");
        WindowMgr.Instance.OpenWindow<OfflineWindow>();
    }

    public void OnCloseClick() => CloseWindow();

    /// <summary>However the window closes, the single payment is made unless a bigger one was.</summary>
    public override void CloseWindow()
    {
        Collect(1);
        base.CloseWindow();
    }

    public void OnADClick() => MyAdManager.ShowRewardAD(AdType.Offline, SuccessAD, null);

    public void SuccessAD()
    {
        Collect(2);
        base.CloseWindow();
    }

    public void OnDiamondClick()
    {
        if (CurrencyMgr.Instance.Diamond < diamondCost)
        {
            PellMsgTipWindow.Instance.ShowNoDiamondTip();
            return;
        }

        CurrencyMgr.Instance.AddDiamond(-diamondCost);
        Collect(3);
        base.CloseWindow();
    }

    protected override void InitCtrl()
    {
        txtCount = Get<Text>("Root/BG/missionsBg/txtCount");
        txtCost = Get<Text>("Root/BG/btnDiamond/txtCount");
        txtAdReward = Get<Text>("Root/BG/btnAD/txtReward");
        txtDiamondReward = Get<Text>("Root/BG/btnDiamond/txtReward");
        accountView = new OfflineAccountView(Find("Root/BG/account"));
        Include(accountView.Wiring);
        OnClick(Get<Button>("Root/BG/btnClose"), OnCloseClick, "close");
        OnClick(Get<Button>("Root/BG/btnAD"), OnADClick, null);
        OnClick(Get<Button>("Root/BG/btnDiamond"), OnDiamondClick, null);
    }

    private void Collect(int mul)
    {
        if (paid || !hasOpen)
        {
            return;
        }

        paid = true;
        OfflineMgr.Instance.OwedReward = 0;
        SoundMgr.Instance.PlaySound("collect");
        CurrencyMgr.Instance.AddCoin(Amounts.Saturate(reward * mul));

        Send.SendMsg(SendType.ShowFlyCoin, new MsgPayload(MsgValue.FromEnum(CurrencyType.Cash), SceneObject.Transform.Position, 20));
    }
}
