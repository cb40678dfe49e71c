using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Framework;

/// <summary>One language button: its name in its own language; a tap makes it the display language.</summary>
public sealed class LangBtnView
{
    public readonly SceneObject go;
    public readonly int lang;
    public readonly Text txtDesc;

    /// <summary>The tick shown on the current language.</summary>
    private readonly SceneObject check;

    public LangBtnView(SceneObject go, int lang)
    {
        this.go = go;
        this.lang = lang;
        Wiring = new Wiring(go, nameof(LangBtnView));
        txtDesc = Wiring.Get<Text>("Text");
        check = Wiring.Find("Check");
        Wiring.Click(Wiring.Get<Button>(string.Empty), OnClick, "click");
        txtDesc.Value = SettingsMgr.Instance.GetLanguageDesc(lang);
        go.SetActive(true);
    }

    /// <summary>The button's handler, bound while the language window is open.</summary>
    public Wiring Wiring { get; }

    public void OnClick()
    {
        SettingsMgr.CurLang = lang;
        WindowMgr.Instance.CloseWindow<LanguageWindow>();
    }

    public void Refresh() => Util.SetExpandActive(check, lang == SettingsMgr.CurLang);
}
