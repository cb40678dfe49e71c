/*
 * Covers the helpers that put translated text and atlas sprites on widgets and switch objects on
 * and off. The text test loads a small table of its own, so its translations do not depend on the
 * shipped one; the other tests build bare scene objects and inspect what the helper left on them.
 */
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.RefData;

namespace Rollworks.Game.Tests.Ui;

public sealed class UtilWidgetTests : RefDataFixture
{
    private const int French = 14;

    /// <summary>
    /// The rows are a plain key, a key with a value and a key missing from the table, which is
    /// shown as it stands.
    /// </summary>
    [Theory]
    [InlineData("Settings", new object[0], "Paramètres")]
    [InlineData("LV {0}", new object[] { 7 }, "NIV 7")]
    [InlineData("Not in the table", new object[0], "Not in the table")]
    public void SetTextShowsTheTranslationOfTheKeyAndFollowsTheLanguage(string key, object[] values, string french)
    {
        LoadLanguage(Table("Key\tFR", "Settings\tParamètres", "LV {0}\tNIV {0}"));
        var text = new SceneObject("Text").AddComponent<Text>();

        if (values.Length == 0)
        {
            Util.SetText(text, key);
        }
        else
        {
            Util.SetText(text, key, values);
        }

        // Before the switch the key itself is the text, with its values filled in: "LV {0}" and 7
        // give "LV 7".
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, key, values), text.Value);
        // No second SetText follows, so the text has to change by itself when the language does.
        SettingsMgr.CurLang = French;
        Assert.Equal(french, text.Value);
        Assert.Single(text.SceneObject.Components, c => c is LangProxy);
    }

    [Fact]
    public void SetSpriteLoadsFromTheAtlasAndCanTakeItsSize()
    {
        var image = new SceneObject("Icon").AddComponent<Image>();

        Util.SetSprite(image, "dollar", "UI", setNative: true);

        Assert.Equal(("UI", "dollar"), (image.Sprite!.Atlas, image.Sprite.Name));
        Assert.Equal(image.Sprite.Size, image.RectTransform.SizeDelta);
    }

    [Fact]
    public void AMissingSpriteIsLoggedAndClearsTheImage()
    {
        var image = new SceneObject("Icon").AddComponent<Image>();
        // A valid sprite comes first, so the null below shows that the image was cleared.
        Util.SetSprite(image, "dollar", "UI", setNative: false);
        using var log = Log.Capture();

        Util.SetSprite(image, "no such", "UI", setNative: true);

        Assert.Null(image.Sprite);
        Assert.Contains(log.Lines, l => l is { Level: LogLevel.Error, Text: "Sprite is null UI/no such" });
        // The size stays as it was although setNative is true, as there is no sprite to take one
        // from.
        Assert.Equal(new Vector2(100f, 100f), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void SetExpandActiveChangesOnlyADifferentFlag()
    {
        var o = new SceneObject("o");
        var probe = o.AddComponent<EnableCounter>();

        Util.SetExpandActive(o, true);
        Util.SetExpandActive(o, false);
        Util.SetExpandActive(o, false);

        // Enabled is already 1 from adding the probe to an active object; the repeated on and the
        // second off add nothing.
        Assert.Equal((1, 1), (probe.Enabled, probe.Disabled));
    }

    private sealed class EnableCounter : Component
    {
        public new int Enabled { get; private set; }

        public int Disabled { get; private set; }

        protected override void OnEnabled() => Enabled++;

        protected override void OnDisabled() => Disabled++;
    }
}
