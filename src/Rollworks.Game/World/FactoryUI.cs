/*
 * Drives two panels from one factory's data: the one that sells the next floor, and the one that
 * upgrades the machine. The constructor looks up the controls and registers the clicks once;
 * SetData then binds them and draws for a given factory, and ClearData undoes this so the object
 * can serve another. RefreshUI picks between the plain price and the timed lock, handing the
 * latter to RefreshUnlock and its countdown to RefreshWaitCutDown, while Refresh draws the
 * machine. These share FloorInfo, which IsCanRefresh looks up again on each successful check of
 * the factory. Click handlers pass the purchase to the floor or factory and leave redrawing to the
 * refresh methods.
 */
using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.World;

/// <summary>
/// The factory's panels in the world: the next-floor panel under the lowest shown floor (buy the next
/// floor, wait for or skip its building time) and the machine's upgrade panel above the machine.
/// </summary>
public sealed class FactoryUI
{
    /// <summary>
    /// Depth of the next-floor panel: in front of the factory, towards the camera (which looks down -Z from
    /// +Z); one factory layout needs it nearer for its fifth floor.
    /// </summary>
    public const float PanelZ = 5f;
    public const float NearPanelZ = 13f;

    /// <summary>The buy button rests a little larger than the other pulsing controls.</summary>
    public const float UnlockRestScale = 1.1f;

    private readonly Text txtTime;
    private readonly Text txtCost;
    private readonly Text txtSkipCost;
    private readonly Text txtBuildingCost;
    private readonly Button btnUnlock;
    private readonly SceneObject unlockGray;
    private readonly SceneObject buildingGray;
    private readonly SceneObject skipGray;
    private readonly SceneObject lockGroup;
    private readonly SceneObject timeLock;
    private readonly SceneObject buildingPermit;
    private readonly SceneObject buildingPermitPending;
    private readonly Button btnAD;
    private readonly Button btnSkip;
    private readonly Button btnBuilding;
    private readonly SceneObject upgradeGo;
    private readonly Button btnUpgrade;
    private readonly SceneObject imgUpgradeGray;
    private readonly Button btnShow;
    private readonly Image showImg;
    private readonly Text txtLevel;
    private readonly LevelButton levelButton;
    private readonly Image imgFill;
    private readonly List<SceneObject> starList = [];
    private readonly Pulse scaleTw;
    private readonly Pulse unlockScaleTw;
    private readonly Wiring wiring;
    /// <summary>
    /// Machine level last drawn, with -1 for nothing drawn yet; Refresh compares against it to skip
    /// the label, bar and stars while the level stands still.
    /// </summary>
    private int curLv = -1;
    /// <summary>
    /// Remembers the price last written to txtCost, so that RefreshUI formats the text again only
    /// when the amount changes.
    /// </summary>
    private ShownAmount shownCost = new();
    private ShownAmount shownBuildingCost = new();

