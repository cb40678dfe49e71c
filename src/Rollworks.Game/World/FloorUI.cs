/*
 * Drives one floor's panel from the state of its FloorInfo and turns button clicks into upgrades,
 * prestige or selection. The constructor looks up the parts once; after that SetData and ClearData
 * bracket each use, binding and unbinding the click handlers. Refresh is the central redraw:
 * level-dependent parts change only when the level differs from the one last drawn, while price,
 * icon and income are looked at on each call. Clicks don't redraw the panel here.
 */
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.World;

/// <summary>
/// A floor's panel in the world: its number, level, stars, income per second, the upgrade button with
/// its price, and at the top level the reset button that leads to the floor's prestige.
/// </summary>
public sealed class FloorUI
{
    private readonly SceneObject upgradeGo;
    private readonly SceneObject imgUpgradeGray;
    private readonly SceneObject fillBG;
    private readonly Image imgFill;
    private readonly Image imgMedal;
    private readonly Text txtIndex;
    private readonly LevelButton levelButton;
    private readonly Text txtLevel;
    private readonly Text txtIncome;
    private readonly SceneObject startsTR;
    private readonly Button btnReset;
    private readonly Button btnUpgrade;
    private readonly Button btnShow;
    private readonly List<SceneObject> starList = [];
    private readonly Image showImg;
    private readonly Pulse scaleTw;
    private readonly Wiring wiring;
    /// <summary>
    /// Level last drawn by Refresh; -1 means nothing is drawn yet, so the next Refresh fills in the
    /// level-dependent parts.
    /// </summary>
    private int curLv = -1;
    /// <summary>
    /// The step of the bounce now running, replaced as each step hands over to the next.
    /// </summary>
    private Tween? shakeTw;
    private ShownAmount shownIncome = new();

    public FloorUI(SceneObject itemGO)
    {
        ItemGO = itemGO;
        wiring = new Wiring(itemGO, nameof(FloorUI));
        upgradeGo = wiring.Find("Upgrade");
        imgUpgradeGray = wiring.Find("Upgrade/btnUpgrade/gray");
        fillBG = wiring.Find("Upgrade/Progress bar_BG");
        imgFill = wiring.Get<Image>("Upgrade/Progress bar_BG/Progress bar");
        imgMedal = wiring.Get<Image>("Upgrade/layout/IconMedal");
        txtIndex = wiring.Get<Text>("Upgrade icon/Text");
        levelButton = new LevelButton(wiring, "Upgrade");
        txtLevel = wiring.Get<Text>("Upgrade/layout/txtLv");
        txtIncome = wiring.Get<Text>("Upgrade/TextEfficiency");
        startsTR = wiring.Find("Upgrade/Progress bar_BG/StarBg");
        btnReset = wiring.Get<Button>("Upgrade/Reset");
        btnUpgrade = wiring.Get<Button>("Upgrade/btnUpgrade");
        btnShow = wiring.Get<Button>("Upgrade icon");
        Panel.CollectStars(startsTR, starList);
        showImg = wiring.Get<Image>("Upgrade icon/Image (1)");
        scaleTw = new Pulse(showImg.Transform);

        wiring.Click(btnReset, OnResetClick, "click");
        wiring.Click(btnUpgrade, OnUpgradeClick, null);
        wiring.Click(btnShow, OnShowClick, null);
    }

    public SceneObject ItemGO { get; }

    public Transform Trans => ItemGO.Transform;

    public FloorView? FloorView { get; private set; }

    public FloorInfo? FloorInfo { get; private set; }

    /// <summary>The upgrade part is open.</summary>
    public bool IsShown => upgradeGo.ActiveSelf;

    /// <summary>The reset button stands in for the upgrade button.</summary>
    public bool IsResetShown => btnReset.SceneObject.ActiveSelf;

    /// <summary>The button that buys one level (the buy key presses it).</summary>
    public Button UpgradeButton => btnUpgrade;

    /// <summary>
    /// Refresh comes before Show because it needs the floor set above. With no FloorInfo the method
    /// logs and stops early, with the clicks already bound and the panel's own visibility
    /// untouched.
    /// </summary>
    public void SetData(FloorView floorView)
    {
        wiring.Bind();
        FloorView = floorView;
        FloorInfo = floorView.FloorInfo;
        if (FloorInfo is null)
        {
            Log.Error("FloorInfo is null!");
            return;
        }

        txtIndex.Value = FloorInfo.GetFloorIndex().ToString(GameCulture.EnUs);
        Refresh();
        Show(false);
        ItemGO.SetActive(true);
    }

    /// <summary>
    /// Besides dropping the floor, this forgets the drawn level, button and income. Without that, a
    /// next floor with the same level would keep the previous floor's stars, medal and progress.
    /// </summary>
    public void ClearData()
    {
        wiring.Unbind();
        FloorView = null;
        FloorInfo = null;
        curLv = -1;
        levelButton.Forget();
        shownIncome.Forget();
        ItemGO.SetActive(false);
    }

