using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;
using Rollworks.Game.World;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// The bottom of the main screen: previous and next factory, research and shop on the left,
/// achievements and missions with their counters on the right, and the new-floor hint.
/// </summary>
public sealed class BottomPanelProxy
{
    private readonly Button btnNext;
    private readonly Button btnPre;
    private readonly Text txtAchTip;
    private readonly Text txtMissionTip;
    private readonly SceneObject achTipTR;
    private readonly SceneObject missionTipTR;
    private readonly Button btnUpgrade;
    private readonly Button btnAchievement;
    private readonly Button btnShop;
    private readonly Button btnMission;
    private readonly Button btnNewFloor;
    private readonly MsgHandlers handlers;

    public BottomPanelProxy(SceneObject itemGO)
    {
        ItemGO = itemGO;
        btnNext = Controls.Get<Button>(itemGO, "btnNext");
        btnPre = Controls.Get<Button>(itemGO, "btnPre");
        txtAchTip = Controls.Get<Text>(itemGO, "Lower right/btnAchievement/tip/Text");
        txtMissionTip = Controls.Get<Text>(itemGO, "Lower right/btnMisson/tip/Text");
        achTipTR = Controls.Find(itemGO, "Lower right/btnAchievement/tip");
        missionTipTR = Controls.Find(itemGO, "Lower right/btnMisson/tip");
        btnUpgrade = Controls.Get<Button>(itemGO, "Lower left/btnUpgrade");
        btnAchievement = Controls.Get<Button>(itemGO, "Lower right/btnAchievement");
        btnShop = Controls.Get<Button>(itemGO, "Lower left/btnShop");
        btnMission = Controls.Get<Button>(itemGO, "Lower right/btnMisson");
        btnNewFloor = Controls.Get<Button>(itemGO, "btnNewFloor");
        BroadcastCallBack achievement = (in MsgPayload _) => RefreshAchievement();
        BroadcastCallBack newFloorTip = (in MsgPayload _) => RefreshNewFloorTip();
        handlers = new(
            (SendType.MissionTip, (in MsgPayload _) => RefreshMissionTip()),
            (SendType.FloorUnlock, OnFloorUnlock),
            (SendType.FactoryChange, OnFactoryChange),
            (SendType.UnlockAllView, (in MsgPayload _) => Refresh()),
            (SendType.AchievementCanComplete, achievement),
            (SendType.AchievementProfitChange, achievement),
            (SendType.CameraClosetChange, newFloorTip),
            (SendType.GoldChange, newFloorTip));
    }

    public SceneObject ItemGO { get; }

    public Transform Trans => ItemGO.Transform;

    public void OnOpen()
    {
        Refresh();
        btnPre.OnClick.AddListener(OnBtnPreClick);
        btnNext.OnClick.AddListener(OnBtnNextClick);
        Util.AddListener(btnNewFloor.OnClick, OnNewFloorClick, effectSount: "click");
        Util.AddListener(btnUpgrade.OnClick, OnUpgradeClick, effectSount: "click");
        Util.AddListener(btnAchievement.OnClick, OnAchievementClick, effectSount: "click");
        Util.AddListener(btnShop.OnClick, OnShopClick, effectSount: "click");
        Util.AddListener(btnMission.OnClick, OnMissionClick, effectSount: "click");
        handlers.Register();
    }

    public void OnClose()
    {
        btnPre.OnClick.RemoveListener(OnBtnPreClick);
        btnNext.OnClick.RemoveListener(OnBtnNextClick);
        Util.RemoveListener(btnNewFloor.OnClick, OnNewFloorClick);
        Util.RemoveListener(btnUpgrade.OnClick, OnUpgradeClick);
        Util.RemoveListener(btnAchievement.OnClick, OnAchievementClick);
        Util.RemoveListener(btnShop.OnClick, OnShopClick);
        Util.RemoveListener(btnMission.OnClick, OnMissionClick);
        handlers.Unregister();
    }

    public void Refresh()
    {
        RefreshMissionTip();
        RefreshWorldBtn();
        RefreshAchievement();
    }

    public void RefreshAchievement()
    {
        int n = AchievementMgr.Instance.GetCanCompleteCount();
        achTipTR.SetActive(n > 0);
        txtAchTip.Value = n.ToString(GameCulture.EnUs);
    }

    public void RefreshMissionTip()
    {
        int n = MissionMgr.Instance.CompleteCount;
        missionTipTR.SetActive(n > 0);
        txtMissionTip.Value = n.ToString(GameCulture.EnUs);
    }

    public void RefreshWorldBtn()
    {
        btnNext.SceneObject.SetActive(FactoryMgr.Instance.IsShowNextWorld());
        btnPre.SceneObject.SetActive(FactoryMgr.Instance.IsShowPreWorld());
    }

    /// <summary>The hint points down at the next-floor panel when that floor is affordable and off screen.</summary>
    public void RefreshNewFloorTip() =>
        btnNewFloor.SceneObject.SetActive(FactoryMgr.Instance.IsLastFloorCanUnlock() && CameraViewMgr.Instance.IsOutScreen);

    public void OnBtnPreClick()
    {
        Send.SendMsg(SendType.ShowTopPanel);
        Send.SendMsg(SendType.PreFactory);
        SoundMgr.Instance.PlaySound("click");
    }

    public void OnBtnNextClick()
    {
        Send.SendMsg(SendType.NextFactory);
        SoundMgr.Instance.PlaySound("click");
    }

    public void ShowBtn(bool isShow)
    {
        btnUpgrade.SceneObject.SetActive(isShow);
        btnAchievement.SceneObject.SetActive(isShow);
        btnShop.SceneObject.SetActive(isShow);
        btnMission.SceneObject.SetActive(isShow);
    }

    private void OnFloorUnlock(in MsgPayload _)
    {
        RefreshNewFloorTip();
        RefreshWorldBtn();
    }

    private void OnFactoryChange(in MsgPayload _)
    {
        RefreshNewFloorTip();
        Refresh();
        Send.SendMsg(SendType.ShowTopPanel);
    }

    private static void OnNewFloorClick() => Send.SendMsg(SendType.CameraToLastLockFloor);

    private static void OnUpgradeClick() => WindowMgr.Instance.OpenWindow<UpgradeWindow>();

    private static void OnAchievementClick() => WindowMgr.Instance.OpenWindow<AchievementWindow>();

    private static void OnShopClick() => ShopWindow.OpenWindow(ShopPageType.NoAds);

    private static void OnMissionClick() => WindowMgr.Instance.OpenWindow<MissionWindow>();
}
