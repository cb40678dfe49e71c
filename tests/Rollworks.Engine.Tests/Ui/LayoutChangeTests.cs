/*
 * Checks the change tracking behind canvas layout by comparing two results for one scene. The
 * constructor builds a screen canvas holding a group, a stack, a mask and a nested canvas, plus a
 * world-space canvas seen by a camera, and lays them out. Each theory case applies one named
 * change, takes a text snapshot after an ordinary layout, then marks both canvases changed and
 * takes another. A change that the tracking missed makes the two differ. A separate test reads the
 * dirty flags directly.
 */
using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

/// <summary>
/// Canvases are laid out again only when something below them changed: after each kind of change the
/// kept layers must equal a layout made from scratch.
/// </summary>
public sealed class LayoutChangeTests
{
    private readonly UiTestScene _scene = new(540, 960);
    private readonly Camera _camera;
    private readonly Canvas _worldPanel;
    private readonly RectTransform _panel;
    private readonly CanvasGroup _group;
    private readonly VerticalLayout _stack;
    private readonly Image[] _rows;
    private readonly RectTransform _viewport;
    private readonly Image _clipped;
    private readonly Canvas _popup;
    private readonly SceneObject _ball;

    public LayoutChangeTests()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        _camera = cameraObject.AddComponent<Camera>();
        _camera.OrthographicSize = 10f;

        _panel = UiTestScene.Box(_scene.Root, "Panel", 0f, 0f, 400f, 600f);
        _group = _panel.SceneObject.AddComponent<CanvasGroup>();
        var stack = UiTestScene.Box(_panel.SceneObject, "Stack", 0f, 100f, 300f, 300f);
        _stack = stack.SceneObject.AddComponent<VerticalLayout>();
        _rows = Enumerable.Range(0, 3).Select(i => UiTestScene.Panel(stack.SceneObject, $"Row{i}", 0f, 0f, 200f, 50f)).ToArray();
        _viewport = UiTestScene.Box(_panel.SceneObject, "Viewport", 0f, -200f, 300f, 100f);
        _viewport.SceneObject.AddComponent<RectMask>();
        // The image spans x 0 to 200 in a viewport that ends at 150, and is twice as tall as it,
        // so the mask really cuts it.
        _clipped = UiTestScene.Panel(_viewport.SceneObject, "Clipped", 100f, 0f, 200f, 200f);
        var popupObject = UiTestScene.Box(_panel.SceneObject, "Popup", 0f, 0f, 100f, 100f).SceneObject;
        _popup = popupObject.AddComponent<Canvas>();
        _popup.OverrideSorting = true;
        _popup.SortOrder = 5;
        popupObject.AddComponent<Image>();

        var floor = new SceneObject("Floor");
        floor.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // The canvas hangs below a plain object, so moving or scaling that parent tests whether a
        // change above a canvas reaches it.
        var worldObject = new SceneObject("World panel", floor);
        // At this scale the 400 x 200 panel measures 4 x 2 world units.
        worldObject.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        _worldPanel = worldObject.AddComponent<Canvas>();
        _worldPanel.RenderMode = CanvasRenderMode.WorldSpace;
        _worldPanel.WorldCamera = _camera;
        _worldPanel.RectTransform.SizeDelta = new Vector2(400f, 200f);
        UiTestScene.Panel(worldObject, "Button", 100f, 0f, 100f, 100f);

