using System.Collections;
using Rollworks.Engine.Routines;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>
/// Covers the screen for one store purchase or restore: "Waiting..." until the store answers (or, after
/// five seconds without an answer, a Close button), then the outcome and Confirm. The opener's callback
/// hears the outcome exactly once, when the window closes, however it closes.
/// </summary>
public sealed class IAPWaitWindow : BaseWindowWrapper<IAPWaitWindow>
{
    /// <summary>Seconds without an answer before the player may close the window.</summary>
    public const float CloseDelay = 5f;

    private Text txtDesc = null!;
    private Text txtBtn = null!;
    private Button btnClose = null!;
    private Action<bool>? successCallBack;
    private RoutineHandle? coDelay;

    /// <summary>The outcome of the last store answer; a pending purchase leaves it false.</summary>
    public bool isSuccess { get; private set; }

    /// <summary>Buys <paramref name="productId"/> behind the wait window; <paramref name="callback"/> hears the outcome.</summary>
    public static void Purchase(string productId, Action<bool>? callback)
    {
        Open(callback);
        MyIAPManager.Instance.Purchase(productId);
    }

    /// <summary>Grants the recorded purchases again behind the wait window.</summary>
    public static void Restore()
    {
        Open(null);
        MyIAPManager.Instance.RestorePurchase();
    }

    /// <summary>Opens the window for one purchase; <paramref name="callback"/> (none for a restore) hears its outcome on closing.</summary>
    public void ShowWindow(Action<bool>? callback)
    {
        successCallBack = callback;
        WindowMgr.Instance.OpenWindow<IAPWaitWindow>();
    }

    private static void Open(Action<bool>? callback)
    {
        if (Instance is { } window)
        {
            window.ShowWindow(callback);
        }
    }

    /// <summary>The window closes only once its button is offered: Escape cannot skip the wait.</summary>
    public override void CloseWindow()
    {
        if (btnClose.SceneObject.ActiveSelf)
        {
            base.CloseWindow();
        }
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<IAPWaitWindow>();

    protected override void InitCtrl()
    {
        txtDesc = Get<Text>("BG/txtDesc");
        txtBtn = Get<Text>("BG/btnClose/Text");
        btnClose = Get<Button>("BG/btnClose");
        OnClick(btnClose, OnCloseClick, null);
        OnMsg(SendType.PurchaseSuccess, (in MsgPayload _) => IAPCallback(true));
        OnMsg(SendType.PurchaseFail, (in MsgPayload _) => IAPCallback(false));
        OnMsg(SendType.PurchasePending, PurchasePending);
        OnMsg(SendType.PurchaseRestoreResult, PurchaseRestoreResult);
    }

    protected override void OnPreOpen()
    {
        Util.SetText(txtDesc, "Waiting...");
        isSuccess = false;
        btnClose.SceneObject.SetActive(false);
    }

    protected override void OnOpen() => coDelay = StartRoutine(DelayClose());

    protected override void OnClose()
    {
        StopRoutine(coDelay);
        base.OnClose();
        var callback = successCallBack;
        successCallBack = null;
        callback?.Invoke(isSuccess);
    }

    private void IAPCallback(bool ok)
    {
        isSuccess = ok;
        Util.SetText(txtDesc, ok ? "Purchase Success" : "Purchase Fail");
        ShowClose();
    }

    private void PurchasePending(in MsgPayload objs)
    {
        Util.SetText(txtDesc, "Transaction submitted and waiting for processing, rewards will be received in a few minutes after payment.");
        ShowClose();
    }

    private void PurchaseRestoreResult(in MsgPayload objs)
    {
        isSuccess = objs.Count > 0 && objs[0].Kind == MsgKind.Bool && objs[0].AsBool();
        Util.SetText(txtDesc, isSuccess ? "Restore Success" : "Restore Fail");
        ShowClose();
    }

    private void ShowClose()
    {
        Util.SetText(txtBtn, "Confirm");
        StopRoutine(coDelay);
        btnClose.SceneObject.SetActive(true);
    }

    private IEnumerator DelayClose()
    {
        yield return new WaitSecondsUnscaled(CloseDelay);
        Util.SetText(txtBtn, "Close");
        btnClose.SceneObject.SetActive(true);
    }
}
