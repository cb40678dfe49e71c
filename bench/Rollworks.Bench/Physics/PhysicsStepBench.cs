using BenchmarkDotNet.Attributes;

namespace Rollworks.Bench.Physics;

/// <summary>
/// One physics step of 300 or 1,000 balls rolling down a course of ramps, back to back: the engine's world
/// (callbacks, transform sync, checkpoint triggers with listeners) against a bare Jitter world holding
/// the same bodies and checking the same trigger boxes. Back-to-back steps keep Jitter's worker threads awake, which flatters the bare world
/// when multi-threaded; <see cref="PhysicsMacro"/> measures steps paced like frames.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private BareCourse? _bare;
    private EngineCourse? _engine;

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [Params(300, 1000)]
    public int Balls { get; set; }

    [GlobalSetup(Target = nameof(BareJitter))]
    public void SetUpBare() => _bare = new BareCourse(Balls, MultiThreaded);

    [GlobalSetup(Target = nameof(Engine))]
    public void SetUpEngine() => _engine = new EngineCourse(Balls, MultiThreaded);

    [GlobalCleanup]
    public void CleanUp()
    {
        _bare?.Dispose();
        _engine?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareJitter() => _bare!.Step();

    [Benchmark]
    public void Engine() => _engine!.Step();
}
