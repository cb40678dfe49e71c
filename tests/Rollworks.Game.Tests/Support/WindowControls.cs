using Rollworks.Engine.Scene;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Support;

/// <summary>Tests reach a window's controls the way a player sees them: by their place in its template.</summary>
internal static class WindowControls
{
    public static SceneObject Node(this BaseWindow window, string path) =>
        window.SceneObject.Find(path) ?? throw new InvalidOperationException($"{window.GetType().Name} has no '{path}'.");

    public static T Control<T>(this BaseWindow window, string path)
        where T : Component =>
        window.Node(path).GetComponent<T>() ?? throw new InvalidOperationException($"{window.GetType().Name}: '{path}' has no {typeof(T).Name}.");
}
