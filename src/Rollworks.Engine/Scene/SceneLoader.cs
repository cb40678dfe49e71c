using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Templates;

namespace Rollworks.Engine.Scene;

/// <summary>
/// Loads scenes: templates under "Scenes/" whose top-level children become the root objects. Loading
/// destroys every root not kept across loads (<see cref="SceneObject.KeepAcrossLoads"/>) first.
/// </summary>
public static class SceneLoader
{
    public const string Folder = "Scenes/";

    /// <summary>Name of the scene loaded last, or null before any.</summary>
    public static string? ActiveScene { get; private set; }

    /// <summary>Loads a scene now; false (logged) when there is no such scene.</summary>
    public static bool Load(string sceneName)
    {
        if (Find(sceneName) is not { } scene)
        {
            return false;
        }

        SceneWorld.Current.UnloadSceneObjects();
        for (int i = 0; i < scene.RootChildCount; i++)
        {
            scene.InstantiateChild(i);
        }

        ActiveScene = sceneName;
        return true;
    }

    /// <summary>
    /// Loads a scene over the next frames: the old objects go on the first, then one root object is
    /// built a frame. Null (logged) when there is no such scene.
    /// </summary>
    public static SceneLoadOperation? LoadAsync(string sceneName) =>
        Find(sceneName) is { } scene ? new SceneLoadOperation(sceneName, scene, () => ActiveScene = sceneName) : null;

    /// <summary>Starts parsing a scene on a worker thread, for a later <see cref="Load"/>.</summary>
    public static void Preload(string sceneName) => TemplateLibrary.PreloadScene(Folder + sceneName);

    internal static void Reset() => ActiveScene = null;

    private static Template? Find(string sceneName)
    {
        var scene = TemplateLibrary.LoadScene(Folder + sceneName);
        if (scene is null)
        {
            Log.Error($"Scene {sceneName} not found ({Folder}{sceneName}{TemplateLibrary.Extension})");
        }

        return scene;
    }
}
