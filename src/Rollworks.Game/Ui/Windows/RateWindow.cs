using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Features;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>Asks whether the player wants to rate the game; yes hands over to the store's rating dialog.</summary>
public sealed class RateWindow : BaseWindowWrapper<RateWindow>
{
    [NotInTemplate]
    public Button? btnYes;

    [NotInTemplate]
    public Button? btnNo;

    private readonly Action _onYes;
    private readonly Action _onNo;

    public RateWindow()
    {
        _onYes = OnYesClick;
        _onNo = OnNoClick;
    }

    public void OnYesClick()
    {
        RateMgr.Instance.ShowRate();
        WindowMgr.Instance.CloseWindow<RateWindow>();
    }

    public void OnNoClick() => WindowMgr.Instance.CloseWindow<RateWindow>();

    protected override void InitCtrl()
    {
        btnYes = Util.GetChildControl<Button>(SceneObject, "Root/BG/BTN/btnYes");
        btnNo = Util.GetChildControl<Button>(SceneObject, "Root/BG/BTN/btnNo");
    }

    // Plain handlers: the prompt plays no click sound.
    protected override void InitMsg()
    {
        btnYes?.OnClick.AddListener(_onYes);
        btnNo?.OnClick.AddListener(_onNo);
    }

    protected override void ClearMsg()
    {
        btnYes?.OnClick.RemoveListener(_onYes);
        btnNo?.OnClick.RemoveListener(_onNo);
    }
}
