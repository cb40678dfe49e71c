/*
 * Checks when window animations start, end and interrupt one another, using ProbeA, whose
 * callbacks are recorded in ProbeWindow.Steps. A test writes a small template with the animation
 * types, opens or closes the window, runs frames up to a chosen moment and compares the recorded
 * steps and the window's position, scale and opacity. Game time stands still throughout, so an
 * animation on scaled time would never end.
 */
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Ui;

public sealed class WindowAnimationTests : WindowFixture
{
    private const string Slide = "defaultPos: [0, -2000, 0]\nopenPos: [0, 40, 0]";

    // The game is paused throughout: window animations run on real time.
    public WindowAnimationTests() => Time.TimeScale = 0f;

    private static ProbeA A => (ProbeA)WindowMgr.Instance.GetWindow("ProbeA")!;

    public override void Dispose()
    {
        // The time scale is static, so a zero left here would freeze game time in later tests.
        Time.TimeScale = 1f;
        base.Dispose();
    }

    [Theory]
    [InlineData(OpenAnimType.None, 0f)]
    [InlineData(OpenAnimType.Position, 0.3f)]
    [InlineData(OpenAnimType.Scale, 0.4f)] // grows past full size, then settles over 0.1 s
    [InlineData(OpenAnimType.Alpha, 0.3f)]
    [InlineData(OpenAnimType.ScaleAndAlpha, 0.3f)] // with the fade; the settle goes on after
    public void OnOpenRunsWhenTheOpeningAnimationEnds(OpenAnimType anim, float opensAfter)
    {
        Window("ProbeA", $"openAnimType: {anim}\nanimTime: 0.3\n{Slide}");

        WindowMgr.Instance.OpenWindow<ProbeA>();
        if (opensAfter > 0f)
        {
            // Brackets the end of the animation: two frames early the callback must be missing,
            // and one frame late it must have run.
            Run(opensAfter - (2 * Frame));
            Assert.DoesNotContain("ProbeA.OnOpen+", ProbeWindow.Steps);
            Run(3 * Frame);
        }

        Assert.Single(ProbeWindow.Steps, "ProbeA.OnOpen+");
        // Gives ScaleAndAlpha time for its settle, which outlasts the fade, before the final look
        // is compared.
        Run(0.2f);
        Assert.Equal((new Vector3(0f, 40f, 0f), Vector3.One, 1f), (A.Transform.LocalPosition, A.Transform.LocalScale, A.canvasGroup.Alpha));
        Assert.Null(A.tweener);
    }

    [Theory]
    [InlineData(OpenAnimType.Position)]
    [InlineData(OpenAnimType.Scale)]
    [InlineData(OpenAnimType.ScaleAndAlpha)]
    public void TheOpeningStartsFromItsOwnStartingLook(OpenAnimType anim)
    {
        Window("ProbeA", $"openAnimType: {anim}\n{Slide}");

        WindowMgr.Instance.OpenWindow<ProbeA>();

        // A slide starts at defaultPos in full size; the scaling kinds start at openPos with size
        // zero.
        var expected = anim == OpenAnimType.Position
            ? (new Vector3(0f, -2000f, 0f), Vector3.One)
            : (new Vector3(0f, 40f, 0f), Vector3.Zero);
        Assert.Equal(expected, (A.Transform.LocalPosition, A.Transform.LocalScale));
        Run(0.2f);
        Assert.True(A.Transform.LocalScale.X > 0.5f || anim == OpenAnimType.Position);
    }

