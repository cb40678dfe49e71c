using System.Numerics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Game.Tests.Support;

/// <summary>Where a player would tap a control: the centre of its rectangle on screen, after a layout pass.</summary>
internal static class ScreenPoint
{
    public static Vector2 Of(SceneObject control)
    {
        UiSystem.Layout();
        var rect = control.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{control.Name}' has no rectangle.", nameof(control));
        return rect.GetScreenRect().Center;
    }

    /// <summary>The control at the slash path below <paramref name="root"/>.</summary>
    public static Vector2 Of(SceneObject root, string path) =>
        Of(root.Find(path) ?? throw new ArgumentException($"'{root.Name}' has no '{path}'.", nameof(path)));
}
