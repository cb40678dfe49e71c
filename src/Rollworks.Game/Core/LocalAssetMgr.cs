using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Resources;

namespace Rollworks.Game.Core;

/// <summary>Loads packaged resources by the game's folder convention, logging what is missing.</summary>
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
}
