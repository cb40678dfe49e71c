/*
 * Wraps one portrait object that CEOPanelProxy clones and reuses for different CEOs. SetData
 * assigns the CEO, shows the portrait and binds its click; Hide reverses the showing and binding,
 * but keeps the last CEO in info. A click passes whatever info holds at that moment.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Ui.Hud;

/// <summary>The portrait button of one hired CEO; it opens that CEO's window.</summary>
public sealed class CEOPanelBtnView
{
    private readonly Image imgIcon;
    private readonly Wiring wiring;

    public CEOPanelBtnView(SceneObject itemGO)
    {
        ItemGO = itemGO;
        wiring = new Wiring(itemGO, nameof(CEOPanelBtnView));
        imgIcon = wiring.Get<Image>("BtnCeo/icon");
        wiring.Click(wiring.Get<Button>("BtnCeo"), OnClick, "click");
    }

    public SceneObject ItemGO { get; }

    public CEOInfo? info { get; private set; }

    public void SetData(CEOInfo ceoInfo)
    {
        info = ceoInfo;
        Util.SetSprite(imgIcon, ceoInfo.GetCEOIcon(), "UI", false);
        ItemGO.SetActive(true);
        // Runs again on each list refresh; Bind does nothing when already bound, so a reused
        // portrait still reacts once per click.
        wiring.Bind();
    }

    public void Hide()
    {
        wiring.Unbind();
        ItemGO.SetActive(false);
    }

    public void OnClick()
    {
        // The window is opened first so that Instance can exist by the time the CEO is handed
        // over; if it is still null, the hand-over is skipped.
        WindowMgr.Instance.OpenWindow<CEOUpgradeWindow>();
        if (info is not null)
        {
            CEOUpgradeWindow.Instance?.SetData(info);
        }
    }
}
