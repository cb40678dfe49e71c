using System.Numerics;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// The main screen over the factory: the top panel, the bottom panel, the save notice and the flying
/// reward. The menu buttons appear with the first income and stay.
/// </summary>
public sealed class MainWindow : BaseWindowWrapper<MainWindow>
{
    private RectTransform bottomPanel = null!;

    public bool isShowBtn { get; private set; }

    public TopPanelProxy topPanelProxy { get; private set; } = null!;

    public BottomPanelProxy bottomPanelProxy { get; private set; } = null!;

    public FlyRewardProxy flyRewardProxy { get; private set; } = null!;

    public SaveNoticeProxy saveNoticeProxy { get; private set; } = null!;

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
        topPanelProxy = new TopPanelProxy(Find("Root/Top"));
        bottomPanelProxy = new BottomPanelProxy(Find("Root/Bottom"));
        flyRewardProxy = new FlyRewardProxy(Find("Root/FlyReward"));
        saveNoticeProxy = new SaveNoticeProxy(Find("Root/Bottom/SaveNotice"));
        bottomPanel = Get<RectTransform>("Root/Bottom");
        OnMsg(SendType.FloorUnlock, (in MsgPayload _) => ShowBtn());
        OnMsg(SendType.RefreshBanner, (in MsgPayload _) => LiftAboveBanner());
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

    protected override void Update()
    {
        flyRewardProxy.Update();
        topPanelProxy.Update();
        saveNoticeProxy.Update();
    }

    /// <summary>The bottom panel sits on top of the banner advertisement when one is shown.</summary>
    private void LiftAboveBanner() => bottomPanel.AnchoredPosition = new Vector2(0f, MyAdManager.GetBannerHeigh());
}
