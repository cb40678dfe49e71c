/*
 * Tests how a component singleton finds, creates, guards and replaces its one instance, with
 * CoDelegator as the example. The Instance getter takes an active component from the scene if
 * there is one and otherwise creates an object for it. The last test uses the same class to run a
 * coroutine frame by frame.
 */
using System.Collections;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;

namespace Rollworks.Game.Tests.Core;

public sealed class SingletonComponentTests : GameTest
{
    [Fact]
    public void AMissingInstanceGetsAnObjectNamedAfterItsClass()
    {
        var first = CoDelegator.Instance;

        Assert.Equal("CoDelegator", first.SceneObject.Name);
        Assert.Same(first, CoDelegator.Instance);
        Assert.Single(SceneWorld.Current.Roots);
    }

    [Fact]
    public void AnExistingActiveComponentIsTheInstance()
    {
        var launchObject = new SceneObject("Launch");
        var placed = launchObject.AddComponent<CoDelegator>();

        // A single root shows that the getter took the placed component and created no second
        // object.
        Assert.Same(placed, CoDelegator.Instance);
        Assert.Single(SceneWorld.Current.Roots);
    }

    [Fact]
    public void ASecondCopyDestroysItselfAndItsObject()
    {
        var first = CoDelegator.Instance;
        var other = new SceneObject("Later scene");
        using var log = Log.Capture();

        // The copy is destroyed within AddComponent, so the returned reference is already dead and
        // no frame has to run. Its whole object goes with it, including anything else placed
        // there.
        var copy = other.AddComponent<CoDelegator>();

        Assert.True(copy.IsDestroyed);
        Assert.True(other.IsDestroyed);
        Assert.Same(first, CoDelegator.Instance);
        Assert.Contains(log.Lines, l => l is { Level: LogLevel.Warning, Text: "has instance destory CoDelegator" });
    }

    [Fact]
    public void ADestroyedInstanceIsReplaced()
    {
        var first = CoDelegator.Instance;
        first.SceneObject.Destroy();

        var second = CoDelegator.Instance;

        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void CoDelegatorRunsAndStopsRoutinesForPlainObjects()
    {
        var steps = new List<int>();
        IEnumerator Count()
        {
            for (int i = 0; ; i++)
            {
                steps.Add(i);
                yield return null;
            }
        }

        // Starting runs the routine to its first yield, which adds 0; the two frames add 1 and 2.
        // It is then stopped by the name of its iterator function, so the third frame adds nothing
        // although the loop has no end.
        var handle = CoDelegator.StartRoutine(Count());
        EngineLoop.RunFrame(1 / 60f);
        EngineLoop.RunFrame(1 / 60f);
        CoDelegator.StopRoutine("Count");
        EngineLoop.RunFrame(1 / 60f);

        Assert.Equal([0, 1, 2], steps);
        Assert.True(handle.IsDone);
    }
}
