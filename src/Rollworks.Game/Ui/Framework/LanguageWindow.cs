/*
 * Clones one button for each key of SettingsMgr's language dictionary while the controls are set
 * up, and keeps the views so that each opening only has to redraw their ticks. A tap is handled in
 * LangBtnView, which sets the language and closes this window.
 */
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Framework;

/// <summary>The supported languages, one button each, named in its own language.</summary>
public sealed class LanguageWindow : BaseWindowWrapper<LanguageWindow>
{
    [NotInTemplate]
    public readonly List<LangBtnView> btnViewList = [];

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<LanguageWindow>();

    protected override void InitCtrl()
    {
        OnClick(Get<Button>("Root/btnClose"), OnCloseClick, "close");

        // The hidden button each language button is copied from.
        var viewTemplate = Find("Root/BG/Layout/Button");
        // Only the source stays hidden: LangBtnView's constructor activates each clone.
        viewTemplate.SetActive(false);
        foreach (int lang in SettingsMgr.Instance.languageDic.Keys)
        {
            var view = new LangBtnView(viewTemplate.Clone(viewTemplate.Parent), lang);
            btnViewList.Add(view);
            Include(view.Wiring);
        }
    }

    protected override void OnPreOpen()
    {
        foreach (var view in btnViewList)
        {
            view.Refresh();
        }
    }
}
