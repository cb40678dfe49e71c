using Rollworks.Engine.Ui;
using Rollworks.Game.Features;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>Asks whether the player wants to rate the game; yes hands over to the store's rating dialog.</summary>
public sealed class RateWindow : BaseWindowWrapper<RateWindow>
{
    public void OnYesClick()
    {
        RateMgr.Instance.ShowRate();
        WindowMgr.Instance.CloseWindow<RateWindow>();
    }

    public void OnNoClick() => WindowMgr.Instance.CloseWindow<RateWindow>();

    // The prompt plays no click sound.
    protected override void InitCtrl()
    {
        OnClick(Get<Button>("Root/BG/BTN/btnYes"), OnYesClick, null);
        OnClick(Get<Button>("Root/BG/BTN/btnNo"), OnNoClick, null);
    }
}
