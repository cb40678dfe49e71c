/*
 * Turns taps into changes of SettingsMgr's properties and redraws from those same properties, so
 * the window holds no copy of a switch's state. InitCtrl finds the objects, binds the handlers,
 * and hands the save and number cards to SaveSettingsView and NotationView, whose wirings it
 * includes in its own. OnPreOpen then brings the switches, the language name and the notation up
 * to date, while Update serves the save card alone.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Ui.Framework;

/// <summary>The sound, music and vibration switches, the way to the language window, and the game's version.</summary>
public sealed class SettingWindow : BaseWindowWrapper<SettingWindow>
{
    private SceneObject soundOn = null!;
    private SceneObject soundOff = null!;
    private SceneObject musicOn = null!;
    private SceneObject musicOff = null!;
    private SceneObject vibrateOn = null!;
    private SceneObject vibrateOff = null!;
    private Text txtBtnLanguage = null!;
    /// <summary>
    /// Created in InitCtrl and used by Update without a null check, so InitCtrl has to run before
    /// the first Update.
    /// </summary>
    private SaveSettingsView saveView = null!;
    private NotationView notationView = null!;

    /// <summary>Each switch shows its "on" look exactly when it is on, its "off" look otherwise.</summary>
    public void RefreshSetting()
    {
        var settings = SettingsMgr.Instance;
        ShowSwitch(soundOn, soundOff, settings.OpenSound);
        ShowSwitch(musicOn, musicOff, settings.OpenMusic);
        ShowSwitch(vibrateOn, vibrateOff, settings.OpenVirate);
    }

    /// <summary>The current language's own name, written as it is.</summary>
    public void RefreshLangeDesc() => txtBtnLanguage.Value = SettingsMgr.Instance.GetLanguageDesc(SettingsMgr.CurLang);

    public void OnSoundClick()
    {
        var settings = SettingsMgr.Instance;
        settings.OpenSound = !settings.OpenSound;
        RefreshSetting();
    }

    public void OnMusicClick()
    {
        var settings = SettingsMgr.Instance;
        settings.OpenMusic = !settings.OpenMusic;
        RefreshSetting();
    }

    public void OnVibrateClick()
    {
        var settings = SettingsMgr.Instance;
        settings.OpenVirate = !settings.OpenVirate;
        // Comes after the flip, so the pulse is requested under the new setting: on a tap from off
        // to on, OpenVirate is already true here.
        settings.PlayVibrate(HapticType.LightImpact);
        RefreshSetting();
    }

    public void OnLanguageClick() => WindowMgr.Instance.OpenWindow<LanguageWindow>();

    /// <summary>Grants the recorded purchases again, behind the purchase wait window.</summary>
    public void OnRestoreClick() => IAPWaitWindow.Restore();

    public void OnStatisticsClick() => WindowMgr.Instance.OpenWindow<StatisticsWindow>();

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<SettingWindow>();

    protected override void InitCtrl()
    {
        soundOn = Find("Root/settingBg/btnSound/on");
        soundOff = Find("Root/settingBg/btnSound/off");
        musicOn = Find("Root/settingBg/btnMusic/on");
        musicOff = Find("Root/settingBg/btnMusic/off");
        vibrateOn = Find("Root/settingBg/btnVibrate/on");
        vibrateOff = Find("Root/settingBg/btnVibrate/off");
        txtBtnLanguage = Get<Text>("Root/languagebg/Button/Text");
        Get<LangProxy>("Root/txtVersion").SetData("Version {0}", GameVersion.Number);

        OnClick(Get<Button>("Title/btnClose"), OnCloseClick, "close");
        OnClick(Get<Button>("Root/settingBg/btnSound"), OnSoundClick, "click");
        OnClick(Get<Button>("Root/settingBg/btnMusic"), OnMusicClick, "click");
        OnClick(Get<Button>("Root/settingBg/btnVibrate"), OnVibrateClick, "click");
        OnClick(Get<Button>("Root/languagebg/Button"), OnLanguageClick, "click");
        OnClick(Get<Button>("Root/btnRestore"), OnRestoreClick, "click");
        OnClick(Get<Button>("Root/btnStatistics"), OnStatisticsClick, "click");
        // OnLanguageClick opens the language window without closing this one, so OnPreOpen may not
        // run again after a choice; the message keeps the button's label current.
        OnMsg(SendType.LangChange, (in MsgPayload _) => RefreshLangeDesc());
        saveView = new SaveSettingsView(Find("Root/savebg"));
        Include(saveView.Wiring);
        notationView = new NotationView(Find("Root/notationbg"));
        Include(notationView.Wiring);
    }

    /// <summary>
    /// Runs every frame, but SaveSettingsView rewrites its text only when the whole number of
    /// seconds changes.
    /// </summary>
    protected override void Update() => saveView.Refresh();

    protected override void OnPreOpen()
    {
        RefreshSetting();
        RefreshLangeDesc();
        // NotationView's constructor only finds its texts and binds its handlers, so the name and
        // sample amount are first filled by this call.
        notationView.Refresh();
    }

    private static void ShowSwitch(SceneObject on, SceneObject off, bool isOn)
    {
        // The two looks get opposite values in one call, so a switch that is on passes true to its
        // "on" object and false to its "off" object.
        Util.SetExpandActive(on, isOn);
        Util.SetExpandActive(off, !isOn);
    }
}
