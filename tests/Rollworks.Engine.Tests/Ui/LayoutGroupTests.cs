/*
 * Checks where grid and vertical layouts put their children and how they resize themselves to fit.
 * Each test builds a container and children, runs UiSystem.Layout, and compares rectangles or
 * heights; InCanvas turns screen rectangles back into canvas units.
 */
using System.Numerics;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

public sealed class LayoutGroupTests
{
    private readonly UiTestScene _scene = new();

    [Fact]
    public void GridFillsRowsFromTheUpperLeftAndSkipsInactiveChildren()
    {
        var panel = UiTestScene.Box(_scene.Root, "Panel", 0f, 0f, 330f, 400f);
        var grid = panel.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 20f);
        grid.PaddingLeft = 5f;
        grid.PaddingTop = 7f;
        var cells = Enumerable.Range(0, 5).Select(i => UiTestScene.Box(panel.SceneObject, $"C{i}", 0f, 0f, 1f, 1f)).ToList();
        cells[1].SceneObject.SetActive(false);
        UiSystem.Layout();

        // The panel's upper-left corner is at (-165, 200) in canvas space; three 100-wide cells fit 330.
        Assert.Equal(new Rect(-160f, 143f, 100f, 50f), InCanvas(cells[0]));
        // Steps are cell plus spacing, 110 across and 70 down. C1 is inactive and takes no slot,
        // so C2 lands at -160 + 110 = -50, and C4 opens the second row at 143 - 70 = 73.
        Assert.Equal(new Rect(-50f, 143f, 100f, 50f), InCanvas(cells[2]));
        Assert.Equal(new Rect(60f, 143f, 100f, 50f), InCanvas(cells[3]));
        Assert.Equal(new Rect(-160f, 73f, 100f, 50f), InCanvas(cells[4]));
    }

    [Fact]
    public void FittingGridGrowsTheRectangleByRows()
    {
        var column = UiTestScene.Box(_scene.Root, "Column", 0f, 0f, 100f, 10f);
        var grid = column.SceneObject.AddComponent<GridLayout>();
        grid.Constraint = GridConstraint.FixedColumns;
        grid.CellSize = new Vector2(100f, 80f);
        grid.Spacing = new Vector2(0f, 10f);
        grid.FitContent = true;
        for (int i = 0; i < 3; i++)
        {
            UiTestScene.Box(column.SceneObject, $"Tip{i}", 0f, 0f, 1f, 1f);
        }

        UiSystem.Layout();
        // Three rows of 80 and two gaps of 10 make 260.
        Assert.Equal(260f, column.Rect.Height);
    }

    [Fact]
    public void VerticalStackKeepsChildHeightsAndCanStretchWidths()
    {
        var list = UiTestScene.Box(_scene.Root, "List", 0f, 0f, 300f, 500f);
        var layout = list.SceneObject.AddComponent<VerticalLayout>();
        layout.Spacing = 10f;
        layout.StretchChildren = true;
        layout.FitContent = true;
        var a = UiTestScene.Box(list.SceneObject, "A", 0f, 0f, 50f, 100f);
        var b = UiTestScene.Box(list.SceneObject, "B", 0f, 0f, 50f, 40f);
        UiSystem.Layout();
        // Fitting shrinks the list from 500 to 150 and so lowers its top edge; the second pass
        // makes sure the children are placed from the fitted edge.
        UiSystem.Layout();

        Assert.Equal(150f, list.Rect.Height);
        // The fitted list is centred, so its top is at 75. A reaches down to 75 - 100 = -25, and B
        // to -25 - 10 - 40 = -75.
        Assert.Equal(new Rect(-150f, -25f, 300f, 100f), InCanvas(a));
        Assert.Equal(new Rect(-150f, -75f, 300f, 40f), InCanvas(b));
    }

    /// <summary>
    /// Moves the origin to the centre of a 1080 x 1920 screen and flips y, so the screen's YMax
    /// becomes the lower edge. It holds only at that size, where one canvas unit is one pixel.
    /// </summary>
    private static Rect InCanvas(RectTransform rect)
    {
        var screen = rect.GetScreenRect();
        return new Rect(screen.X - 540f, 960f - screen.YMax, screen.Width, screen.Height);
    }
}
