using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Framework;

/// <summary>The window of the battle state, which normal play never enters. Its controls sit on its root.</summary>
public sealed class BattleWindow : BaseWindowWrapper<BattleWindow>
{
    [NotInTemplate]
    public Text? txtLevel;

    [NotInTemplate]
    public Button? btnBack;

    [NotInTemplate]
    public Button? btnReplay;

    public void OnBtnBackClick()
    {
    }

    protected override void InitCtrl()
    {
        txtLevel = Util.GetChildControl<Text>(SceneObject, string.Empty);
        btnBack = Util.GetChildControl<Button>(SceneObject, string.Empty);
        btnReplay = Util.GetChildControl<Button>(SceneObject, string.Empty);
    }

    // A template without a button on its root has nothing to wire.
    protected override void InitMsg() => btnBack?.OnClick.AddListener(OnBtnBackClick);

    protected override void ClearMsg() => btnBack?.OnClick.RemoveListener(OnBtnBackClick);
}
