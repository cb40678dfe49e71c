using Rollworks.Engine.Input.Scripting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Game.Ui.Framework;

/// <summary>
/// What the names of an input script mean in the game: a tap searches the open windows from the top
/// down (later panels first, then the window in front within a panel), then the world panels; a
/// window is named by its class.
/// </summary>
public sealed class WindowScriptWorld : IScriptWorld
{
    private static readonly HashSet<string> WindowClasses = typeof(BaseWindow).Assembly.GetTypes()
        .Where(t => !t.IsAbstract && t.IsSubclassOf(typeof(BaseWindow)))
        .Select(t => t.Name)
        .ToHashSet(StringComparer.Ordinal);

    public IEnumerable<SceneObject> TapRoots()
    {
        var windows = WindowMgr.Instance;
        var open = windows.openList
            .Select(name => windows.allList.GetValueOrDefault(name))
            .OfType<BaseWindow>()
            .Where(w => w.hasOpen)
            .OrderByDescending(w => w.windowInfo.windowType)
            .ThenByDescending(w => w.SceneObject.SiblingIndex)
            .Select(w => w.SceneObject);
        return open.Concat(UiSystem.WorldCanvasesNearestFirst().Select(c => c.SceneObject)).ToArray();
    }

    public bool? IsWindowOpen(string window) =>
        WindowClasses.Contains(window) ? WindowMgr.Instance.allList.GetValueOrDefault(window)?.hasOpen ?? false : null;
}