    public FactoryUI(SceneObject itemGO, SceneObject upgradeGo)
    {
        ItemGO = itemGO;
        UpgradeGo = upgradeGo;
        wiring = new Wiring(itemGO, nameof(FactoryUI));
        // The machine's controls hang under a different root, so their paths need a second lookup
        // that starts at upgradeGo.
        var machine = new Wiring(upgradeGo, nameof(FactoryUI));
        UnlockTr = wiring.Find("Lock/lookPoint").Transform;
        txtTime = wiring.Get<Text>("TimeLock/BuildingPermitPending/TextTime");
        txtCost = wiring.Get<Text>("Lock/btnUpgrade/Text");
        txtSkipCost = wiring.Get<Text>("TimeLock/BuildingPermitPending/btnDiamond/Text");
        txtBuildingCost = wiring.Get<Text>("TimeLock/BuildingPermit/btnUpgrade/Text");
        btnUnlock = wiring.Get<Button>("Lock/btnUpgrade");
        unlockGray = wiring.Find("Lock/btnUpgrade/gray");
        buildingGray = wiring.Find("TimeLock/BuildingPermit/btnUpgrade/gray");
        skipGray = wiring.Find("TimeLock/BuildingPermitPending/btnDiamond/gray");
        lockGroup = wiring.Find("Lock");
        timeLock = wiring.Find("TimeLock");
        buildingPermit = wiring.Find("TimeLock/BuildingPermit");
        buildingPermitPending = wiring.Find("TimeLock/BuildingPermitPending");
        btnAD = wiring.Get<Button>("TimeLock/BuildingPermitPending/btnSkip");
        btnSkip = wiring.Get<Button>("TimeLock/BuildingPermitPending/btnDiamond");
        btnBuilding = wiring.Get<Button>("TimeLock/BuildingPermit/btnUpgrade");
        // The parameter is the machine's whole canvas and the field of the same name is its
        // "Upgrade" child, so "this." is needed here and at the end of the constructor; without it
        // the last line would hide the canvas, icon button included.
        this.upgradeGo = machine.Find("Upgrade");
        btnUpgrade = machine.Get<Button>("Upgrade/btnUpgrade");
        imgUpgradeGray = machine.Find("Upgrade/btnUpgrade/gray");
        btnShow = machine.Get<Button>("Upgrade icon");
        showImg = machine.Get<Image>("Upgrade icon/Image (1)");
        txtLevel = machine.Get<Text>("Upgrade/layout/txtLv");
        levelButton = new LevelButton(machine, "Upgrade");
        imgFill = machine.Get<Image>("Upgrade/Progress bar_BG/Progress bar");
        Panel.CollectStars(machine.Find("Upgrade/Progress bar_BG/StarBg_10"), starList);
        scaleTw = new Pulse(showImg.Transform);
        unlockScaleTw = new Pulse(btnUnlock.Transform, UnlockRestScale);

        wiring.Click(btnUnlock, OnUnlockClick, null);
        wiring.Click(btnBuilding, OnBuildingUnlockClick, null);
        wiring.Click(btnAD, OnADClick, null);
        wiring.Click(btnSkip, OnSkipClick, null);
        machine.Click(btnUpgrade, OnUpgradeClick, null);
        machine.Click(btnShow, OnShowClick, null);
        // SetData and ClearData bind and unbind wiring alone, so the machine's clicks have to be
        // joined to it here, after they are registered.
        wiring.Include(machine);
        this.upgradeGo.SetActive(false);
    }

    public FactoryView? FactoryView { get; private set; }

    public FactoryInfo? FactoryInfo { get; private set; }

    /// <summary>The floor the next-floor panel sells: the factory's first floor not yet built.</summary>
    public FloorInfo? FloorInfo { get; private set; }

    public SceneObject ItemGO { get; }

    public Transform Trans => ItemGO.Transform;

    /// <summary>The camera's look point for the next-floor panel.</summary>
    public Transform UnlockTr { get; }

    /// <summary>The machine's canvas.</summary>
    public SceneObject UpgradeGo { get; }

    public Transform UpgradeTr => UpgradeGo.Transform;

    /// <summary>The machine's upgrade part is open.</summary>
    public bool IsShown => upgradeGo.ActiveSelf;

    /// <summary>The button that buys one machine level (the buy key presses it).</summary>
    public Button UpgradeButton => btnUpgrade;

    /// <summary>Remaining building time as total hours, minutes and seconds: 26:04:09, 0:59:30.</summary>
    public static string FormatBuildTime(double seconds)
    {
        // Negative time counts as zero and the cast drops fractions, so 59.9 seconds shows as
        // 0:00:59.
        long total = (long)Math.Max(0, seconds);
        // Hours are not wrapped at 24. For 93849 seconds: 93849 / 3600 = 26, 93849 / 60 = 1564 and
        // 1564 % 60 = 4, 93849 % 60 = 9, giving 26:04:09.
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", total / 3600, total / 60 % 60, total % 60);
    }

    public void SetData(FactoryView factoryView)
    {
        wiring.Bind();
        FactoryView = factoryView;
        FactoryInfo = factoryView.FactoryInfo;
        // Must come before RefreshUI, because RefreshUnlock does nothing while the panel is
        // inactive; RefreshUI may hide the panel again when no floor is left to sell.
        ItemGO.SetActive(true);
        RefreshUI();
        Refresh();
    }

    /// <summary>Hides the panel and forgets the level drawn, so a reused view redraws for its next factory.</summary>
    public void ClearData()
    {
        wiring.Unbind();
        ItemGO.SetActive(false);
        curLv = -1;
        shownCost.Forget();
        shownBuildingCost.Forget();
        levelButton.Forget();
    }

