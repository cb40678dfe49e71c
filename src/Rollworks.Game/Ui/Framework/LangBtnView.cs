using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Framework;

/// <summary>One language button: its name in its own language; a tap makes it the display language.</summary>
public sealed class LangBtnView
{
    public readonly SceneObject go;
    public readonly int lang;
    public readonly Button? button;
    public readonly Text? txtDesc;

    /// <summary>The tick shown on the current language.</summary>
    private readonly SceneObject? check;

    public LangBtnView(SceneObject go, int lang)
    {
        this.go = go;
        this.lang = lang;
        button = go.GetComponent<Button>();
        txtDesc = Util.GetChildControl<Text>(go, "Text");
        check = go.FindChild("Check");
        if (txtDesc is not null)
        {
            txtDesc.Value = SettingsMgr.Instance.GetLanguageDesc(lang);
        }

        go.SetActive(true);
        button?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        SoundMgr.Instance.PlaySound("click");
        SettingsMgr.CurLang = lang;
        WindowMgr.Instance.CloseWindow<LanguageWindow>();
    }

    public void Refresh()
    {
        if (check is not null)
        {
            Util.SetExpandActive(check, lang == SettingsMgr.CurLang);
        }
    }
}
