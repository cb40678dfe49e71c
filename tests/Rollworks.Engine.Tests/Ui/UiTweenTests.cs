/*
 * Checks that tweens and animation clips bring UI values to exact ends. Each test builds its
 * elements under the canvas of a fresh UiTestScene, starts the tweens or the clip, then calls
 * EngineLoop.RunFrame with a chosen frame length and reads the values back, so the lengths alone
 * fix the expected numbers.
 */
using System.Numerics;
using Rollworks.Engine.Animation;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

public sealed class UiTweenTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this initializer resets the engine's static
    /// state before each one.
    /// </summary>
    private readonly UiTestScene _scene = new();

    [Fact]
    public void UiValuesTweenToTheirEnds()
    {
        var group = _scene.Root.AddComponent<CanvasGroup>();
        var image = UiTestScene.Panel(_scene.Root, "Bar", 0f, 0f, 100f, 20f);
        image.Color = new Color(1f, 0f, 0f);
        image.FillAmount = 0f;
        group.FadeTo(0f, 1f).Eased(Ease.Linear).Unscaled();
        image.FillTo(1f, 1f).Eased(Ease.Linear);
        image.ColorTo(new Color(0f, 0f, 1f, 0.5f), 1f).Eased(Ease.Linear);
        image.RectTransform.MoveAnchoredTo(new Vector2(200f, 0f), 1f).Eased(Ease.Linear);

        Rollworks.Engine.Timing.Time.TimeScale = 0f;
        EngineLoop.RunFrame(0.5f);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0f, image.FillAmount, 3); // scaled tweens wait while time stands still

        Rollworks.Engine.Timing.Time.TimeScale = 1f;
        // Two half-second frames give the scaled tweens their full second. The unscaled fade has
        // then had 1.5 s for its 1 s and must stop at 0 rather than pass it.
        EngineLoop.RunFrame(0.5f);
        EngineLoop.RunFrame(0.5f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), image.Color);
        Assert.Equal(new Vector2(200f, 0f), image.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void FadingAGraphicKeepsItsHue()
    {
        var text = UiTestScene.Box(_scene.Root, "Label", 0f, 0f, 100f, 50f).SceneObject.AddComponent<Text>();
        text.Color = new Color(0.2f, 0.4f, 0.6f);
        text.FadeTo(0f, 0.2f);
        EngineLoop.RunFrame(0.2f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), text.Color);
    }

    [Fact]
    public void ClipsFadeACanvasGroupThroughItsAlphaValue()
    {
        var label = UiTestScene.Box(_scene.Root, "Label", 0f, 0f, 100f, 50f).SceneObject;
        var group = label.AddComponent<CanvasGroup>();
        // The second track drives a value called other to 5; if names were ignored, it would
        // disturb the alpha read below.
        var clip = AnimationLibrary.Parse("fade", """
            length: 1
            loop: false
            tracks:
              - path: Label
                property: value
                name: alpha
                keys: [[0, 1], [1, 0]]
              - path: Label
                property: value
                name: other
                keys: [[0, 5], [1, 5]]
            """)!;
        _scene.Root.AddComponent<Animator>().Play(clip);

        EngineLoop.RunFrame(0.25f);
        Assert.Equal(0.75f, group.Alpha, 3);
        // The clip stands at 1.25 s, past its length. With loop off the last key's 0 holds; a loop
        // would wrap to 0.25 s and give 0.75.
        EngineLoop.RunFrame(1f);
        Assert.Equal(0f, group.Alpha);
    }
}
