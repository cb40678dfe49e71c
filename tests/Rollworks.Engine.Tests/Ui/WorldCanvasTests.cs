/*
 * Checks how world-space canvases are projected to screen pixels, hit by the pointer, ordered and
 * hidden. The constructor sets up a camera and one panel with a button, and each test then moves
 * the camera or adds elements. No frames are run here, so every change must be followed by
 * UiSystem.Layout before rectangles, hits or WorldLayers are read.
 */
using System.Numerics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

public sealed class WorldCanvasTests
{
    /// <summary>
    /// Field initializers run before the constructor body, so the world is reset first and the
    /// camera and floor made there survive.
    /// </summary>
    private readonly UiTestScene _scene = new(540, 960);
    private readonly Camera _camera;
    private readonly Canvas _panel;
    private readonly Image _button;

    public WorldCanvasTests()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        _camera = cameraObject.AddComponent<Camera>();
        _camera.OrthographicSize = 10f; // 20 world units over 960 pixels: 48 pixels a unit

        // A floor panel one unit to the right of the origin, at 0.01 world units per canvas unit.
        var floor = new SceneObject("Floor");
        floor.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var canvasObject = new SceneObject("Canvas", floor);
        canvasObject.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        _panel = canvasObject.AddComponent<Canvas>();
        _panel.RenderMode = CanvasRenderMode.WorldSpace;
        _panel.WorldCamera = _camera;
        _panel.RectTransform.SizeDelta = new Vector2(400f, 200f);
        // The button's centre is 100 canvas units, or 1 world unit, right of the panel's centre: x
        // = 2 in the world, pixel 270 + 96 = 366.
        _button = UiTestScene.Panel(canvasObject, "btnUpgrade", 100f, 0f, 100f, 100f);
        UiSystem.Layout();
    }

    [Fact]
    public void PanelFollowsItsObjectAndTheCamera()
    {
        // A 48 pixel square round (366, 480) has its corner at (342, 456).
        Assert.Equal(new Rect(270f + 48f + 24f, 480f - 24f, 48f, 48f), _button.RectTransform.GetScreenRect());

        _camera.Transform.LocalPosition = new Vector3(0f, -2f, 20f);
        // Halving the size doubles the zoom to 96 pixels a unit. The camera is 2 units lower, so
        // the panel rises 192 pixels, which is a smaller y on screen.
        _camera.OrthographicSize = 5f;
        UiSystem.Layout();
        Assert.Equal(new Rect(270f + 96f + 48f, 480f - 192f - 48f, 96f, 96f), _button.RectTransform.GetScreenRect());
    }

    [Fact]
    public void WorldPanelsAreHitUnderTheScreenUi()
    {
        var center = new Vector2(270f + 48f + 48f, 480f);
        Assert.Same(_button, UiSystem.RaycastTop(center));

        var hud = UiTestScene.Panel(_scene.Root, "Hud", 0f, 0f, 1080f, 1920f);
        UiSystem.Layout();
        Assert.Same(hud, UiSystem.RaycastTop(center));
    }

    [Fact]
    public void ManyWorldPanelsGoFarthestFirstThenByHierarchyWithinTheirSortOrder()
    {
        // Forty panels at five depths, made near-first and shuffled in sort order: more than a short sort handles.
        var made = new List<Canvas>();
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("Panel" + i);
            o.Transform.LocalPosition = new Vector3(0f, 0f, i % 5);
            var panel = o.AddComponent<Canvas>();
            panel.RenderMode = CanvasRenderMode.WorldSpace;
            panel.WorldCamera = _camera;
            // 14 of the 40 panels get order 1, so depth must be compared within an order and not
            // across the two.
            panel.SortOrder = i % 3 == 0 ? 1 : 0;
            made.Add(panel);
        }

        UiSystem.Layout();

        // The fixture's panel was made before the forty, so it comes first where order and depth
        // tie.
        var expected = made.Prepend(_panel)
            .Select((panel, index) => (panel, index))
            .OrderBy(p => p.panel.SortOrder).ThenByDescending(p => p.panel.ViewDepth).ThenBy(p => p.index)
            .Select(p => p.panel);
        Assert.Equal(expected, UiSystem.WorldLayers.Select(l => l.Canvas));
    }

    [Fact]
    public void PanelsBehindTheCameraAreNotShown()
    {
        // The panels lie at z = 0 and are seen from z = 20; from z = -20 the same view direction
        // leaves them behind.
        _camera.Transform.LocalPosition = new Vector3(0f, 0f, -20f);
        UiSystem.Layout();
        Assert.Empty(UiSystem.WorldLayers);
        Assert.Null(UiSystem.RaycastTop(new Vector2(366f, 480f)));
    }
}
