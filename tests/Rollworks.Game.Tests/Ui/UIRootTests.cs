/*
 * Checks the UI root that carries the game's canvases: the four of them scale by the shape of the
 * screen, the root is built once and kept across scene loads, and a canvas's raycaster returns
 * only graphics of its own canvas, topmost first.
 */
using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Ui;

public sealed class UIRootTests : WindowFixture
{
    /// <summary>
    /// The expected values fit (width / height - 0.56) * 5, held between 0 and 1: 1080 / 1920 is
    /// 0.5625 and gives 0.0125, 1200 / 1600 is 0.75 and gives 0.95. 540 x 960 has the shape of the
    /// first row and so the same value.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.0125f)]
    [InlineData(1080, 2400, 0f)]
    [InlineData(540, 960, 0.0125f)]
    [InlineData(1200, 1600, 0.95f)]
    [InlineData(1920, 1080, 1f)]
    public void TheMatchFactorFitsTheWidthOnNarrowScreensAndTheHeightOnWideOnes(int width, int height, float match)
    {
        Screen.SetSize(width, height);

        var root = UIRootTwoD.Instance;

        foreach (var canvas in (Canvas[])[root.normalCanvas!, root.modalCanvas!, root.tipCanvas!, root.systemCanvas!])
        {
            Assert.Equal(match, canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight, 4);
        }
    }

    [Fact]
    public void AResizedScreenRefreshesTheMatchAndTheRootIsBuiltOnceAndKept()
    {
        var root = UIRootTwoD.Instance;

        // The size changes after the root exists, so the new match has to reach the canvases
        // without another call.
        Screen.SetSize(1920, 1080);

        Assert.Equal(1f, root.modalCanvas!.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        Assert.Same(root, UIRootTwoD.Instance);
        Assert.Single(SceneWorld.Current.Roots, r => r.Name == "UIRoot");
        Assert.True(root.SceneObject.KeepAcrossLoads);
    }

    [Fact]
    public void TheRaycasterFindsTheFacingGraphicsOfItsOwnPanelTopMostFirst()
    {
        var root = UIRootTwoD.Instance;
        var back = Box(root.normalCanvas!, "Back", 600f);
        var front = Box(root.normalCanvas!, "Front", 300f);
        var turned = Box(root.normalCanvas!, "Turned", 200f);
        // Half a turn shows the box's back to the viewer. It was added last on its canvas, so it
        // would come first if it counted.
        turned.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var elsewhere = Box(root.modalCanvas!, "Modal", 600f);
        UiSystem.Layout();
        var raycaster = root.normalCanvas!.GetComponent<PellGraphicRaycaster>()!;
        var hits = new List<Graphic>();

        raycaster.Raycast(new Vector2(540f, 960f), hits);

        Assert.Equal([front, back], hits);
        Assert.Null(raycaster.eventCamera); // a screen panel is seen through no camera
        raycaster.ignoreReversedGraphics = false;
        hits.Clear();
        raycaster.Raycast(new Vector2(540f, 960f), hits);
        Assert.Equal([turned, front, back], hits);
        Assert.DoesNotContain(elsewhere, hits);
    }

    private static Image Box(Canvas panel, string name, float size)
    {
        var o = new SceneObject(name, panel.SceneObject);
        // No position is set, so the boxes overlap and one point hits them together.
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(size, size);
        return o.AddComponent<Image>();
    }
}
