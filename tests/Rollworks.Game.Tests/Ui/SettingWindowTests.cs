/*
 * Drives the settings and language windows with simulated taps and checks both what they show and
 * what reaches the preference store. The constructor loads the language table, opens the store on
 * a temporary folder and initialises the settings manager; Restart repeats the last two steps over
 * the same folder after resetting managers, scene and UI. Tests act through the Tap helpers, which
 * first let the opening animation pass, and read results back through Text and SwitchShowsOn.
 */
using System.Numerics;
using System.Xml.Linq;
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.RefData;
using Rollworks.Game.Tests.ShippedAssets;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Ui;

/// <summary>The shipped settings and language windows, driven by taps, over a real preference store.</summary>
public sealed class SettingWindowTests : RefDataFixture
{
    private const int French = 14;
    private readonly string _saveDir = Directory.CreateTempSubdirectory("settings-").FullName;

    public SettingWindowTests()
    {
        // The load advances only while it is stepped, so the empty loop drains it before anything
        // reads the language table.
        var load = RefDataMgr.Instance.Co_LoadGeneric(RefLanguage.cacheMap);
        while (load.MoveNext())
        {
        }

        Prefs.Open(_saveDir);
        SettingsMgr.Instance.Init();
    }

    /// <summary>
    /// Looked up on each use, so a test that has called Restart gets the current window and not one
    /// held from the earlier run.
    /// </summary>
    private static SettingWindow Settings => SettingWindow.Instance!;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_saveDir, recursive: true);
    }

    [Fact]
    public void BuildingOffersTheRestoreButtonAndHidesTheLanguageButtonsTemplate()
    {
        Assert.True(Settings.Node("Root/btnRestore").ActiveSelf);
        Assert.False(LanguageWindow.Instance!.Node("Root/BG/Layout/Button").ActiveSelf);
    }

    [Theory]
    [InlineData("btnSound", "OpenSound")]
    [InlineData("btnMusic", "OpenMusic")]
    [InlineData("btnVibrate", "OpenVirate")]
    public void ASwitchFlipsIsStoredAndShownAndSurvivesARestart(string button, string key)
    {
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        // Each of the three switches starts on over an empty store, so the first tap turns it off.
        Assert.True(SwitchShowsOn(button));

        Tap($"Root/settingBg/{button}");

        Assert.False(SwitchShowsOn(button));
        // The fallback for a missing key is -1, so reading 0 proves that the tap wrote the off
        // state.
        Assert.Equal(0, LocalSave.GetInt(key, -1));
        // Only the matching source goes silent. Music otherwise plays at 0.5 and effects at 1, so
        // the btnVibrate case expects 0.5 and 1.
        Assert.Equal(button == "btnMusic" ? 0f : 0.5f, SoundMgr.Instance.bgSource.Volume);
        Assert.Equal(button == "btnSound" ? 0f : 1f, SoundMgr.Instance.soundSource.Volume);

        Restart();
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        Assert.False(SwitchShowsOn(button));
        Tap($"Root/settingBg/{button}");
        Assert.True(SwitchShowsOn(button));
        Assert.Equal(1, LocalSave.GetInt(key, -1));
    }

    [Fact]
    public void ChoosingALanguageStoresItRefreshesEveryTextAndClosesTheLanguageWindow()
    {
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        Tap("Root/languagebg/Button");
        var languages = LanguageWindow.Instance!;
        Assert.True(languages.hasOpen);
        var names = languages.btnViewList.Select(v => v.txtDesc!.Value).ToArray();
        Assert.Equal(SettingsMgr.Instance.languageDic.Values, names);
        Assert.Equal(15, names.Distinct().Count());

        // The list position is not the language's number: the button at index 5 selects language
        // 14.
        Tap(languages.btnViewList[5].go);

        Assert.Equal(French, SettingsMgr.CurLang);
        Assert.Equal(French, LocalSave.GetInt("CurLanguage", -1));
        Assert.False(languages.hasOpen);
        Assert.Equal("Français", Text(Settings, "Root/languagebg/Button/Text"));
        Assert.Equal(RefLanguage.GetValue("Settings"), Text(Settings, "Title/Text"));
        // Equality with the table would also hold if the lookup merely handed back its key, so the
        // title must differ from the key as well.
        Assert.NotEqual("Settings", Text(Settings, "Title/Text"));
        Assert.Equal(RefLanguage.GetValue("Music"), Text(Settings, "Root/settingBg/btnMusic/Label"));
        Assert.Equal(RefLanguage.GetValueParam("Version {0}", GameVersion.Number), Text(Settings, "Root/txtVersion"));
    }

    [Fact]
    public void TheWindowShowsTheVersionSetOnceInTheBuild()
    {
        // Single throws unless the build file holds exactly one Version element, so a second
        // definition fails the test.
        var set = XDocument.Load(ShippedFiles.Repo("Directory.Build.props")).Descendants("Version").Single().Value;

        WindowMgr.Instance.OpenWindow<SettingWindow>();

        Assert.Equal(set, GameVersion.Number);
        Assert.Equal($"Version {set}", Text(Settings, "Root/txtVersion"));
    }

    [Fact]
    public void TheCloseButtonAndATapBesideThePanelCloseTheWindow()
    {
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        Tap("Title/btnClose");
        Assert.False(Settings.hasOpen);
        Assert.True(SoundMgr.Instance.playRecord.ContainsKey("close"));

        Frames.Run(0.5f);
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        Frames.Run(0.5f);
        // A point near the corner of the screen, outside the panel.
        Frames.Tap(new Vector2(20f, 20f));
        Assert.False(Settings.hasOpen);
    }

    private static bool SwitchShowsOn(string button)
    {
        var row = Settings.SceneObject.Find("Root/settingBg/" + button)!;
        // Exactly one of the two nodes may be active; both or neither fails here instead of giving
        // a misleading answer.
        bool on = row.FindChild("on")!.ActiveSelf;
        Assert.NotEqual(on, row.FindChild("off")!.ActiveSelf);
        return on;
    }

    private static string Text(BaseWindow window, string path) => window.SceneObject.Find(path)!.GetComponent<Text>()!.Value;

    private static void Tap(string path) => Tap(Settings.SceneObject.Find(path)!);

    private static void Tap(SceneObject target)
    {
        Frames.Run(0.5f); // past the opening
        // The rectangle is read after the wait, because a window still moving would give a point
        // that the button has left.
        Frames.Tap(target.GetComponent<RectTransform>()!.GetScreenRect().Center);
    }

    // A new run: fresh managers and scene over the same save folder.
    private void Restart()
    {
        // The store is closed before it is opened again on the same folder, and the managers are
        // reset before Init, so the settings can come only from what was saved.
        Prefs.Close();
        ISingleton.ResetAllForTests();
        SceneWorld.Reset();
        UiSystem.Reset();
        Prefs.Open(_saveDir);
        SettingsMgr.Instance.Init();
    }
}
