/*
 * Checks a recycled scroll list by recording each call of its fill callback and comparing the
 * recorded ids and cells with what the viewport should show. The constructor builds a viewport, a
 * content box and a hidden row template, then hands the list a callback that logs the cell and id
 * in a shared list. Tests clear that log after setup, so that later assertions see only the fills
 * caused by the step under test.
 */
using System.Numerics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

public sealed class RecycleListTests
{
    private readonly UiTestScene _scene = new();
    private readonly RecycleList _list;
    private readonly List<(SceneObject Cell, int Id)> _fills = [];

    public RecycleListTests()
    {
        // A 400-high viewport; cells 100 high with 10 spacing: four rows are in view at a time.
        var view = UiTestScene.Panel(_scene.Root, "Scroll", 0f, 0f, 400f, 400f);
        view.SceneObject.AddComponent<RectMask>();
        var content = UiTestScene.Box(view.SceneObject, "Content", 0f, 0f, 400f, 10f);
        var template = UiTestScene.Panel(content.SceneObject, "Row", 0f, 0f, 400f, 100f).SceneObject;
        template.AddComponent<Text>();
        template.SetActive(false);

        var scroll = view.SceneObject.AddComponent<ScrollArea>();
        scroll.Content = content;
        _list = view.SceneObject.AddComponent<RecycleList>();
        _list.CellTemplate = template;
        _list.Spacing = new Vector2(0f, 10f);
        _list.Init((cell, id) =>
        {
            _fills.Add((cell, id));
            cell.GetComponent<Text>()!.Value = $"Item {id}";
        });
    }

    [Fact]
    public void OnlyCellsInViewExistAndIdsStartAtOne()
    {
        _list.ShowList(50);

        Assert.Equal([1, 2, 3, 4], _fills.Select(f => f.Id));
        Assert.Equal(4, _list.CellCount);
        // 50 rows at a pitch of 110, less the gap after the last one: 5490.
        Assert.Equal(50 * 110f - 10f, _list.ScrollArea.Content!.Rect.Height, 3);
        Assert.Equal("Item 1", _list.CellOf(1)!.GetComponent<Text>()!.Value);
        Assert.Null(_list.CellOf(5));
    }

    [Fact]
    public void ScrollingReusesCellsThatLeftTheView()
    {
        _list.ShowList(50);
        var created = _fills.Select(f => f.Cell).ToHashSet();
        _fills.Clear();

        _list.ScrollToId(21);

        // Row 21 starts at 20 * 110 = 2200, so the view covers 2200 to 2600 and row 24, at 2530,
        // is the last one in it. The ids are sorted because fill order is not part of the check.
        Assert.Equal([21, 22, 23, 24], _fills.Select(f => f.Id).Order());
        Assert.True(_fills.All(f => created.Contains(f.Cell)), "no new cells for a jump");
        Assert.Equal(new Rect(340f, 760f, 400f, 100f), _list.CellOf(21)!.GetComponent<RectTransform>()!.GetScreenRect());
    }

    [Fact]
    public void DraggingFillsTheRowsThatComeIntoView()
    {
        _list.ShowList(50);
        var from = UiTestScene.ScreenPoint(0f, 0f);
        // A frame with the pointer up comes first, so the next one counts as a fresh press.
        UiTestScene.Frame(from, held: false);
        _fills.Clear();
        UiTestScene.Frame(from, held: true);
        for (int i = 1; i <= 5; i++)
        {
            UiTestScene.Frame(from - new Vector2(0f, 30f * i), held: true);
        }

        // Scrolled 150 units: rows 1 and 2 (up to 210) are still partly in view, row 5 came in, and 6 at 550.
        Assert.Equal([5, 6], _fills.Select(f => f.Id));
        Assert.Equal(5, _list.CellCount);
    }

    [Fact]
    public void ShorterListsHideTheSpareCellsAndRefreshRefillsTheVisibleOnes()
    {
        _list.ShowList(50);
        _list.ShowList(2);
        Assert.Equal(2, _list.CellCount);
        // The template is also a child of the content, but inactive, so counting active children
        // leaves it out.
        Assert.Equal(2, _list.ScrollArea.Content!.SceneObject.Children.Count(c => c.ActiveSelf));

        _fills.Clear();
        _list.RefreshVisible();
        Assert.Equal([1, 2], _fills.Select(f => f.Id).Order());

        _list.ShowList(0);
        Assert.Equal(0, _list.CellCount);
    }
}
