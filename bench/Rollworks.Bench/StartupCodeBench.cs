using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rollworks.Engine.Hosting;
using Rollworks.Game;
using Rollworks.Game.Core;

namespace Rollworks.Bench;

/// <summary>
/// The start-up path's own work: the game started in a headless host inside the benchmark's process, from
/// the first frame to the main state (tables loaded, every manager initialised), then the quit path. Each
/// launch is a fresh process that JIT-compiles every start-up path (nothing here is precompiled) and
/// excludes the runtime's boot and the command line, so it guards the code path rather than giving the
/// player's figure (<see cref="StartupBench"/>).
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class StartupCodeBench
{
    private string _saveDir = string.Empty;

    [IterationSetup]
    public void Setup()
    {
        _saveDir = Directory.CreateTempSubdirectory("startup-bench-").FullName;
        EngineLoop.Hook(FrameStage.Layout, QuitOnMainState);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        EngineLoop.Unhook(FrameStage.Layout, QuitOnMainState);
        Directory.Delete(_saveDir, recursive: true);
    }

    [Benchmark]
    public int StartToMainState() =>
        new HeadlessHost(new HostOptions { SaveDirectory = _saveDir, Frames = 1000 }).Run(GameEntry.Start);

    private static void QuitOnMainState()
    {
        if (GameStateMgr.Instance.curState == GameState.Main)
        {
            Application.Quit();
        }
    }
}
