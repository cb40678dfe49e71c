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
    public static SceneObject? Find(IEnumerable<SceneObject> roots, string name, out Vector2 centre)
    {
        UiSystem.Layout();
        foreach (var root in roots)
        {
            if (Search(root, root.Name, name, out centre) is { } control)
            {
                return control;
            }
        }

        centre = default;
        return null;
    }

    /// <summary>What a press at the control's centre would reach first when it is not the control: something in front of it.</summary>
    public static string? InFront(SceneObject control, Vector2 centre)
    {
        var hit = UiSystem.RaycastTop(centre)?.SceneObject;
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o == control)
            {
                return null;
            }
        }

        return hit?.Name;
    }

    /// <summary>Every visible root canvas, the screen canvases first (top first), then the world canvases (nearest first).</summary>
    public static IEnumerable<SceneObject> AllCanvases() =>
        UiSystem.ScreenCanvasesTopFirst().Concat(UiSystem.WorldCanvasesNearestFirst()).Select(c => c.SceneObject);

    private static SceneObject? Search(SceneObject o, string path, string name, out Vector2 centre)
    {
        centre = default;
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (PathEndsWith(path, name) && IsTappable(o, out centre))
        {
            return o;
        }

        foreach (var child in o.Children)
        {
            if (Search(child, path + "/" + child.Name, name, out centre) is { } found)
            {
                return found;
            }
        }

        return null;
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
