/*
 * Shows one CEO and raises its level, either for diamonds or after an advertisement. The opener
 * passes the CEO through SetData, and Refresh then draws the whole window from it. Both ways of
 * upgrading end in Upgrade followed by Refresh, and diamond or language messages cause the same
 * redraw. The ceoInfo field is what these paths share.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>One hired CEO: portrait, story and skills, and a level for diamonds or, when the player cannot pay, for an advertisement.</summary>
public sealed class CEOUpgradeWindow : BaseWindowWrapper<CEOUpgradeWindow>
{
    private Text txtTitle = null!;
    private Image imgIcon = null!;
    private Text txtDesc = null!;
    private Text txtSkillDesc = null!;
    private Button btnHire = null!;
    private SceneObject imgUpgradeLock = null!;
    private Button btnFree = null!;
    private Text txtCost = null!;
    private Text txtLv = null!;

    /// <summary>The CEO shown; the opener sets it after opening the window.</summary>
    public CEOInfo? ceoInfo { get; private set; }

    public void SetData(CEOInfo info)
    {
        ceoInfo = info;
        Refresh();
    }

    public void Refresh()
    {
        // InitCtrl makes this the handler of two messages, so it may run before SetData has
        // supplied a CEO.
        if (ceoInfo is not { } info)
        {
            return;
        }

        bool m = info.IsMax();
        Util.SetText(txtTitle, info.GetName());
        Util.SetText(txtLv, "LV {0}", info.Lv);
        Util.SetSprite(imgIcon, info.GetCEOIcon(), "UI", false);
        Util.SetText(txtDesc, info.refCEO.Desc);
        // The skill lines come from the helper that the CEO cards use too, so both show the same
        // text for a level.
        txtSkillDesc.Value = CEOSkillText.Get(info);
        if (m)
        {
            Util.SetText(txtCost, "Max");
        }
        else
        {
            // The price is asked for only below the top level.
            Util.SetText(txtCost, ToolMgr.ACNum(info.GetCost(), false, 3));
        }

        btnHire.SceneObject.SetActive(!m);
        // The cover is a child of btnHire, so it disappears with the button at the top level and
        // otherwise marks a level that CanUpgrade refuses.
        imgUpgradeLock.SetActive(!info.CanUpgrade());
        btnFree.SceneObject.SetActive(info.CanFreeUpgradeCount());
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<CEOUpgradeWindow>();

    /// <summary>A level for diamonds; nothing at the top level or when the player cannot pay.</summary>
    public void OnHireClick()
    {
        // Checks again what Refresh drew, so a click while the cover is shown spends nothing.
        if (ceoInfo is not { } info || info.IsMax() || !info.CanUpgrade())
        {
            return;
        }

        // False is the paid level; SuccessAD passes true for the one earned by an advertisement.
        info.Upgrade(false);
        Refresh();
        SettingsMgr.Instance.PlayVibrate(HapticType.LightImpact);
        SoundMgr.Instance.PlaySound("upgrade");
    }

    /// <summary>
    /// Changes nothing by itself: the level is given in SuccessAD, which is passed on as a
    /// callback.
    /// </summary>
    public void OnFreeClick() => MyAdManager.ShowRewardAD(AdType.CEOUpgrade, SuccessAD, null);

    protected override void InitCtrl()
    {
        txtTitle = Get<Text>("Root/BG/title/Text");
        imgIcon = Get<Image>("Root/BG/BG/iconBg/icon");
        txtDesc = Get<Text>("Root/BG/BG/txtDesc");
        txtSkillDesc = Get<Text>("Root/BG/BG/txtSkillDesc");
        txtLv = Get<Text>("Root/BG/BG/txtLv");
        btnHire = Get<Button>("Root/BG/btn/btnHire");
        imgUpgradeLock = Find("Root/BG/btn/btnHire/unactive");
        txtCost = Get<Text>("Root/BG/btn/btnHire/txtCount");
        btnFree = Get<Button>("Root/BG/btn/btnFree");
        OnClick(Get<Button>("Root/BG/btnClose"), OnCloseClick, "close");
        OnClick(btnHire, OnHireClick, null);
        OnClick(btnFree, OnFreeClick, null);
        // The covers and the free button depend on what the player can pay, so a new diamond
        // balance calls for a redraw.
        OnMsg(SendType.DiamondChange, (in MsgPayload _) => Refresh());
        // The skill lines are assigned as finished text, so they must be built again in the new
        // language.
        OnMsg(SendType.LangChange, (in MsgPayload _) => Refresh());
    }

    private void SuccessAD()
    {
        // The CEO is read when the callback runs, not when the button was clicked.
        if (ceoInfo is { } info)
        {
            info.Upgrade(true);
            Refresh();
            SoundMgr.Instance.PlaySound("upgrade");
        }
    }
}
