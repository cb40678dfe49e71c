using System.Numerics;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// The main screen over the factory: the top panel, the bottom panel and the flying reward. The menu
/// buttons appear with the first income and stay.
/// </summary>
public sealed class MainWindow : BaseWindowWrapper<MainWindow>
{
    private RectTransform bottomPanel = null!;
    private MsgHandlers handlers = null!;

    public bool isShowBtn { get; private set; }

    public TopPanelProxy topPanelProxy { get; private set; } = null!;

    public BottomPanelProxy bottomPanelProxy { get; private set; } = null!;

    public FlyRewardProxy flyRewardProxy { get; private set; } = null!;

    public void ShowBtn()
    {
        if (isShowBtn)
        {
            return;
        }

        isShowBtn = FactoryMgr.Instance.HasIncome();
        topPanelProxy.ShowBtn(isShowBtn);
        bottomPanelProxy.ShowBtn(isShowBtn);
    }

    protected override void InitCtrl()
    {
        topPanelProxy = new TopPanelProxy(Controls.Find(SceneObject, "Root/Top"));
        bottomPanelProxy = new BottomPanelProxy(Controls.Find(SceneObject, "Root/Bottom"));
        flyRewardProxy = new FlyRewardProxy(Controls.Find(SceneObject, "Root/FlyReward"));
        bottomPanel = Controls.Get<RectTransform>(SceneObject, "Root/Bottom");
        handlers = new(
            (SendType.FloorUnlock, (in MsgPayload _) => ShowBtn()),
            (SendType.RefreshBanner, (in MsgPayload _) => LiftAboveBanner()));
    }

    protected override void OnPreOpen()
    {
        ShowBtn();
        LiftAboveBanner();
    }

    protected override void OnOpen()
    {
        topPanelProxy.OnOpen();
        bottomPanelProxy.OnOpen();
        flyRewardProxy.OnOpen();
    }

    protected override void OnClose()
    {
        topPanelProxy.OnClose();
        bottomPanelProxy.OnClose();
        flyRewardProxy.OnClose();
        base.OnClose();
    }

    protected override void InitMsg() => handlers.Register();

    protected override void ClearMsg() => handlers.Unregister();

    protected override void Update()
    {
        flyRewardProxy.Update();
        topPanelProxy.Update();
    }

    /// <summary>The bottom panel sits on top of the banner advertisement when one is shown.</summary>
    private void LiftAboveBanner() => bottomPanel.AnchoredPosition = new Vector2(0f, MyAdManager.GetBannerHeigh());
}
