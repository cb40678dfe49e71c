using Rollworks.Engine.Scene;

namespace Rollworks.Game.Core;

/// <summary>Control lookup of the game's own templates: a missing path means a broken template.</summary>
internal static class Controls
{
    public static SceneObject Find(SceneObject root, string path) =>
        root.Find(path) ?? throw new InvalidOperationException($"'{root.Name}' has no '{path}'.");

    public static T Get<T>(SceneObject root, string path)
        where T : Component =>
        Find(root, path).GetComponent<T>() ?? throw new InvalidOperationException($"'{root.Name}': '{path}' has no {typeof(T).Name}.");
}
