using System.Collections;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Features;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>
/// The current factory's achievements in a recycling list; a claim shows the reward panel, whose OK
/// is followed by an interstitial advertisement.
/// </summary>
public sealed class AchievementWindow : BaseWindowWrapper<AchievementWindow>
{
    private RecycleList circularScroll = null!;
    private ScrollArea SR = null!;
    private SceneObject completePanel = null!;
    private Text txtTip = null!;
    private List<AchievementData> dataList = [];

    /// <summary>The achievements shown, in table order.</summary>
    public IReadOnlyList<AchievementData> DataList => dataList;

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<AchievementWindow>();

    public void OnOKClick()
    {
        completePanel.SetActive(false);
        SoundMgr.Instance.PlaySound("click");
        MyAdManager.ShowInterstitialAD();
    }

    /// <summary>The reward panel over the list, which shows the claimed row's mark behind it.</summary>
    public void ShowComplete(float profit)
    {
        Util.SetText(txtTip, "Reward: Ball profit x{0}", profit.ToString(GameCulture.EnUs));
        completePanel.SetActive(true);
        circularScroll.RefreshVisible();
    }

    protected override void InitCtrl()
    {
        Find("Root/BG/achievementBg/Scroll/achievements/achievement").SetActive(false);
        circularScroll = Get<RecycleList>("Root/BG/achievementBg/Scroll");
        circularScroll.Init(ScrollCallBack);
        SR = Get<ScrollArea>("Root/BG/achievementBg/Scroll");
        completePanel = Find("Root/Complete");
        completePanel.SetActive(false);
        txtTip = Get<Text>("Root/Complete/txtTip");
        OnClick(Get<Button>("Root/BG/btnClose"), OnCloseClick, "close");
        OnClick(Get<Button>("Root/Complete/btnOK"), OnOKClick, null);
    }

    protected override void OnPreOpen()
    {
        dataList = AchievementMgr.Instance.GetDataList();
        circularScroll.ShowList(dataList.Count);
        circularScroll.RefreshVisible();
    }

    protected override void OnOpen() => StartRoutine(ScrollToTop());

    protected override void OnPreClose() => completePanel.SetActive(false);

    // Cell ids start at 1.
    private void ScrollCallBack(SceneObject cell, int id) =>
        Util.AddMissingComponent<AchievementView>(cell).SetData(cell, dataList[id - 1]);

    // The list has its laid-out size one frame after it is filled.
    private IEnumerator ScrollToTop()
    {
        yield return null;
        SR.VerticalNormalizedPosition = 1f;
    }
}
