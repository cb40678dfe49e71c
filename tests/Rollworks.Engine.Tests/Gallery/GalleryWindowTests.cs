/*
 * Opens and closes the sample window with each kind of animation and checks its pose on the way
 * and at the end. The constructor builds a canvas, instantiates the window from its template and
 * leaves it inactive, as a closed window is. With no host running, Run drives the frames, and Pose
 * reads position, scale and alpha rounded for comparison.
 */
using System.Numerics;
using Rollworks.Engine.Gallery;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Timing;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Gallery;

/// <summary>The sample window's opening and closing animations, on real time.</summary>
public sealed class GalleryWindowTests
{
    private const float Frame = 1f / 60f;
    private readonly GalleryWindow _window;
    private readonly CanvasGroup _group;

    public GalleryWindowTests()
    {
        GalleryFixture.Reset();
        // The fixture has just reset the tweens and the loop, so this has to come after it.
        // Without it nothing would move the window.
        Tweens.Install();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var root = TemplateLibrary.Instantiate("Gallery/SampleWindow", canvas)!;
        root.SetActive(false);
        _window = root.GetComponent<GalleryWindow>()!;
        _group = root.GetComponent<CanvasGroup>()!;
        Time.TimeScale = 0f; // window animations ignore the game's time scale
    }

    /// <summary>
    /// Takes its cases from the enum, so a new animation is tested at once, though its halfway pose
    /// goes unchecked until the switch below gets a case for it.
    /// </summary>
    public static TheoryData<WindowAnimation> Animations => new(Enum.GetValues<WindowAnimation>());

    [Theory]
    [MemberData(nameof(Animations))]
    public void OpensToItsPlaceAndClosesOutOfSight(WindowAnimation animation)
    {
        _window.Open(animation);
        Assert.True(_window.SceneObject.ActiveSelf);

        // Stops partway through the opening, where the animated value must lie strictly between
        // its ends and the others must already be at rest.
        Run(0.15f);
        var (position, scale, alpha) = Pose();
        switch (animation)
        {
            case WindowAnimation.Position:
                Assert.InRange(position.Y, _window.DefaultPos.Y + 1f, _window.OpenPos.Y - 1f);
                break;
            case WindowAnimation.Scale:
                Assert.InRange(scale, 0.05f, 1.05f);
                Assert.Equal(1f, alpha);
                break;
            case WindowAnimation.Alpha:
                Assert.InRange(alpha, 0.05f, 0.95f);
                Assert.Equal(1f, scale);
                break;
            case WindowAnimation.ScaleAndAlpha:
                Assert.InRange(scale, 0.05f, 1.05f);
                Assert.InRange(alpha, 0.05f, 0.95f);
                break;
        }

        // Scale openings overshoot to 1.1 over the animation time, then settle for 0.1 s more.
        Run(_window.AnimTime + 0.1f);
        Assert.True(_window.IsSettled);
        Assert.Equal((_window.OpenPos, 1f, 1f), Pose());

        _window.Close();
        // Without an animation the window is hidden within the call itself. The others must stay
        // active, or their closing could not be seen.
        Assert.Equal(animation == WindowAnimation.None, !_window.SceneObject.ActiveSelf);
        Run(_window.AnimTime + 0.05f);
        Assert.False(_window.SceneObject.ActiveSelf);
        Assert.False(_window.IsOpen);
    }

    [Theory]
    [MemberData(nameof(Animations))]
    public void AClosingHalfwayThroughTheOpeningEndsClosed(WindowAnimation animation)
    {
        int closed = 0;
        _window.Closed += () => closed++;
        _window.Open(animation);
        Run(_window.AnimTime / 2f);

        _window.Close();
        // The extra time lets anything left over from the broken-off opening run out. If it still
        // acted, the window would end up settled or Closed would be raised twice.
        Run(_window.AnimTime + 0.3f);

        Assert.False(_window.SceneObject.ActiveSelf);
        Assert.False(_window.IsSettled);
        Assert.Equal(1, closed);

        // It opens cleanly again from there.
        _window.Open(animation);
        Run(_window.AnimTime + 0.15f);
        Assert.Equal((_window.OpenPos, 1f, 1f), Pose());
    }

    [Fact]
    public void TheCloseButtonClosesItAndRepeatedCallsDoNothing()
    {
        _window.Open(WindowAnimation.Alpha);
        // A window that is already open ignores this call, so the first animation stays in force
        // for the closing too.
        _window.Open(WindowAnimation.Scale);
        Assert.Equal(WindowAnimation.Alpha, _window.Animation);

        _window.CloseButton!.OnClick.Invoke();
        _window.Close();
        Run(_window.AnimTime + 0.05f);

        Assert.False(_window.SceneObject.ActiveSelf);
    }

    private static void Run(float seconds)
    {
        // Rounds up to whole frames: 0.02 s runs two of them.
        for (float t = 0f; t < seconds; t += Frame)
        {
            EngineLoop.RunFrame(Frame);
        }
    }

    /// <summary>
    /// Rounding removes the last float errors of the tweens, so the tuples can be compared exactly.
    /// Scale is read from X alone.
    /// </summary>
    private (Vector3 Position, float Scale, float Alpha) Pose() =>
        (Round(_window.Transform.LocalPosition), MathF.Round(_window.Transform.LocalScale.X, 4), MathF.Round(_group.Alpha, 4));

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
