using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Ui;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Core;

// Widget helpers: texts go through the language table, sprites through the atlas folders.
public static partial class Util
{
    /// <summary>Shows the translation of the key <paramref name="str"/> (the key itself when it has none), kept current on language changes.</summary>
    public static void SetText(Text text, string str) => AddMissingComponent<LangProxy>(text.SceneObject).SetData(str);

    /// <summary>As <see cref="SetText(Text, string)"/>, with <paramref name="objs"/> filling the key's {0}, {1}, ...</summary>
    public static void SetText(Text text, string str, params object?[]? objs) => AddMissingComponent<LangProxy>(text.SceneObject).SetData(str, objs);

    /// <summary>Shows the sprite "Atlas/<paramref name="atlasName"/>/<paramref name="spriteName"/>" (none when missing, logged).</summary>
    public static void SetSprite(Image image, string spriteName, string atlasName, bool setNative)
    {
        var sprite = LocalAssetMgr.Load_UISprite(atlasName, spriteName);
        if (sprite is null)
        {
            Log.Error("Sprite is null " + atlasName + "/" + spriteName);
        }

        image.Sprite = sprite;
        if (setNative)
        {
            image.SetNativeSize();
        }
    }
}
