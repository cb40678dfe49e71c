using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The pop-up that offers advertisement removal, opened by the advertisement gate; it closes once advertisements are bought away.</summary>
public sealed class NotAdsWindow : BaseWindowWrapper<NotAdsWindow>
{
    public NoAdsPanel noAdsPanel { get; private set; } = null!;

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<NotAdsWindow>();

    protected override void InitCtrl()
    {
        noAdsPanel = new NoAdsPanel(Find("Root/BG"));
        Include(noAdsPanel.Wiring);
        OnClick(Get<Button>("Root/BG/btnClose"), OnCloseClick, "close");
        OnMsg(SendType.RemoveAd, (in MsgPayload _) => OnCloseClick());
    }

    protected override void OnPreOpen()
    {
        MyIAPManager.Instance.CheckIAPInit();
        noAdsPanel.RefreshList();
    }
}
