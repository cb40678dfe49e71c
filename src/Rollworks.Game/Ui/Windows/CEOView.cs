/*
 * Draws one CEO on a card and handles its two upgrade buttons. CEOWindow makes the cards, calls
 * SetData to show a CEO and Clear to put a spare card away. SetData binds the buttons and draws,
 * and Clear undoes both binding and visibility. The upgrade handlers change the CEO but do not
 * redraw the card; CEOWindow does that for the whole list when a CEOUpgrade or DiamondChange
 * message arrives.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>
/// One CEO's card in the CEO list: portrait, level, name and skills, and the level-up button (diamonds,
/// or an advertisement when the player cannot pay). A CEO not hired yet wears the locked overlay.
/// </summary>
public sealed class CEOView
{
    private readonly Image imgIcon;
    private readonly Text txtLv;
    private readonly Text txtTitle;
    private readonly Text txtDesc;
    private readonly Text txtCost;
    private readonly Button btnUpgrade;
    /// <summary>
    /// Covers only the upgrade button, whereas imgLock covers the card of a CEO who is not hired.
    /// </summary>
    private readonly SceneObject imgUpgradeLock;
    private readonly Button btnFree;
    private readonly SceneObject imgLock;

    public CEOView(SceneObject card)
    {
        go = card;
        Wiring = new Wiring(card, nameof(CEOView));
        imgIcon = Wiring.Get<Image>("BG/icon");
        txtLv = Wiring.Get<Text>("BG/Text");
        // The names with numbers are part of the lookup path, so renaming these children in the
        // template breaks the card.
        txtTitle = Wiring.Get<Text>("BG/Text (1)");
        txtDesc = Wiring.Get<Text>("BG/Text (2)");
        txtCost = Wiring.Get<Text>("BG/BG/btnCollect/txtCount");
        btnUpgrade = Wiring.Get<Button>("BG/BG/btnCollect");
        imgUpgradeLock = Wiring.Find("BG/BG/btnCollect/unactive");
        btnFree = Wiring.Get<Button>("BG/BG/btnAD");
        imgLock = Wiring.Find("unactive");
        // Hidden from the start, until Refresh has a CEO to judge by.
        btnFree.SceneObject.SetActive(false);
        Wiring.Click(btnUpgrade, OnUpgradeClick, null);
        Wiring.Click(btnFree, OnUpgradeClickAD, null);
    }

    public SceneObject go { get; }

    /// <summary>The card's buttons, bound while it shows a CEO.</summary>
    public Wiring Wiring { get; }

    public CEOInfo? ceoInfo { get; private set; }

    /// <summary>
    /// CEOWindow calls this again for cards that already show a CEO, on each list refresh, so its
    /// steps must bear repeating.
    /// </summary>
    public void SetData(CEOInfo info)
    {
        ceoInfo = info;
        Util.SetSprite(imgIcon, info.GetCEOIcon(), "UI", false);
        go.SetActive(true);
        Wiring.Bind();
        Refresh();
    }

    /// <summary>
    /// Leaves ceoInfo in place; the next SetData replaces it and shows the card again.
    /// </summary>
    public void Clear()
    {
        Wiring.Unbind();
        go.SetActive(false);
    }

    public void Refresh()
    {
        if (ceoInfo is not { } info)
        {
            return;
        }

        Util.SetText(txtLv, "LV {0}", info.Lv);
        Util.SetText(txtTitle, info.GetName());
        txtDesc.Value = CEOSkillText.Get(info);
        txtCost.Value = ToolMgr.ACNum(info.GetCost(), false, 3);
        // Shown only for a hired CEO below the top level: a locked one has nothing to upgrade, and
        // at the top there is no next level.
        btnUpgrade.SceneObject.SetActive(info.IsUnLock() && !info.IsMax());
        imgUpgradeLock.SetActive(!info.CanUpgrade());
        imgLock.SetActive(!info.IsUnLock());
        btnFree.SceneObject.SetActive(info.CanFreeUpgradeCount());
    }

    /// <summary>A level for diamonds; nothing when the player cannot pay (the grey cover says so).</summary>
    public void OnUpgradeClick()
    {
        // The cover over the button does not replace this test; a click that CanUpgrade refuses
        // must leave the CEO as it is.
        if (ceoInfo is not { } info || !info.CanUpgrade())
        {
            return;
        }

        info.Upgrade(false);
        SettingsMgr.Instance.PlayVibrate(HapticType.LightImpact);
        SoundMgr.Instance.PlaySound("upgrade");
    }

    public void OnUpgradeClickAD() => MyAdManager.ShowRewardAD(AdType.CEOUpgrade, SuccessAD, null);

    /// <summary>
    /// Passes true to Upgrade, the advertisement's kind of level, and gives no vibration, unlike
    /// the paid click.
    /// </summary>
    private void SuccessAD()
    {
        if (ceoInfo is { } info)
        {
            info.Upgrade(true);
            SoundMgr.Instance.PlaySound("upgrade");
        }
    }
}
