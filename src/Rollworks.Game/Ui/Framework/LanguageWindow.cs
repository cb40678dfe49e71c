using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Framework;

/// <summary>The supported languages, one button each, named in its own language.</summary>
public sealed class LanguageWindow : BaseWindowWrapper<LanguageWindow>
{
    [NotInTemplate]
    public Button? btnClose;

    /// <summary>The hidden button each language button is copied from.</summary>
    [NotInTemplate]
    public SceneObject? viewTemplate;

    [NotInTemplate]
    public readonly List<LangBtnView> btnViewList = [];

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<LanguageWindow>();

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(SceneObject, "Root/btnClose");
        viewTemplate = SceneObject.Find("Root/BG/Layout/Button");
        if (viewTemplate is null)
        {
            return;
        }

        viewTemplate.SetActive(false);
        foreach (int lang in SettingsMgr.Instance.languageDic.Keys)
        {
            btnViewList.Add(new LangBtnView(viewTemplate.Clone(viewTemplate.Parent), lang));
        }
    }

    protected override void OnPreOpen()
    {
        foreach (var view in btnViewList)
        {
            view.Refresh();
        }
    }

    protected override void InitMsg() => AddListener(btnClose, OnCloseClick, "close");

    protected override void ClearMsg() => RemoveListener(btnClose, OnCloseClick, "close");
}