    /// <summary>
    /// More than a test: it also stores the floor the panel sells in FloorInfo, which callers read
    /// straight afterwards. False means either that no factory is set, which is logged and leaves
    /// FloorInfo as it was, or that the factory has no unbuilt floor.
    /// </summary>
    public bool IsCanRefresh()
    {
        if (FactoryInfo is null)
        {
            Log.Error("FactoryInfo is null!");
            return false;
        }

        FloorInfo = FactoryInfo.GetLastFloor(false);
        return FloorInfo is not null;
    }

    /// <summary>Redraws the next-floor panel for the state of the floor it sells.</summary>
    public void RefreshUI()
    {
        if (!IsCanRefresh())
        {
            ItemGO.SetActive(false);
            return;
        }

        var floor = FloorInfo!;
        // True for the floor with index 5 in factories 3, 8, 13 and so on.
        bool near = FactoryInfo!.FactoryID % 5 == 3 && floor.GetFloorIndex() == 5;
        Util.SetPosZ(Trans, near ? NearPanelZ : PanelZ);
        // In these states the plain price group stays hidden, so its text, grey cover and pulse
        // are not updated.
        if (floor.State is FloorState.WaitCutDown or FloorState.Unlock)
        {
            RefreshUnlock();
            ShowTimeLock(true);
            return;
        }

        double cost = floor.GetUnlockCost();
        if (shownCost.Changed(cost))
        {
            Util.SetText(txtCost, cost <= 0 ? "FREE" : Panel.Amount(cost));
        }

        // A floor still locked but with a building time is bought through the timed group, which
        // has its own price text and button.
        if (floor.TotalUnlockTime > 0 && floor.State == FloorState.Lock)
        {
            RefreshUnlock();
            ShowTimeLock(true);
        }
        else
        {
            ShowTimeLock(false);
        }

        bool canUnlock = floor.CanUnlock();
        unlockGray.SetActive(!canUnlock);
        unlockScaleTw.Set(canUnlock);
    }

    /// <summary>The timed lock: start the building time, or watch it run with the skip buttons.</summary>
    public void RefreshUnlock()
    {
        // The active check comes first, so a hidden panel neither looks up a floor nor logs a
        // missing factory. The floor is read again because this method can be called without
        // RefreshUI.
        if (!ItemGO.ActiveSelf || !IsCanRefresh())
        {
            return;
        }

        var floor = FloorInfo!;
        bool waiting = floor.State == FloorState.WaitCutDown;
        buildingPermit.SetActive(!waiting);
        buildingPermitPending.SetActive(waiting);
        if (waiting)
        {
            RefreshWaitCutDown();
            return;
        }

        double cost = floor.GetUnlockCost();
        if (shownBuildingCost.Changed(cost))
        {
            Util.SetText(txtBuildingCost, cost <= 0 ? "Free" : Panel.Amount(cost));
        }

        buildingGray.SetActive(!floor.CanUnlock());
    }

    /// <summary>
    /// Updates the countdown, the skip price and its grey cover for the floor already in FloorInfo,
    /// without looking it up again or switching groups.
    /// </summary>
    public void RefreshWaitCutDown()
    {
        if (FloorInfo is not { } floor)
        {
            return;
        }

        // TotalUnlockTime is in minutes, hence the 60. With 120 minutes and progress 0.25, 0.75 *
        // 120 * 60 = 5400 seconds, shown as 1:30:00. Progress above 1 turns this negative, which
        // FormatBuildTime shows as 0:00:00.
        double remaining = (1.0 - floor.GetUnlockTimeProgress()) * floor.TotalUnlockTime * 60.0;
        txtTime.Value = FormatBuildTime(remaining);
        txtSkipCost.Value = Panel.Amount(floor.GetSkipUnlockTimeCost());
        skipGray.SetActive(!floor.CanSkipUnlockTime());
    }

