using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rollworks.Engine.Hosting;
using Rollworks.Game;
using Rollworks.Game.Core;

namespace Rollworks.Bench;

/// <summary>
/// Cold start of the game in a headless host, from the first frame to the main state (tables loaded,
/// every manager initialised), then the quit path. Each launch is a fresh process, so the time includes
/// the JIT of every start-up path; the runtime's own boot is outside.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class StartupBench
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
