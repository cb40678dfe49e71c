/*
 * Offers a cash gift that is paid either plain or multiplied. OpenWindow stores the tip and draws
 * the reward before opening, because the base class calls Refresh from OnPreOpen. Opening also
 * starts a routine that reveals the OK button later. The OK button and a finished advertisement
 * both end in CollectReward, which pays and closes; closing clears tipGiftInfo, and a collect
 * without it does nothing.
 */
using System.Collections;
using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Routines;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>
/// A cash gift: ten times as much for an advertisement at once, or the plain amount from a button that
/// appears two seconds after the window opens. Closing it pays nothing.
/// </summary>
public sealed class TipGiftWindow : TipInfoWindow<TipGiftWindow>
{
    /// <summary>Seconds before the plain collect button shows.</summary>
    public const float OkDelay = 2f;

    /// <summary>
    /// The button caption, the amount shown and the payment all use this factor, so they agree: a
    /// reward of 500 shows "x10" and 5,000.
    /// </summary>
    private readonly float adMul = 10f;
    private Text txtDesc = null!;
    private Text txtRewardCount = null!;
    private Button btnAD = null!;
    private Text txtADReward = null!;
    /// <summary>
    /// The pending reveal of the OK button, or null when none is waiting.
    /// </summary>
    private RoutineHandle? coDelay;

    public TipGiftInfo? tipGiftInfo { get; private set; }

    /// <summary>The plain payment, drawn when the window opens.</summary>
    public double reward { get; private set; }

    public void OpenWindow(TipInfo? tip)
    {
        // Null or another kind of tip is logged and leaves the fields as they were, with no window
        // opened.
        if (tip is not TipGiftInfo gift)
        {
            Log.Error("tipGiftInfo cant be null");
            return;
        }

        tipInfo = tip;
        tipGiftInfo = gift;
        // Drawn once and kept, so that redrawing shows the same amount that will be paid.
        reward = gift.GetRewardCount();
        WindowMgr.Instance.OpenWindow<TipGiftWindow>();
    }

    public override void Refresh()
    {
        if (tipGiftInfo is not { } gift)
        {
            return;
        }

        Util.SetText(txtTitle, "RANDOM GIFT");
        Util.SetSprite(imgIcon, gift.GetIconStr(true, 0), "UI", false);
        Util.SetText(txtDesc, gift.refTipGift.Desc);
        txtRewardCount.Value = ToolMgr.ACNum(reward, false, 3);
        txtADReward.Value = ToolMgr.ACNum(reward * adMul, false, 3);
    }

    public override void OnCloseClick() => CloseWindow();

    public override void OnOKClick() => CollectReward(1f);

    /// <summary>
    /// Nothing is paid here; the payment waits for the SuccessAD callback.
    /// </summary>
    public void OnADClick() => MyAdManager.ShowRewardAD(AdType.TipGift, SuccessAD, null);

    public void SuccessAD() => CollectReward(adMul);

    protected override void InitCtrl()
    {
        base.InitCtrl();
        txtDesc = Get<Text>("Root/BG/BG/bg/txtDesc");
        txtRewardCount = Get<Text>("Root/BG/BG/txtCount");
        btnAD = Get<Button>("Root/BG/btnAD");
        Get<Text>("Root/BG/btnAD/txt").Value = "x" + adMul.ToString(CultureInfo.InvariantCulture);
        txtADReward = Get<Text>("Root/BG/btnAD/txtCount");
        btnOK.SceneObject.SetActive(false);
        OnClick(btnAD, OnADClick, null);
    }

    protected override void OnPreOpen()
    {
        base.OnPreOpen();
        // An earlier opening may have left the button visible, so it is hidden again each time.
        btnOK.SceneObject.SetActive(false);
        // A delay still running from before would show the button too early for this opening.
        StopDelay();
        coDelay = CoDelegator.StartRoutine(ShowOkLater());
    }

    protected override void OnPreClose()
    {
        base.OnPreClose();
        // Without this the routine could reveal the button after the window has closed.
        StopDelay();
        tipGiftInfo = null;
    }

    private IEnumerator ShowOkLater()
    {
        yield return new WaitSeconds(OkDelay);
        // The routine is about to end, so its handle is dropped and StopDelay has nothing left to
        // stop.
        coDelay = null;
        btnOK.SceneObject.SetActive(true);
    }

    private void StopDelay()
    {
        CoDelegator.StopRoutine(coDelay);
        coDelay = null;
    }

    private void CollectReward(float mul)
    {
        if (tipGiftInfo is null)
        {
            return;
        }

        // Sent before closing, while the button the coins fly from is still on show.
        Send.SendMsg(SendType.ShowFlyCoin, new MsgPayload(MsgValue.FromEnum(CurrencyType.Cash), btnAD.SceneObject.Transform.Position, 10));
        CurrencyMgr.Instance.AddCoin(Amounts.Saturate(reward * mul));
        CloseWindow();
        SoundMgr.Instance.PlaySound("collect");
    }
}
