/*
 * Checks which graphic a screen point hits when several overlap. Each test builds panels, runs
 * UiSystem.Layout and casts points through RaycastTop or RaycastAll; after changing the scene it
 * lays out again before the next cast. The cases cover sibling and child order, canvas sort order,
 * group and target flags, and masks.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

public sealed class RaycastTests
{
    private readonly UiTestScene _scene = new();

    [Fact]
    public void LaterSiblingsAndChildrenAreHitBeforeEarlierOnes()
    {
        var back = UiTestScene.Panel(_scene.Root, "Back", 0f, 0f, 400f, 400f);
        var child = UiTestScene.Panel(back.SceneObject, "Child", 0f, 0f, 100f, 100f);
        var front = UiTestScene.Panel(_scene.Root, "Front", 150f, 0f, 200f, 200f);
        UiSystem.Layout();

        // Along x, Back spans -200 to 200, Child -50 to 50 and Front 50 to 250. The four points
        // therefore meet Child over Back, Front over Back, Back alone, and nothing.
        Assert.Same(child, UiSystem.RaycastTop(UiTestScene.ScreenPoint(0f, 0f)));
        Assert.Same(front, UiSystem.RaycastTop(UiTestScene.ScreenPoint(100f, 0f)));
        Assert.Same(back, UiSystem.RaycastTop(UiTestScene.ScreenPoint(-150f, 0f)));
        Assert.Null(UiSystem.RaycastTop(UiTestScene.ScreenPoint(-300f, 0f)));

        // As first sibling, Front now lies behind Back, so the point they share goes to Back.
        front.SceneObject.MoveToFirst();
        UiSystem.Layout();
        Assert.Same(child, UiSystem.RaycastTop(UiTestScene.ScreenPoint(0f, 0f)));
        Assert.Same(back, UiSystem.RaycastTop(UiTestScene.ScreenPoint(100f, 0f)));
    }

    [Fact]
    public void HigherSortOrderWinsWhateverTheHierarchy()
    {
        var popup = new SceneObject("Popup");
        popup.AddComponent<Canvas>().SortOrder = 10;
        var dialog = UiTestScene.Panel(popup, "Dialog", 0f, 0f, 300f, 300f);
        var under = UiTestScene.Panel(_scene.Root, "Hud", 0f, 0f, 300f, 300f);

        // A nested canvas that overrides sorting draws above both.
        var tip = new SceneObject("Tip", under.SceneObject);
        tip.AddComponent<Canvas>().OverrideSorting = true;
        tip.GetComponent<Canvas>()!.SortOrder = 20;
        var tipImage = UiTestScene.Panel(tip, "TipImage", 0f, 0f, 50f, 50f);
        UiSystem.Layout();

        Assert.Same(tipImage, UiSystem.RaycastTop(UiTestScene.ScreenPoint(0f, 0f)));
        // The tip reaches only 25 units from the centre, so at 100 the dialog is the topmost.
        Assert.Same(dialog, UiSystem.RaycastTop(UiTestScene.ScreenPoint(100f, 0f)));

        var all = new List<Graphic>();
        UiSystem.RaycastAll(UiTestScene.ScreenPoint(0f, 0f), all);
        // The list runs from front to back: sort order 20, then 10, then the scene's own canvas.
        Assert.Equal([tipImage, dialog, under], all);
    }

    [Fact]
    public void GroupsThatLetTapsThroughAndNonTargetsAreSkipped()
    {
        var under = UiTestScene.Panel(_scene.Root, "Under", 0f, 0f, 300f, 300f);
        var window = UiTestScene.Panel(_scene.Root, "Window", 0f, 0f, 300f, 300f);
        var label = UiTestScene.Panel(window.SceneObject, "Label", 0f, 0f, 100f, 100f);
        // The label is on top at the centre but is no target, so the hit falls to the window
        // behind it.
        label.RaycastTarget = false;
        UiSystem.Layout();
        Assert.Same(window, UiSystem.RaycastTop(UiTestScene.ScreenPoint(0f, 0f)));

        var group = window.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        UiSystem.Layout();
        Assert.Same(window, UiSystem.RaycastTop(UiTestScene.ScreenPoint(0f, 0f))); // still blocks

        // The flag covers the group's whole object, so the hit passes through the window to the
        // panel below.
        group.BlocksRaycasts = false;
        UiSystem.Layout();
        Assert.Same(under, UiSystem.RaycastTop(UiTestScene.ScreenPoint(0f, 0f)));

        // Covers two ways of leaving the hit list: an inactive object and a disabled graphic on an
        // active one.
        window.SceneObject.SetActive(false);
        under.Enabled = false;
        UiSystem.Layout();
        Assert.Null(UiSystem.RaycastTop(UiTestScene.ScreenPoint(0f, 0f)));
    }

    [Fact]
    public void MaskedContentIsOnlyHitInsideTheMask()
    {
        var viewport = UiTestScene.Box(_scene.Root, "Viewport", 0f, 0f, 200f, 200f);
        viewport.SceneObject.AddComponent<RectMask>();
        var row = UiTestScene.Panel(viewport.SceneObject, "Row", 0f, 150f, 200f, 200f);
        UiSystem.Layout();

        // The row spans y 50 to 250 but the mask ends at 100. A point at 90 lies in both; 150 is
        // the row's own centre, yet it is cut off.
        Assert.Same(row, UiSystem.RaycastTop(UiTestScene.ScreenPoint(0f, 90f)));
        Assert.Null(UiSystem.RaycastTop(UiTestScene.ScreenPoint(0f, 150f)));
    }
}
