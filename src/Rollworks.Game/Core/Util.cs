using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;

namespace Rollworks.Game.Core;

/// <summary>Small shared helpers for parsing and the scene graph; the widget ones are in Util.Widgets.cs.</summary>
public static partial class Util
{
    /// <summary>Sets the z coordinate of the world position.</summary>
    public static void SetPosZ(Transform transform, float z)
    {
        var p = transform.Position;
        transform.Position = p with { Z = z };
    }

    /// <summary>Changes the active flag only when it differs.</summary>
    public static void SetExpandActive(SceneObject sceneObject, bool isActive)
    {
        if (sceneObject.ActiveSelf != isActive)
        {
            sceneObject.SetActive(isActive);
        }
    }

    /// <summary>The component <typeparamref name="T"/> of the child at the slash path below the object, or null.</summary>
    public static T? GetChildControl<T>(SceneObject sceneObject, string path)
        where T : class => sceneObject.Find(path)?.GetComponent<T>();

    /// <summary>The object's component <typeparamref name="T"/>, added first when it has none.</summary>
    public static T AddMissingComponent<T>(SceneObject sceneObject)
        where T : Component, new() => sceneObject.GetOrAddComponent<T>();

    /// <summary>Parses under the game's en-US culture, whatever the machine's; on failure logs, yields 0 and returns false.</summary>
    public static bool TryDoubleParse(string? str, out double value)
    {
        try
        {
            value = double.Parse(str!, GameCulture.EnUs);
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
        {
            value = 0;
            // The failure's text quotes the input whole: quote only its start there too.
            Log.Error(Excerpt(str) + " Error:" + (str is { Length: > 0 } ? e.Message.Replace(str, Excerpt(str), StringComparison.Ordinal) : e.Message));
            return false;
        }
    }

    /// <summary>
    /// The text as a log line quotes it: a damaged value may be megabytes long, so past 40 characters
    /// only its start and its length.
    /// </summary>
    public static string Excerpt(string? text)
    {
        const int Shown = 40;
        if (text is null || text.Length <= Shown)
        {
            return text ?? string.Empty;
        }

        return string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, Shown)}… ({text.Length} characters)");
    }
}
