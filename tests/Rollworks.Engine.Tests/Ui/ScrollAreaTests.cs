/*
 * Drives a scroll area with simulated pointer and wheel frames and reads the result from the
 * content's anchored position. The content hangs from the viewport's top edge, so Y is 0 at the
 * top and grows to 1000 - 400 = 600 at the bottom; all expected numbers follow from that range.
 * Drags go through a helper that presses, moves in ten steps and optionally releases.
 */
using System.Numerics;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

public sealed class ScrollAreaTests
{
    private readonly UiTestScene _scene = new();
    private readonly ScrollArea _scroll;
    private readonly RectTransform _content;

    public ScrollAreaTests()
    {
        // A 400 x 400 viewport over 1000 units of content hanging from its top edge.
        var view = UiTestScene.Panel(_scene.Root, "Scroll", 0f, 0f, 400f, 400f);
        view.SceneObject.AddComponent<RectMask>();
        _content = UiTestScene.Box(view.SceneObject, "Content", 0f, 0f, 400f, 1000f);
        // Anchors and pivot on the top edge make the anchored Y equal to the distance scrolled.
        // With the anchors stretched sideways, a SizeDelta.X of 0 keeps the content as wide as the
        // viewport.
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = new Vector2(1f, 1f);
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.SizeDelta = new Vector2(0f, 1000f);
        _content.AnchoredPosition = Vector2.Zero;
        _scroll = view.SceneObject.AddComponent<ScrollArea>();
        _scroll.Content = _content;
        UiTestScene.Frame(Vector2.Zero, held: false);
    }

    [Fact]
    public void NormalisedPositionRunsFromBottomToTop()
    {
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 4);
        _scroll.VerticalNormalizedPosition = 0f;
        // Normalised 0 is the bottom, so Y = (1 - 0) * 600; 0.5 below gives 300.
        Assert.Equal(600f, _content.AnchoredPosition.Y, 3);
        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void DraggingMovesTheContentAndClickedButtonsUnderItDoNotFire()
    {
        var button = UiTestScene.Panel(_content.SceneObject, "Row", 0f, -100f, 400f, 100f).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        UiTestScene.Frame(Vector2.Zero, held: false);

        // The pointer stays down here so that the position can be compared with exactly the 100
        // units dragged, before any coasting adds to it.
        Drag(UiTestScene.ScreenPoint(0f, 50f), UiTestScene.ScreenPoint(0f, 150f), release: false);
        Assert.Equal(100f, _content.AnchoredPosition.Y, 3);

        UiTestScene.Frame(UiTestScene.ScreenPoint(0f, 150f), held: false);
        Assert.Equal(0, clicks);
        Assert.True(_content.AnchoredPosition.Y > 100f, "a flick coasts on after the release");
    }

    [Fact]
    public void ContentPulledPastTheTopSpringsBackAndStaysInBounds()
    {
        Drag(UiTestScene.ScreenPoint(0f, 0f), UiTestScene.ScreenPoint(0f, -300f));
        float pulled = _content.AnchoredPosition.Y;
        Assert.InRange(pulled, -299f, -1f); // rubber band: follows, but less than the finger

        for (int i = 0; i < 120; i++)
        {
            UiTestScene.Frame(UiTestScene.ScreenPoint(0f, -300f), held: false);
        }

        Assert.Equal(0f, _content.AnchoredPosition.Y, 1);
        // The velocity has to reach exact zero, not just a small value, so the spring must come to
        // a definite stop within the 120 frames.
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void WheelScrollsAndStopsAtTheEnds()
    {
        var over = UiTestScene.ScreenPoint(0f, 0f);
        UiTestScene.Frame(over, held: false, wheel: -2f);
        Assert.Equal(2f * _scroll.WheelSensitivity, _content.AnchoredPosition.Y, 3);

        UiTestScene.Frame(over, held: false, wheel: -100f);
        // A wheel step far beyond the range lands on the end in the same frame, without the
        // overshoot that a drag allows.
        Assert.Equal(600f, _content.AnchoredPosition.Y, 3);
        UiTestScene.Frame(over, held: false, wheel: 100f);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 3);
    }

    private static void Drag(Vector2 from, Vector2 to, bool release = true)
    {
        // The first held frame is the press at the start point; the steps after it supply the
        // movement, and the last, at 10 / 10, lands exactly on the target.
        UiTestScene.Frame(from, held: true);
        for (int i = 1; i <= 10; i++)
        {
            UiTestScene.Frame(Vector2.Lerp(from, to, i / 10f), held: true);
        }

        if (release)
        {
            UiTestScene.Frame(to, held: false);
        }
    }
}