    public void Refresh()
    {
        if (FloorInfo is not { } floor)
        {
            return;
        }

        if (floor.Level != curLv)
        {
            curLv = floor.Level;
            Util.SetText(txtLevel, "LV {0}", curLv);
            SetStar();
            imgFill.FillAmount = floor.GetStepProgress();
            // True only at the top level with prestige still to gain. At the top level with
            // prestige also at its maximum it is false, so stars, progress bar and upgrade button
            // stay.
            bool reset = floor.IsMax() && !floor.IsPrestigeMax();
            startsTR.SetActive(!reset);
            fillBG.SetActive(!reset);
            btnUpgrade.SceneObject.SetActive(!reset);
            btnReset.SceneObject.SetActive(reset);
            imgMedal.SceneObject.SetActive(floor.PrestigeLv > 0);
            if (floor.PrestigeLv > 0)
            {
                // The sprite name carries the prestige level: level 2 loads "ranking2" from "UI".
                Util.SetSprite(imgMedal, "ranking" + floor.PrestigeLv.ToString(GameCulture.EnUs), "UI", false);
            }
        }

        // Runs even when the level is unchanged, since a change of cash also arrives through
        // Refresh and can alter what is affordable.
        bool canUpgrade = levelButton.Draw(floor.PlanUpgrade(Panel.BuyAmount), floor.IsMax());
        // IsResetShown reads the button's active state, so this must follow the block that sets
        // it. Reset wins over both upgrade icons.
        showImg.Sprite = IsResetShown ? FactoryMgr.Instance.ResetIcon
            : canUpgrade ? FactoryMgr.Instance.UpgradeIcon : FactoryMgr.Instance.GrayIcon;
        imgUpgradeGray.SetActive(!canUpgrade);
        RefreshIncome();
        scaleTw.Set(canUpgrade);
    }

    /// <summary>Stars for the steps the floor has reached.</summary>
    public void SetStar()
    {
        // With no floor the step is 0 and the stars all go dark; a step of 3 lights indexes 0 to
        // 2.
        int step = FloorInfo?.GetShowStep() ?? 0;
        for (int i = 0; i < starList.Count; i++)
        {
            starList[i].SetActive(i < step);
        }
    }

    public void RefreshIncome()
    {
        // Also called on its own when income changes without a level change; the text is rebuilt
        // only when the amount counts as changed.
        if (FloorInfo is { } floor && shownIncome.Changed(floor.GetPerSecondIncome()))
        {
            txtIncome.Value = Panel.Amount(floor.GetPerSecondIncome()) + "/s";
        }
    }

    /// <summary>Opens or closes the upgrade part; the icon button stands in while it is closed, unless nothing is left to do.</summary>
    public void Show(bool isShow)
    {
        if (upgradeGo.ActiveSelf == isShow)
        {
            return;
        }

        upgradeGo.SetActive(isShow);
        bool done = FloorInfo is { } floor && floor.IsMax() && floor.IsPrestigeMax();
        btnShow.SceneObject.SetActive(!isShow && !done);
    }

    public void OnUpgradeClick()
    {
        // A floor that can't be upgraded ends the click silently; only a failed purchase below
        // shows the no-cash tip.
        if (FloorInfo is not { } floor || !floor.CanUpgrade())
        {
            return;
        }

        if (!floor.TryUpgrade(Panel.BuyAmount))
        {
            PellMsgTipWindow.Instance.ShowNoCashTip();
            return;
        }

        CameraViewMgr.Instance.PlayUpgradeEffect();
        Bounce();
        Panel.Celebrate();
    }

    public void OnResetClick()
    {
        WindowMgr.Instance.OpenWindow<ResetFloorWindow>();
        // The window is opened first, then given its floor through Instance.
        if (FloorInfo is not null)
        {
            ResetFloorWindow.Instance?.SetData(FloorInfo);
        }
    }

    /// <summary>
    /// Goes through the floor view's selection rather than calling Show here; does nothing once
    /// ClearData has dropped the view.
    /// </summary>
    public void OnShowClick() => FloorView?.ShowFlashing(true);

    /// <summary>The income text jumps after an upgrade: up, down, and back to rest.</summary>
    private void Bounce()
    {
        shakeTw?.Stop();
        var t = txtIncome.Transform;
        // Each step stores its successor in shakeTw, so the Stop above reaches whichever step is
        // running when upgrades come quickly. The durations add up to 0.1 + 0.2 + 0.1 = 0.4, and
        // the last callback sets the scale to exactly one.
        shakeTw = Tween.Scale(t, 1.3f, 0.1f).OnDone(() =>
            shakeTw = Tween.Scale(t, 0.8f, 0.2f).OnDone(() =>
                shakeTw = Tween.Scale(t, 1f, 0.1f).OnDone(() => t.LocalScale = Vector3.One)));
    }
}
