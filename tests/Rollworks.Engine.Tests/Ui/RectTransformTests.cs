/*
 * Checks how anchors, pivot, size and local transform turn into rectangles in canvas, screen and
 * world space. Most tests place a box below the canvas of a UiTestScene and compare its rectangle
 * with one worked out by hand. Canvas space has its origin at the centre with y up, while screen
 * space starts at the upper left with y down. Several tests resize the screen to show what follows
 * it and what stays fixed.
 */
using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

public sealed class RectTransformTests
{
    private readonly UiTestScene _scene = new();

    [Fact]
    public void CanvasCoversTheScreenAtItsScale()
    {
        Screen.SetSize(540, 960);
        var rect = _scene.Canvas.RectTransform.Rect;

        Assert.Equal(new Rect(-540f, -960f, 1080f, 1920f), rect);
        // The canvas keeps its 1080 x 1920 units on the smaller screen and scales instead: 540 /
        // 1080 = 0.5.
        Assert.Equal(0.5f, _scene.Canvas.ScaleFactor);
        Assert.Equal(new Rect(0f, 0f, 540f, 960f), _scene.Canvas.RectTransform.GetScreenRect());
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, -540f, -960f, 100f, 50f)] // bottom-left anchor, bottom-left pivot
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 440f, 910f, 100f, 50f)] // top-right anchor, top-right pivot
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, -50f, -25f, 100f, 50f)] // centred
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -590f, -985f, 1180f, 1970f)] // stretched, size delta grows it
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, -590f, 910f, 1180f, 50f)] // stretched along the top edge
    public void AnchorsAndPivotPlaceTheRectangle(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float expectX, float expectY, float expectWidth, float expectHeight)
    {
        var rect = UiTestScene.Box(_scene.Root, "Box", 0f, 0f, 100f, 50f);
        // The anchored position stays at zero as the anchors change, so the box follows them. Its
        // size is the anchor span plus the size delta: stretched, 1080 + 100 = 1180 wide, starting
        // at -540 - 50 = -590.
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);

        // Canvas space: origin at the screen centre; the parent rect spans -540..540 x -960..960.
        var inCanvas = rect.Rect.Transform(Matrix3x2.CreateTranslation(rect.Transform.LocalPosition.X, rect.Transform.LocalPosition.Y));
        Assert.Equal(new Rect(expectX, expectY, expectWidth, expectHeight), inCanvas);
    }

    [Fact]
    public void StretchWithInsetsFollowsTheParentWhenTheScreenResizes()
    {
        var rect = UiTestScene.Box(_scene.Root, "Panel", 0f, 0f, 0f, 0f);
        rect.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);
        var child = UiTestScene.Box(rect.SceneObject, "Badge", 0f, 0f, 50f, 50f);
        child.AnchorMin = child.AnchorMax = new Vector2(1f, 1f);
        child.AnchoredPosition = new Vector2(-5f, -5f);

        // Position is blanked so that only the size counts: 1080 - 10 - 30 = 1040 and 1920 - 20 -
        // 40 = 1860.
        Assert.Equal(new Rect(0f, 0f, 1040f, 1860f), rect.GetScreenRect() with { X = 0f, Y = 0f });
        Screen.SetSize(1080, 2400);

        // The width is unchanged, so the scale stays 1 and the extra height goes to the panel:
        // 2400 - 60 = 2340. Y is the top inset, because screen y runs down.
        Assert.Equal(new Rect(10f, 40f, 1040f, 2340f), rect.GetScreenRect());
        Assert.Equal(new Vector2(-5f, -5f), child.AnchoredPosition);
        // Centred 5 units in from the parent's top-right corner (x 1050, y 40 on screen).
        Assert.Equal(new Rect(1020f, 20f, 50f, 50f), child.GetScreenRect());
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        var rect = UiTestScene.Box(_scene.Root, "Row", 0f, 0f, 100f, 100f);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(60f, -60f);

        // The upper-left anchor is at (-540, 960), so the box starts at local (-480, 900). Writing
        // the transform must shift the anchored position by the same -750, from 60 to -690.
        rect.Transform.LocalPosition += new Vector3(-750f, 0f, 0f);

        Assert.Equal(new Vector2(-690f, -60f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(-480f - 750f, 900f), new Vector2(rect.Transform.LocalPosition.X, rect.Transform.LocalPosition.Y));
    }

    [Fact]
    public void LocalScaleAndRotationShapeTheScreenMapping()
    {
        var window = UiTestScene.Box(_scene.Root, "Window", 100f, 0f, 400f, 200f);
        window.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Scaling works about the pivot, here the centre at screen (640, 960): half of 400 x 200
        // leaves 540 to 740 across and 910 to 1010 down.
        Assert.Equal(new Rect(540f, 910f, 200f, 100f), window.GetScreenRect());

        window.Transform.LocalScale = Vector3.One;
        window.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var r = window.GetScreenRect();
        Assert.Equal(200f, r.Width, 3);
        Assert.Equal(400f, r.Height, 3);
        // The turned window spans x 0 to 200 and y -200 to 200. Both points would give the
        // opposite answer without the rotation, so they show that the hit test follows it.
        Assert.True(window.ContainsScreenPoint(UiTestScene.ScreenPoint(100f, 150f)));
        Assert.False(window.ContainsScreenPoint(UiTestScene.ScreenPoint(250f, 0f)));
    }

    [Fact]
    public void ScreenCanvasGivesUiObjectsAFixedWorldSpace()
    {
        Screen.SetSize(540, 960);
        // The icon sits on the canvas's right edge, 540 units from the centre. With 1920 units to
        // ten world units that is 2.8125, and the halved canvas scale plays no part.
        var icon = UiTestScene.Box(_scene.Root, "Icon", 540f, 0f, 10f, 10f);

        // The screen's height spans ten world units whatever the window size.
        Assert.Equal(10f * 540f / 1920f, icon.Transform.Position.X, 4);
        Assert.Equal(0f, icon.Transform.Position.Y, 4);
    }
}
