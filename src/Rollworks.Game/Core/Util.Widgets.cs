using System.Runtime.CompilerServices;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Ui;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Core;

// Widget helpers: texts go through the language table, sprites through the atlas folders, and button
// clicks can play a sound.
public static partial class Util
{
    /// <summary>The one wrapper registered through <see cref="AddListener(UiEvent, Action, bool, string?)"/> on each click event.</summary>
    private static readonly ConditionalWeakTable<UiEvent, Action> btnEventActionDic = [];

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

    /// <summary>
    /// Registers on the click event a wrapper that runs <paramref name="action"/> and then plays the sound
    /// <paramref name="effectSount"/> (none when null). Each click event has one wrapper, made on its first
    /// registration: registering again adds that same wrapper again, with its first action and sound, so
    /// give a button one action through this helper. <paramref name="vibrate"/> has no effect.
    /// </summary>
    public static void AddListener(UiEvent clickEvent, Action action, bool vibrate = false, string? effectSount = null)
    {
        if (!btnEventActionDic.TryGetValue(clickEvent, out var wrapper))
        {
            wrapper = () =>
            {
                action();
                if (effectSount is not null)
                {
                    SoundMgr.Instance.PlaySound(effectSount);
                }
            };
            btnEventActionDic.Add(clickEvent, wrapper);
        }

        clickEvent.AddListener(wrapper);
    }

    /// <summary>Removes the click event's wrapper once, whatever action is given.</summary>
    public static void RemoveListener(UiEvent clickEvent, Action action, bool vibrate = false, string? effectSount = null)
    {
        if (btnEventActionDic.TryGetValue(clickEvent, out var wrapper))
        {
            clickEvent.RemoveListener(wrapper);
        }
    }

    /// <summary>Adds a handler for one kind of pointer event of the trigger's object.</summary>
    public static void AddListener(EventTrigger trigger, PointerEventKind eventType, Action<PointerEvent> handler) =>
        trigger.AddListener(eventType, handler);

    public static void RemoveListener(EventTrigger trigger, PointerEventKind eventType, Action<PointerEvent> handler) =>
        trigger.RemoveListener(eventType, handler);
}
