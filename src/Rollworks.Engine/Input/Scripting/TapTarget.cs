using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Input.Scripting;

/// <summary>
/// Finds what <c>tap NAME</c> presses: the first active, visible, interactable control, in hierarchy
/// order below the roots given (front first), whose object path ends with NAME, and its centre on screen.
/// </summary>
public static class TapTarget
{
    public static bool TryFind(IEnumerable<SceneObject> roots, string name, out Vector2 centre)
    {
        UiSystem.Layout();
        foreach (var root in roots)
        {
            if (Search(root, root.Name, name, out centre))
            {
                return true;
            }
        }

        centre = default;
        return false;
    }

    /// <summary>Every visible root canvas, the screen canvases first (top first), then the world canvases (nearest first).</summary>
    public static IEnumerable<SceneObject> AllCanvases() =>
        UiSystem.ScreenCanvasesTopFirst().Concat(UiSystem.WorldCanvasesNearestFirst()).Select(c => c.SceneObject);

    private static bool Search(SceneObject o, string path, string name, out Vector2 centre)
    {
        centre = default;
        if (!o.ActiveInHierarchy)
        {
            return false;
        }

        if (PathEndsWith(path, name) && IsTappable(o, out centre))
        {
            return true;
        }

        foreach (var child in o.Children)
        {
            if (Search(child, path + "/" + child.Name, name, out centre))
            {
                return true;
            }
        }

        return false;
    }

    private static bool PathEndsWith(string path, string name) =>
        path.EndsWith(name, StringComparison.Ordinal) && (path.Length == name.Length || path[path.Length - name.Length - 1] == '/');

    private static bool IsTappable(SceneObject o, out Vector2 centre)
    {
        centre = default;
        bool interactable = o.GetComponent<Button>() is { } button
            ? button.IsInteractable
            : o.Components.Any(c => c is IPointerDownListener or IClickListener) && Groups.AllowInteraction(o);
        if (!interactable || o.GetComponent<RectTransform>() is not { } rect || rect.Canvas?.RootCanvas is not { IsVisible: true })
        {
            return false;
        }

        centre = rect.GetScreenRect().Center;
        return centre.X >= 0f && centre.Y >= 0f && centre.X <= Screen.Width && centre.Y <= Screen.Height;
    }
}
