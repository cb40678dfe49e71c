/*
 * Checks how an Animator moves through a clip: which events it raises, how it poses objects, and
 * when it stops. Some tests run whole frames through EngineLoop, where time scale and enabling
 * play a part; others call Advance directly for exact steps. Machine builds the usual subject, a
 * looping clip with one "throw" event, and Listener records what arrives. The scene, loop and
 * clock are static, so the constructor resets them before each test.
 */
using System.Numerics;
using Rollworks.Engine.Animation;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    public AnimatorTests()
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        // One test sets the time scale to zero; left in place, it would freeze the scaled
        // animators of later tests.
        Time.Reset();
    }

    public static TheoryData<float, float, float, int> EventTimings => new()
    {
        // clip length, event time, speed, throws expected over 10 frames of 0.25 s (2.5 s of play)
        { 1f, 0.5f, 1f, 3 },    // at 0.5, 1.5, 2.5
        { 1f, 0.5f, 2f, 5 },    // twice as fast: five passes
        { 1f, 0f, 1f, 3 },      // at the start of each pass: 0, 1, 2
        { 1f, 1f, 1f, 2 },      // at the end of each pass: 1, 2
        { 1f, 0.5f, 0f, 0 },    // stopped machine
        { 1f, 0.5f, -1f, 0 },   // negative speed counts as stopped
    };

    [Theory]
    [MemberData(nameof(EventTimings))]
    public void EventsFireOncePerPassAtTheirTime(float length, float at, float speed, int expected)
    {
        var (animator, listener) = Machine(length, at);
        animator.Speed = speed;

        // Steps of 0.25 are exact in binary, so the clock lands precisely on 0.5, 1 and 2.5. An
        // event on the very end of a frame therefore counts, and must not be raised again by the
        // next frame.
        for (int i = 0; i < 10; i++)
        {
            EngineLoop.RunFrame(0.25f);
        }

        Assert.Equal(expected, listener.Events.Count(e => e == "throw"));
    }

    /// <summary>
    /// With the event at 0.3 in a clip of length 1, a frame of 3.5 covers 0.3, 1.3, 2.3 and 3.3, so
    /// four. A frame of 3.29 stops just before the fourth.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 4)]
    [InlineData(3.29f, 3)]
    [InlineData(10f, 10)]
    public void ALongFrameRaisesTheEventForEveryPassItCovers(float frame, int expected)
    {
        var (_, listener) = Machine(1f, 0.3f);

        EngineLoop.RunFrame(frame);

        Assert.Equal(expected, listener.Events.Count);
    }

    /// <summary>
    /// A frame of 1/60 at speed 2.147483647e9 spans about 35.8 million passes, and infinite speed
    /// has no end at all. Walking through each pass would hang the game.
    /// </summary>
    [Theory]
    [InlineData(1e10f, 1f)]
    [InlineData(1f / 60, 2.147483647e9f)] // a machine speed from a level far past its top
    [InlineData(1f / 60, float.PositiveInfinity)]
    public void AFrameCoveringCountlessPassesEndsAfterABoundedNumberOfThem(float frame, float speed)
    {
        var (animator, listener) = Machine(1f, 0.3f);
        animator.Speed = speed;

        EngineLoop.RunFrame(frame);

        // There is one event per pass, and the extra one allows for a last, partial pass.
        Assert.InRange(listener.Events.Count, 0, Animator.MaxLoopsPerAdvance + 1);
        // NaN sorts below every number here, so this also fails if the infinite speed spoils the
        // clock.
        Assert.InRange(animator.Time, 0f, 1f);
    }

    [Fact]
    public void EventsReachTheCallbackAndEveryListenerOnTheObjectInTimeOrder()
    {
        // The events are listed late one first, so the expected order a, b shows that time decides
        // and not the order in the list.
        var clip = new AnimationClip("c", 2f, true, [], [new(1.5f, "b"), new(0.5f, "a")]);
        var o = new SceneObject("m");
        var first = o.AddComponent<Listener>();
        var second = o.AddComponent<Listener>();
        var animator = o.AddComponent<Animator>();
        var seen = new List<string>();
        animator.EventRaised += seen.Add;
        animator.Play(clip);

        animator.Advance(2f);

        Assert.Equal(["a", "b"], seen);
        Assert.Equal(["a", "b"], first.Events);
        Assert.Equal(["a", "b"], second.Events);
    }

    [Fact]
    public void AClipThatDoesNotLoopHoldsItsLastPoseAndStops()
    {
        var o = new SceneObject("label");
        var animator = o.AddComponent<Animator>();
        var listener = o.AddComponent<Listener>();
        animator.Play(new AnimationClip("pop", 1f, false, [new("", TrackProperty.Position, [new(0f, Vector3.Zero), new(1f, new(0, 2, 0))])], [new(1f, "done")]));

        animator.Advance(0.5f);
        Assert.Equal(new Vector3(0, 1, 0), o.Transform.LocalPosition);
        // The step runs far past the end. The time left over is dropped, the pose stays on the
        // last key, and "done" is raised once.
        animator.Advance(5f);

        Assert.False(animator.IsPlaying);
        Assert.Equal(new Vector3(0, 2, 0), o.Transform.LocalPosition);
        Assert.Equal(["done"], listener.Events);
    }

    [Fact]
    public void AListenerThatRestartsTheAnimatorEndsTheCurrentAdvance()
    {
        var (animator, listener) = Machine(1f, 0.5f);
        // The restart happens inside the callback, while Advance still has 4.5 of its 5 seconds to
        // go. If the rest were still played, more events would follow and the time would not be 0.
        animator.EventRaised += _ => animator.ResetToStart();

        animator.Advance(5f);

        Assert.Single(listener.Events);
        Assert.Equal(0f, animator.Time);
    }

    [Fact]
    public void TracksPoseChildrenByPathWithTheirInterpolation()
    {
        var root = new SceneObject("machine");
        // Arm sits under Body, which sits under the animated root. Track paths start below the
        // root, so they read "Body/Arm", and an empty path means the root itself.
        var arm = new SceneObject("Arm", new SceneObject("Body", root));
        var animator = root.AddComponent<Animator>();
        animator.Play(new AnimationClip(
            "swing",
            2f,
            true,
            [
                new("Body/Arm", TrackProperty.Rotation, [new(0f, Vector3.Zero), new(2f, new(0, 0, 90))]),
                new("Body/Arm", TrackProperty.Scale, [new(0f, Vector3.One), new(2f, new(3, 3, 3))], Interpolation.Smooth),
                new("", TrackProperty.Position, [new(0f, Vector3.Zero), new(1f, Vector3.UnitX)], Interpolation.Step),
            ],
            []));

        // At 0.5 of 2 seconds a quarter is done: 90 degrees gives 22.5, and the scale is 1 + 2 *
        // 0.15625 = 1.3125. The step track holds its first key until time 1, which the next
        // advance passes by reaching 1.25.
        animator.Advance(0.5f);

        Assert.Equal(22.5f, arm.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(1f + (2f * 0.15625f), arm.Transform.LocalScale.X, 4); // smoothstep(0.25) = 0.15625
        Assert.Equal(Vector3.Zero, root.Transform.LocalPosition);
        animator.Advance(0.75f);
        Assert.Equal(Vector3.UnitX, root.Transform.LocalPosition);
    }

    [Fact]
    public void TheDefaultStatePlaysOnEnableAndUnknownStatesAreLogged()
    {
        var o = new SceneObject("m");
        // The object is inactive while the clips are added, so nothing can start until it is
        // enabled. The first clip added is then the default state.
        o.SetActive(false);
        var animator = o.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("idle", 1f, true, [], []));
        animator.AddClip(new AnimationClip("spin", 1f, true, [], []));
        Assert.False(animator.IsPlaying);

        o.SetActive(true);
        Assert.Equal("idle", animator.State);

        using var log = Log.Capture();
        animator.Play("dance");
        // An unknown name leaves the current state running.
        Assert.Equal("idle", animator.State);
        Assert.True(log.Contains("has no state 'dance'"));
        animator.Play("spin");
        Assert.Equal("spin", animator.State);
    }

    [Fact]
    public void ATrackOfAMissingChildIsLoggedAndSkipped()
    {
        var o = new SceneObject("m");
        var animator = o.AddComponent<Animator>();
        using var log = Log.Capture();

        // The missing child must only cost its own track: neither Play nor Advance may throw.
        animator.Play(new AnimationClip("c", 1f, true, [new("Nope", TrackProperty.Position, [new(0f, Vector3.One)])], []));
        animator.Advance(0.5f);

        Assert.True(log.Contains("animates missing child 'Nope'"));
    }

    [Fact]
    public void UnscaledAnimatorsIgnoreTheTimeScale()
    {
        var (_, scaledListener) = Machine(1f, 0.5f);
        var (unscaled, unscaledListener) = Machine(1f, 0.5f);
        unscaled.UnscaledTime = true;
        Time.TimeScale = 0f;

        // The frame of 0.6 passes the event at 0.5 only for the animator that takes the raw frame
        // time; the other advances by 0.
        EngineLoop.RunFrame(0.6f);

        Assert.Empty(scaledListener.Events);
        Assert.Single(unscaledListener.Events);
    }

    /// <summary>
    /// Play is not called, so the tests that use this rely on the first clip starting by itself on
    /// an active object.
    /// </summary>
    private static (Animator Animator, Listener Listener) Machine(float length, float eventTime)
    {
        var o = new SceneObject("Gacha machine");
        var listener = o.AddComponent<Listener>();
        var animator = o.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("machine", length, true, [], [new(eventTime, "throw")]));
        return (animator, listener);
    }

    private sealed class Listener : Component, IAnimationEventListener
    {
        public List<string> Events { get; } = [];

        public void OnAnimationEvent(string eventName) => Events.Add(eventName);
    }
}
