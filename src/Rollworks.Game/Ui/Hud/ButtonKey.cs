using Rollworks.Engine.Input.Scripting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// A key that presses a button does what a tap on it does, and only when a tap could reach it: the
/// button shown, on screen and able to be pressed, nothing in front of it, no advertisement playing.
/// </summary>
public static class ButtonKey
{
    /// <summary>Presses the first reachable button below <paramref name="root"/> whose path ends with <paramref name="path"/>.</summary>
    public static bool Press(SceneObject root, string path)
    {
        if (Reachable(root, path) is not { } button)
        {
            return false;
        }

        button.OnClick.Invoke();
        return true;
    }

    public static bool Press(Button button) => Press(button.SceneObject, button.SceneObject.Name);

    /// <summary>Presses a button of an open heads-up window by its path in that window.</summary>
    public static bool PressIn(string window, string path) => OpenRoot(window) is { } root && Press(root, path);

    /// <summary>Whether a tap could reach the button of an open window now, as <see cref="PressIn"/> asks.</summary>
    public static bool CanPressIn(string window, string path) => OpenRoot(window) is { } root && Reachable(root, path) is not null;

    private static SceneObject? OpenRoot(string window) =>
        WindowMgr.Instance.openList.Contains(window) && WindowMgr.Instance.allList.GetValueOrDefault(window) is { } open
            ? open.SceneObject
            : null;

    private static Button? Reachable(SceneObject root, string path) =>
        WindowMgr.Instance.IsScreenCovered
        || TapTarget.Find([root], path, out var centre) is not { } control
        || control.GetComponent<Button>() is not { } button
        || TapTarget.InFront(control, centre) is not null
            ? null
            : button;
}
