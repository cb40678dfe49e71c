using System.Globalization;
using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Support;

/// <summary>What a player sees of the laid-out interface, read from its rectangles and the pointer's hit test.</summary>
internal static class Sight
{
    // Rectangles are laid out in floating point: a hair over the edge is still on the screen.
    private const float Slack = 1f;

    public static Rect ScreenArea => new(0, 0, Screen.Width, Screen.Height);

    public static Rect RectOf(SceneObject o) =>
        (o.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{o.Name}' is not laid out", nameof(o))).GetScreenRect();

    public static Rect RectOf(BaseWindow window, string path) => RectOf(window.Node(path));

    public static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack;

    public static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - Slack && b.X < a.XMax - Slack && a.Y < b.YMax - Slack && b.Y < a.YMax - Slack;

    /// <summary>Whether what the pointer would hit at <paramref name="screen"/> belongs to <paramref name="owner"/>.</summary>
    public static bool OnTop(SceneObject owner, Vector2 screen) => UiSystem.RaycastTop(screen) is { } hit && Within(hit.SceneObject, owner);

    /// <summary>The path of what the pointer would hit at <paramref name="screen"/>, for messages.</summary>
    public static string HitAt(Vector2 screen) => UiSystem.RaycastTop(screen) is { } hit ? Path(hit.SceneObject, null) : "nothing";

    /// <summary>The objects shown below <paramref name="root"/> with a component <typeparamref name="T"/> enabled.</summary>
    public static IEnumerable<SceneObject> Shown<T>(SceneObject root)
        where T : Component
    {
        foreach (var child in root.Children.Where(c => c.ActiveInHierarchy))
        {
            if (child.GetComponent<T>() is { Enabled: true })
            {
                yield return child;
            }

            foreach (var below in Shown<T>(child))
            {
                yield return below;
            }
        }
    }

    /// <summary>
    /// The window is open and in front: every button it shows (outside what its lists scroll away) lies on the
    /// screen and takes the pointer itself, every text it shows lies on the screen, and it shows some text.
    /// </summary>
    public static void AssertInFront(BaseWindow window)
    {
        UiSystem.Layout();
        var root = window.SceneObject;
        var name = window.GetType().Name;
        Assert.True(root.ActiveInHierarchy, $"{name} is not open");
        var problems = new List<string>();
        var texts = Shown<Text>(root).Where(o => o.GetComponent<Text>()!.Value.Length > 0).ToList();
        foreach (var text in texts)
        {
            if (Visible(text) is { } rect && !Inside(rect, ScreenArea))
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"text '{Path(text, root)}' at {rect} leaves the screen"));
            }
        }

        foreach (var button in Shown<Button>(root))
        {
            if (Visible(button) is not { } rect)
            {
                continue;
            }

            if (!Inside(rect, ScreenArea))
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"button '{Path(button, root)}' at {rect} leaves the screen"));
            }
            else if (!OnTop(root, rect.Center))
            {
                problems.Add($"button '{Path(button, root)}' is covered by '{HitAt(rect.Center)}'");
            }
        }

        Assert.True(texts.Count > 0, $"{name} shows no text");
        Assert.True(problems.Count == 0, $"{name}:{Environment.NewLine}{string.Join(Environment.NewLine, problems)}");
    }

    // The part of the object its masks let through, or null when a list has scrolled it out of sight.
    private static Rect? Visible(SceneObject o)
    {
        var rect = RectOf(o);
        for (var up = o.Parent; up is not null; up = up.Parent)
        {
            if (up.GetComponent<RectMask>() is { Enabled: true })
            {
                var clip = rect.Intersect(RectOf(up));
                if (clip.Width <= Slack || clip.Height <= Slack)
                {
                    return null;
                }

                rect = clip;
            }
        }

        return rect;
    }

    private static bool Within(SceneObject o, SceneObject root)
    {
        for (var up = o; up is not null; up = up.Parent)
        {
            if (up == root)
            {
                return true;
            }
        }

        return false;
    }

    private static string Path(SceneObject o, SceneObject? root) => o == root || o.Parent is null ? o.Name : Path(o.Parent, root) + "/" + o.Name;
}
