/*
 * Checks tweens, sequences and paths by running whole engine frames and comparing scene objects
 * with values worked out by hand. Each test builds its objects, starts tweens through Tween, then
 * calls Frames, which passes a chosen time step to EngineLoop.RunFrame. Scene, loop, clock and
 * tween list are static state, so the constructor resets them before each test. Linear easing is
 * used where a value is checked partway, since progress is then simply elapsed time over duration.
 * Frame counts and steps are part of the expected numbers: changing one means working out the
 * others again.
 */
using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;
using Rollworks.Engine.Tweening;

namespace Rollworks.Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before each one. Without it,
    /// tweens left running or a TimeScale set to 0 by one test could reach the next.
    /// </summary>
    public TweenTests()
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        Time.Reset();
        Tweens.Reset();
        Tween.DefaultEase = Ease.QuadOut;
    }

    /// <summary>
    /// Expected value of each ease at half time. An In ease and its Out partner mirror each other,
    /// so their values add up to 1: QuadIn gives 0.5 * 0.5 = 0.25 and QuadOut 0.75. The InOut eases
    /// meet in the middle at 0.5. A new ease needs a row here to be covered.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.QuadIn, 0.25f },
        { Ease.QuadOut, 0.75f },
        { Ease.QuadInOut, 0.5f },
        { Ease.CubicIn, 0.125f },
        { Ease.CubicOut, 0.875f },
        { Ease.CubicInOut, 0.5f },
        { Ease.SineIn, 0.2928932f },
        { Ease.SineOut, 0.7071068f },
        { Ease.SineInOut, 0.5f },
        { Ease.BackIn, -0.0876975f },
        { Ease.BackOut, 1.0876975f },
        { Ease.BackInOut, 0.5f },
        { Ease.ElasticIn, -0.015625f },
        { Ease.ElasticOut, 1.015625f },
        { Ease.ElasticInOut, 0.5f },
        { Ease.BounceIn, 0.234375f },
        { Ease.BounceOut, 0.765625f },
        { Ease.BounceInOut, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void EasesPassTheirMidpointAndLandExactlyOnTheEnds(Ease ease, float atHalf)
    {
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        // The ends are compared without a tolerance, unlike the midpoint, because a finished tween
        // must not stop a rounding error short of its value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void AMoveEndsExactlyOnItsValueAtItsDurationAndCompletesOnce()
    {
        var obj = new SceneObject("Panel");
        // Uneven numbers make start + (target - start) prone to rounding, so the exact comparison
        // below passes only if the final value lands on the target itself.
        obj.Transform.Position = new Vector3(1.1f, 2.3f, -0.7f);
        var target = new Vector3(-750.3f, 0.1f, 33.3f);
        int done = 0;
        var tween = Tween.Move(obj.Transform, target, 0.5f).Eased(Ease.Linear).OnDone(() => done++);

        // 0.4 s of 0.5 s have passed, so the tween must still be running; the next frame reaches
        // the duration.
        Frames(4, 0.1f);
        Assert.True(tween.IsActive);
        Assert.NotEqual(target, obj.Transform.Position);

        Frames(1, 0.1f);
        Assert.Equal(target, obj.Transform.Position);
        Assert.True(tween.IsComplete);
        // Frames beyond the end would expose a callback that fires again or a tween that stays
        // listed.
        Frames(3, 0.1f);
        Assert.Equal(1, done);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void OvershootingEasesOvershootTheValueOnTheWayAndLandOnIt()
    {
        var obj = new SceneObject("Popup");
        obj.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(obj.Transform, 1f, 1f).Eased(Ease.BackOut);

        // At 0.7 of its time BackOut stands near 1.08, above the final scale of 1, which is why
        // 1.05 is a usable threshold.
        Frames(7, 0.1f);
        Assert.True(obj.Transform.LocalScale.X > 1.05f, $"scale {obj.Transform.LocalScale.X}");
        Frames(3, 0.1f);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void DelaysWaitAndTheStartValueIsTakenWhenTheTweenStarts()
    {
        var obj = new SceneObject("Icon");
        var tween = Tween.LocalMove(obj.Transform, new Vector3(10, 0, 0), 1f).Eased(Ease.Linear).Delayed(0.5f);

        Frames(4, 0.1f);
        obj.Transform.LocalPosition = new Vector3(2, 0, 0); // moved during the delay
        // 0.45 s have passed, just short of the 0.5 s delay. The second half step brings the clock
        // to the delay's end.
        Frames(1, 0.05f);
        Assert.False(tween.HasStarted);
        Frames(1, 0.05f);
        Frames(5, 0.1f);
        // Half of the one second move from the new start: 2 + (10 - 2) * 0.5 = 6. A start value
        // taken at creation would give 5 instead.
        Assert.Equal(6f, obj.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void YoyoLoopsGoBackAndForthAndRestartLoopsJumpBack()
    {
        var pulse = new SceneObject("Pulse");
        var spin = new SceneObject("Spin");
        // A yoyo cycle runs backwards every second time, so a full pulse takes two cycles of 0.5
        // s.
        Tween.Scale(pulse.Transform, 1.3f, 0.5f).Eased(Ease.Linear).Looped(-1, LoopMode.Yoyo);
        int done = 0;
        Tween.LocalMove(spin.Transform, new Vector3(4, 0, 0), 1f).Eased(Ease.Linear).Looped(3).OnDone(() => done++);

        Frames(5, 0.1f);
        Assert.Equal(1.3f, pulse.Transform.LocalScale.X, 4);
        Frames(2, 0.1f);
        // At 0.7 s the pulse is 0.2 s into its way back: 1.3 - 0.3 * 0.4 = 1.18. The move is still
        // in its first cycle at 4 * 0.7 = 2.8.
        Assert.Equal(1.18f, pulse.Transform.LocalScale.X, 4);
        Assert.Equal(2.8f, spin.Transform.LocalPosition.X, 4);

        Frames(5, 0.1f); // 1.2 s: the scale is back down, the move is in its second cycle
        Assert.Equal(1.12f, pulse.Transform.LocalScale.X, 4);
        Assert.Equal(0.8f, spin.Transform.LocalPosition.X, 4);

        // The clock reaches 3.2 s, past the three cycles of the move. It rests on its end value
        // and reports completion once, not once per cycle.
        Frames(20, 0.1f);
        Assert.Equal(4f, spin.Transform.LocalPosition.X);
        Assert.Equal(1, done);
        Assert.Equal(1, Tweens.ActiveCount); // the endless pulse
    }

    [Fact]
    public void SequencesPlayInOrderJoinInsertAndCallEachCallbackOnce()
    {
        var obj = new SceneObject("Window");
        obj.Transform.LocalScale = Vector3.Zero;
        var log = new List<string>();
        var fade = 0f;
        // Timeline: growing runs from 0 to 0.3 s and the joined fade from 0 to 0.4 s. The next
        // Then waits for the longer of the two, so settling runs from 0.4 to 0.5 s, followed by
        // the call. CallAt places its callback at an absolute 0.05 s, whatever was added before
        // it.
        var sequence = Tween.Sequence(obj)
            .Then(Tween.Scale(obj.Transform, 1.1f, 0.3f).Eased(Ease.Linear).OnDone(() => log.Add("grown")))
            .With(Tween.Custom(null, () => fade, v => fade = v, 1f, 0.4f).Eased(Ease.Linear))
            .Then(Tween.Scale(obj.Transform, 1f, 0.1f).Eased(Ease.Linear).OnDone(() => log.Add("settled")))
            .ThenCall(() => log.Add("call"))
            .CallAt(0.05f, () => log.Add("early"));
        sequence.OnDone(() => log.Add("done"));

        Frames(2, 0.1f);
        Assert.Equal(["early"], log);
        // At 0.2 s the growth is two thirds done, while the longer fade is only half done.
        Assert.Equal(1.1f * 2 / 3, obj.Transform.LocalScale.X, 4);
        Assert.Equal(0.5f, fade, 4);

        Frames(1, 0.1f);
        Assert.Equal(1.1f, obj.Transform.LocalScale.X, 4);
        Frames(10, 0.1f);
        // The last two entries share the time 0.5 s, so this also fixes their order: the callbacks
        // inside a sequence run before its own OnDone.
        Assert.Equal(["early", "grown", "settled", "call", "done"], log);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(1f, fade);
        Assert.Equal(0.5f, sequence.Duration, 5);
    }

    [Fact]
    public void LoopedSequencesRewindToTheirStartAndCallOncePerCycle()
    {
        var obj = new SceneObject("Badge");
        obj.Transform.LocalScale = Vector3.Zero;
        int calls = 0;
        int done = 0;
        // One cycle lasts 1 s and takes the scale from 0 to 1 and then to 2. The second cycle must
        // begin at 0 again, not at the 2 where the first one ended.
        Tween.Sequence()
            .Then(Tween.Scale(obj.Transform, 1f, 0.5f).Eased(Ease.Linear))
            .Then(Tween.Scale(obj.Transform, 2f, 0.5f).Eased(Ease.Linear))
            .ThenCall(() => calls++)
            .Looped(2)
            .OnDone(() => done++);

        Frames(11, 0.1f); // 1.1 s: early in the second cycle
        // The second cycle is 0.1 s old, so the first step has done a fifth of its way from 0 to
        // 1.
        Assert.Equal(0.2f, obj.Transform.LocalScale.X, 4);
        Assert.Equal(1, calls);

        Frames(10, 0.1f);
        Assert.Equal(2f, obj.Transform.LocalScale.X);
        Assert.Equal(2, calls);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ABigFrameStillRunsEverySequenceStepInOrder()
    {
        var obj = new SceneObject("Label");
        var steps = new List<float>();
        // Each callback records the scale it sees, so a step has to write its end value before its
        // callback runs and before the following step touches the scale.
        Tween.Sequence()
            .Then(Tween.Scale(obj.Transform, 1.3f, 0.1f).OnDone(() => steps.Add(obj.Transform.LocalScale.X)))
            .Then(Tween.Scale(obj.Transform, 0.8f, 0.2f).OnDone(() => steps.Add(obj.Transform.LocalScale.X)))
            .Then(Tween.Scale(obj.Transform, 1f, 0.1f).OnDone(() => steps.Add(obj.Transform.LocalScale.X)));

        // A single step of 2 s spans the whole 0.4 s sequence.
        Frames(1, 2f);

        Assert.Equal([1.3f, 0.8f, 1f], steps);
    }

    [Fact]
    public void StoppingLeavesTheValueOrCompletesItAndStoppingByTargetFindsAll()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        int done = 0;
        var halt = Tween.LocalMove(a.Transform, new Vector3(10, 0, 0), 1f).Eased(Ease.Linear).OnDone(() => done++);
        var finish = Tween.Scale(b.Transform, 2f, 1f).OnDone(() => done++);
        var alsoB = Tween.LocalRotate(b.Transform, new Vector3(0, 0, 90), 1f);
        Frames(3, 0.1f);

        // A plain stop keeps the value reached, x = 3 after 0.3 s, and does not call OnDone.
        halt.Stop();
        // Returns the number of tweens stopped: the scale and the rotation on b. With complete
        // set, both jump to their end values and OnDone runs, which accounts for the single count
        // in done.
        Assert.Equal(2, Tweens.StopAll(b.Transform, complete: true));
        halt.Stop(complete: true); // already stopped: nothing more happens
        Frames(3, 0.1f);

        Assert.Equal(3f, a.Transform.LocalPosition.X, 4);
        Assert.Equal(new Vector3(2f), b.Transform.LocalScale);
        Assert.Equal(90f, b.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(1, done);
        Assert.True(halt.IsStopped && finish.IsComplete && alsoB.IsComplete);
    }

    [Fact]
    public void AStoppedPartOfASequenceStaysWhileTheRestPlaysOn()
    {
        var obj = new SceneObject("Window");
        float alpha = 0f;
        int opened = 0;
        // The fade is kept in a variable so that it can be stopped by itself after it has joined
        // the sequence.
        var fade = Tween.Custom(null, () => alpha, v => alpha = v, 1f, 0.5f).Eased(Ease.Linear).OnDone(() => opened++);
        Tween.Sequence(obj).Then(Tween.Scale(obj.Transform, 2f, 1f).Eased(Ease.Linear)).With(fade);
        Frames(2, 0.1f);

        fade.Stop();
        Frames(10, 0.1f);

        // Stopped at 0.2 s of 0.5 s, the fade holds 0.4 and its OnDone stays silent, while the
        // scale next to it plays to its end.
        Assert.Equal(0.4f, alpha, 4);
        Assert.Equal(0, opened);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
    }

    [Fact]
    public void UnscaledTweensIgnoreTheTimeScaleAndScaledOnesFollowIt()
    {
        var window = new SceneObject("Window");
        var world = new SceneObject("World");
        Tween.Scale(window.Transform, 2f, 1f).Eased(Ease.Linear).Unscaled();
        Tween.Scale(world.Transform, 2f, 1f).Eased(Ease.Linear);
        // Set after both tweens were created, so the scale has to be read as frames run and not
        // when a tween is made.
        Time.TimeScale = 0f;

        Frames(5, 0.1f);

        Assert.Equal(1.5f, window.Transform.LocalScale.X, 4);
        Assert.Equal(1f, world.Transform.LocalScale.X);
    }

    [Fact]
    public void ADestroyedTargetStopsItsTweensQuietly()
    {
        var obj = new SceneObject("Gone");
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        int done = 0;
        // Covers two kinds of target: a sequence tied to a scene object that is destroyed, and a
        // tween on a component destroyed while its object lives on. Neither may reach its
        // callback, even though the frames run past both durations.
        Tween.Sequence(obj).Then(Tween.Move(obj.Transform, Vector3.One, 1f)).ThenCall(() => done++);
        Tween.CameraSize(camera, 12f, 1f).OnDone(() => done++);
        Frames(2, 0.1f);

        obj.Destroy();
        camera.Destroy();
        Frames(20, 0.1f);

        Assert.Equal(0, done);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void PathsStartWhereTheTransformIsAndPassEveryWaypoint()
    {
        var obj = new SceneObject("Reward");
        obj.Transform.Position = new Vector3(0, 0, 0);
        var waypoints = new[] { new Vector3(1, 1, 0), new Vector3(2, -1, 0), new Vector3(3, 0, 0) };
        var reached = new List<Vector3>();
        // Records the position after each update, so the checks below see the whole walk and not
        // just its end.
        Tween.Path(obj.Transform, waypoints, 1f, PathShape.CatmullRom, 20).Eased(Ease.Linear)
            .OnUpdated(() => reached.Add(obj.Transform.Position));

        Frames(100, 0.01f);

        Assert.Equal(new Vector3(3, 0, 0), obj.Transform.Position);
        foreach (var w in waypoints)
        {
            // Frames seldom land right on a waypoint. The straight legs alone add up to about
            // 5.06, so one of 100 frames moves a little over 0.05 and the nearest sample should
            // lie about half a step away.
            Assert.Contains(reached, p => Vector3.Distance(p, w) < 0.05f);
        }

        Assert.Contains(reached, p => p.Y > 1f); // a curve overshoots its waypoint, straight lines never do
        // Distances between neighbouring samples stand for speed. A curve walked by its raw
        // parameter would speed up on the long middle leg and raise the maximum.
        var steps = reached.Zip(reached.Skip(1), Vector3.Distance).ToList();
        Assert.True(steps.Max() < steps.Average() * 1.5f, "the path is walked at a nearly constant speed");
    }

    [Fact]
    public void LinearPathsKeepAConstantSpeedAcrossUnevenLegs()
    {
        var obj = new SceneObject("Coin");
        Tween.Path(obj.Transform, [new Vector3(1, 0, 0), new Vector3(1, 3, 0)], 1f).Eased(Ease.Linear);

        Frames(5, 0.1f);

        // The legs are 1 and 3 long, 4 in total. Half the time covers 2: the whole first leg and 1
        // up the second. Giving each leg equal time would leave the coin at (1, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), obj.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void ARestartedPathPlaysAgainFromWhereItStandsWithoutAllocating()
    {
        var obj = new SceneObject("Reward");
        var done = new List<Vector3>();
        var path = Tween.Path(obj.Transform, [new Vector3(1, 0, 0)], 0.5f);
        path.Eased(Ease.Linear).OnDone(() => done.Add(obj.Transform.Position));
        Frames(10, 0.1f);
        Vector3[] back = [new Vector3(1, 2, 0), new Vector3(0, 2, 0)];
        path.Restart(back, 1f); // warms the new waypoint count
        Frames(20, 0.1f);
        // Created before the first reading, so that the array itself is not counted.
        Vector3[] again = [new Vector3(0, 4, 0), new Vector3(2, 4, 0)];

        // Counts only this thread's allocations. The measured frames stop halfway through the run,
        // so the OnDone callback and its list stay out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        path.Restart(again, 1f);
        Frames(5, 0.1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Vector3.Distance(new Vector3(0, 4, 0), obj.Transform.Position) < 1e-4f, "halfway along the second run's legs of 2");
        Frames(10, 0.1f);
        // One entry per run: the callback set before the first run stays attached through both
        // restarts, and each run begins where the last one ended.
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(0, 2, 0), new Vector3(2, 4, 0)], done);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void APathRestartedDuringTheTweenStageWaitsForTheNextFrameAsANewTweenWould()
    {
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        var ending = Tween.Path(first.Transform, [new Vector3(1, 0, 0)], 0.2f);
        var later = Tween.Path(second.Transform, [new Vector3(0, 1, 0)], 1f); // played after it in the stage
        // The restart happens while the tween stage is running and before later has had its turn,
        // the case in which it could wrongly advance in the same frame.
        ending.OnDone(() => later.Restart([new Vector3(0, -1, 0)], 0.4f));
        later.Eased(Ease.Linear);
        Frames(1, 0.1f);
        later.Stop(); // stopped between frames, it is still listed when the first one ends
        var stoppedAt = second.Transform.Position;

        Frames(1, 0.1f);
        Assert.Equal(stoppedAt, second.Transform.Position);
        Frames(1, 0.1f);
        // One frame of 0.1 s out of 0.4 s gives a quarter of the way. Had the restart frame
        // counted too, it would be half.
        Assert.True(Vector3.Distance(Vector3.Lerp(stoppedAt, new Vector3(0, -1, 0), 0.25f), second.Transform.Position) < 1e-5f);

        var part = Tween.Path(first.Transform, [Vector3.Zero], 1f);
        Tween.Sequence().Then(part);
        // A tween that belongs to a sequence is timed by it, so restarting it alone is refused.
        Assert.Throws<InvalidOperationException>(() => part.Restart([Vector3.One], 1f));
    }

    [Fact]
    public void OnlyFreshFiniteTweensMayJoinASequence()
    {
        var obj = new SceneObject("X");
        var started = Tween.Scale(obj.Transform, 2f, 1f);
        Frames(1, 0.1f);
        // Created after the frame, so it has not started and its endless loop is the only reason
        // left to refuse it. A step without an end would leave a sequence no time for what
        // follows.
        var endless = Tween.Scale(obj.Transform, 2f, 1f).Looped(-1);

        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Then(started));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Then(endless));
        Assert.Throws<ArgumentOutOfRangeException>(() => endless.Looped(0));
    }

    /// <summary>
    /// Advances the engine by count frames of dt seconds each. The split matters: ten frames of 0.1
    /// s and one of 1 s take different paths through the tween code.
    /// </summary>
    private static void Frames(int count, float dt)
    {
        for (int i = 0; i < count; i++)
        {
            EngineLoop.RunFrame(dt);
        }
    }
}