    /// <summary>Redraws the machine's upgrade part: level, price, bar, stars, icon and its beat.</summary>
    public void Refresh()
    {
        if (FactoryInfo is not { } factory)
        {
            return;
        }

        int level = factory.Level;
        if (level != curLv)
        {
            curLv = level;
            Util.SetText(txtLevel, "LV {0}", level);
            // The bar and the stars both count level + 3 out of ten: level 2 fills 0.5 and lights
            // stars 0 to 4, and level 7 fills the bar.
            imgFill.FillAmount = (level + 3) / 10f;
            for (int i = 0; i < starList.Count; i++)
            {
                starList[i].SetActive(i <= level + 2);
            }
        }

        // Stays outside the level check because the plan also depends on Panel.BuyAmount, which
        // can change while the level does not. The result drives the grey cover, the icon sprite
        // and the pulse together.
        bool canUpgrade = levelButton.Draw(factory.PlanUpgrade(Panel.BuyAmount), factory.IsMax());
        imgUpgradeGray.SetActive(!canUpgrade);
        showImg.Sprite = canUpgrade ? FactoryMgr.Instance.UpgradeIcon : FactoryMgr.Instance.GrayIcon;
        if (factory.IsUnlock())
        {
            btnShow.SceneObject.SetActive(!factory.IsMax() && !upgradeGo.ActiveSelf);
            scaleTw.Set(canUpgrade);
        }
        else
        {
            btnShow.SceneObject.SetActive(false);
        }
    }

    /// <summary>Opens or closes the machine's upgrade part; its icon button stands in while it is closed.</summary>
    public void Show(bool isShow)
    {
        if (upgradeGo.ActiveSelf == isShow)
        {
            return;
        }

        upgradeGo.SetActive(isShow);
        // With no factory set, the machine counts as not at its maximum, so closing the part
        // brings the icon back.
        btnShow.SceneObject.SetActive(!isShow && !(FactoryInfo?.IsMax() ?? false));
    }

    public void OnUnlockClick() => BuyFloor();

    public void OnBuildingUnlockClick() => BuyFloor();

    public void OnADClick()
    {
        if (FloorInfo is not null)
        {
            // The skip itself happens in SuccessAD, passed here as a callback, so a click alone
            // changes nothing on the floor.
            MyAdManager.ShowRewardAD(AdType.skip_unlock_time, SuccessAD, null);
        }
    }

    public void SuccessAD()
    {
        // Reads FloorInfo when the callback runs, so it acts on the floor the panel sells at that
        // moment.
        FloorInfo?.TrySkipUnlockTime(UnLockType.AD);
        Panel.Celebrate();
    }

    public void OnSkipClick()
    {
        if (FloorInfo is not { } floor)
        {
            return;
        }

        // Checked before the attempt so that a refusal shows the diamond tip and skips the
        // celebration.
        if (!floor.CanSkipUnlockTime())
        {
            PellMsgTipWindow.Instance.ShowNoDiamondTip();
            return;
        }

        floor.TrySkipUnlockTime(UnLockType.Diamond);
        Panel.Celebrate();
    }

    public void OnUpgradeClick()
    {
        // A machine that cannot be upgraded ignores the click silently; the no-cash tip is kept
        // for a purchase that TryUpgrade turns down.
        if (FactoryInfo is not { } factory || !factory.CanUpgrade())
        {
            return;
        }

        if (factory.TryUpgrade(Panel.BuyAmount))
        {
            // Shows nothing unless the camera is focused on a target, since the sparkle is placed
            // at that target.
            CameraViewMgr.Instance.PlayUpgradeEffect();
            Panel.Celebrate();
        }
        else
        {
            PellMsgTipWindow.Instance.ShowNoCashTip();
        }
    }

    /// <summary>
    /// Goes through the factory view instead of calling Show directly.
    /// </summary>
    public void OnShowClick() => FactoryView?.ShowFlashing(true);

    /// <summary>
    /// Shared by the plain and the timed buy buttons; the floor decides what the purchase leads to.
    /// The click sound plays only once CanUnlock has passed.
    /// </summary>
    private void BuyFloor()
    {
        if (FloorInfo is not { } floor)
        {
            return;
        }

        if (!floor.CanUnlock())
        {
            PellMsgTipWindow.Instance.ShowNoCashTip();
            return;
        }

        floor.TryUnlock(false, false);
        SoundMgr.Instance.PlaySound("click");
    }

    /// <summary>
    /// Sets both groups from one flag, so exactly one of them is active after each call.
    /// </summary>
    private void ShowTimeLock(bool timed)
    {
        timeLock.SetActive(timed);
        lockGroup.SetActive(!timed);
    }
}
