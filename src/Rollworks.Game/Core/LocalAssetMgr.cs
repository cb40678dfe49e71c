using System.Globalization;
using Rollworks.Engine.Audio;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Resources;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;

namespace Rollworks.Game.Core;

/// <summary>
/// Loads packaged resources by the game's folder convention: tables under "refdata/", windows under
/// "ui/Win_", UI parts under "ui/Prefab/", world objects under "Prefab/", sprites under "Atlas/pack/",
/// sounds under "Sound/". A missing resource is logged with the path and gives null.
/// </summary>
public sealed class LocalAssetMgr : Singleton<LocalAssetMgr>
{
    public const string basic_ui = "ui/";
    public const string basic_refdata = "refdata/";
    public const string basic_music = "Sound/";

    /// <summary>Text of the table "refdata/" + <paramref name="name"/>, also handed to <paramref name="callback"/> (null when missing).</summary>
    public static string? Load_RefData(string name, Action<string?>? callback)
    {
        string path = basic_refdata + name;
        string? text = Assets.LoadText(path);
        if (text is null)
        {
            Log.Error("Failed Load_RefData from " + path);
        }

        callback?.Invoke(text);
        return text;
    }

    /// <summary>The template of a window class ("ShopWindow" reads "ui/Win_ShopWindow").</summary>
    public static Template? Load_UI(string name) => LoadTemplate(basic_ui + "Win_" + name, "Failed UIPrb_Local from ");

    /// <summary>Starts parsing a window's template on a worker thread, for a later <see cref="Load_UI"/>.</summary>
    public static void Preload_UI(string name) => TemplateLibrary.Preload(basic_ui + "Win_" + name);

    public static Template? Load_UIPrefab(string name) => LoadTemplate(basic_ui + "Prefab/" + name, "Failed Load_UIPrefab from ");

    public static Template? Load_Prefab(string name) => LoadTemplate("Prefab/" + name, "Failed Load_UIPrefab from ");

    /// <summary>Starts parsing every template of a "Prefab/" folder on worker threads, for a later <see cref="Load_Prefab"/>.</summary>
    public static void Preload_Prefabs(string folder) => TemplateLibrary.PreloadFolder("Prefab/" + folder);

    public static Template? Load_Avatar(string name) => LoadTemplate("Atlas/Avatar/" + name, "Failed Load_UIPrefab from ");

    public static Template? Load_Anim(string name) => LoadTemplate("Atlas/Anim/" + name, "Failed Load_Anim from ");

    public static Sprite? Load_UISprite(string pack, string name)
    {
        var sprite = SpriteCache.Get(pack, name);
        if (sprite is null)
        {
            Log.Error("Load_UISprite: sprite = " + string.Format(CultureInfo.InvariantCulture, "Atlas/{0}/{1}", pack, name) + ", failed!");
        }

        return sprite;
    }

    public static AudioClip? Load_Music(string name)
    {
        string path = basic_music + name;
        var clip = AudioClip.Load(path);
        if (clip is null)
        {
            Log.Error("Failed Load_Music from " + path);
        }

        return clip;
    }

    /// <summary>Loads a scene now, in place of every object not kept across loads.</summary>
    public static bool Load_Scene(string name)
    {
        Log.Warning("Load_Scene : " + name);
        return SceneLoader.Load(name);
    }

    private static Template? LoadTemplate(string path, string failure)
    {
        var template = TemplateLibrary.Load(path);
        if (template is null)
        {
            Log.Error(failure + path);
        }

        return template;
    }
}