    [Theory]
    [InlineData(OpenAnimType.None, 0f, "")]
    [InlineData(OpenAnimType.Position, 0.3f, "[0, -2000, 0] 1")]
    [InlineData(OpenAnimType.Scale, 0.3f, "[0, 40, 0] 0")]
    [InlineData(OpenAnimType.Alpha, 0.3f, "[0, 40, 0] 1")]
    [InlineData(OpenAnimType.ScaleAndAlpha, 0.3f, "[0, 40, 0] 0")]
    public void OnCloseRunsWhenTheClosingAnimationEndsAndHidesTheWindow(OpenAnimType anim, float closesAfter, string endLook)
    {
        Window("ProbeA", $"closeAnimType: {anim}\nanimTime: 0.3\n{Slide}");
        WindowMgr.Instance.OpenWindow<ProbeA>();

        WindowMgr.Instance.CloseWindow<ProbeA>();
        if (closesAfter > 0f)
        {
            Run(closesAfter - (2 * Frame));
            Assert.True(A.SceneObject.ActiveSelf);
            Run(3 * Frame);
        }

        Assert.Equal("ProbeA.OnClose+", ProbeWindow.Steps[^1]);
        Assert.False(A.SceneObject.ActiveSelf);
        // An empty endLook skips this check. The text holds the position and then the X scale, as
        // in "[0, -2000, 0] 1".
        if (endLook.Length > 0)
        {
            var p = A.Transform.LocalPosition;
            Assert.Equal(endLook, $"[{p.X}, {p.Y}, {p.Z}] {A.Transform.LocalScale.X}");
        }

        // Only the two kinds with a fade end transparent; the others leave the opacity at 1.
        Assert.Equal(anim is OpenAnimType.Alpha or OpenAnimType.ScaleAndAlpha ? 0f : 1f, A.canvasGroup.Alpha, 3);
    }

    [Fact]
    public void ACloseDuringThePopInStopsItSoOnOpenNeverRunsOnAClosedWindow()
    {
        Window("ProbeA", "openAnimType: Scale\ncloseAnimType: Scale\nanimTime: 0.3");
        WindowMgr.Instance.OpenWindow<ProbeA>();
        Run(0.15f);

        WindowMgr.Instance.CloseWindow<ProbeA>();
        // Long enough for the rest of the opening and the whole close, so an opening that had not
        // been stopped would have recorded OnOpen by now.
        Run(0.6f);

        Assert.DoesNotContain("ProbeA.OnOpen+", ProbeWindow.Steps);
        Assert.Equal((false, Vector3.Zero), (A.SceneObject.ActiveSelf, A.Transform.LocalScale));

        WindowMgr.Instance.OpenWindow<ProbeA>();
        // Passes the 0.4 s a Scale opening takes, 0.3 of growth and 0.1 of settling. The single
        // entry is this opening's, as the stopped one left none.
        Run(0.45f);
        Assert.Single(ProbeWindow.Steps, "ProbeA.OnOpen+");
        Assert.Equal(Vector3.One, A.Transform.LocalScale);
    }

    [Fact]
    public void ReopeningWhileClosingStopsTheClose()
    {
        Window("ProbeA", "openAnimType: Alpha\ncloseAnimType: Alpha\nanimTime: 0.3");
        WindowMgr.Instance.OpenWindow<ProbeA>();
        // Outlasts the 0.3 s fade, so the first opening records its OnOpen; the reopening adds the
        // second of the two counted below.
        Run(0.4f);
        WindowMgr.Instance.CloseWindow<ProbeA>();
        Run(0.15f);

        WindowMgr.Instance.OpenWindow<ProbeA>();
        // Twice the length of the close, so one that was still running would have recorded OnClose
        // and hidden the window.
        Run(0.6f);

        Assert.DoesNotContain("ProbeA.OnClose+", ProbeWindow.Steps);
        Assert.Equal(2, ProbeWindow.Steps.Count(s => s == "ProbeA.OnOpen+"));
        Assert.Equal((true, 1f), (A.SceneObject.ActiveSelf, A.canvasGroup.Alpha));
    }

    [Fact]
    public void ACustomAnimationIsNotBuiltAndOpensAndClosesAtOnce()
    {
        Window("ProbeA", "openAnimType: Custom\ncloseAnimType: Custom");
        using var log = Log.Capture();

        WindowMgr.Instance.OpenWindow<ProbeA>();
        WindowMgr.Instance.CloseWindow<ProbeA>();

        // One error comes from the opening and one from the closing.
        Assert.Equal(2, log.Lines.Count(l => l is { Level: LogLevel.Error, Text: "未实现" }));
        // The filter drops the Pre steps. No frame has run, so both callbacks came from within the
        // two calls.
        Assert.Equal(["ProbeA.OnOpen+", "ProbeA.OnClose+"], ProbeWindow.Steps.Where(s => s.Contains("On") && !s.Contains("Pre")));
    }
}
