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
    private readonly Image imgMaskLeftPanel;
    private readonly Button btnMachineUpTip;
    private readonly MsgHandlers handlers;

    public TopPanelProxy(SceneObject itemGO)
    {
        ItemGO = itemGO;
        btnSpin = Controls.Get<Button>(itemGO, "RightPanel/btnSpin");
        txtMultiple = Controls.Get<Text>(itemGO, "RightPanel/btnMultiple/txtMultiple");
        btnMultiple = Controls.Get<Button>(itemGO, "RightPanel/btnMultiple");
        ceoPanelProxy = new CEOPanelProxy(Controls.Find(itemGO, "RightPanel/CEO"));
        imgMaskLeftPanel = Controls.Get<Image>(itemGO, "LeftPanel");
        tipPanelProxy = new TipPanelProxy(Controls.Find(itemGO, "LeftPanel/Tip"));
        timePanelProxy = new TimePanelProxy(Controls.Find(itemGO, "LeftPanel/TimeProgress"));
        btnMachineUpTip = Controls.Get<Button>(itemGO, "MachineUpgradeTip");
        BroadcastCallBack show = (in MsgPayload _) => ItemGO.SetActive(true);
        BroadcastCallBack newFloorTip = (in MsgPayload _) => RefreshNewFloorTip();
        handlers = new(
            (SendType.ShowTopPanel, show),
            (SendType.HideTopPanel, (in MsgPayload _) => ItemGO.SetActive(false)),
            (SendType.UnlockAllView, show),
            (SendType.TotalBoostMulChange, (in MsgPayload _) => RefreshBoost()),
            (SendType.CameraClosetChange, newFloorTip),
            (SendType.GoldChange, newFloorTip),
            (SendType.FactoryUpgrade, newFloorTip),
            (SendType.FactoryChange, OnFactoryChange));
    }

    public SceneObject ItemGO { get; }

    public Transform Trans => ItemGO.Transform;

    public CEOPanelProxy ceoPanelProxy { get; }

    public TipPanelProxy tipPanelProxy { get; }

    public TimePanelProxy timePanelProxy { get; }

    public FactoryInfo? curFactory { get; private set; }

    public void OnOpen()
    {
        curFactory = FactoryMgr.Instance.GetCurrentFactory();
        tipPanelProxy.SetData(this);
        timePanelProxy.SetData(this);
        ceoPanelProxy.SetData();
        RefreshBoost();
        Util.AddListener(btnSpin.OnClick, OnSpinClick, effectSount: "click");
        Util.AddListener(btnMultiple.OnClick, OnMultipleClick, effectSount: "click");
        Util.AddListener(btnMachineUpTip.OnClick, OnMachineUpTipClick, effectSount: "click");
        handlers.Register();
    }

    public void OnClose()
    {
        Util.RemoveListener(btnSpin.OnClick, OnSpinClick);
        Util.RemoveListener(btnMultiple.OnClick, OnMultipleClick);
        Util.RemoveListener(btnMachineUpTip.OnClick, OnMachineUpTipClick);
        handlers.Unregister();
        tipPanelProxy.ClearData();
        timePanelProxy.ClearData();
        ceoPanelProxy.ClearData();
    }

    public void Update() => timePanelProxy.Update();

    /// <summary>The multiplier button shows the total boost while it is above 1.</summary>
    public void RefreshBoost()
    {
        string? d = BoostMgr.Instance.GetBoostMulDes();
        txtMultiple.Value = d ?? string.Empty;
        btnMultiple.SceneObject.SetActive(d is not null);
    }

    /// <summary>The hint points at the machine when it can be upgraded and its panel is off screen.</summary>
    public void RefreshNewFloorTip()
    {
        bool show = curFactory is { } factory && factory.IsUnlock() && factory.CanUpgrade() && CameraViewMgr.Instance.IsClosest;
        btnMachineUpTip.SceneObject.SetActive(show);
    }

    public void ShowBtn(bool isShow) => ItemGO.SetActive(isShow);

    /// <summary>The left column's backdrop shows while it holds a tip or a timer.</summary>
    public void RefreshLeftMaskPanel() => imgMaskLeftPanel.Enabled = tipPanelProxy.ActiveCount > 0 || timePanelProxy.ActiveCount > 0;

    private static void OnSpinClick() => WindowMgr.Instance.OpenWindow<SpinWindow>();

    private static void OnMultipleClick() => ShopWindow.OpenWindow(ShopPageType.Boost);

    private static void OnMachineUpTipClick() => FactoryViewMgr.Instance.LookMachineUpgrade();

    private void OnFactoryChange(in MsgPayload objs)
    {
        curFactory = FactoryMgr.Instance.GetCurrentFactory();
        RefreshNewFloorTip();
    }
}
