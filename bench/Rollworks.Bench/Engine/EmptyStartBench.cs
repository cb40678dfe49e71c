using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rollworks.Engine.Hosting;

namespace Rollworks.Bench.Engine;

/// <summary>
/// Cold start of the headless host with an empty scene, through its first frame and the quit path.
/// A fresh process per launch, so the JIT of the host's paths is included; the runtime's boot is not.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class EmptyStartBench
{
    private string _saveDir = string.Empty;

    [IterationSetup]
    public void Setup() => _saveDir = Directory.CreateTempSubdirectory("empty-start-bench-").FullName;

    [IterationCleanup]
    public void Cleanup() => Directory.Delete(_saveDir, recursive: true);

    [Benchmark]
    public int StartToFirstFrame() => new HeadlessHost(new HostOptions { SaveDirectory = _saveDir, Frames = 1 }).Run(startup: null);
}
