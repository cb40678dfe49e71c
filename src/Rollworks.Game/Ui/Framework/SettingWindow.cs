using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Framework;

/// <summary>The sound, music and vibration switches, and the way to the language window.</summary>
public sealed class SettingWindow : BaseWindowWrapper<SettingWindow>
{
    private readonly BroadcastCallBack _onLangChange;

    public SettingWindow() => _onLangChange = (in MsgPayload _) => RefreshLangeDesc();

    [NotInTemplate]
    public Button? btnClose;

    [NotInTemplate]
    public Button? btnSound;

    [NotInTemplate]
    public Button? btnMusic;

    [NotInTemplate]
    public Button? btnVibrate;

    [NotInTemplate]
    public Image? imgSound;

    [NotInTemplate]
    public Image? imgMusic;

    [NotInTemplate]
    public Image? imgVibrate;

    [NotInTemplate]
    public Image? imgSoundOff;

    [NotInTemplate]
    public Image? imgMusicOff;

    [NotInTemplate]
    public Image? imgVibrateOff;

    [NotInTemplate]
    public Button? btnRestore;

    [NotInTemplate]
    public Button? btnLanguage;

    [NotInTemplate]
    public Text? txtBtnLanguage;

    /// <summary>Each switch shows its "on" look exactly when it is on, its "off" look otherwise.</summary>
    public void RefreshSetting()
    {
        var settings = SettingsMgr.Instance;
        ShowSwitch(imgSound, imgSoundOff, settings.OpenSound);
        ShowSwitch(imgMusic, imgMusicOff, settings.OpenMusic);
        ShowSwitch(imgVibrate, imgVibrateOff, settings.OpenVirate);
    }

    /// <summary>The current language's own name, written as it is.</summary>
    public void RefreshLangeDesc()
    {
        if (txtBtnLanguage is not null)
        {
            txtBtnLanguage.Value = SettingsMgr.Instance.GetLanguageDesc(SettingsMgr.CurLang);
        }
    }

    public void OnSoundClick()
    {
        var settings = SettingsMgr.Instance;
        settings.OpenSound = !settings.OpenSound;
        SoundMgr.Instance.PlaySound("click");
        RefreshSetting();
    }

    public void OnMusicClick()
    {
        var settings = SettingsMgr.Instance;
        settings.OpenMusic = !settings.OpenMusic;
        SoundMgr.Instance.PlaySound("click");
        RefreshSetting();
    }

    public void OnVibrateClick()
    {
        var settings = SettingsMgr.Instance;
        settings.OpenVirate = !settings.OpenVirate;
        SoundMgr.Instance.PlaySound("click");
        settings.PlayVibrate(HapticType.LightImpact);
        RefreshSetting();
    }

    public void OnLanguageClick()
    {
        SoundMgr.Instance.PlaySound("click");
        WindowMgr.Instance.OpenWindow<LanguageWindow>();
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<SettingWindow>();

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(SceneObject, "Title/btnClose");
        btnSound = Util.GetChildControl<Button>(SceneObject, "Root/settingBg/btnSound");
        btnMusic = Util.GetChildControl<Button>(SceneObject, "Root/settingBg/btnMusic");
        btnVibrate = Util.GetChildControl<Button>(SceneObject, "Root/settingBg/btnVibrate");
        imgSound = Util.GetChildControl<Image>(SceneObject, "Root/settingBg/btnSound/on");
        imgMusic = Util.GetChildControl<Image>(SceneObject, "Root/settingBg/btnMusic/on");
        imgVibrate = Util.GetChildControl<Image>(SceneObject, "Root/settingBg/btnVibrate/on");
        imgSoundOff = Util.GetChildControl<Image>(SceneObject, "Root/settingBg/btnSound/off");
        imgMusicOff = Util.GetChildControl<Image>(SceneObject, "Root/settingBg/btnMusic/off");
        imgVibrateOff = Util.GetChildControl<Image>(SceneObject, "Root/settingBg/btnVibrate/off");
        btnRestore = Util.GetChildControl<Button>(SceneObject, "Root/btnRestore");
        btnLanguage = Util.GetChildControl<Button>(SceneObject, "Root/languagebg/Button");
        txtBtnLanguage = Util.GetChildControl<Text>(SceneObject, "Root/languagebg/Button/Text");
        if (btnRestore is not null)
        {
            Util.SetExpandActive(btnRestore.SceneObject, false);
        }
    }

    protected override void OnPreOpen()
    {
        RefreshSetting();
        RefreshLangeDesc();
    }

    protected override void InitMsg()
    {
        AddListener(btnClose, OnCloseClick, "close");
        btnSound?.OnClick.AddListener(OnSoundClick);
        btnMusic?.OnClick.AddListener(OnMusicClick);
        btnVibrate?.OnClick.AddListener(OnVibrateClick);
        btnLanguage?.OnClick.AddListener(OnLanguageClick);
        Send.RegisterMsg(SendType.LangChange, _onLangChange);
    }

    protected override void ClearMsg()
    {
        RemoveListener(btnClose, OnCloseClick, "close");
        btnSound?.OnClick.RemoveListener(OnSoundClick);
        btnMusic?.OnClick.RemoveListener(OnMusicClick);
        btnVibrate?.OnClick.RemoveListener(OnVibrateClick);
        btnLanguage?.OnClick.RemoveListener(OnLanguageClick);
        Send.UnregisterMsg(SendType.LangChange, _onLangChange);
    }

    private static void ShowSwitch(Image? on, Image? off, bool isOn)
    {
        if (on is not null)
        {
            Util.SetExpandActive(on.SceneObject, isOn);
        }

        if (off is not null)
        {
            Util.SetExpandActive(off.SceneObject, !isOn);
        }
    }
}
