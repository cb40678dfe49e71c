/*
 * Checks the main screen by comparing rectangles rather than pictures. xUnit constructs the class
 * anew for each test case, so the game restarts over the same seeded save every time. The tests
 * then set a screen size or a scroll position, run frames so that the layout follows, and measure
 * the result with the Sight helpers and Extent.
 */
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.Hud;

/// <summary>
/// The main screen of <see cref="HudScreenshotTests"/>' pictures, over a factory with three floors built, played
/// headless and read from its laid-out rectangles.
/// </summary>
public sealed class HudLayoutTests : StartedGame
{
    public HudLayoutTests() => RestartOver(() =>
    {
        foreach (var (floor, level) in (ReadOnlySpan<(int, int)>)[(1, 12), (2, 5), (3, 1)])
        {
            LocalSave.SetInt(SaveKeys.FloorLevel(floor, 1), level);
        }

        LocalSave.SetAmount(SaveKeys.Gold, 1_234_567);
        LocalSave.SetAmount(SaveKeys.Diamond, 85);
    });

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 900)]
    [InlineData(420, 960)]
    public void TheMainScreenShowsTheTopBarAndEveryButtonOnScreenUncovered(int width, int height)
    {
        Screen.SetSize(width, height);
        Frames.Run(1f);

        Sight.AssertInFront(TopBar);
        Sight.AssertInFront(Main);
    }

    [Fact]
    public void AtTheLowestScrollTheNextFloorPanelClearsTheBottomButtons()
    {
        // This only sets the camera's target; the three seconds give the view time to get there
        // before anything is measured.
        CameraViewMgr.Instance.targetPos.Y = CameraViewMgr.Instance.highest;
        Frames.Run(3f);

        var panel = Extent(FactoryViewMgr.Instance.currentFactoryView!.FactoryUI!.ItemGO);
        var buttons = Sight.Shown<Button>(Main.Node(HudFreeArea.BottomPanelPath)).Select(Sight.RectOf).ToList();
        // Assert.All passes on an empty list, so a wrong path to the buttons would go unnoticed
        // without this check.
        Assert.NotEmpty(buttons);
        Assert.True(Sight.Inside(panel, Sight.ScreenArea), $"the next-floor panel at {panel} leaves the screen");
        Assert.All(buttons, b => Assert.False(Sight.Overlap(panel, b), $"the next-floor panel at {panel} overlaps a bottom button at {b}"));
    }

    // The box around everything the panel draws.
    private static Rect Extent(Engine.Scene.SceneObject panel)
    {
        var rects = Sight.Shown<Graphic>(panel).Select(Sight.RectOf).ToList();
        Assert.NotEmpty(rects);
        // Takes the smallest and largest corners: boxes (0,0)-(2,1) and (1,-1)-(3,0) give
        // (0,-1)-(3,1).
        return Rect.FromMinMax(rects.Select(r => r.Min).Aggregate(System.Numerics.Vector2.Min), rects.Select(r => r.Max).Aggregate(System.Numerics.Vector2.Max));
    }
}