        _ball = new SceneObject("Ball");
        UiSystem.Layout();
        // Laying out can itself move the stack's rows, so a second pass lets the scene settle
        // before a test takes its first snapshot.
        UiSystem.Layout();
    }

    /// <summary>
    /// Each name must match a case in Apply, which throws for one it does not know. The scene is
    /// built anew for each, so changes do not add up.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "move", "scale", "resize", "anchor", "hide", "show", "group alpha", "group taps", "raycast target",
        "disable graphic", "add graphic", "destroy", "reorder", "reparent", "spacing", "screen", "popup order",
        "nested canvas off", "camera", "camera zoom", "world panel moved", "world panel's parent scaled",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void KeptLayersMatchAFreshLayoutAfterEachChange(string change)
    {
        var before = Snapshot();
        Apply(change);
        UiSystem.Layout();
        var kept = Snapshot();

        // Marking both canvases by hand forces the full layout that serves as the reference.
        UiSystem.MarkChanged(_scene.Root);
        UiSystem.MarkChanged(_worldPanel.SceneObject);
        UiSystem.Layout();
        var fresh = Snapshot();

        // Guards the test itself: a change with no visible effect would make the comparison below
        // pass without proving anything.
        Assert.NotEqual(before, fresh);
        Assert.Equal(fresh, kept);
    }

    [Fact]
    public void ChangesOutsideEveryCanvasLeaveTheLayoutStanding()
    {
        // The ball has no canvas above it, so moving, hiding or creating such objects must not set
        // either flag.
        _ball.Transform.LocalPosition = new Vector3(3f, 4f, 5f);
        _ball.SetActive(false);
        new SceneObject("Another ball").Transform.LocalScale = new Vector3(2f);
        Assert.False(_scene.Canvas.LaidOut.Dirty);
        Assert.False(_worldPanel.LaidOut.Dirty);

        _clipped.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        // The flag is read with no layout in between, so it has to be set by the move itself, and
        // only on the canvas that holds the image.
        Assert.True(_scene.Canvas.LaidOut.Dirty);
        Assert.False(_worldPanel.LaidOut.Dirty);
    }

    private void Apply(string change)
    {
        switch (change)
        {
            case "move": _clipped.Transform.LocalPosition += new Vector3(30f, 10f, 0f); break;
            case "scale": _panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f); break;
            case "resize": _stack.RectTransform.SizeDelta = new Vector2(300f, 400f); break;
            case "anchor": _viewport.AnchorMin = new Vector2(0f, 0f); break;
            case "hide": _rows[1].SceneObject.SetActive(false); break;
            // The layout in the middle makes the hidden state the kept one, so showing the row is
            // a real change. Row 0 is then hidden, since otherwise the end state would equal the
            // starting one and the check for a difference would fail.
            case "show": _rows[1].SceneObject.SetActive(false); UiSystem.Layout(); _rows[1].SceneObject.SetActive(true); _rows[0].SceneObject.SetActive(false); break;
            case "group alpha": _group.Alpha = 0.5f; break;
            case "group taps": _group.BlocksRaycasts = false; break;
            case "raycast target": _rows[2].RaycastTarget = false; break;
            case "disable graphic": _rows[0].Enabled = false; break;
            case "add graphic": UiTestScene.Panel(_panel.SceneObject, "Added", 0f, 0f, 10f, 10f); break;
            case "destroy": _rows[0].SceneObject.Destroy(); break;
            case "reorder": _rows[2].SceneObject.MoveToFirst(); break;
            case "reparent": _clipped.SceneObject.SetParent(_panel.SceneObject); break;
            case "spacing": _stack.Spacing = 25f; break;
            // Only the width changes, from 540 to 600.
            case "screen": Screen.SetSize(600, 960); break;
            case "popup order": _popup.SortOrder = -1; break;
            case "nested canvas off": _popup.OverrideSorting = false; break;
            case "camera": _camera.Transform.LocalPosition = new Vector3(0f, 1f, 20f); break;
            case "camera zoom": _camera.OrthographicSize = 8f; break;
            case "world panel's parent scaled": _worldPanel.SceneObject.Parent!.Transform.LocalScale = new Vector3(2f, 2f, 2f); break;
            case "world panel moved": _worldPanel.SceneObject.Parent!.Transform.LocalPosition = new Vector3(2f, 0f, 0f); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, "unknown change");
        }
    }

    /// <summary>
    /// Writes one line for each item in layer order, so a changed drawing order shows up as well as
    /// a changed value.
    /// </summary>
    private static List<string> Snapshot()
    {
        var lines = new List<string>();
        foreach (var layer in UiSystem.ScreenLayers.Concat(UiSystem.WorldLayers))
        {
            foreach (var item in layer.Items)
            {
                // A negative index means no clip. Others are replaced by the clip they point to,
                // so the comparison rests on the clip itself and not on its place in the list.
                string clip = item.Clip < 0 ? "none" : layer.Clips[item.Clip].ToString();
                lines.Add($"{layer.SortOrder} {item.Graphic.Name} {item.ToScreen} {item.Alpha} {clip} {item.Hittable}");
            }
        }

        return lines;
    }
}
