using System.Collections;
using BenchmarkDotNet.Attributes;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Routines;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Bench.Engine;

/// <summary>
/// What one frame of the engine loop costs by itself: empty, and with many idle objects, per-frame
/// components and waiting routines (which must not allocate).
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    [Params(0, 1000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        Time.Reset();
        var root = new SceneObject("Root");
        for (int i = 0; i < Count; i++)
        {
            new SceneObject("Idle", root);
            var ticker = new SceneObject("Ticker", root).AddComponent<Ticker>();
            ticker.StartRoutine(i % 2 == 0 ? EveryFrame() : Waiting());
        }
    }

    [Benchmark]
    public void RunFrame() => EngineLoop.RunFrame(1f / 60f);

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator Waiting()
    {
        var wait = new WaitSeconds(3600f);
        while (true)
        {
            yield return wait;
        }
    }

    private sealed class Ticker : Component
    {
        public int Frames { get; private set; }

        protected internal override void Update() => Frames++;
    }
}
