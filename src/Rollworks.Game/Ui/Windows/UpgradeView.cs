/*
 * Shows one research entry in a recycled list cell and raises its level for a price or an
 * advertisement. UpgradePanelProxy calls SetData whenever a cell receives an entry: the controls
 * are found on first use, the fixed texts are rewritten only for a different entry, and Refresh
 * updates whatever depends on level and money. Refresh also stores canUpgrade, which the upgrade
 * button's handler relies on. ClearData unbinds and hides the cell until the next SetData.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.World;

namespace Rollworks.Game.Ui.Windows;

/// <summary>One research row of the research window: name, level, progress, price, and a free level for an advertisement.</summary>
public sealed class UpgradeView : Component
{
    private Wiring wiring = null!;
    private SceneObject imgOver = null!;
    private Image imgIcon = null!;
    private Text txtLv = null!;
    private Text txtName = null!;
    private Text txtDesc = null!;
    private Image imgFill = null!;
    private Text txtFill = null!;
    private Button btnUpgrade = null!;
    private SceneObject trBtnUnactive = null!;
    private Text txtCost = null!;
    private Image imgCostIcon = null!;
    private SceneObject imgLock = null!;
    private Button btnFree = null!;
    private Text txtFreeCount = null!;
    /// <summary>
    /// Guards against registering the click handlers twice, and tells ClearData whether wiring
    /// exists yet.
    /// </summary>
    private bool built;

    [NotInTemplate]
    public UpgradeInfo? upgradeInfo { get; private set; }

    [NotInTemplate]
    public bool canUpgrade { get; private set; }

    [NotInTemplate]
    public bool isMax { get; private set; }

    /// <summary>The entry whose name, icon and description are shown (0: none yet).</summary>
    [NotInTemplate]
    public int curUpgradeID { get; private set; }

    /// <summary>Finds the controls the first time only.</summary>
    public void Init(SceneObject itemGO)
    {
        if (built)
        {
            return;
        }

        built = true;
        wiring = new Wiring(itemGO, nameof(UpgradeView));
        imgOver = wiring.Find("BG/over");
        imgIcon = wiring.Get<Image>("BG/icon");
        txtLv = wiring.Get<Text>("BG/txtLv");
        txtName = wiring.Get<Text>("BG/txtName");
        txtDesc = wiring.Get<Text>("BG/txtDesc");
        imgFill = wiring.Get<Image>("BG/fillBg/fill");
        txtFill = wiring.Get<Text>("BG/fillBg/Text");
        btnUpgrade = wiring.Get<Button>("BG/Btns/btnUpgrade");
        trBtnUnactive = wiring.Find("BG/Btns/btnUpgrade/unactive");
        txtCost = wiring.Get<Text>("BG/Btns/btnUpgrade/txtCount");
        imgCostIcon = wiring.Get<Image>("BG/Btns/btnUpgrade/icon");
        imgLock = wiring.Find("unactive");
        btnFree = wiring.Get<Button>("BG/Btns/btnAds");
        txtFreeCount = wiring.Get<Text>("BG/Btns/btnAds/txt");
        // Starts hidden because Refresh only touches this button for common entries; on an epic
        // row it stays as set here.
        btnFree.SceneObject.SetActive(false);
        wiring.Click(btnUpgrade, OnUpgradeClick, null);
        wiring.Click(btnFree, OnFreeClick, null);
    }

    /// <summary>Shows <paramref name="info"/> in this cell; the name, icon and description only change with the entry.</summary>
    public void SetData(SceneObject itemGO, UpgradeInfo info)
    {
        Init(itemGO);
        upgradeInfo = info;
        var row = info.refUpgrade;
        // The cell may be refilled with the entry it already shows, and then only Refresh is
        // needed. Going from index 3 to 7 rewrites the texts; 7 again does not. An index of 0
        // would count as already shown, so entries need another value.
        if (row.Index != curUpgradeID)
        {
            curUpgradeID = row.Index;
            Util.SetText(txtName, row.Name);
            Util.SetSprite(imgIcon, row.Icon, "UI", false);
            Util.SetText(txtDesc, row.Desc, info.GetProfitStr(1));
            Util.SetSprite(imgCostIcon, row.UpgradeType == UpgradeType.Epic ? "diamond_11" : "dollar", "UI", false);
        }

        Refresh();
        // Needed on each fill because ClearData unbinds. The handlers read upgradeInfo when
        // clicked, so a cell given another entry needs no new ones.
        wiring.Bind();
        itemGO.SetActive(true);
    }

    public void Refresh()
    {
        // Nothing to draw until SetData has supplied an entry.
        if (upgradeInfo is not { } info)
        {
            return;
        }

        int lv = info.Lv;
        float progress = info.GetLvProgress();
        // Kept for OnUpgradeClick. It goes stale as money changes, which is why UpgradeWindow
        // refreshes the rows on currency messages.
        canUpgrade = info.CanUpgrade();
        Util.SetText(txtLv, "LV {0}", lv);
        // Full progress means the top level: the overlay appears and the upgrade button goes away.
        // At 0.5 the bar is half full and the button stays.
        isMax = progress >= 1f;
        imgOver.SetActive(isMax);
        btnUpgrade.SceneObject.SetActive(!isMax);
        imgFill.FillAmount = progress;
        // At level 0 there is no gain to show yet, so the bar's text is left empty.
        txtFill.Value = lv != 0 ? info.GetProfitStr(0) : string.Empty;
        txtCost.Value = ToolMgr.ACNum(info.GetCost(), false, 3);
        // This only marks the button as unavailable; the click itself is turned away by the check
        // in OnUpgradeClick.
        trBtnUnactive.SetActive(!canUpgrade);
        imgLock.SetActive(!info.IsUnLock());
        if (info.refUpgrade.UpgradeType == UpgradeType.Common)
        {
            // The number of levels offered free, shown on the button: 3 gives "level+3", and 0
            // hides the button.
            int n = info.CanFreeUpgradeCount();
            btnFree.SceneObject.SetActive(n > 0);
            if (n > 0)
            {
                Util.SetText(txtFreeCount, "level+{0}", n);
            }
        }
    }

    public void OnUpgradeClick()
    {
        // Uses the answer stored by the last Refresh, so a click agrees with how the button looks.
        if (!canUpgrade || upgradeInfo is null)
        {
            return;
        }

        // False marks the paid upgrade, while SuccessAD passes true for the free one. Neither
        // redraws the row here; that is left to the list refreshes in UpgradeWindow.
        upgradeInfo.Upgrade(false);
        Panel.Celebrate();
    }

    public void OnFreeClick() => MyAdManager.ShowRewardAD(AdType.FreeUpgrade, SuccessAD, null);

    // The advertisement takes a while: the entry may have reached its top meanwhile.
    public void SuccessAD()
    {
        if (upgradeInfo is not { } info || info.IsMax())
        {
            return;
        }

        info.Upgrade(true);
        Panel.Celebrate();
    }

    /// <summary>Hides the cell and drops its handlers.</summary>
    public void ClearData()
    {
        if (!built)
        {
            return;
        }

        // The entry and curUpgradeID are kept, so reopening on the same entry skips the fixed
        // texts.
        wiring.Unbind();
        SceneObject.SetActive(false);
    }
}
