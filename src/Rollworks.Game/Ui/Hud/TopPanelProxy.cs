/*
 * Holds the widgets of the panel and keeps them current through messages. The constructor finds
 * the widgets and registers the handlers, OnOpen fills the child proxies and binds the wiring, and
 * OnClose takes that down in reverse order. The machine hint is worked out again on camera, gold,
 * upgrade and factory messages, the boost button on boost messages, while the timers advance
 * through Update. The state shared by the handlers is curFactory, which is read again from
 * FactoryMgr when the factory changes.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;
using Rollworks.Game.World;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// The top of the main screen under the top bar: the spin wheel and boost multiplier buttons and the
/// CEO column on the right, the tips and boost timers on the left, and the machine-upgrade hint.
/// </summary>
public sealed class TopPanelProxy
{
    private readonly Button btnSpin;
    private readonly Text txtMultiple;
    private readonly Button btnMultiple;
    /// <summary>
    /// Sits on LeftPanel, the parent of Tip and TimeProgress. It is switched with Enabled and not
    /// SetActive, so hiding the backdrop leaves the children under it alone.
    /// </summary>
    private readonly Image imgMaskLeftPanel;
    private readonly Button btnMachineUpTip;
    private readonly Wiring wiring;

    public TopPanelProxy(SceneObject itemGO)
    {
        ItemGO = itemGO;
        wiring = new Wiring(itemGO, nameof(TopPanelProxy));
        btnSpin = wiring.Get<Button>("RightPanel/btnSpin");
        txtMultiple = wiring.Get<Text>("RightPanel/btnMultiple/txtMultiple");
        btnMultiple = wiring.Get<Button>("RightPanel/btnMultiple");
        ceoPanelProxy = new CEOPanelProxy(wiring.Find("RightPanel/CEO"));
        imgMaskLeftPanel = wiring.Get<Image>("LeftPanel");
        tipPanelProxy = new TipPanelProxy(wiring.Find("LeftPanel/Tip"));
        timePanelProxy = new TimePanelProxy(wiring.Find("LeftPanel/TimeProgress"));
        btnMachineUpTip = wiring.Get<Button>("MachineUpgradeTip");
        wiring.Click(btnSpin, OnSpinClick, "click");
        wiring.Click(btnMultiple, OnMultipleClick, "click");
        wiring.Click(btnMachineUpTip, OnMachineUpTipClick, "click");
        // One delegate serves both ShowTopPanel and UnlockAllView, as either message brings the
        // panel back.
        BroadcastCallBack show = (in MsgPayload _) => ItemGO.SetActive(true);
        // Shared by the camera, gold and factory upgrade messages: each can change one of the
        // conditions that RefreshNewFloorTip tests.
        BroadcastCallBack newFloorTip = (in MsgPayload _) => RefreshNewFloorTip();
        wiring.Msg(SendType.ShowTopPanel, show);
        wiring.Msg(SendType.HideTopPanel, (in MsgPayload _) => ItemGO.SetActive(false));
        wiring.Msg(SendType.UnlockAllView, show);
        wiring.Msg(SendType.TotalBoostMulChange, (in MsgPayload _) => RefreshBoost());
        wiring.Msg(SendType.CameraClosetChange, newFloorTip);
        wiring.Msg(SendType.GoldChange, newFloorTip);
        wiring.Msg(SendType.FactoryUpgrade, newFloorTip);
        wiring.Msg(SendType.FactoryChange, OnFactoryChange);
    }

    public SceneObject ItemGO { get; }

    public Transform Trans => ItemGO.Transform;

    public CEOPanelProxy ceoPanelProxy { get; }

    public TipPanelProxy tipPanelProxy { get; }

    public TimePanelProxy timePanelProxy { get; }

    /// <summary>
    /// Null until the first OnOpen. OnClose does not clear it, and the next OnOpen reads it afresh.
    /// </summary>
    public FactoryInfo? curFactory { get; private set; }

    /// <summary>
    /// Sets curFactory before the children receive this panel, so that what they read from it is
    /// current. Bind comes last, when there is data for the handlers to work on.
    /// </summary>
    public void OnOpen()
    {
        curFactory = FactoryMgr.Instance.GetCurrentFactory();
        tipPanelProxy.SetData(this);
        timePanelProxy.SetData(this);
        ceoPanelProxy.SetData();
        RefreshBoost();
        wiring.Bind();
    }

    public void OnClose()
    {
        wiring.Unbind();
        tipPanelProxy.ClearData();
        timePanelProxy.ClearData();
        ceoPanelProxy.ClearData();
    }

    public void Update() => timePanelProxy.Update();

    /// <summary>The multiplier button shows the total boost while it is above 1.</summary>
    public void RefreshBoost()
    {
        // A null description means there is no boost to show: the text is emptied and the button
        // hidden.
        string? d = BoostMgr.Instance.GetBoostMulDes();
        txtMultiple.Value = d ?? string.Empty;
        btnMultiple.SceneObject.SetActive(d is not null);
    }

    /// <summary>The hint points at the machine when it can be upgraded and its panel is off screen.</summary>
    public void RefreshNewFloorTip()
    {
        // The pattern covers a null factory, and the tests after it run only once a factory
        // exists. An unlocked, upgradable factory still gets no hint while IsClosest is false.
        bool show = curFactory is { } factory && factory.IsUnlock() && factory.CanUpgrade() && CameraViewMgr.Instance.IsClosest;
        btnMachineUpTip.SceneObject.SetActive(show);
    }

    /// <summary>
    /// Switches the whole panel but leaves the wiring as it is, unlike OnClose.
    /// </summary>
    public void ShowBtn(bool isShow) => ItemGO.SetActive(isShow);

    /// <summary>The left column's backdrop shows while it holds a tip or a timer.</summary>
    public void RefreshLeftMaskPanel() => imgMaskLeftPanel.Enabled = tipPanelProxy.ActiveCount > 0 || timePanelProxy.ActiveCount > 0;

    private static void OnSpinClick() => WindowMgr.Instance.OpenWindow<SpinWindow>();

    private static void OnMultipleClick() => ShopWindow.OpenWindow(ShopPageType.Boost);

    private static void OnMachineUpTipClick() => FactoryViewMgr.Instance.LookMachineUpgrade();

    /// <summary>
    /// The payload is not used. The factory must be replaced before the refresh, or the hint would
    /// be judged by the previous one.
    /// </summary>
    private void OnFactoryChange(in MsgPayload objs)
    {
        curFactory = FactoryMgr.Instance.GetCurrentFactory();
        RefreshNewFloorTip();
    }
}
