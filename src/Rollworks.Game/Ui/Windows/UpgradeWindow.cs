/*
 * Hosts the common and epic research tabs, each run by its own UpgradePanelProxy. Opening fills
 * both lists and closing clears both, so switching tabs in between only changes what is visible.
 * While handlers are active, a cash change refreshes the common rows, a diamond change the epic
 * ones, and a research message both, which keeps prices and button states current.
 */
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>Research: common upgrades of the factory and epic ones of the whole game, one tab each; the tab shown is kept between openings.</summary>
public sealed class UpgradeWindow : BaseWindowWrapper<UpgradeWindow>
{
    private UpgradePanelProxy common = null!;
    private UpgradePanelProxy epic = null!;

    /// <summary>The tab shown.</summary>
    public UpgradeType upgradeType { get; private set; } = UpgradeType.Common;

    public void ChangeUpgradeType(UpgradeType type)
    {
        // A click on the tab already shown changes nothing, so it stops here.
        if (type == upgradeType)
        {
            return;
        }

        upgradeType = type;
        // Both tabs are told, since one has to hide and lose its highlight as the other appears.
        common.Show(type);
        epic.Show(type);
    }

    protected override void InitCtrl()
    {
        common = new UpgradePanelProxy(Find("Root/BG/Common"), UpgradeType.Common, Get<Button>("Root/BG/btnCommon"), this);
        epic = new UpgradePanelProxy(Find("Root/BG/Epic"), UpgradeType.Epic, Get<Button>("Root/BG/btnEpic"), this);
        OnClick(Get<Button>("Root/BG/btnClose"), CloseWindow, "close");
        OnMsg(SendType.GoldChange, (in MsgPayload _) => common.RefreshList());
        OnMsg(SendType.DiamondChange, (in MsgPayload _) => epic.RefreshList());
        OnMsg(SendType.ResearchRefresh, (in MsgPayload _) =>
        {
            common.RefreshList();
            epic.RefreshList();
        });
    }

    protected override void OnPreOpen()
    {
        // Called directly because ChangeUpgradeType returns early when the type is unchanged, as
        // it is on the first opening with Common.
        common.Show(upgradeType);
        epic.Show(upgradeType);
        common.SetData();
        epic.SetData();
    }

    protected override void OnClose()
    {
        base.OnClose();
        // Both tabs were bound in OnPreOpen, so both are unbound, including the hidden one.
        common.ClearData();
        epic.ClearData();
    }
}
