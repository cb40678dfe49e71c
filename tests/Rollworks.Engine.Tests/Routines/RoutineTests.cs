/*
 * Drives routines by running engine frames of a fixed length and checks when they resume, in what
 * order, and how they end. A Runner component hosts the routines, and the iterators at the bottom
 * append to _events, so most tests compare that list with an exact sequence. StartRoutine runs the
 * first step at once; later steps run in the Routines stage of a frame, after Update. World, loop
 * and time are static, so the constructor resets them before it creates the host object.
 */
using System.Collections;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Routines;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tests.Support;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private const float Dt = 1f / 60f;
    private readonly Runner _runner;
    private readonly List<string> _events = [];

    public RoutineTests()
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        Time.Reset();
        // Must follow the resets, since the object joins the world that is current when it is
        // made.
        _runner = new SceneObject("Host").AddComponent<Runner>();
    }

    /// <summary>
    /// Wait, time scale and the frame it should resume on. One second is 60 frames at scale 1 and
    /// 30 at scale 2; unscaled waits ignore the scale, even at 0. A zero wait still costs one
    /// frame, as null does.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        { "null", 1f, 1 },
        { "seconds 0", 1f, 1 },
        { "seconds 1", 1f, 60 },
        { "seconds 1", 2f, 30 },
        { "unscaled 1", 2f, 60 },
        { "unscaled 0.5", 0f, 30 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void ResumesAfterItsWait(string wait, float timeScale, int expectedFrames)
    {
        Time.TimeScale = timeScale;
        object? instruction = wait.Split(' ') switch
        {
            ["seconds", var s] => new WaitSeconds(float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)),
            ["unscaled", var s] => new WaitSecondsUnscaled(float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)),
            _ => null,
        };
        // Stays -1 if the routine does not resume, which cannot be mistaken for a frame number.
        long resumedAt = -1;

        _runner.StartRoutine(Once(instruction, () => resumedAt = Time.FrameCount));
        // The spare frames let a late resume show its real frame number in the failure.
        Frames(expectedFrames + 5);

        Assert.Equal(expectedFrames, resumedAt);
    }

    [Fact]
    public void ScaledWaitsHoldWhileTimeIsStopped()
    {
        Time.TimeScale = 0f;
        var handle = _runner.StartRoutine(Once(new WaitSeconds(0.1f), () => { }));
        Frames(100);
        Assert.True(handle.IsRunning);

        Time.TimeScale = 1f;
        // 0.1 seconds is 6 frames of 1/60; the 100 stopped frames must not have counted towards
        // it.
        Frames(6);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void FirstStepRunsAtOnceAndARoutineStartedInUpdateResumesNextFrame()
    {
        _runner.StartRoutine(Steps("a"));
        Assert.Equal(["a0"], _events);

        var other = new SceneObject("Other").AddComponent<Runner>();
        // Starts b in the middle of a frame. Its first step runs inside Update, and the Routines
        // stage of that same frame must pass it over, or b1 would come one frame early.
        other.OnUpdate = () => other.StartRoutine(Steps("b"));
        EngineLoop.RunFrame(Dt);
        Assert.Equal(["a0", "b0", "a1"], _events); // Update comes before the Routines stage

        EngineLoop.RunFrame(Dt);
        Assert.Equal(["a0", "b0", "a1", "a2", "b1"], _events);
    }

    [Fact]
    public void WaitsForAnotherRoutineByHandleOrNestedIterator()
    {
        var slow = _runner.StartRoutine(Steps("slow"));
        _runner.StartRoutine(Chain(slow));
        Frames(10);

        Assert.Equal(
            ["slow0", "chain:start", "slow1", "slow2", "chain:after-handle", "n0", "n1", "n2", "chain:after-nested"],
            _events);
    }

    [Fact]
    public void WaitingOnAFinishedRoutineGoesOnInTheSameStep()
    {
        var done = _runner.StartRoutine(Once(null, () => { }));
        Frames(2);
        Assert.True(done.IsDone);

        _runner.StartRoutine(Chain(done));
        // A finished handle costs no frame: the chain passes it and enters the nested iterator
        // inside StartRoutine, before any frame has run.
        Assert.Equal(["chain:start", "chain:after-handle", "n0"], _events);
    }

    [Theory]
    [InlineData("handle")]
    [InlineData("iterator")]
    [InlineData("name")]
    [InlineData("all")]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void StopsAndRunsFinallyBlocks(string how)
    {
        var iterator = Guarded("g");
        var handle = _runner.StartRoutine(iterator);
        // Lives on another object, so each way of stopping must leave it alone, even though it
        // runs the same method name.
        var bystander = new SceneObject("Other").AddComponent<Runner>().StartRoutine(Guarded("other"));
        // Moves both routines past the first yield and into the ten-second wait, so they are
        // stopped inside the try block.
        Frames(1);

        switch (how)
        {
            case "handle": _runner.StopRoutine(handle); break;
            case "iterator": _runner.StopRoutine(iterator); break;
            case "name": _runner.StopRoutine(nameof(Guarded)); break;
            case "all": _runner.StopAllRoutines(); break;
            case "disable": _runner.Enabled = false; break;
            case "deactivate": _runner.SceneObject.SetActive(false); break;
            default: _runner.SceneObject.Destroy(); break;
        }

        Frames(3);
        Assert.True(handle.IsDone);
        // One finally entry shows that the iterator was disposed once, and the missing g:end that
        // it was not resumed.
        Assert.Equal(["g:1", "g:finally"], _events.Where(e => e.StartsWith("g:", StringComparison.Ordinal)));
        Assert.True(bystander.IsRunning);
    }

    [Fact]
    public void ARoutineMayDestroyItsOwnObject()
    {
        var self = _runner.StartRoutine(StopsSelf());
        Frames(2);
        // The first frame runs the step that destroys the host, after which the routine must count
        // as done.
        Assert.True(self.IsDone);
        // The step that destroys the object finishes; nothing after its next yield runs.
        Assert.Equal(["self:before", "self:after-destroy-same-step", "self:finally"], _events);
    }

    [Fact]
    public void StartingOnAnInactiveComponentIsRefusedWithAWarning()
    {
        _runner.SceneObject.SetActive(false);
        using var log = Log.Capture();

        var handle = _runner.StartRoutine(Steps("x"));

        // A refused start still returns a handle, already done, so callers can wait on it without
        // a null check.
        Assert.True(handle.IsDone);
        Assert.Empty(_events);
        Assert.True(log.Contains("Routine Steps not started"));
    }

    [Fact]
    public void AnExceptionEndsTheRoutineAndReachesTheHost()
    {
        var handle = _runner.StartRoutine(Throws());
        // The exception passes out of RunFrame to the caller instead of being swallowed by the
        // routine stage.
        Assert.Throws<InvalidOperationException>(() => Frames(1));
        Assert.True(handle.IsDone);
        // The failed routine must be gone, so the next frame runs without throwing again.
        Frames(1);
    }

    [Fact]
    public void WaitingRoutinesAllocateNothingPerFrame()
    {
        // Covers the three kinds of wait. The 1000 seconds are far longer than the measured
        // frames, so no routine finishes and the list stays the same size.
        for (int i = 0; i < 50; i++)
        {
            _runner.StartRoutine(Forever());
            _runner.StartRoutine(Once(new WaitSeconds(1000f), () => { }));
            _runner.StartRoutine(Once(new WaitSecondsUnscaled(1000f), () => { }));
        }

        Assert.Equal(0, Allocations.SteadyState(_ => Frames(1), times: 100));
    }

    /// <summary>
    /// The method name stands between the angle brackets; for a local function it is the part after
    /// g__ and before the bar. A type name without that pattern is kept whole.
    /// </summary>
    [Theory]
    [InlineData("<InitClient>d__5", "InitClient")]
    [InlineData("<Load>d__12`1", "Load")]
    [InlineData("<<Run>g__Inner|3_0>d", "Inner")]
    [InlineData("CustomSequence", "CustomSequence")]
    public void NamesAnIteratorAfterItsMethod(string typeName, string expected) =>
        Assert.Equal(expected, RoutineNames.Parse(typeName));

    [Fact]
    public void StopsByTheNameOfALocalFunction()
    {
        var handle = _runner.StartRoutine(Local());
        // StopRoutine matches on this name, so a local function has to be known by its plain name.
        Assert.Equal("Local", handle.Name);
        _runner.StopRoutine("Local");
        Assert.True(handle.IsDone);

        static IEnumerator Local()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            EngineLoop.RunFrame(Dt);
        }
    }

    /// <summary>
    /// Waits once, then runs the callback in the step that resumes it. A null wait means the next
    /// frame.
    /// </summary>
    private static IEnumerator Once(object? wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Logs before each of three yields, so it takes a fourth step to finish.
    /// </summary>
    private IEnumerator Steps(string name)
    {
        for (int i = 0; i < 3; i++)
        {
            _events.Add(name + i);
            yield return null;
        }
    }

    /// <summary>
    /// Waits first on a running routine's handle, then on an iterator that it starts itself by
    /// yielding it.
    /// </summary>
    private IEnumerator Chain(RoutineHandle first)
    {
        _events.Add("chain:start");
        yield return first;
        _events.Add("chain:after-handle");
        yield return Steps("n");
        _events.Add("chain:after-nested");
    }

    /// <summary>
    /// The finally block runs when the iterator ends or is disposed while paused inside the try.
    /// </summary>
    private IEnumerator Guarded(string name)
    {
        try
        {
            _events.Add(name + ":1");
            yield return null;
            yield return new WaitSeconds(10f);
            _events.Add(name + ":end");
        }
        finally
        {
            _events.Add(name + ":finally");
        }
    }

    private IEnumerator StopsSelf()
    {
        try
        {
            _events.Add("self:before");
            yield return null;
            // The routine is still executing here, so it cannot be disposed until this step
            // reaches its next yield.
            _runner.SceneObject.Destroy();
            _events.Add("self:after-destroy-same-step");
            yield return null;
            _events.Add("self:never");
        }
        finally
        {
            _events.Add("self:finally");
        }
    }

    private static IEnumerator Throws()
    {
        // Puts the throw into a later frame; without this yield it would come out of StartRoutine.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    private sealed class Runner : Component
    {
        public Action? OnUpdate { get; set; }

        protected internal override void Update()
        {
            var once = OnUpdate;
            // Cleared before the call, so the callback runs for one frame and may set a new one
            // for the next.
            OnUpdate = null;
            once?.Invoke();
        }
    }
}
