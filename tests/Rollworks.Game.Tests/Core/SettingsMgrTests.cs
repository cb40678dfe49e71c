/*
 * Tests the language choice and the switches that SettingsMgr keeps in LocalSave. A test that
 * needs a stored value or a device culture sets it before Init, which takes its state from there,
 * and then checks the property, the stored key and the volumes on SoundMgr. The constructor counts
 * LangChange messages for the tests that check announcements, and Dispose undoes what OnDevice
 * changes.
 */
using System.Globalization;
using Rollworks.Engine.Hosting;
using Rollworks.Game.Core;

namespace Rollworks.Game.Tests.Core;

public sealed class SettingsMgrTests : GameTest
{
    private readonly CultureInfo _uiCulture = CultureInfo.CurrentUICulture;
    private int _langChanges;

    public SettingsMgrTests() => Send.RegisterMsg(SendType.LangChange, (in _) => _langChanges++);

    public override void Dispose()
    {
        // Same order as in OnDevice: the culture first, then the reset, so that Application starts
        // again from the restored culture.
        CultureInfo.CurrentUICulture = _uiCulture;
        Application.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The region is ignored for de-AT, which gives 15 (Deutsch), but it matters for Chinese: zh
    /// and zh-Hans-CN give 40, zh-TW gives 41. Polish is not in the language list, so pl-PL falls
    /// back to 10 (English).
    /// </summary>
    [Theory]
    [InlineData("fr-FR", 14)]
    [InlineData("de-AT", 15)]
    [InlineData("pl-PL", 10)]
    [InlineData("zh", 40)]
    [InlineData("zh-Hans-CN", 40)]
    [InlineData("zh-TW", 41)]
    [InlineData("", 10)]
    public void TheFirstStartFollowsTheSystemLanguageAndStoresIt(string culture, int expected)
    {
        OnDevice(culture);

        SettingsMgr.Instance.Init();

        Assert.Equal(expected, SettingsMgr.CurLang);
        Assert.Equal(expected, LocalSave.GetInt("CurLanguage", -1));
        Assert.Equal(1, _langChanges);
    }

    /// <summary>
    /// 99 is no key of languageDic and is still kept. If the stored value were ignored, the French
    /// device would give 14.
    /// </summary>
    [Theory]
    [InlineData(22)]
    [InlineData(99)]
    public void AStoredChoiceIsKeptAsItIs(int stored)
    {
        LocalSave.SetInt("CurLanguage", stored);
        OnDevice("fr-FR");

        SettingsMgr.Instance.Init();

        Assert.Equal(stored, SettingsMgr.CurLang);
    }

    [Fact]
    public void ChoosingALanguageStoresItAndAnnouncesIt()
    {
        // Set before Init on purpose of the check: storing and announcing must work without it,
        // while the names below are looked up only after Init. 27 has no entry, so its description
        // is empty.
        SettingsMgr.CurLang = 30;

        Assert.Equal(30, LocalSave.GetInt("CurLanguage", -1));
        Assert.Equal(1, _langChanges);
        SettingsMgr.Instance.Init();
        Assert.Equal("Русский", SettingsMgr.Instance.GetLanguageDesc(SettingsMgr.CurLang));
        Assert.Equal(string.Empty, SettingsMgr.Instance.GetLanguageDesc(27));
    }

    [Fact]
    public void EachLanguageIsListedByItsOwnNameWhileTheStoredCodeStaysTheSame()
    {
        LocalSave.SetInt("CurLanguage", 23);
        SettingsMgr.Instance.Init();

        Assert.Equal(
            ["English", "简体中文", "繁體中文", "Deutsch", "Español", "Français", "Bahasa Indonesia", "Italiano", "日本語", "한국어",
                "Português", "Русский", "ไทย", "Türkçe", "Tiếng Việt"],
            SettingsMgr.Instance.languageDic.Values);
        Assert.Equal(23, LocalSave.GetInt("CurLanguage", -1));
    }

    [Fact]
    public void AFreshInstallPlaysMusicAtHalfTheEffectVolume()
    {
        SettingsMgr.Instance.Init();

        Assert.Equal((0.5f, 1f), (SoundMgr.Instance.bgSource.Volume, SoundMgr.Instance.soundSource.Volume));
        Assert.True(SettingsMgr.Instance.OpenVirate);
        Assert.Equal(15, SettingsMgr.Instance.languageDic.Count);
        Assert.Equal([10, 40, 41, 15, 34, 14, 20, 21, 22, 23, 28, 30, 36, 37, 39], SettingsMgr.Instance.languageDic.Keys);
    }

    [Fact]
    public void SwitchesApplyAtOnceAndSurviveARestart()
    {
        SettingsMgr.Instance.Init();

        SettingsMgr.Instance.OpenMusic = false;
        SettingsMgr.Instance.OpenSound = false;
        SettingsMgr.Instance.OpenVirate = false;
        Assert.Equal((0f, 0f), (SoundMgr.Instance.bgSource.Volume, SoundMgr.Instance.soundSource.Volume));
        Assert.Equal(0, LocalSave.GetInt("OpenMusic", -1));

        // Music returns to its own level of 0.5, not to full volume.
        SettingsMgr.Instance.OpenMusic = true;
        Assert.Equal(0.5f, SoundMgr.Instance.bgSource.Volume);

        // Acts as a restart: the singletons go but LocalSave stays, so the second Init can know
        // the switches only from their stored values.
        ISingleton.ResetAllForTests();
        SettingsMgr.Instance.Init();
        Assert.Equal((true, false, false), (SettingsMgr.Instance.OpenMusic, SettingsMgr.Instance.OpenSound, SettingsMgr.Instance.OpenVirate));
        Assert.Equal((0.5f, 0f), (SoundMgr.Instance.bgSource.Volume, SoundMgr.Instance.soundSource.Volume));
    }

    private static void OnDevice(string culture)
    {
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
        Application.Reset();
    }
}
