/*
 * Resolves the panel's controls once in the constructor and declares all click and message
 * handlers on one Wiring, so a template path that no longer matches throws there instead of at
 * first use. OnOpen and OnClose then register and remove those handlers together. While open,
 * messages drive the Refresh methods, which read the current state from the managers and keep no
 * copy here. Clicks either send a message or open a window. MainWindow owns the instance and
 * decides through ShowBtn whether the menu buttons appear.
 */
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
    private readonly Wiring wiring;

    public BottomPanelProxy(SceneObject itemGO)
    {
        ItemGO = itemGO;
        wiring = new Wiring(itemGO, nameof(BottomPanelProxy));
        btnNext = wiring.Get<Button>("btnNext");
        btnPre = wiring.Get<Button>("btnPre");
        txtAchTip = wiring.Get<Text>("Lower right/btnAchievement/tip/Text");
        // The path is matched against the template's object names, so the spelling "btnMisson" has
        // to stay as long as the template uses it; the two other lookups of this button depend on
        // it too.
        txtMissionTip = wiring.Get<Text>("Lower right/btnMisson/tip/Text");
        achTipTR = wiring.Find("Lower right/btnAchievement/tip");
        missionTipTR = wiring.Find("Lower right/btnMisson/tip");
        btnUpgrade = wiring.Get<Button>("Lower left/btnUpgrade");
        btnAchievement = wiring.Get<Button>("Lower right/btnAchievement");
        btnShop = wiring.Get<Button>("Lower left/btnShop");
        btnMission = wiring.Get<Button>("Lower right/btnMisson");
        btnNewFloor = wiring.Get<Button>("btnNewFloor");
        // These two pass no sound because their handlers play "click" themselves; naming one here
        // would play it twice per click.
        wiring.Click(btnPre, OnBtnPreClick, null);
        wiring.Click(btnNext, OnBtnNextClick, null);
        wiring.Click(btnNewFloor, OnNewFloorClick, "click");
        wiring.Click(btnUpgrade, OnUpgradeClick, "click");
        wiring.Click(btnAchievement, OnAchievementClick, "click");
        wiring.Click(btnShop, OnShopClick, "click");
        wiring.Click(btnMission, OnMissionClick, "click");
        // One delegate serves two message types, since a change in either the completable count or
        // the profit calls for the same full re-read.
        BroadcastCallBack achievement = (in MsgPayload _) => RefreshAchievement();
        BroadcastCallBack newFloorTip = (in MsgPayload _) => RefreshNewFloorTip();
        wiring.Msg(SendType.MissionTip, (in MsgPayload _) => RefreshMissionTip());
        wiring.Msg(SendType.FloorUnlock, OnFloorUnlock);
        wiring.Msg(SendType.FactoryChange, OnFactoryChange);
        wiring.Msg(SendType.UnlockAllView, (in MsgPayload _) => Refresh());
        wiring.Msg(SendType.AchievementCanComplete, achievement);
        wiring.Msg(SendType.AchievementProfitChange, achievement);
        wiring.Msg(SendType.CameraClosetChange, newFloorTip);
        wiring.Msg(SendType.GoldChange, newFloorTip);
    }

    public SceneObject ItemGO { get; }

    public Transform Trans => ItemGO.Transform;

    public void OnOpen()
    {
        // Messages sent while the panel was closed did not reach it, so the counters and arrows
        // are read afresh before the handlers are bound.
        Refresh();
        wiring.Bind();
    }

    public void OnClose() => wiring.Unbind();

    /// <summary>
    /// Leaves out the new-floor hint, which has its own triggers: floor unlock, factory change,
    /// camera change and gold change.
    /// </summary>
    public void Refresh()
    {
        RefreshMissionTip();
        RefreshWorldBtn();
        RefreshAchievement();
    }

    public void RefreshAchievement()
    {
        int n = AchievementMgr.Instance.GetCanCompleteCount();
        // The text lies inside the tip object, so a count of 0 hides the number with its badge,
        // while a count of 3 shows the badge reading "3".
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
        // The top panel is asked for before the factory switch is requested; keep the order, as
        // handlers of the second message may rely on the first.
        Send.SendMsg(SendType.ShowTopPanel);
        Send.SendMsg(SendType.PreFactory);
        SoundMgr.Instance.PlaySound("click");
    }

    public void OnBtnNextClick()
    {
        Send.SendMsg(SendType.NextFactory);
        SoundMgr.Instance.PlaySound("click");
    }

    /// <summary>
    /// Touches the four menu buttons only. The factory arrows and the new-floor hint follow their
    /// own conditions and stay as they are.
    /// </summary>
    public void ShowBtn(bool isShow)
    {
        btnUpgrade.SceneObject.SetActive(isShow);
        btnAchievement.SceneObject.SetActive(isShow);
        btnShop.SceneObject.SetActive(isShow);
        btnMission.SceneObject.SetActive(isShow);
    }

    private void OnFloorUnlock(in MsgPayload _)
    {
        // An unlock changes which floor is next, and with it the hint, and may also change whether
        // a neighbouring factory can be shown.
        RefreshNewFloorTip();
        RefreshWorldBtn();
    }

    private void OnFactoryChange(in MsgPayload _)
    {
        RefreshNewFloorTip();
        // Refresh does not cover the hint, hence the separate call before it.
        Refresh();
        Send.SendMsg(SendType.ShowTopPanel);
    }

    private static void OnNewFloorClick() => Send.SendMsg(SendType.CameraToLastLockFloor);

    private static void OnUpgradeClick() => WindowMgr.Instance.OpenWindow<UpgradeWindow>();

    private static void OnAchievementClick() => WindowMgr.Instance.OpenWindow<AchievementWindow>();

    private static void OnShopClick() => ShopWindow.OpenWindow(ShopPageType.NoAds);

    private static void OnMissionClick() => WindowMgr.Instance.OpenWindow<MissionWindow>();
}
