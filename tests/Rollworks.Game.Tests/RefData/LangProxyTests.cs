/*
 * Checks that a text widget with a LangProxy shows its key in the current language and follows
 * later changes. The constructor loads a two-row table and selects French before any proxy exists,
 * because adding the component translates the widget at once. Tests then set CurLang, which
 * reaches proxies through their LangChange handlers on Send, and read the widget's text.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.RefData;

public sealed class LangProxyTests : RefDataFixture
{
    private const int French = 14;
    private const int Chinese = 40;

    public LangProxyTests()
    {
        LoadLanguage(Table(
            "Key\tCN\tDE\tES\tFR",
            "Upgrade\t升级\tAufwerten\tMejorar\tAméliorer",
            "Earn {0} in {1}s\t{1}秒内赚{0}\t\t\tGagnez {0} en {1}s"));
        SettingsMgr.CurLang = French;
    }

    [Fact]
    public void TheAuthoredTextIsTheKeyAndFollowsTheLanguage()
    {
        var label = Label("Upgrade");

        label.SceneObject.AddComponent<LangProxy>();
        Assert.Equal("Améliorer", label.Value);

        SettingsMgr.CurLang = Chinese;
        Assert.Equal("升级", label.Value);
        // The table has no English column; the key itself is the English text.
        SettingsMgr.CurLang = SettingsMgr.English;
        Assert.Equal("Upgrade", label.Value);
    }

    [Fact]
    public void ACloneOfALocalisedWidgetKeepsTheKey()
    {
        var label = Label("Upgrade");
        label.SceneObject.AddComponent<LangProxy>();

        // The clone is taken while the label shows "Améliorer". A copy that took its visible text
        // as key would find no such row and could not become "升级".
        var copy = label.SceneObject.Clone().GetComponent<Text>()!;
        SettingsMgr.CurLang = Chinese;

        Assert.Equal("升级", copy.Value);
    }

    [Fact]
    public void SetDataKeepsItsValuesAcrossLanguageChanges()
    {
        var label = Label("");
        var proxy = Util.AddMissingComponent<LangProxy>(label.SceneObject);

        proxy.SetData("Earn {0} in {1}s", "1.5K", 30);
        Assert.Equal("Gagnez 1.5K en 30s", label.Value);

        // The proxy must keep the values as well as the key, since the Chinese text uses them in
        // the opposite order: {1} becomes 30 before {0} becomes 1.5K.
        SettingsMgr.CurLang = Chinese;
        Assert.Equal("30秒内赚1.5K", label.Value);
    }

    [Fact]
    public void AnEmptyWidgetWithoutAKeyIsLeftAlone()
    {
        var label = Label("");
        var proxy = label.SceneObject.AddComponent<LangProxy>();

        // With an empty key there is nothing to translate, so text set by other code must survive
        // the language change.
        label.Value = "42";
        SettingsMgr.CurLang = Chinese;

        Assert.Equal(("", "42"), (proxy.baseKey, label.Value));
    }

    [Fact]
    public void ADestroyedProxyIsNeverCalledAgain()
    {
        // Counts against a baseline because other handlers may be registered already. Destroying
        // the component and destroying its object must both unregister.
        int before = Send.Instance.HandlerCount(SendType.LangChange);
        var removed = Label("Upgrade");
        removed.SceneObject.AddComponent<LangProxy>().Destroy();
        var withObject = Label("Upgrade");
        withObject.SceneObject.AddComponent<LangProxy>();
        withObject.SceneObject.Destroy();
        Assert.Equal(before, Send.Instance.HandlerCount(SendType.LangChange));

        // Destroyed by a handler that runs earlier in the same language change.
        LangProxy? victim = null;
        // Registered before the late proxy so that it runs first; it captures the variable, which
        // is filled in below. The label keeping "Améliorer" shows that the destroyed proxy was
        // skipped within the same dispatch.
        Send.RegisterMsg(SendType.LangChange, (in _) => victim?.Destroy());
        var late = Label("Upgrade");
        victim = late.SceneObject.AddComponent<LangProxy>();

        SettingsMgr.CurLang = Chinese;

        Assert.Equal(["Améliorer", "Améliorer"], new[] { removed.Value, late.Value });
    }

    private static Text Label(string authored)
    {
        var text = new SceneObject("Label").AddComponent<Text>();
        // Set before a test adds the proxy, which takes its key from the text it finds.
        text.Value = authored;
        return text;
    }
}
